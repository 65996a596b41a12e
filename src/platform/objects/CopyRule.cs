namespace Platform.Objects;

/// <summary>What a template copy does with a value, decided once from the type that holds it.</summary>
internal enum CopyRule : byte
{
    /// <summary>The value itself: plain values, strings, data assets, objects no copy ever makes anew.</summary>
    Keep,

    /// <summary>A scene object, transform or component: the copy's own when it is in the tree.</summary>
    Remap,

    /// <summary>A delegate: rebound to the copy of its target when that is in the tree.</summary>
    Rebind,

    /// <summary>Decided by the type the value has when it is met (arrays, lists, marked classes, or shared).</summary>
    ByType,
}
