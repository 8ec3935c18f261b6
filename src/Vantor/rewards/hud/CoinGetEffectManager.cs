using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Rewards.Hud;

/// <summary>
/// A ring of coin sparkle effects for the board: each <see cref="Play"/> takes the next copy, so at most
/// <see cref="Count"/> sparkles show at once and the oldest is the one reused.
/// </summary>
public sealed class CoinGetEffectManager : Component
{
    private ParticleEffect[] _instances = [];
    private int _nextIndex;

    public Template<ParticleEffect>? EffectTemplate { get; set; }

    /// <summary>Number of copies made when the manager is created.</summary>
    public int Count { get; set; } = 4;

    /// <summary>The copies, in ring order.</summary>
    public IReadOnlyList<ParticleEffect> Instances => _instances;

    /// <summary>Shows the next copy at <paramref name="worldPosition"/> and plays it from its start.</summary>
    public void Play(Vector3 worldPosition)
    {
        if (_instances.Length == 0)
        {
            return;
        }

        var effect = _instances[_nextIndex];
        _nextIndex = (_nextIndex + 1) % _instances.Length;
        if (!effect.IsAlive)
        {
            return;
        }

        effect.Node.SetActive(true);
        effect.Node.Position = worldPosition;
        effect.Restart();
    }

    protected override void Awake()
    {
        if (EffectTemplate is null || Count <= 0)
        {
            Log.Warning($"CoinGetEffectManager '{Node.Name}': no effect template or no copies ({Count}); coin sparkles do not show.");
            return;
        }

        _instances = new ParticleEffect[Count];
        for (var i = 0; i < Count; i++)
        {
            using (World.DeferActivation())
            {
                var effect = EffectTemplate.Instantiate(Node);
                effect.Node.Name = EffectTemplate.Name + "_" + i;
                effect.Node.SetActive(false);
                _instances[i] = effect;
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var effect in _instances)
        {
            if (effect.IsAlive)
            {
                effect.Node.SetActive(false);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var effect in _instances)
        {
            World.Destroy(effect.Node);
        }

        _instances = [];
    }
}
