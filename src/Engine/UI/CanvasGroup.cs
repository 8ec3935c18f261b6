using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Controls a whole UI subtree: its alpha multiplies into every graphic below; a non-interactable group
/// still catches touches but lets no handler inside react; a group that does not block raycasts lets
/// touches pass through its graphics to whatever lies behind them.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
