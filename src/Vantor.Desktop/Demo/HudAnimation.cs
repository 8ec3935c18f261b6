/*
 * Runs a one-shot intro for the HUD: Awake prepares the percentage strings and shows the zero
 * state, then Update advances a clock and Apply turns it into alpha, fill amounts and text. Once
 * the clock reaches its end, Update does nothing more, so values set later are not shown.
 */
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using EngineText = Engine.UI.Text;

namespace Vantor.Desktop.Demo;

/// <summary>
/// The HUD's start: the panel fades in while the gauge, the bar and the percentage count up to their
/// values. The percentage strings are made once, so counting allocates nothing.
/// </summary>
public sealed class HudAnimation : Component
{
    public const float Seconds = 1.2f;
    public const float FadeSeconds = 0.4f;

    /// <summary>
    /// One string per whole percent, 0 to 100, so BarValue must stay within 0 to 1 to give a valid
    /// index.
    /// </summary>
    private readonly string[] _percentages = new string[101];
    private float _time;

    public CanvasGroup? Panel { get; set; }

    public Image? Gauge { get; set; }

    public float GaugeValue { get; set; } = 0.72f;

    public Image? Bar { get; set; }

    public EngineText? Percentage { get; set; }

    public float BarValue { get; set; } = 0.62f;

    protected override void Awake()
    {
        for (var i = 0; i < _percentages.Length; i++)
        {
            _percentages[i] = $"{i}<size=50>%</size>";
        }

        Apply(0f);
    }

    protected override void Update()
    {
        if (_time >= Seconds)
        {
            return;
        }

        // Capping at Seconds makes the last step land exactly on the final values, however long
        // the frame was.
        _time = MathF.Min(Seconds, _time + Time.DeltaTime);
        Apply(_time);
    }

    private void Apply(float time)
    {
        var t = MathUtil.Clamp01(time / Seconds);
        // Cubic ease-out, fast first and slow at the end: halfway, t = 0.5 gives 0.875, so a
        // BarValue of 0.62 shows 54%.
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        if (Panel is not null)
        {
            Panel.Alpha = MathUtil.Clamp01(time / FadeSeconds);
        }

        if (Gauge is not null)
        {
            Gauge.FillAmount = GaugeValue * eased;
        }

        if (Bar is not null)
        {
            Bar.FillAmount = BarValue * eased;
        }

        if (Percentage is not null)
        {
            Percentage.Value = _percentages[(int)MathF.Round(BarValue * eased * 100f)];
        }
    }
}
