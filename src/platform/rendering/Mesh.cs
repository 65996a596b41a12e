using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Triangles to draw: positions, normals, optional texture coordinates and vertex colours, and indices
/// (three per triangle, wound clockwise seen from the front, in our left-handed space). Primitives are
/// shared (<see cref="Meshes"/>); generated meshes (a track ribbon) fill their own with <see cref="SetData"/>,
/// or edit the arrays in place and call <see cref="MarkChanged"/>. The window re-uploads a mesh whose
/// <see cref="Version"/> moved.
/// </summary>
public sealed class Mesh
{
    private readonly List<BlendShape> _blendShapes = new();

    public Mesh(string name)
    {
        Name = name;
    }

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[]? Uvs { get; private set; }

    /// <summary>Per-vertex colour multiplied into the material colour; null means white.</summary>
    public Color[]? Colors { get; private set; }

    public int[] Indices { get; private set; } = [];
    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;
    public int Version { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Takes the arrays as the mesh's own (no copy). Normals may be null to compute them from the triangles.
    /// Throws on mismatched lengths or indices out of range: a broken mesh is a programming error.
    /// </summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': index count {indices.Length} is not a multiple of 3.", nameof(indices));
        if (normals != null && normals.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        if (uvs != null && uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {uvs.Length} uvs for {vertices.Length} vertices.", nameof(uvs));
        if (colors != null && colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {vertices.Length} vertices.", nameof(colors));
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {i} outside {vertices.Length} vertices.", nameof(indices));
        }
        Vertices = vertices;
        Indices = indices;
        Uvs = uvs;
        Colors = colors;
        Normals = normals ?? new Vector3[vertices.Length];
        if (normals == null)
            ComputeNormals();
        MarkChanged();
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' face normals.</summary>
    public void ComputeNormals()
    {
        var n = Normals;
        if (n.Length != Vertices.Length)
            Normals = n = new Vector3[Vertices.Length];
        Array.Clear(n);
        var v = Vertices;
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            // Clockwise front faces in a left-handed space: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = MathX.NormalizeSafe(n[i]);
    }

    /// <summary>Call after editing the arrays in place, so bounds are recomputed and the window re-uploads.</summary>
    public void MarkChanged()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Vertices)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = Vertices.Length == 0 ? Vector3.Zero : min;
        BoundsMax = Vertices.Length == 0 ? Vector3.Zero : max;
        Version++;
    }

    /// <summary>Adds a blend shape (one delta per vertex) and returns its index.</summary>
    public int AddBlendShape(BlendShape shape)
    {
        if (shape.PositionDeltas.Length != Vertices.Length || (shape.NormalDeltas != null && shape.NormalDeltas.Length != Vertices.Length))
            throw new ArgumentException($"Mesh '{Name}': blend shape '{shape.Name}' does not match {Vertices.Length} vertices.", nameof(shape));
        _blendShapes.Add(shape);
        Version++;
        return _blendShapes.Count - 1;
    }

    /// <summary>
    /// Writes the vertices deformed by <paramref name="weights"/> (0–100 per blend shape; missing weights
    /// count as 0) into <paramref name="positions"/> and <paramref name="normals"/>, each of <see cref="VertexCount"/>.
    /// </summary>
    public void Deform(ReadOnlySpan<float> weights, Span<Vector3> positions, Span<Vector3> normals)
    {
        Vertices.CopyTo(positions);
        Normals.CopyTo(normals);
        var count = Math.Min(weights.Length, _blendShapes.Count);
        var anyNormal = false;
        for (var s = 0; s < count; s++)
        {
            var w = weights[s] * 0.01f;
            if (w == 0f)
                continue;
            var shape = _blendShapes[s];
            var dp = shape.PositionDeltas;
            for (var i = 0; i < positions.Length; i++)
                positions[i] += dp[i] * w;
            if (shape.NormalDeltas is { } dn)
            {
                anyNormal = true;
                for (var i = 0; i < normals.Length; i++)
                    normals[i] += dn[i] * w;
            }
        }
        if (!anyNormal)
            return;
        for (var i = 0; i < normals.Length; i++)
            normals[i] = MathX.NormalizeSafe(normals[i]);
    }

    public override string ToString() => Name;
}
