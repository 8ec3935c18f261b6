using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Vantor.Device;
using Vantor.Sound;

namespace Vantor.Game;

/// <summary>Crashes on the board: however many cars collide in one frame, one shake, one burst, one sound and one vibration.</summary>
public sealed partial class Manager
{
    public const float CrashShakeDuration = 0.5f;
    public const float QuietCrashVolumeDb = -12f;

    /// <summary>Vertical only, like a jolt through the table; strong enough to be seen on the framed board.</summary>
    private static readonly Vector3 CrashShakeStrength = new(0f, 0.8f, 0f);

    private bool _willCrashEffect;
    private Vector3 _crashEffectPoint;
    private bool _crashContainsManual;
    private List<ParticleEffect>? _crashEffects;
    private Tween? _crashShake;

    public void ManualLateUpdate()
    {
        if (!_willCrashEffect)
        {
            return;
        }

        if (_crashParticles is not null)
        {
            _crashParticles.Position = _crashEffectPoint;
        }

        if (_crashContainsManual)
        {
            GameServices.Current.PlaySe(Se.CarContact, 0f);
            Vibration.Strong();
        }
        else
        {
            GameServices.Current.PlaySe(Se.CarContact, QuietCrashVolumeDb);
        }

        if (_crashParticles is not null)
        {
            _crashParticles.SetActive(true);
            foreach (var effect in CrashEffects(_crashParticles))
            {
                effect.Restart();
            }
        }

        _willCrashEffect = false;
        _crashContainsManual = false;
    }

    /// <summary>
    /// Finds the burst's effects and makes the camera's shake (paused) while a board is prepared, so that
    /// the first crash of a run, like every later one, only plays them again.
    /// </summary>
    private void PrepareCrash()
    {
        if (_crashParticles is not null)
        {
            CrashEffects(_crashParticles);
        }

        if (_crashShake is { IsActive: true } || _camera is null)
        {
            return;
        }

        _crashShake = ShakeCamera(_camera.Node);
        _crashShake.Pause();
    }

    // The burst may be layered (sparks, smoke, bits): every effect under the node plays.
    private List<ParticleEffect> CrashEffects(Node particles) =>
        _crashEffects ??= particles.GetComponentsInChildren<ParticleEffect>(includeInactive: true);

    // Made apart from the crash handler: the completion's closure would otherwise be made on every crash.
    private static Tween ShakeCamera(Node cameraNode) =>
        cameraNode.ShakePosition(CrashShakeDuration, CrashShakeStrength, 50, 90f, fadeOut: true)
            .OnComplete(() => cameraNode.LocalPosition = Vector3.Zero)
            .SetAutoKill(false);

    public void OnContactCars(Collision collision, bool isAutoVehicle)
    {
        if (!isAutoVehicle)
        {
            // One shake is kept and played again on every crash, so that a crash allocates nothing.
            var cameraNode = _camera.Node;
            if (_crashShake is { } shake && shake.Replay())
            {
                cameraNode.KillTweensExcept(shake);
            }
            else
            {
                cameraNode.KillTweens();
                _crashShake = ShakeCamera(cameraNode);
            }
        }

        _crashParticles?.SetActive(false);
        _crashEffectPoint = collision.Contacts.Count > 0 ? collision.Contacts[0].Point : collision.ThisCollider.Node.Position;
        _willCrashEffect = true;
        if (!isAutoVehicle)
        {
            _crashContainsManual = true;
        }
    }
}
