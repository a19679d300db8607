using System.Numerics;

namespace Marrowvale.Tests.Platform.Raylib;

/// <summary>Normals the backend makes for a mesh that has none, from its triangles' winding.</summary>
public sealed class SmoothNormalsTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Shapes => ["box", "plane", "quad", "cylinder", "sphere", "capsule"];

    /// <summary>
    /// Any name without an arm of its own builds a capsule, so a new shape needs both a Shapes
    /// entry and an arm here.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 1, 3)),
        "plane" => MeshBuilder.Plane(4, 2, 3),
        "quad" => MeshBuilder.Quad(),
        "cylinder" => MeshBuilder.Cylinder(),
        "sphere" => MeshBuilder.Sphere(),
        _ => MeshBuilder.Capsule(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Made_normals_face_the_way_the_shapes_own_normals_face(string shape)
    {
        var mesh = Build(shape);
        var made = GpuResources.SmoothNormals(mesh);
        var own = mesh.normals;

        Assert.Equal(own.Length, made.Length);
        foreach (var i in VerticesOfFacesWithArea(mesh))
        {
            Assert.Equal(1f, made[i].Length(), 3);
            // For unit vectors a dot product above 0.5 means less than 60 degrees apart. That
            // leaves room for smoothing across edges but catches reversed winding.
            Assert.True(Vector3.Dot(made[i], own[i]) > 0.5f, $"{shape} vertex {i}: made {made[i]}, own {own[i]}");
        }
    }

    // A seam vertex at a pole lies only on triangles of no area; its normal cannot be read from them.
    private static IEnumerable<int> VerticesOfFacesWithArea(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var found = new SortedSet<int>();
        // The cross product is twice the triangle's area as a vector, so the limit on its squared
        // length leaves out areas up to 5e-7.
        for (var i = 0; i + 2 < t.Length; i += 3)
            if (Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).LengthSquared() > 1e-12f)
                found.UnionWith([t[i], t[i + 1], t[i + 2]]);
        // Without this an empty result would let the calling test pass without comparing a vertex.
        Assert.NotEmpty(found);
        return found;
    }
}
