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

    /// <summary>
    /// Side in board units of a parking skin's mark: a square symbol in the middle of the space. The
    /// built-in marks are frames stretched over the whole space; a symbol must keep its shape.
    /// </summary>
    public const float ParkingSkinMarkSide = 1.7f;

    internal SpriteRenderer? _mark;
    internal Sprite?[]? _defaultMarks;
    internal GameColor _color;
    internal Collider _collider = null!;
    internal Node? _arrivedRoot;
    internal Template<ParticleEffect>?[]? _arrivedEffectTemplates;
    internal MeshRenderer? _fill;
    private Tween? _fillGrow;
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
        if (_fill is not null && _fillGrow is null)
        {
            _fillGrow = MakeFillGrow(_fill.Node);
            _fillGrow.Pause();
        }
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
            var stretch = _mark.Node.LocalScale;
            _mark.Sprite = sprites[(int)_color];
            _mark.Size = new Vector2(ParkingSkinMarkSide / MathF.Max(stretch.X, 1e-3f), ParkingSkinMarkSide / MathF.Max(stretch.Y, 1e-3f));
        }
        else if (_defaultMarks is not null && (uint)_color < (uint)_defaultMarks.Length)
        {
            ShowBuiltInMark(_defaultMarks[(int)_color]);
        }
    }

    public void SetAutoColor(Sprite? sprite)
    {
        ShowBuiltInMark(sprite);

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

        if (_fillGrow?.Replay() != true)
        {
            _fill.Node.KillTweens();
            _fillGrow = MakeFillGrow(_fill.Node);
        }

        _fill.Node.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// The fill's growth is made with the goal (paused, not started) and played again on every arrival,
    /// so that parking allocates nothing while the cars drive.
    /// </summary>
    private static Tween MakeFillGrow(Node fill) =>
        fill.TweenScale(1f, ArrivedGrowDuration).SetEase(Ease.OutBack).SetAutoKill(false);

    private void ShowBuiltInMark(Sprite? sprite)
    {
        if (_mark is not null)
        {
            _mark.Sprite = sprite;
            _mark.Size = sprite?.WorldSize ?? Vector2.One;
        }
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
