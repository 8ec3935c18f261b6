using Engine.Scene;

namespace Vantor.Tests.Ads;

/// <summary>Calls an action every frame, the way the core ticks the ad policy and a screen ticks its offer.</summary>
public sealed class FrameHook : Component
{
    public Action? OnUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();
}
