namespace Platform.Physics;

/// <summary>
/// A collider held in a struct, for the arrays of colliders on the physics' hot paths: storing into an array
/// of structs is a plain write, while storing into a <c>Collider[]</c> checks the stored object's type each
/// time (the array could be of a derived type).
/// </summary>
internal struct ColliderRef
{
    public Collider Collider;
}
