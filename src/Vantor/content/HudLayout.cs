using System.Numerics;

namespace Vantor.Content;

/// <summary>
/// Where the game screen's HUD stands, in canvas units of the 1080 × 1920 reference, and how much of the
/// window the board leaves to it: the ad banner's strip at the very bottom, the row of round buttons
/// (undo, skip or hint) above it. The board is framed above that row, so no car starts under a button.
/// </summary>
public static class HudLayout
{
    private const float ReferenceHeight = 1920f;

    /// <summary>The banner strip: the simulated banner of development builds covers a tenth of the window, the house banner less.</summary>
    public const float BannerStrip = ReferenceHeight * 0.1f;

    /// <summary>Width and height of the round bottom buttons.</summary>
    public const float ButtonSize = 220f;

    private const float Gap = 10f;

    /// <summary>The centre line of the bottom buttons.</summary>
    public const float BottomRowCentre = BannerStrip + Gap + ButtonSize * 0.5f;

    /// <summary>The slot between the round bottom buttons, centred on <see cref="BottomRowCentre"/>: the drawing instruction's caption stands there.</summary>
    public static readonly Vector2 CaptionSlot = new(500f, 190f);

    /// <summary>The share of the window height, from the top, that the board leaves to the coin and key read-outs and the level label.</summary>
    public const float BoardTopClearance = 270f / ReferenceHeight;

    /// <summary>The share of the window height, from the bottom, that the board keeps free for the banner and the bottom buttons.</summary>
    public const float BoardBottomClearance = (BannerStrip + 2f * Gap + ButtonSize) / ReferenceHeight;
}
