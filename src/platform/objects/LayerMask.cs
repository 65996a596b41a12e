/*
 * Wraps an int in which bit n stands for layer n, with implicit conversions both ways so that
 * masks and plain ints can be mixed.
 */
namespace Platform.Objects;

/// <summary>A set of layers as a 32-bit mask.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static LayerMask Everything => new(~0);
    public static LayerMask Nothing => new(0);

    /// <summary>
    /// The range test matters because C# uses only the low five bits of an int shift count: without
    /// it, layer 32 would test bit 0 and match layer 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>Mask of the named layers; unknown names are skipped.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        var v = 0;
        foreach (var n in layerNames)
        {
            // With the built-in names, "Default" and "UI" give 1 << 0 and 1 << 5, so the mask is
            // 33.
            var l = Layers.NameToLayer(n);
            if (l >= 0)
                v |= 1 << l;
        }
        return new LayerMask(v);
    }

    public static LayerMask FromLayer(int layer) => new(1 << layer);

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
    public int ToInt32() => Value;
    public static LayerMask FromInt32(int v) => new(v);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
}
