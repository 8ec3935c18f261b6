using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Presentation;

/// <summary>
/// Cross-fades the scene lighting (sun direction, colour and intensity, the camera's background colour,
/// the ambient light) to the preset of the backdrop being shown, over <see cref="InterpolationDuration"/>
/// seconds of game time.
/// </summary>
public sealed class LightConfigurator : Component
{
    /// <summary><see cref="interpolationTime"/> while no transition runs.</summary>
    public const float Idle = float.MinValue;

    // Frame times summed in float land a hair short of round durations (60 × 1/60 s < 1 s); within
    // this much the transition counts as done, so it ends on the frame that reaches its duration.
    private const float TimeTolerance = 1e-5f;

    /// <summary>The configurator created last in the current world.</summary>
    public static LightConfigurator? Instance =>
        World.Current?.Services.Get<LightConfigurator>() is { IsAlive: true } instance ? instance : null;

    /// <summary>The camera whose background colour follows the preset; the world's main camera when not set.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The directional light turned and tinted by the preset; the world's sun when not set.</summary>
    public Light? Sun { get; set; }

    public LightConfiguration? Configuration { get; set; }

    public float InterpolationDuration { get; set; } = 1f;

    public int previousConfigurationIndex { get; private set; }

    public int currentConfigurationIndex { get; private set; }

    /// <summary>Seconds into the running transition, or <see cref="Idle"/>.</summary>
    public float interpolationTime { get; private set; } = Idle;

    public bool IsTransitioning => interpolationTime >= 0f;

    /// <summary>Fades to preset <paramref name="confIndex"/>; an index past the presets is reported and changes nothing.</summary>
    public void Set(int confIndex)
    {
        var count = Configuration?.Count ?? 0;
        if (confIndex >= count || confIndex < 0)
        {
            Log.Error("LightConfigurator.Set() : Index Out Of Range. " + confIndex + (confIndex < 0 ? " < 0" : " >= " + count));
            return;
        }

        StartApply(confIndex);
    }

    /// <summary>Starts the fade from the preset last aimed at to <paramref name="confIndex"/>, without checking the index.</summary>
    public void StartApply(int confIndex)
    {
        previousConfigurationIndex = currentConfigurationIndex;
        currentConfigurationIndex = confIndex;
        interpolationTime = 0f;
    }

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy() => World.Services.Remove(this);

    protected override void Update()
    {
        if (interpolationTime < 0f)
        {
            return;
        }

        interpolationTime += Time.DeltaTime;
        var duration = InterpolationDuration;
        var done = interpolationTime >= duration - TimeTolerance;
        // A zero or negative duration jumps straight to the preset.
        var t = done ? 1f : interpolationTime / duration;
        if (done)
        {
            interpolationTime = Idle;
        }

        if (Configuration?.Get(previousConfigurationIndex) is not { } p || Configuration.Get(currentConfigurationIndex) is not { } q)
        {
            Log.Error($"LightConfigurator '{Node.Name}': no preset {previousConfigurationIndex} or {currentConfigurationIndex} among {Configuration?.Count ?? 0}; the lighting stays.");
            interpolationTime = Idle;
            return;
        }

        Apply(p, q, t);
    }

    private void Apply(LightConfiguration.Item p, LightConfiguration.Item q, float t)
    {
        if ((Sun ?? World.Lighting.Sun) is { } sun)
        {
            sun.Node.Rotation = Quat.Euler(MathUtil.Lerp(p.sunAngleX, q.sunAngleX, t), MathUtil.Lerp(p.sunAngleY, q.sunAngleY, t), 0f);
            sun.Color = Color.Lerp(p.sunColor, q.sunColor, t);
            sun.Intensity = MathUtil.Lerp(p.sunIntensity, q.sunIntensity, t);
        }

        if ((MainCamera ?? World.MainCamera) is { } camera)
        {
            camera.ClearColor = Color.Lerp(p.clearColor, q.clearColor, t * (3f - 2f * t));
        }

        World.Lighting.AmbientIntensity = MathUtil.Lerp(p.ambientIntensity, q.ambientIntensity, t);
    }
}
