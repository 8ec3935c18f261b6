using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A clickable control: a press and a release on it without dragging raise <see cref="OnClick"/>.
/// While pressed it tints its graphic and may shrink a little, so the finger feels the press.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly Color DefaultPressedTint = new(0.78f, 0.78f, 0.78f);

    private float _pressedScale = 1f;
    private Graphic? _pressedGraphic;
    private float _appliedScale = 1f;
    private int _pressCount;

    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted while pressed; the first graphic on the button's node when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = DefaultPressedTint;

    /// <summary>Scale factor of the node while pressed; 1 leaves the size alone.</summary>
    public float PressedScale
    {
        get => _pressedScale;
        set => _pressedScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>At least one pointer holds the button down.</summary>
    public bool IsPressed => _pressCount > 0;

    /// <summary>Raises the click as if the player had tapped the button (tests, keyboard shortcuts).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            OnClick?.Invoke();
        }
        catch (Exception e) when (!World.RethrowExceptions)
        {
            Log.Error($"Click handler of button {this} failed: {e}");
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable)
        {
            return;
        }

        if (_pressCount++ == 0)
        {
            ShowPressed();
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (_pressCount == 0)
        {
            return;
        }

        if (--_pressCount == 0)
        {
            ShowReleased();
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnDisable()
    {
        _pressCount = 0;
        ShowReleased();
    }

    private void ShowPressed()
    {
        _pressedGraphic = TargetGraphic ?? GetComponent<Graphic>();
        if (_pressedGraphic is not null)
        {
            _pressedGraphic.Tint = PressedTint;
        }

        _appliedScale = _pressedScale;
        if (_appliedScale != 1f)
        {
            Node.LocalScale *= _appliedScale;
        }
    }

    private void ShowReleased()
    {
        if (_pressedGraphic is not null)
        {
            _pressedGraphic.Tint = Color.White;
            _pressedGraphic = null;
        }

        if (_appliedScale != 1f)
        {
            // Divide instead of restoring a saved scale, so a scale tween that ran meanwhile keeps its value.
            Node.LocalScale /= _appliedScale;
            _appliedScale = 1f;
        }
    }
}
