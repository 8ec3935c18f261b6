using Engine.Scene;

namespace Engine.Tweening;

/// <summary>Tween helpers for components that own tweens (UI elements and other behaviours).</summary>
public static class ComponentTweens
{
    /// <summary>Kills the tweens and sequences this component owns (completing them first when asked); returns how many.</summary>
    public static int KillTweens(this Component component, bool complete = false) => Tween.KillTweens(component, complete);
}
