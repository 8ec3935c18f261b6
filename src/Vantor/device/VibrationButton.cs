using System.Numerics;
using Dorvik;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Presentation;

namespace Vantor.Device;

/// <summary>
/// The settings toggle for vibration: shown only on devices with a vibrator, white with the "on"
/// icon while vibration is on, grey with the "off" icon while off. Bind <see cref="OnClickVibration"/>
/// to the toggle's button.
/// </summary>
public sealed class VibrationButton : Component
{
    public static readonly Color OnColor = Color.White;
    public static readonly Color OffColor = Color.Gray;

    /// <summary>The part shown only when the device can vibrate.</summary>
    public Node? Root { get; set; }

    public ColorSetter? VibrationColorSetter { get; set; }

    public Image? VibrationIcon { get; set; }

    public Sprite? VibrationOn { get; set; }

    public Sprite? VibrationOff { get; set; }

    public Text? VibrationLabel { get; set; }

    /// <summary>Shows the switch's current state.</summary>
    public void UpdateVibration()
    {
        var on = Vibration.IsEnabled();
        if (VibrationColorSetter is { } colorSetter)
        {
            colorSetter.Node.SetActive(true);
            colorSetter.SetColor(on ? OnColor : OffColor);
        }

        if (VibrationIcon is { } icon)
        {
            icon.Sprite = on ? VibrationOn : VibrationOff;
            SetNativeSize(icon);
        }

        if (VibrationLabel is { } label)
        {
            label.Value = on ? "ON" : "OFF";
        }
    }

    /// <summary>Flips the switch; switching on vibrates once, so the player feels what was turned on.</summary>
    public void OnClickVibration()
    {
        Vibration.SwitchEnable();
        if (Vibration.IsEnabled())
        {
            Vibration.Weak();
        }

        UpdateVibration();
    }

    protected override void OnEnable()
    {
        Root?.SetActive(Vibrator.Instance.Enabled);
        UpdateVibration();
    }

    private static void SetNativeSize(Image image)
    {
        if (image.Sprite is not { } sprite)
        {
            return;
        }

        var rect = image.RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(sprite.Rect.Z, sprite.Rect.W);
    }
}
