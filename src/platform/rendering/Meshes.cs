using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The shared primitive meshes, centred on the origin: a unit cube; a sphere of diameter 1; a cylinder and
/// a capsule of diameter 1 and height 2 along Y; a 10 × 10 plane on XZ facing up; a unit quad on XY facing
/// −Z (towards a camera that looks along +Z). Low triangle counts on purpose: software GL pays per triangle.
/// </summary>
public static class Meshes
{
    private const int Segments = 12;

    private static readonly Lazy<Mesh> CubeMesh = new(() => CreateBox("Cube", Vector3.One));
    private static readonly Lazy<Mesh> SphereMesh = new(() => CreateSphere("Sphere", Segments, 8));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => CreateCylinder("Cylinder", Segments));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => CreateCapsule("Capsule", Segments, 4));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => CreatePlane("Plane", 10f));
    private static readonly Lazy<Mesh> QuadMesh = new(CreateQuad);

    public static Mesh Cube => CubeMesh.Value;
    public static Mesh Sphere => SphereMesh.Value;
    public static Mesh Cylinder => CylinderMesh.Value;
    public static Mesh Capsule => CapsuleMesh.Value;
    public static Mesh Plane => PlaneMesh.Value;
    public static Mesh Quad => QuadMesh.Value;

    public static Mesh Get(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Capsule => Capsule,
        PrimitiveShape.Plane => Plane,
        PrimitiveShape.Quad => Quad,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    public static Mesh CreateBox(string name, Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            var i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 0));
            var i1 = b.AddVertex(c + du - dv, n, new Vector2(1, 0));
            var i2 = b.AddVertex(c + du + dv, n, new Vector2(1, 1));
            var i3 = b.AddVertex(c - du + dv, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.ToMesh(name);
    }

    public static Mesh CreateSphere(string name, int segments, int rings)
    {
        var b = new MeshBuilder();
        AddLatheRings(b, segments, rings, 0.5f, 0f);
        return b.ToMesh(name);
    }

    public static Mesh CreateCylinder(string name, int segments)
    {
        var b = new MeshBuilder();
        var side = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var a = s * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex(dir * 0.5f + Vector3.UnitY, dir, new Vector2((float)s / segments, 1f));
            b.AddVertex(dir * 0.5f - Vector3.UnitY, dir, new Vector2((float)s / segments, 0f));
        }
        for (var s = 0; s < segments; s++)
        {
            var i = side + s * 2;
            b.AddQuad(i, i + 2, i + 3, i + 1);
        }
        AddCap(b, segments, 1f, Vector3.UnitY);
        AddCap(b, segments, -1f, -Vector3.UnitY);
        return b.ToMesh(name);
    }

    public static Mesh CreateCapsule(string name, int segments, int ringsPerCap)
    {
        var b = new MeshBuilder();
        // Upper hemisphere shifted up, lower shifted down; the rings at the equator join the two with the tube.
        AddLatheRings(b, segments, ringsPerCap * 2 + 1, 0.5f, 0.5f);
        return b.ToMesh(name);
    }

    public static Mesh CreatePlane(string name, float size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        var i0 = b.AddVertex(new Vector3(-h, 0, -h), Vector3.UnitY, new Vector2(0, 0));
        var i1 = b.AddVertex(new Vector3(h, 0, -h), Vector3.UnitY, new Vector2(1, 0));
        var i2 = b.AddVertex(new Vector3(h, 0, h), Vector3.UnitY, new Vector2(1, 1));
        var i3 = b.AddVertex(new Vector3(-h, 0, h), Vector3.UnitY, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
        return b.ToMesh(name);
    }

    private static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var i0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        var i1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        var i2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        var i3 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
        return b.ToMesh("Quad");
    }

    /// <summary>
    /// A copy of <paramref name="source"/> with one blend shape, "Bulge", that pushes every vertex out along
    /// its normal by <paramref name="amount"/> at weight 100.
    /// </summary>
    public static Mesh WithBulge(Mesh source, float amount)
    {
        var mesh = new Mesh(source.Name + " Bulge");
        mesh.SetData((Vector3[])source.Vertices.Clone(), (Vector3[])source.Normals.Clone(), (int[])source.Indices.Clone(),
            (Vector2[]?)source.Uvs?.Clone(), (Color[]?)source.Colors?.Clone());
        var deltas = new Vector3[mesh.VertexCount];
        for (var i = 0; i < deltas.Length; i++)
            deltas[i] = mesh.Normals[i] * amount;
        mesh.AddBlendShape(new BlendShape("Bulge", deltas));
        return mesh;
    }

    /// <summary>
    /// Rings of a sphere from the top pole to the bottom pole; with a gap (an odd ring count) the upper
    /// hemisphere moves up by <paramref name="halfGap"/> and the lower one down, making a capsule.
    /// </summary>
    private static void AddLatheRings(MeshBuilder b, int segments, int rings, float radius, float halfGap)
    {
        var start = b.VertexCount;
        var rows = new List<(float polar, float shift)>();
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            rows.Add((polar, polar <= MathF.PI / 2f ? halfGap : -halfGap));
        }
        if (halfGap > 0f)
        {
            // Two rings at the equator, one per hemisphere, so the tube between them has straight sides.
            var eq = rows.FindIndex(x => x.polar > MathF.PI / 2f);
            rows.Insert(eq, (MathF.PI / 2f, halfGap));
            rows.Insert(eq + 1, (MathF.PI / 2f, -halfGap));
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var (polar, shift) = rows[r];
            for (var s = 0; s <= segments; s++)
            {
                var az = s * MathF.Tau / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az));
                b.AddVertex(n * radius + new Vector3(0, shift, 0), n, new Vector2((float)s / segments, 1f - (float)r / (rows.Count - 1)));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < rows.Count - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * stride + s;
                var c = a + stride;
                if (r == 0)
                    b.AddTriangle(a, c + 1, c);
                else if (r == rows.Count - 2)
                    b.AddTriangle(a, a + 1, c);
                else
                    b.AddQuad(a, a + 1, c + 1, c);
            }
        }
    }

    private static void AddCap(MeshBuilder b, int segments, float y, Vector3 normal)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var a = s * MathF.Tau / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), normal, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (var s = 0; s < segments; s++)
            b.AddTriangle(centre, centre + 1 + s, centre + 2 + s);
    }
}
