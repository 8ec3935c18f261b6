using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Vantor.Sound;

namespace Vantor.Rewards.Hud;

/// <summary>
/// The level-complete banner: the "Start" state pops it in, the "End" state slides it away, both at the
/// pace of the end-of-level sequence. The perfect stamp starts at scale 0 whenever the banner shows.
/// </summary>
public sealed class LevelCompleteAnimation : Component
{
    public const string StartState = "Start";
    public const string EndState = "End";
    public const float PerfectPopDuration = 0.35f;

    public Animator? Animator { get; set; }

    public SpriteRenderer? PerfectRenderer { get; set; }

    /// <summary>Whether the "Start" state stamps the perfect mark; the game manager keeps it off.</summary>
    public bool perfectEnabled { get; set; }

    public void PlayStart(float speed)
    {
        HidePerfect();
        if (Animator is { } animator)
        {
            animator.Speed = speed;
            animator.Play(StartState);
        }

        Se.LevelComplete.Play();
    }

    public void PlayEnd(float speed)
    {
        if (Animator is { } animator)
        {
            animator.Speed = speed;
            animator.Play(EndState);
        }
    }

    /// <summary>Called by the "Start" state when the banner has landed: pops the stamp in when it is enabled.</summary>
    internal void OnBannerLanded()
    {
        if (perfectEnabled && PerfectRenderer is { } stamp && stamp.IsAlive)
        {
            var speed = Animator?.Speed ?? 1f;
            stamp.Node.KillTweens();
            stamp.Node.TweenScale(1f, PerfectPopDuration).SetEase(Ease.OutBack).SetTimeScale(speed > 0f ? speed : 1f);
        }
    }

    protected override void OnEnable() => HidePerfect();

    private void HidePerfect()
    {
        if (PerfectRenderer is { } stamp && stamp.IsAlive)
        {
            stamp.Node.KillTweens();
            stamp.Node.LocalScale = Vector3.Zero;
        }
    }
}
