namespace Engine.Tweening;

/// <summary>The local transform value a shake or punch moves.</summary>
internal enum OffsetTarget
{
    Position,

    /// <summary>Offsets are Euler angles in degrees, turned on top of the start rotation.</summary>
    Rotation,
    Scale,
}
