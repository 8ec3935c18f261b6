using Engine.Diagnostics;

namespace Vantor.SurpriseReward;

/// <summary>The scene of the surprise box; the game scene finds or loads it and plays its manager.</summary>
public sealed class SurpriseRewardScene : Brisco.SceneManagement.Scene
{
    public Manager _manager { get; set; } = null!;

    public Manager manager => _manager;

    public override void OnInit() => _manager.Hide();

    /// <summary>Started on its own (a development start), the box opens at once.</summary>
    public override void OnLaunch() => _manager.Play(static _ => Log.Info("再生が完了"));
}
