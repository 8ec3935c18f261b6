using Engine.Diagnostics;

namespace Vantor.CoinReward;

/// <summary>
/// The scene of the coin reward screen. The game scene finds or loads it after a bonus level and drives
/// its manager; opened on its own (a development start) it offers 50 coins on top of 123.
/// </summary>
public sealed class CoinRewardScene : Brisco.SceneManagement.Scene
{
    /// <summary>What a development start logs when the screen has answered.</summary>
    public const string LaunchFinishedLog = "デバッグによる再生が終了しますた";

    internal Manager _manager = null!;

    public Manager manager => _manager;

    /// <summary>The screen stays hidden until the game scene plays it.</summary>
    public override void OnInit() => _manager.Hide();

    public override void OnLaunch() => _manager.PlayCoinResult(123, 50, _manager._services.coinRewardRatio, static _ => Log.Info(LaunchFinishedLog));
}
