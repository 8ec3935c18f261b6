using Engine.Animation;
using Engine.Physics;
using Engine.Scene;

namespace Vantor.Game;

/// <summary>A coin or a key lying on the board, picked up by any vehicle that drives through it.</summary>
public sealed partial class Item : Component, ITriggerEnterHandler
{
    internal Type _type;
    internal Animator? _animator;
    internal Collider _collider = null!;
    private Level? _level;

    public Type type => _type;

    public void Init(Level level)
    {
        _level = level;
        _collider.Enabled = false;
    }

    public void Format() => PlayAnimation("Idle");

    public void Play()
    {
        Format();
        _collider.Enabled = true;
    }

    public void Restore()
    {
        _collider.Enabled = false;
        Format();
    }

    public void OnTriggerEnter(Collider other)
    {
        // Two vehicles can enter in the same step; the first one takes the item.
        if (!_collider.Enabled || !Pieces.CarriesVehicle(other))
        {
            return;
        }

        _collider.Enabled = false;
        PlayAnimation("Get");
        _level?.OnPickedUp(this);
    }

    private void PlayAnimation(string state)
    {
        if (_animator is not null && _animator.HasState(state))
        {
            _animator.Enabled = true;
            _animator.Play(state);
        }
    }
}
