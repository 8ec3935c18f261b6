using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Vantor.Data;

namespace Vantor.Game;

/// <summary>The parking space of one colour: a mark, a fill and the effect shown once a car has parked.</summary>
public sealed class Goal : Component
{
    private const float ArrivedGrowDuration = 0.35f;

    /// <summary>A parking skin supplies marks for the four car colours, in colour order.</summary>
    private const int ParkingSkinMarkCount = 4;

    internal SpriteRenderer? _mark;
    internal Sprite?[]? _defaultMarks;
    internal GameColor _color;
    internal Collider _collider = null!;
    internal Node? _arrivedRoot;
    internal Template<ParticleEffect>?[]? _arrivedEffectTemplates;
    internal MeshRenderer? _fill;
    private ParticleEffect? _arrivedEffect;

    public GameColor color => _color;

    public Collider collider => _collider;

    public void Init()
    {
        if (_arrivedRoot is not null && _arrivedEffectTemplates is not null
            && (uint)_color < (uint)_arrivedEffectTemplates.Length && _arrivedEffectTemplates[(int)_color] is { } template)
        {
            _arrivedEffect = template.Instantiate(_arrivedRoot);
        }

        Format();
        SetColorByUser();
    }

    public void Format() => _arrivedRoot?.SetActive(false);

    public void Play() => Format();

    public void Restore() => Format();

    public void SetColorByUser()
    {
        SetColor(Common.user.GetParkingSkin());
        if (_fill is not null)
        {
            _fill.Material.Color = _color.GetColor();
        }
    }

    /// <summary>
    /// The mark of the parking skin when it has exactly one usable mark per car colour; the built-in mark
    /// otherwise, and always for the bulldozer colour, which parking skins do not cover.
    /// </summary>
    public void SetColor(Reward.ParkingSkin? parkingSkin)
    {
        if (_mark is null)
        {
            return;
        }

        var sprites = parkingSkin?.sprites;
        if (sprites is { Count: ParkingSkinMarkCount } && (uint)_color < ParkingSkinMarkCount && AllPresent(sprites))
        {
            _mark.Sprite = sprites[(int)_color];
        }
        else if (_defaultMarks is not null && (uint)_color < (uint)_defaultMarks.Length)
        {
            _mark.Sprite = _defaultMarks[(int)_color];
        }
    }

    public void SetAutoColor(Sprite? sprite)
    {
        if (_mark is not null)
        {
            _mark.Sprite = sprite;
        }

        if (_fill is not null)
        {
            _fill.Material.Color = GameColorExtension.AutoColor;
        }
    }

    public void OnArrived(Car car)
    {
        _arrivedRoot?.SetActive(true);
        _arrivedEffect?.Play();
        if (_fill is null)
        {
            return;
        }

        var fillNode = _fill.Node;
        fillNode.KillTweens();
        fillNode.LocalScale = Vector3.Zero;
        fillNode.TweenScale(1f, ArrivedGrowDuration).SetEase(Ease.OutBack);
    }

    private static bool AllPresent(IReadOnlyList<Sprite?> sprites)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            if (sprites[i] is null)
            {
                return false;
            }
        }

        return true;
    }
}
