using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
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
            // The burst may be layered (sparks, smoke, bits): every effect under the node plays.
            _crashEffects ??= _crashParticles.GetComponentsInChildren<ParticleEffect>(includeInactive: true);
            foreach (var effect in _crashEffects)
            {
                effect.Restart();
            }
        }

        _willCrashEffect = false;
        _crashContainsManual = false;
    }

    public void OnContactCars(Collision collision, bool isAutoVehicle)
    {
        if (!isAutoVehicle)
        {
            var cameraNode = _camera.Node;
            cameraNode.KillTweens();
            cameraNode.ShakePosition(CrashShakeDuration, CrashShakeStrength, 50, 90f, fadeOut: true)
                .OnComplete(() => cameraNode.LocalPosition = Vector3.Zero);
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
