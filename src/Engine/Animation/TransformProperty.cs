namespace Engine.Animation;

/// <summary>The local transform value a vector track drives.</summary>
internal enum TransformProperty
{
    Position,

    /// <summary>Euler angles in degrees, blended per axis so a key can spin past 180°.</summary>
    Rotation,

    Scale,
}
