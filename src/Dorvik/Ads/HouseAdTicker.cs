using Engine.Scene;

namespace Dorvik;

/// <summary>Drives the house-ad network from the main loop, so its events arrive there like a real SDK's.</summary>
internal sealed class HouseAdTicker : Component
{
    public HouseAdNetwork? Network { get; set; }

    protected override void Update() => Network?.Tick(Time.UnscaledDeltaTime);
}
