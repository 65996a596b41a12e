namespace Platform.Animation;

/// <summary>The transform value a clip track writes.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>All three scale axes at once.</summary>
    LocalScale,
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
}
