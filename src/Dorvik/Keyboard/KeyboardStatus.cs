namespace Dorvik;

/// <summary>The state of an open system keyboard.</summary>
public enum KeyboardStatus
{
    /// <summary>Shown and taking keys.</summary>
    Visible,

    /// <summary>The player dismissed it (Escape); it takes no more keys.</summary>
    Canceled,
}
