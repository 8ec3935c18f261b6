using Engine.Scene;
using Engine.UI;

namespace Vantor.Pause;

/// <summary>One choice of the pause menu: a pill with its caption and, for a setting, its value.</summary>
public sealed class PauseMenuRow : Component
{
    public Image face { get; set; } = null!;

    public Text caption { get; set; } = null!;

    /// <summary>The setting's current value (On, Off, a language); none for a plain action.</summary>
    public Text? value { get; set; }

    /// <summary>The text key of the caption.</summary>
    public string key { get; set; } = "";

    /// <summary>Enter or a click.</summary>
    public Action? activate { get; set; }

    /// <summary>Left (−1) or right (+1) on the row; rows without it take either as a press.</summary>
    public Action<int>? step { get; set; }
}
