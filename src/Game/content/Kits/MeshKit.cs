using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// Collects boxes and quads into one mesh with one sub-mesh per material slot, so a whole tile or
/// prop draws as one renderer. Texture coordinates follow world size (one texture repeat per
/// <see cref="UvScale"/> units), so long walls keep the stone courses the size they are near.
/// </summary>
internal sealed class MeshKit
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int>[] slots;

    public MeshKit(int slotCount)
    {
        slots = new List<int>[slotCount];
        for (var i = 0; i < slotCount; i++) slots[i] = new List<int>();
    }

    /// <summary>World units per texture repeat.</summary>
    public float UvScale { get; set; } = 2f;

    /// <summary>An axis-aligned box between two corners; faces listed in <paramref name="skip"/> are left out.</summary>
    public void Box(int slot, Vector3 min, Vector3 max, Faces skip = Faces.None)
    {
        var c = (min + max) * 0.5f;
        var h = (max - min) * 0.5f;
        if ((skip & Faces.NegZ) == 0) Face(slot, c - new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        if ((skip & Faces.PosZ) == 0) Face(slot, c + new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
        if ((skip & Faces.NegX) == 0) Face(slot, c - new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        if ((skip & Faces.PosX) == 0) Face(slot, c + new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        if ((skip & Faces.PosY) == 0) Face(slot, c + new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        if ((skip & Faces.NegY) == 0) Face(slot, c - new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
    }

    /// <summary>A box by centre and size.</summary>
    public void BoxAt(int slot, Vector3 centre, Vector3 size, Faces skip = Faces.None) =>
        Box(slot, centre - size * 0.5f, centre + size * 0.5f, skip);

    /// <summary>A box turned by a matrix (row vectors), for tilted or rotated pieces.</summary>
    public void BoxTransformed(int slot, Vector3 size, Matrix4x4 m)
    {
        var start = positions.Count;
        Box(slot, -size * 0.5f, size * 0.5f);
        for (var i = start; i < positions.Count; i++)
        {
            positions[i] = Vector3.Transform(positions[i], m);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], m));
        }
    }

    /// <summary>A flat face at a centre spanned by two half axes; the normal is up × right.</summary>
    public void Face(int slot, Vector3 centre, Vector3 right, Vector3 up)
    {
        var n = Vector3.Cross(up, right);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        var i = positions.Count;
        // Texture axes: the face's own axes measured in world units, so every face tiles alike.
        var ru = right.Length() / UvScale;
        var uu = up.Length() / UvScale;
        var origin = new Vector2(Project(centre, right), Project(centre, up));
        Add(centre - right - up, n, origin + new Vector2(-ru, -uu));
        Add(centre - right + up, n, origin + new Vector2(-ru, uu));
        Add(centre + right + up, n, origin + new Vector2(ru, uu));
        Add(centre + right - up, n, origin + new Vector2(ru, -uu));
        Triangle(slot, i, i + 1, i + 2, n);
        Triangle(slot, i, i + 2, i + 3, n);
    }

    /// <summary>A double-sided flat face (webs, grates).</summary>
    public void TwoSidedFace(int slot, Vector3 centre, Vector3 right, Vector3 up)
    {
        Face(slot, centre, right, up);
        Face(slot, centre, -right, up);
    }

    /// <summary>Adds another mesh's triangles, placed by a matrix, into a slot (for the engine's round primitives).</summary>
    public void Mesh(int slot, Mesh mesh, Matrix4x4 m)
    {
        var v = mesh.vertices;
        var nn = mesh.normals;
        var uv = mesh.uv;
        var start = positions.Count;
        for (var i = 0; i < v.Length; i++)
        {
            positions.Add(Vector3.Transform(v[i], m));
            normals.Add(i < nn.Length ? Vector3.Normalize(Vector3.TransformNormal(nn[i], m)) : Vector3.UnitY);
            uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
        }
        foreach (var index in mesh.triangles) slots[slot].Add(start + index);
    }

    public bool IsEmpty => positions.Count == 0;

    public Mesh Build(string name)
    {
        var mesh = new Mesh { name = name };
        mesh.vertices = positions.ToArray();
        mesh.normals = normals.ToArray();
        mesh.uv = uvs.ToArray();
        mesh.subMeshCount = slots.Length;
        for (var i = 0; i < slots.Length; i++) mesh.SetTriangles(slots[i].ToArray(), i);
        return mesh;
    }

    private float Project(Vector3 p, Vector3 axis) => Vector3.Dot(p, Vector3.Normalize(axis)) / UvScale;

    private void Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
    }

    private void Triangle(int slot, int a, int b, int c, Vector3 n)
    {
        // Front faces wind along the normal, as the engine's own primitives do.
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        slots[slot].Add(a);
        slots[slot].Add(b);
        slots[slot].Add(c);
    }
}
