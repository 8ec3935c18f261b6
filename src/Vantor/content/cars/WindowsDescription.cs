namespace Vantor.Content.Cars;

/// <summary>Glass panes laid on the four upright faces of a box part (a cabin).</summary>
public sealed class WindowsDescription
{
    /// <summary>Panes along each long side (0: none); a bus has a row of them.</summary>
    public int Sides { get; set; }

    /// <summary>A windscreen on the +z face.</summary>
    public bool Front { get; set; }

    /// <summary>A rear window on the −z face.</summary>
    public bool Back { get; set; }

    /// <summary>Frame left at the ends of a face, in board units.</summary>
    public float Margin { get; set; } = 0.07f;

    /// <summary>Pillar between two side panes, in board units.</summary>
    public float Gap { get; set; } = 0.09f;

    /// <summary>Lower edge of the glass as a fraction of the face's height.</summary>
    public float Bottom { get; set; } = 0.12f;

    /// <summary>Upper edge of the glass as a fraction of the face's height.</summary>
    public float Top { get; set; } = 0.9f;
}
