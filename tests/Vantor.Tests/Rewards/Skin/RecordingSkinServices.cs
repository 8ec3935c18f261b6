using Vantor.Skin;

namespace Vantor.Tests.Rewards.Skin;

/// <summary>The skin screen's services as a test sees them: lists of what was reported.</summary>
public sealed class RecordingSkinServices : ISkinServices
{
    public List<int> CarChanges { get; } = [];

    public List<string> Errors { get; } = [];

    public int DebuggerShown { get; private set; }

    public void OnCarSkinChange(int id) => CarChanges.Add(id);

    public void Error(string message) => Errors.Add(message);

    public void ShowMediationDebugger() => DebuggerShown++;
}
