using Engine.Diagnostics;

namespace Vantor.PointReward;

/// <summary>
/// The scene of the points gauge screen. The game scene finds or loads it after a level and drives its
/// manager; opened on its own (a development start) it shows a gauge filling from 90 to full.
/// </summary>
public sealed class PointRewardScene : Brisco.SceneManagement.Scene
{
    /// <summary>What a development start logs when the presentation has answered.</summary>
    public const string LaunchFinishedLog = "再生が完了したよ";

    internal Manager _manager = null!;

    public Manager manager => _manager;

    /// <summary>The screen stays hidden until the game scene plays it.</summary>
    public override void OnInit() => _manager.Hide();

    public override void OnLaunch() => _manager.PlayPointReward(90, 100, 100, static _ => Log.Info(LaunchFinishedLog));
}
