using Vantor.LiveOps.Ingestion;

namespace Vantor.LiveOps.Storage;

internal sealed partial class Rollups
{
    /// <summary>What a batch adds to one install's row.</summary>
    private sealed class InstallDelta(int firstDay)
    {
        public int FirstDay { get; set; } = firstDay;

        /// <summary>The highest level number started; −1 for none.</summary>
        public long MaxLevel { get; set; } = -1;

        public long PlaySeconds { get; set; }

        public long AdsCompleted { get; set; }

        public string?[] Groups { get; } = new string?[EventRecord.TestGroupCount];
    }
}
