using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>Room for the up to four points of one contact manifold, without an array.</summary>
[InlineArray(4)]
internal struct ContactPointBuffer
{
    private ContactPoint _element;
}
