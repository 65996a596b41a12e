using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Draws a mesh with one or more materials at its object's transform (each material draws the whole mesh,
/// in order). Colours and floats resolve from the renderer's own overrides (<see cref="SetPropertyBlock"/>)
/// first, then its first material. Blend-shape weights (0–100) deform the mesh's blend shapes.
/// </summary>
public sealed class Renderer : Behaviour
{
    [NotCloned] internal int Slot = -1;

    // The template's own material instance is shared with its clones until a clone asks for its own.
    [NotCloned] private bool _ownsMaterial;

    private Material?[] _materials = [null];
    private PropertySet _overrides = new();
    private float[] _blendWeights = [];

    private Mesh? _mesh;

    /// <summary>The mesh drawn; the weights get room for its blend shapes here, so weighting one in play grows nothing.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            var shapes = value?.BlendShapes.Count ?? 0;
            if (_blendWeights.Length < shapes)
                Array.Resize(ref _blendWeights, shapes);
        }
    }

    /// <summary>The first material, shared with every renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => _materials[0];
        set
        {
            _materials[0] = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own copy of its first material, made on first use (changing it changes this renderer only).
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                var shared = _materials[0];
                _materials[0] = shared == null
                    ? new Material("Default (Instance)", Color.White)
                    : new Material(shared) { Name = shared.Name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _materials[0]!;
        }
    }

    public int MaterialCount => _materials.Length;

    public Material? GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    /// <summary>Sets the material at <paramref name="index"/>, growing the list when the index is past its end.</summary>
    public void SetSharedMaterial(int index, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _materials.Length)
            Array.Resize(ref _materials, index + 1);
        _materials[index] = material;
        if (index == 0)
            _ownsMaterial = false;
    }

    /// <summary>True when the renderer overrides some property of its material.</summary>
    public bool HasOverrides => !_overrides.IsEmpty;

    /// <summary>Copies the block's values as this renderer's overrides (null clears them).</summary>
    public void SetPropertyBlock(PropertyBlock? block)
    {
        if (block == null)
            _overrides.Clear();
        else
            _overrides.CopyFrom(block.Values);
    }

    /// <summary>Fills <paramref name="block"/> with this renderer's overrides.</summary>
    public void GetPropertyBlock(PropertyBlock block) => block.Values.CopyFrom(_overrides);

    /// <summary>The colour this renderer draws with for <paramref name="name"/>: override, else first material, else white.</summary>
    public Color GetColor(string name) => TryGetColor(name, out var c) ? c : Color.White;

    /// <summary>The float this renderer draws with for <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public float GetFloat(string name, float fallback = 0f) => TryGetFloat(name, out var f) ? f : fallback;

    public bool TryGetColor(string name, out Color value)
    {
        if (_overrides.TryGetColor(name, out value))
            return true;
        var m = _materials[0];
        return m != null ? m.TryGetColor(name, out value) : false;
    }

    public bool TryGetFloat(string name, out float value)
    {
        if (_overrides.TryGetFloat(name, out value))
            return true;
        var m = _materials[0];
        return m != null ? m.TryGetFloat(name, out value) : false;
    }

    public int BlendShapeWeightCount => _blendWeights.Length;
    public ReadOnlySpan<float> BlendShapeWeights => _blendWeights;

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_blendWeights.Length ? _blendWeights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _blendWeights.Length)
            Array.Resize(ref _blendWeights, index + 1);
        _blendWeights[index] = weight;
    }

    /// <summary>True when some blend-shape weight is not zero (the window then deforms this renderer's mesh).</summary>
    public bool IsDeformed
    {
        get
        {
            foreach (var w in _blendWeights)
            {
                if (w != 0f)
                    return true;
            }
            return false;
        }
    }

    protected internal override void OnEnabled() => RenderWorld.For(SceneObject.Runtime).Add(this, ref Slot);
    protected internal override void OnDisabled() => RenderWorld.For(SceneObject.Runtime).Remove(this, ref Slot);
}
