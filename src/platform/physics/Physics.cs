/*
 * Static entry point that forwards each call to the physics world of the current runtime and holds
 * no state itself. Casts and overlaps share two filters: a layer mask with one bit per layer, and
 * a flag that lets trigger colliders count as hits.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>Casts and overlaps against the current runtime's <see cref="PhysicsWorld"/>, for game code.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;
    /// <summary>
    /// All 32 bits set, so it includes the layer that the default mask leaves out.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on every call, so a change of current runtime takes effect at once.
    /// </summary>
    private static PhysicsWorld World => Runtime.Current.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        // Read at the next step by awake, non-kinematic bodies that use gravity; setting it does
        // not wake sleeping ones.
        set => World.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// The caller owns the buffer, and entries past the returned count keep their old contents.
    /// With room for two, hits found at 5, 3 and 4 end as 3, 4.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, hitTriggers);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, hitTriggers);

    public static int BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.BoxCastAll(center, halfExtents, direction, results, orientation, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Stops once the buffer is full and does not sort by distance, so a short buffer may miss
    /// nearer colliders.
    /// </summary>
    public static int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.OverlapSphere(position, radius, results, layerMask, hitTriggers);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.CheckSphere(position, radius, layerMask, hitTriggers);

    /// <summary>
    /// Works in both directions and does nothing for layers outside 0 to 31. Casts and overlaps go
    /// by their mask alone.
    /// </summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    /// <summary>
    /// Queries refresh poses once per frame or step, so call this after moving objects when an
    /// earlier query already ran.
    /// </summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
