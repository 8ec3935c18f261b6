using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;

namespace Vantor.Game;

/// <summary>
/// A bollard retracted below the board. A vehicle that drives through its trigger and leaves it makes it
/// rise 0.1 s later; raised, it is a solid obstacle. Poles of one group (group ≥ 0) are counted by the
/// level and rise together after the last vehicle has left all of them.
/// </summary>
public sealed class Pole : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public static readonly Vector3 _closePosition = new(0f, -2.1f, 0f);

    /// <summary>Timers at this value never run out.</summary>
    public const float Never = float.MaxValue;

    public const float AppearDelay = 0.1f;

    private const float TriggerWidth = 1.5f;
    private const float AppearDuration = 0.35f;
    private const float CloseDuration = 0.25f;

    /// <summary>Triggers this soon after a play or restore come from the reset itself and are ignored.</summary>
    private const float ResetGuard = 1f / 30f;

    internal int _group = -1;
    internal BoxCollider _collider = null!;
    internal MeshRenderer? _slitRenderer;
    internal Material? _normalSlitMaterial;
    internal Material? _triggeredSlitMaterial;
    internal Rigidbody _rigidbody = null!;
    internal Node _tweenDummy = null!;
    private Level? _level;
    private Tween? _rise;
    private Tween? _sink;
    private float _resetTime;
    private float _appearTimer = Never;

    public int group => _group;

    public float appearTimer => _appearTimer;

    public void Init(Level level)
    {
        _collider.Size = new Vector3(TriggerWidth, _collider.Size.Y, TriggerWidth);
        _level = level;
        _appearTimer = Never;
        _collider.Enabled = false;
        _tweenDummy.LocalPosition = _closePosition;
        _rise ??= Paused(MakeMove(Vector3.Zero, AppearDuration, Ease.OutBack));
        _sink ??= Paused(MakeMove(_closePosition, CloseDuration, Ease.InBack));
        StepUpdate(0f);
        SetSlit(_normalSlitMaterial);
    }

    protected override void FixedUpdate() => StepUpdate(Time.FixedDeltaTime);

    public void Play()
    {
        _resetTime = Time.Time;
        _appearTimer = Never;
        _collider.Enabled = true;
        StopMoving();
        _tweenDummy.LocalPosition = _closePosition;
        SetSlit(_normalSlitMaterial);
    }

    public void Restore()
    {
        _resetTime = Time.Time;
        _appearTimer = Never;
        _collider.Enabled = false;
        _rise?.Pause();
        _sink = Replay(_sink, _closePosition, CloseDuration, Ease.InBack);
        SetSlit(_normalSlitMaterial);
    }

    public void TryAppear(int group)
    {
        if (group >= 0 && group == _group)
        {
            _appearTimer = AppearDelay;
        }
    }

    public void Appear()
    {
        _appearTimer = Never;
        _sink?.Pause();
        _rise = Replay(_rise, Vector3.Zero, AppearDuration, Ease.OutBack);
    }

    public void TryPress(int group)
    {
        if (group >= 0 && group == _group)
        {
            Press();
        }
    }

    public void Press() => SetSlit(_triggeredSlitMaterial);

    public void OnTriggerEnter(Collider other)
    {
        if (!Counts(other))
        {
            return;
        }

        if (_group < 0)
        {
            Press();
        }
        else
        {
            _level?.OnPoleEnter(_group);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (!Counts(other))
        {
            return;
        }

        if (_group >= 0)
        {
            _level?.OnPoleExit(_group);
        }
        else
        {
            // Another exit before the delay ends starts it afresh, so the rise is timed from the
            // last one.
            _appearTimer = AppearDelay;
        }
    }

    /// <summary>
    /// After a reset at 10 s, contacts count only once the clock has passed about 10.033 s.
    /// </summary>
    private bool Counts(Collider other) => Time.Time > _resetTime + ResetGuard && Pieces.CarriesVehicle(other);

    private void StepUpdate(float deltaTime)
    {
        // Never stays unchanged here, because a step is too small to register against
        // float.MaxValue. From 0.1, steps of 0.02 s would take about five to run out.
        _appearTimer -= deltaTime;
        if (_appearTimer <= 0f)
        {
            Appear();
        }

        _rigidbody.MovePosition(_tweenDummy.Position);
    }

    private void StopMoving()
    {
        _rise?.Pause();
        _sink?.Pause();
    }

    /// <summary>
    /// The pole rises and sinks on every run: its two movements are made with the pole and played again
    /// rather than made anew each time (a knocked pole allocates nothing while the cars drive).
    /// </summary>
    private Tween Replay(Tween? kept, Vector3 to, float duration, Ease ease) =>
        kept is not null && kept.Replay() ? kept : MakeMove(to, duration, ease);

    private Tween MakeMove(Vector3 to, float duration, Ease ease) =>
        _tweenDummy.TweenLocalPosition(to, duration).SetEase(ease).SetUpdate(TweenUpdate.Physics).SetAutoKill(false);

    private static Tween Paused(Tween tween)
    {
        tween.Pause();
        return tween;
    }

    private void SetSlit(Material? material)
    {
        if (_slitRenderer is not null && material is not null)
        {
            _slitRenderer.SharedMaterial = material;
        }
    }
}
