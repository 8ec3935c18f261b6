namespace Engine.Physics;

/// <summary>A simulation shape that knows the collider it was built for (Jitter shapes carry no user data).</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
