namespace Vantor.Game;

public sealed partial class LevelBundle
{
    /// <summary>The bundle's JSON form: the four fields under their own names.</summary>
    public sealed class Jsonized
    {
        public string? _levelRootPath { get; set; }

        public string?[]? _levelNames { get; set; }

        public int _backgroundSwitchInterval { get; set; }

        public int _loopBegin { get; set; }
    }
}
