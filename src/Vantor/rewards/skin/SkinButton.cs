using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Vantor.Game;

namespace Vantor.Skin;

/// <summary>
/// The game screen's button that opens the skin collection. A badge tells that a new car was won since
/// the collection was last closed; while the badge shows, the button may be enlarged at a level's start
/// to draw the eye, easing back to its size when the player starts drawing.
/// </summary>
public sealed class SkinButton : Component, ISkinButton
{
    public const float EnlargedScale = 1.5f;
    public const float GrowRate = 8f;
    public const float ShrinkRate = 4f;

    /// <summary>The "new car" badge.</summary>
    public Image? _budge { get; set; }

    /// <summary>The part of the button that grows and shrinks (everything but its hit area).</summary>
    public Node? _scaleRoot { get; set; }

    /// <summary>Raises the click that opens the skin collection.</summary>
    public Button? button { get; set; }

    /// <summary>The scale the button eases towards.</summary>
    public float _scaleGoal { get; private set; } = 1f;

    public bool budgeEnabled => _budge is { Node.ActiveSelf: true };

    /// <summary>Shows or hides the badge; without it the button goes back to its own size, since the enlargement only draws the eye to the badge.</summary>
    public void SetBudgeEnabled(bool enabled)
    {
        _budge?.Node.SetActive(enabled);
        if (!enabled)
        {
            _scaleGoal = 1f;
        }
    }

    /// <summary>Off eases back to full size; on enlarges only while the badge shows (otherwise nothing changes).</summary>
    public void SetEnlargeEnabled(bool enabled)
    {
        if (!enabled)
        {
            _scaleGoal = 1f;
        }
        else if (budgeEnabled)
        {
            _scaleGoal = EnlargedScale;
        }
    }

    protected override void Awake()
    {
        _budge?.Node.SetActive(false);
        _scaleGoal = 1f;
    }

    protected override void Update()
    {
        if (_scaleRoot is null)
        {
            return;
        }

        var s = _scaleRoot.LocalScale.X;
        var rate = _scaleGoal > s ? GrowRate : ShrinkRate;

        // A long frame (a load, a window drag) must not carry the scale past its goal, so the step is capped.
        s += (_scaleGoal - s) * MathF.Min(1f, Time.DeltaTime * rate);
        _scaleRoot.LocalScale = new Vector3(s);
    }
}
