using Engine.Diagnostics;

namespace Vantor.KeyReward;

/// <summary>The scene of the key chest screen; the game scene finds or loads it and plays its manager.</summary>
public sealed class KeyRewardScene : Brisco.SceneManagement.Scene
{
    public Manager _manager { get; set; } = null!;

    public Manager manager => _manager;

    /// <summary>Started on its own (a development start), the chest plays at once.</summary>
    public override void OnLaunch() => _manager.Play(static () => Log.Info("リワード終了"));
}
