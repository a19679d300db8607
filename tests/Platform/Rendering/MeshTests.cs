/*
 * Checks the shapes MeshBuilder makes and the rules Mesh keeps for its triangles. Primitives feeds
 * names and expected sizes to one theory, which builds each shape through Make and compares every
 * triangle's winding with the outward side and the stored normals. The other tests fix counts,
 * combined meshes and recalculated normals. Throughout, a triangle a, b, c faces the way Cross(b -
 * a, c - a) points.
 */
using System.Numerics;

namespace Marrowvale.Tests.Platform.Rendering;

public sealed class MeshTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Full extents of each default shape. A zero in Y or Z marks a flat one and changes how the
    /// theory finds its outward side.
    /// </summary>
    public static TheoryData<string, Vector3> Primitives => new()
    {
        { "box", new Vector3(1, 1, 1) },
        { "sphere", new Vector3(1, 1, 1) },
        { "cylinder", new Vector3(1, 2, 1) },
        { "capsule", new Vector3(1, 2, 1) },
        { "plane", new Vector3(10, 0, 10) },
        { "quad", new Vector3(1, 1, 0) },
    };

    /// <summary>
    /// Names without an arm give a quad, so a new shape needs an arm here as well as a row in
    /// Primitives.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => MeshBuilder.Box(),
        "sphere" => MeshBuilder.Sphere(),
        "cylinder" => MeshBuilder.Cylinder(),
        "capsule" => MeshBuilder.Capsule(),
        "plane" => MeshBuilder.Plane(),
        _ => MeshBuilder.Quad(),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_face_outwards_and_fit_their_bounds(string name, Vector3 size)
    {
        var mesh = Make(name);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
        Assert.All(t, i => Assert.InRange(i, 0, v.Length - 1));
        Assert.All(n, normal => Assert.Equal(1f, normal.Length(), 3));

        for (var i = 0; i < t.Length; i += 3)
        {
            // A triangle with no area gives a zero vector here and fails the strict comparison
            // below.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Closed shapes: the front is away from the centre. Flat ones: along their normal.
            var outward = size.Y == 0 || size.Z == 0 ? n[t[i]] : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name} triangle {i / 3} faces inwards");
            // A dot product of 0.3 allows about 72 degrees, since the normals of a rounded shape
            // lean away from its flat triangles.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), n[t[i]]) > 0.3f, $"{name} triangle {i / 3} disagrees with its normals");
        }

        Assert.True(Vector3.Distance(size, mesh.bounds.size) < 1e-4f, $"{name} bounds {mesh.bounds.size}");
        Assert.True(mesh.bounds.center.Length() < 1e-4f);
    }

    [Fact]
    public void Box_has_four_vertices_and_two_triangles_a_side()
    {
        var box = MeshBuilder.Box(new Vector3(2, 4, 6));
        // Corners are not shared between sides, so each side can have its own normal: 6 sides of 4
        // vertices make 24, and 6 * 2 * 3 indices make 36.
        Assert.Equal(24, box.vertexCount);
        Assert.Equal(36, box.triangles.Length);
        Assert.Equal(new Vector3(2, 4, 6), box.bounds.size);
    }

    [Fact]
    public void Quad_faces_a_camera_looking_along_forward()
    {
        // The camera looks along +Z, so the side it sees must face -Z.
        Assert.All(MeshBuilder.Quad().normals, normal => Assert.Equal(-Vector3.UnitZ, normal));
    }

    [Fact]
    public void Combined_meshes_keep_counts_placement_and_winding_even_when_mirrored()
    {
        var box = MeshBuilder.Box();
        // In System.Numerics the left matrix acts first: the second box is mirrored, then moved to
        // -5. Mirroring turns the winding round, so Combine has to reverse those triangles to keep
        // them facing outwards.
        var combined = MeshBuilder.Combine(
        [
            new CombineInstance { mesh = box, transform = Matrix4x4.CreateTranslation(5, 0, 0) },
            new CombineInstance { mesh = box, transform = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-5, 0, 0) },
        ]);
        Assert.Equal(48, combined.vertexCount);
        Assert.Equal(72, combined.triangles.Length);
        // The unit boxes reach from -5.5 to 5.5 in X, hence 11.
        Assert.Equal(new Vector3(11, 1, 1), combined.bounds.size);

        var v = combined.vertices;
        var t = combined.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The boxes lie on opposite sides of X = 0, so one vertex tells which centre to
            // measure from.
            var centre = v[t[i]].X > 0 ? new Vector3(5, 0, 0) : new Vector3(-5, 0, 0);
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - centre) > 0f);
        }
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding_and_bad_indices_are_refused()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        mesh.triangles = [0, 1, 2];
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, normal => Assert.Equal(-Vector3.UnitZ, normal));
        // Three vertices allow indices 0 to 2; the next case fails because two indices make no
        // whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
    }
}
