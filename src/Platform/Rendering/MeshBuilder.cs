using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>Builds the primitive meshes in code: box, plane, quad, cylinder, sphere, capsule.</summary>
public static class MeshBuilder
{
    /// <summary>A box centred on the origin, one flat face per side with texture coordinates 0..1.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new Builder();
        b.Face(new Vector3(0, 0, -h.Z), Vector3.UnitX * h.X, Vector3.UnitY * h.Y);    // back (faces -Z)
        b.Face(new Vector3(0, 0, h.Z), -Vector3.UnitX * h.X, Vector3.UnitY * h.Y);    // front (faces +Z)
        b.Face(new Vector3(-h.X, 0, 0), -Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y);   // left
        b.Face(new Vector3(h.X, 0, 0), Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y);     // right
        b.Face(new Vector3(0, h.Y, 0), Vector3.UnitX * h.X, Vector3.UnitZ * h.Z);     // top
        b.Face(new Vector3(0, -h.Y, 0), Vector3.UnitX * h.X, -Vector3.UnitZ * h.Z);   // bottom
        return b.Build("Box");
    }

    /// <summary>A unit cube.</summary>
    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A flat grid in the XZ plane facing +Y, centred on the origin.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segments = 1)
    {
        segments = Math.Max(1, segments);
        var b = new Builder();
        for (var z = 0; z <= segments; z++)
        for (var x = 0; x <= segments; x++)
        {
            var u = (float)x / segments;
            var v = (float)z / segments;
            b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
        }
        var row = segments + 1;
        for (var z = 0; z < segments; z++)
        for (var x = 0; x < segments; x++)
        {
            var i = z * row + x;
            b.Quad(i, i + row, i + row + 1, i + 1);
        }
        return b.Build("Plane");
    }

    /// <summary>A 1×1 square in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder();
        b.Face(Vector3.Zero, Vector3.UnitX * width * 0.5f, Vector3.UnitY * height * 0.5f);
        return b.Build("Quad");
    }

    /// <summary>A capped cylinder along Y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        var half = height * 0.5f;
        var start = b.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Vertex(n * radius + new Vector3(0, -half, 0), n, new Vector2((float)i / segments, 0));
            b.Vertex(n * radius + new Vector3(0, half, 0), n, new Vector2((float)i / segments, 1));
        }
        for (var i = 0; i < segments; i++)
        {
            var k = start + i * 2;
            b.Quad(k, k + 1, k + 3, k + 2);
        }
        Cap(b, radius, half, segments, Vector3.UnitY);
        Cap(b, radius, -half, segments, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    private static void Cap(Builder b, float radius, float y, int segments, Vector3 normal)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var ring = b.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            b.Vertex(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), normal, new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (var i = 0; i < segments; i++) b.Triangle(centre, ring + i, ring + i + 1);
    }

    /// <summary>A sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var b = new Builder();
        Lathe(b, segments, rings, t =>
        {
            var polar = t * MathF.PI;
            return (new Vector2(MathF.Sin(polar) * radius, -MathF.Cos(polar) * radius), new Vector2(MathF.Sin(polar), -MathF.Cos(polar)));
        });
        return b.Build("Sphere");
    }

    /// <summary>A capsule along Y: a cylinder of the radius with half-sphere ends, total height as given.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 16)
    {
        var half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        rings += rings % 2;
        Lathe(b, segments, rings + 1, t =>
        {
            // The profile runs over the lower half-sphere, the straight side (one ring) and the upper half-sphere.
            var k = t * (rings + 1);
            float polar;
            float shift;
            if (k <= rings / 2f) { polar = k / rings * MathF.PI; shift = -half; }
            else { polar = (k - 1f) / rings * MathF.PI; shift = half; }
            polar = Math.Clamp(polar, 0f, MathF.PI);
            var n = new Vector2(MathF.Sin(polar), -MathF.Cos(polar));
            return (new Vector2(n.X * radius, n.Y * radius + shift), n);
        });
        return b.Build("Capsule");
    }

    /// <summary>A surface of revolution about Y from a profile (radius, y) and its normal (radial, y) over t in 0..1.</summary>
    private static void Lathe(Builder b, int segments, int rings, Func<float, (Vector2 point, Vector2 normal)> profile)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var start = b.Count;
        for (var r = 0; r <= rings; r++)
        {
            var (p, n) = profile((float)r / rings);
            for (var s = 0; s <= segments; s++)
            {
                var a = s * MathF.Tau / segments;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                b.Vertex(dir * p.X + new Vector3(0, p.Y, 0), Vector3.Normalize(dir * n.X + new Vector3(0, n.Y, 0)), new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        for (var s = 0; s < segments; s++)
        {
            var i = start + r * row + s;
            b.Quad(i, i + row, i + row + 1, i + 1);
        }
    }

    /// <summary>One mesh from several, each placed by its matrix (row vectors).</summary>
    public static Mesh Combine(CombineInstance[] parts, bool mergeSubMeshes = true)
    {
        var mesh = new Mesh { name = "Combined" };
        mesh.CombineMeshes(parts, mergeSubMeshes);
        return mesh;
    }

    /// <summary>Collects vertices and triangles; every triangle is wound so its front faces along its vertices' normals.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int Count => positions.Count;

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>A flat face at a centre spanned by half axes right and up (seen from the front, right is to the right).</summary>
        public void Face(Vector3 centre, Vector3 right, Vector3 up)
        {
            var normal = Vector3.Normalize(Vector3.Cross(up, right));
            var i = Vertex(centre - right - up, normal, new Vector2(0, 0));
            Vertex(centre - right + up, normal, new Vector2(0, 1));
            Vertex(centre + right + up, normal, new Vector2(1, 1));
            Vertex(centre + right - up, normal, new Vector2(1, 0));
            Quad(i, i + 1, i + 2, i + 3);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-12f) return;
            var expected = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(face, expected) < 0f) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh { name = name };
            mesh.vertices = positions.ToArray();
            mesh.normals = normals.ToArray();
            mesh.uv = uvs.ToArray();
            mesh.triangles = indices.ToArray();
            return mesh;
        }
    }
}
