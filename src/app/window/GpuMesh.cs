using System.Numerics;
using Raylib_cs;
using PColor = Platform.Color;
using PMesh = Platform.Rendering.Mesh;

namespace App.Window;

/// <summary>
/// A mesh uploaded to the GPU. Meshes with more vertices than 16-bit indices reach are expanded to plain
/// triangles. A deformable copy keeps its buffers dynamic and rewrites positions and normals in place.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// Scratch arrays kept between Deform calls, so a mesh deformed each frame allocates again only
    /// when its vertex count changes.
    /// </summary>
    private Vector3[]? _deformPositions;
    private Vector3[]? _deformNormals;

    public GpuMesh(PMesh source, bool dynamic)
    {
        Source = source;
        Dynamic = dynamic;
        Upload();
        // A deformable copy gets its deform buffers and writes them once now, with the copy, so the first frame
        // it bends makes nothing.
        if (dynamic)
            Deform(ReadOnlySpan<float>.Empty);
    }

    public PMesh Source { get; }
    public bool Dynamic { get; }
    public int Version { get; private set; }

    /// <summary>The last frame that drew it.</summary>
    public int LastUsed { get; set; }

    /// <summary>Held by a renderer of the loaded scenes, drawn or not: kept however long it goes unused.</summary>
    public bool Kept { get; set; }
    public Mesh Native;

    public void Refresh()
    {
        if (Version == Source.Version)
            return;
        // The old buffers have to go before Upload overwrites Native, the only handle to them.
        Raylib.UnloadMesh(Native);
        Upload();
    }

    /// <summary>Writes the source deformed by the weights into the dynamic buffers.</summary>
    public void Deform(ReadOnlySpan<float> weights)
    {
        var n = Source.VertexCount;
        if (_deformPositions == null || _deformPositions.Length != n)
            MakeDeformBuffers();
        Source.Deform(weights, _deformPositions, _deformNormals);
        var indexed = Native.Indices != null;
        if (indexed)
        {
            fixed (Vector3* p = _deformPositions)
                Raylib.UpdateMeshBuffer(Native, 0, p, n * sizeof(Vector3), 0);
            fixed (Vector3* p = _deformNormals)
                Raylib.UpdateMeshBuffer(Native, 2, p, n * sizeof(Vector3), 0);
            return;
        }
        var idx = Source.Indices;
        var v = (Vector3*)Native.Vertices;
        var nn = (Vector3*)Native.Normals;
        for (var i = 0; i < idx.Length; i++)
        {
            v[i] = _deformPositions[idx[i]];
            nn[i] = _deformNormals![idx[i]];
        }
        Raylib.UpdateMeshBuffer(Native, 0, v, idx.Length * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(Native, 2, nn, idx.Length * sizeof(Vector3), 0);
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_deformPositions), nameof(_deformNormals))]
    private void MakeDeformBuffers()
    {
        _deformPositions = new Vector3[Source.VertexCount];
        _deformNormals = new Vector3[Source.VertexCount];
    }

    private void Upload()
    {
        var src = Source;
        Version = src.Version;
        // Up to 65,535 vertices the highest index is 65,534 and fits a ushort. One vertex more
        // switches to the expanded layout, where count is the number of indices.
        var indexed = src.VertexCount <= ushort.MaxValue;
        var count = indexed ? src.VertexCount : src.Indices.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = src.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        if (src.Colors != null)
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (var i = 0; i < count; i++)
        {
            // Maps an output vertex to its source vertex: itself when indexed, otherwise the one
            // its corner refers to.
            var k = indexed ? i : src.Indices[i];
            var p = src.Vertices[k];
            var n = src.Normals[k];
            var uv = src.Uvs != null ? src.Uvs[k] : Vector2.Zero;
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            if (src.Colors != null)
                WriteColor(mesh.Colors + i * 4, src.Colors[k]);
        }
        if (indexed)
        {
            // Native arrays come from the library's allocator because UnloadMesh frees them with
            // it; managed memory must not be put here.
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(src.Indices.Length * sizeof(ushort)));
            for (var i = 0; i < src.Indices.Length; i++)
                mesh.Indices[i] = (ushort)src.Indices[i];
        }
        // The upload writes the GPU buffer ids into the struct, so Native is assigned only
        // afterwards.
        Raylib.UploadMesh(ref mesh, Dynamic);
        Native = mesh;
    }

    private static void WriteColor(byte* dst, PColor c)
    {
        dst[0] = ToByte(c.R);
        dst[1] = ToByte(c.G);
        dst[2] = ToByte(c.B);
        dst[3] = ToByte(c.A);
    }

    /// <summary>
    /// Clamps before scaling so that out-of-range colours cannot wrap: 1.2 gives 255, -0.1 gives 0
    /// and 0.5 gives 128.
    /// </summary>
    internal static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose() => Raylib.UnloadMesh(Native);
}
