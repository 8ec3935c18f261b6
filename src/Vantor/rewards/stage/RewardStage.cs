using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Vantor.Rewards.Stage;

/// <summary>
/// Where a reward screen presents its prize: a camera of its own that draws over the board, a dark
/// backdrop that fades in front of it, a turntable in the middle for a car or a goal, and a canvas for
/// the screen's titles and buttons drawn over everything. Each screen has its own stage, far off to the
/// side of the board so the board camera never sees it; only the stage camera draws the stage layer.
/// </summary>
public sealed class RewardStage : Component
{
    /// <summary>The render layer of every stage's objects.</summary>
    public const int Layer = 12;

    /// <summary>How far in front of the stage camera the prize stands.</summary>
    public const float PrizeDistance = 14f;

    public Camera Camera { get; internal set; } = null!;

    /// <summary>The dark backdrop; its alpha is the material's colour alpha (0 hidden … 1 opaque).</summary>
    public Material Backdrop { get; internal set; } = null!;

    /// <summary>The slowly turning holder of the prize; put models under it.</summary>
    public Node Turntable { get; internal set; } = null!;

    /// <summary>The shine sprite behind the prize (scaled 0 … 1 by the screen).</summary>
    public SpriteRenderer Shine { get; internal set; } = null!;

    /// <summary>The screen's canvas (drawn above the game screen's HUD).</summary>
    public Canvas Canvas { get; internal set; } = null!;

    /// <summary>Degrees per second the turntable turns.</summary>
    public float TurnSpeed { get; set; } = 45f;

    public float BackdropAlpha
    {
        get => Backdrop.Color.A;
        set => Backdrop.Color = Backdrop.Color with { A = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>Fades the backdrop to <paramref name="alpha"/>; the tween belongs to <paramref name="owner"/>, so killing the owner's tweens stops it.</summary>
    public Tweener TweenBackdropAlpha(TweenOwner owner, float alpha, float duration) =>
        Tween.To(owner, () => BackdropAlpha, a => BackdropAlpha = a, alpha, duration);

    public bool IsShown => Node.ActiveSelf;

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    /// <summary>Puts every object under <paramref name="node"/> on the stage layer, so only the stage camera draws it.</summary>
    public static void PutOnStage(Node node) => node.ChangeLayerWithChildren(Layer);

    protected override void Update()
    {
        Turntable.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnSpeed * Time.DeltaTime * MathF.PI / 180f) * Turntable.LocalRotation;
    }

    internal static readonly Color BackdropColor = new(1f, 1f, 1f, 0f);
}
