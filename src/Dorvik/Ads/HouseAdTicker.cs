using Engine.Scene;

namespace Dorvik;

/// <summary>
/// Drives the house-ad network from the main loop, so its events arrive there like a real SDK's; Escape
/// closes the ad on screen as its close button would (not before an interstitial may be closed).
/// </summary>
internal sealed class HouseAdTicker : Component
{
    public HouseAdNetwork? Network { get; set; }

    protected override void Update()
    {
        if (Network is null)
        {
            return;
        }

        if (Network.IsShowing && World.Input.Keyboard.WasPressed(Engine.Input.Key.Escape))
        {
            Network.CloseAd();
            World.Input.Keyboard.Consume(Engine.Input.Key.Escape);
        }

        Network.Tick(Time.UnscaledDeltaTime);
    }
}
