using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Vantor.Advertisements;

namespace Vantor.Rewards;

/// <summary>
/// The watch-a-video button of the reward screens. It is white and clickable while a rewarded ad is
/// ready, grey with a spinning loading mark while none is, grey while an ad it started is running, and
/// it dips and springs back to full size when pressed.
/// </summary>
public sealed class MovieButton : Component
{
    /// <summary>The spring's step is held between these, so a stalled or racing frame cannot throw it off.</summary>
    public const float MinimumSpringStep = 0.01f;
    public const float MaximumSpringStep = 0.05f;

    // The loading mark's spin in degrees per second; the press spring, and the scale velocity a press takes off.
    private const float RotationSpeed = 360f;
    private const float ScaleDamping = 10f;
    private const float ScaleStiffness = 600f;
    private const float PressAccel = 20f;

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    // The authored colours of the face, icon and label; the ready / not ready look tints them.
    private Color _faceColor = Color.White;
    private Color _iconColor = Color.White;
    private Color _labelColor = Color.White;
    private float _scaleVelocity;
    private float _scale = 1f;
    private bool _loading;
    private bool _active = true;
    private IRewardedAds? _ads;

    /// <summary>The button face; it takes the clicks.</summary>
    public Image? BaseImage { get; private set; }

    public Image? MovieIconImage { get; private set; }

    public Text? Label { get; private set; }

    /// <summary>Spins while no ad is ready.</summary>
    public Image? LoadingImage { get; private set; }

    /// <summary>Not loading and active.</summary>
    public bool clickable => !_loading && _active;

    public bool loading => _loading;

    public bool active => _active;

    public float scale => _scale;

    public float scaleVelocity => _scaleVelocity;

    /// <summary>Takes the face, the film icon, the label and the loading mark from the layout; called once, before the button wakes.</summary>
    public void Bind(Image face, Image icon, Text label, Image loadingMark)
    {
        BaseImage = face;
        MovieIconImage = icon;
        Label = label;
        LoadingImage = loadingMark;
    }

    /// <summary>The button shows whether these ads have a rewarded ad ready; without any it keeps loading.</summary>
    public void ShowReadinessOf(IRewardedAds ads) => _ads = ads;

    /// <summary>Press feedback: the button goes inactive and dips.</summary>
    public void OnPressed()
    {
        _active = false;
        _scaleVelocity -= PressAccel;
    }

    public void Reactivate() => _active = true;

    /// <summary>Replaces the label (development builds).</summary>
    public void OverrideTextDev(string text)
    {
        if (Label is not null)
        {
            Label.Value = text;
        }
    }

    protected override void Awake()
    {
        if (LoadingImage is not null)
        {
            LoadingImage.Enabled = false;
        }

        _active = true;
        _faceColor = BaseImage?.Color ?? Color.White;
        _iconColor = MovieIconImage?.Color ?? Color.White;
        _labelColor = Label?.Color ?? Color.White;
    }

    protected override void Update()
    {
        _loading = _ads is null || !_ads.CanShowRewarded();
        var frameTime = Time.DeltaTime;
        var dt = Math.Clamp(frameTime, MinimumSpringStep, MaximumSpringStep);
        var acceleration = -(_scale - 1f) * ScaleStiffness - _scaleVelocity * ScaleDamping;
        _scaleVelocity += acceleration * dt;
        _scale += _scaleVelocity * dt;
        Node.LocalScale = new Vector3(_scale);

        if (_active && _loading && LoadingImage is not null)
        {
            var mark = LoadingImage.Node;
            // Clockwise on screen: the canvas has y up, so a negative turn about the facing axis.
            mark.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -RotationSpeed * frameTime * MathF.PI / 180f) * mark.LocalRotation;
        }

        var tint = clickable ? Color.White : Grey;
        SetColor(BaseImage, _faceColor * tint);
        SetColor(MovieIconImage, _iconColor * tint);
        SetColor(Label, _labelColor * tint);
        if (BaseImage is not null)
        {
            BaseImage.RaycastTarget = clickable;
        }

        if (LoadingImage is not null)
        {
            LoadingImage.Enabled = _loading && _active;
        }
    }

    private static void SetColor(Graphic? graphic, Color color)
    {
        if (graphic is not null)
        {
            graphic.Color = color;
        }
    }
}
