/*
 * Checks the geometry of built-in and generated meshes: size, winding, normals, blend shapes and
 * the refusal of inconsistent data. Winding is tested with one rule throughout: for a triangle a,
 * b, c, the cross product of b - a and c - a points to the visible side. The meshes are plain
 * data, so no Runtime is needed.
 */
using System.Numerics;
using Platform.Rendering;

namespace PlatformTests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveShape.Cube, 12, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, 192, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Cylinder, 48, 0.5f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 240, 0.5f, 1f)]
    [InlineData(PrimitiveShape.Plane, 2, 5f, 0f)]
    [InlineData(PrimitiveShape.Quad, 2, 0.5f, 0.5f)]
    public void Primitives_have_their_size_and_face_outwards(PrimitiveShape shape, int maxTriangles, float halfX, float halfY)
    {
        var mesh = Meshes.Get(shape);
        // The third value in the data is an upper limit, not an exact count, so a coarser mesh
        // would still pass.
        Assert.InRange(mesh.TriangleCount, 1, maxTriangles);
        Assert.Equal(halfX, mesh.BoundsMax.X, 3);
        Assert.Equal(-halfX, mesh.BoundsMin.X, 3);
        Assert.Equal(halfY, mesh.BoundsMax.Y, 3);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (face.LengthSquared() < 1e-10f)
                continue; // pole triangles of a sphere may be slivers
            // The sign alone matters, so neither the face vector nor the sum of the three normals
            // is normalised.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Quad_faces_a_camera_that_looks_along_forward()
    {
        var q = Meshes.Quad;
        var face = Vector3.Cross(q.Vertices[q.Indices[1]] - q.Vertices[q.Indices[0]], q.Vertices[q.Indices[2]] - q.Vertices[q.Indices[0]]);
        // A camera looking along +z sees surfaces that face -z.
        Assert.True(face.Z < 0f);
        Assert.All(q.Normals, nrm => Assert.Equal(-Vector3.UnitZ, nrm));
    }

    [Fact]
    public void Bulge_pushes_vertices_out_in_proportion_to_the_weight()
    {
        // Returns a separate mesh; the shared sphere must remain without blend shapes, as the last
        // check confirms.
        var mesh = Meshes.WithBulge(Meshes.Sphere, 0.2f);
        Assert.Single(mesh.BlendShapes);
        var p = new Vector3[mesh.VertexCount];
        var nrm = new Vector3[mesh.VertexCount];

        // Deform takes one weight per blend shape and writes into buffers the caller sizes to the
        // vertex count. Weights run to 100 for the full effect: the radius is 0.5 + 0.2 × 0.5 =
        // 0.6 at 50 and 0.7 at 100.
        mesh.Deform([0f], p, nrm);
        Assert.Equal(mesh.Vertices, p);
        mesh.Deform([50f], p, nrm);
        Assert.Equal(0.6f, p[mesh.VertexCount / 2].Length(), 3);
        mesh.Deform([100f], p, nrm);
        Assert.All(p, x => Assert.Equal(0.7f, x.Length(), 3));
        Assert.Empty(Meshes.Sphere.BlendShapes);
    }

    [Fact]
    public void Generated_mesh_computes_normals_bounds_and_version_and_refuses_broken_data()
    {
        var mesh = new Mesh("Ribbon");
        var verts = new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 4), new Vector3(-1, 0, 4) };
        // With null normals the mesh works them out from the winding. For 0, 3, 2 the edges are
        // (0, 0, 4) and (2, 0, 4), whose cross product is (0, 8, 0), so the normal points up.
        mesh.SetData(verts, null, [0, 3, 2, 0, 2, 1]);
        Assert.All(mesh.Normals, x => Assert.Equal(Vector3.UnitY, x));
        Assert.Equal(new Vector3(1, 0, 4), mesh.BoundsMax);
        var version = mesh.Version;

        mesh.Vertices[2] = new Vector3(1, 0, 8);
        // Writing into the vertex array goes unnoticed until this call, which recomputes the
        // bounds and raises the version.
        mesh.MarkChanged();
        Assert.Equal(8f, mesh.BoundsMax.Z);
        Assert.True(mesh.Version > version);

        // Refused in turn: a count that is no multiple of three, index 4 where 0 to 3 exist, three
        // normals for four vertices, and two blend shape offsets for four vertices.
        Assert.Throws<ArgumentException>(() => mesh.SetData(verts, null, [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(verts, null, [0, 1, 4]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(verts, new Vector3[3], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape(new BlendShape("bad", new Vector3[2])));
    }

    [Fact]
    public void Builder_winds_triangles_to_face_their_normals()
    {
        var b = new MeshBuilder();
        var i0 = b.AddVertex(new Vector3(0, 0, 0), Vector3.UnitY);
        var i1 = b.AddVertex(new Vector3(1, 0, 0), Vector3.UnitY);
        var i2 = b.AddVertex(new Vector3(0, 0, 1), Vector3.UnitY);
        // In this order the cross product is (0, -1, 0), against the normals, so the builder swaps
        // the last two indices. The next triangle already faces up and is kept, which makes both
        // come out as 0, 2, 1.
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i1);
        var m = b.ToMesh("t");
        Assert.Equal([0, 2, 1, 0, 2, 1], m.Indices);
        // No vertex was given a colour, so the mesh has no colour array at all.
        Assert.Null(m.Colors);
    }
}
