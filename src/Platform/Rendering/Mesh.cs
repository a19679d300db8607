using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// Triangles built in code. A triangle's front is the side from which its corners run
/// clockwise (left-handed space): cross(b - a, c - a) points out of the front.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private Vector2[] uvArray = [];
    private Color[] colorArray = [];
    private int[][] subMeshes = [[]];
    private Bounds boundsValue;

    /// <summary>Creates an empty mesh.</summary>
    public Mesh() => name = "Mesh";

    /// <summary>Bumped on every change, so the renderer uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => vertexArray.Length;

    /// <summary>Vertex positions (a copy; assign to change).</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])vertexArray.Clone();
        set { vertexArray = (Vector3[])value.Clone(); RecalculateBounds(); Version++; }
    }

    /// <summary>Vertex normals, one per vertex or none.</summary>
    public Vector3[] normals
    {
        get => (Vector3[])normalArray.Clone();
        set { normalArray = (Vector3[])value.Clone(); Version++; }
    }

    /// <summary>Texture coordinates, one per vertex or none.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])uvArray.Clone();
        set { uvArray = (Vector2[])value.Clone(); Version++; }
    }

    /// <summary>Vertex colours, one per vertex or none.</summary>
    public Color[] colors
    {
        get => (Color[])colorArray.Clone();
        set { colorArray = (Color[])value.Clone(); Version++; }
    }

    /// <summary>The triangles of every sub-mesh as one list of vertex indices; setting makes one sub-mesh.</summary>
    public int[] triangles
    {
        get => subMeshes.Length == 1 ? (int[])subMeshes[0].Clone() : subMeshes.SelectMany(s => s).ToArray();
        set
        {
            Validate(value);
            subMeshes = [(int[])value.Clone()];
            Version++;
        }
    }

    /// <summary>Number of sub-meshes; each is drawn with its own material.</summary>
    public int subMeshCount
    {
        get => subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            var old = subMeshes;
            subMeshes = new int[value][];
            for (var i = 0; i < value; i++) subMeshes[i] = i < old.Length ? old[i] : [];
            Version++;
        }
    }

    /// <summary>The box around the vertices in local space.</summary>
    public Bounds bounds
    {
        get => boundsValue;
        set => boundsValue = value;
    }

    /// <summary>Sets the triangles of one sub-mesh.</summary>
    public void SetTriangles(int[] indices, int submesh)
    {
        if ((uint)submesh >= (uint)subMeshes.Length) throw new ArgumentOutOfRangeException(nameof(submesh));
        Validate(indices);
        subMeshes[submesh] = (int[])indices.Clone();
        Version++;
    }

    /// <summary>The triangles of one sub-mesh.</summary>
    public int[] GetTriangles(int submesh) => (int[])subMeshes[submesh].Clone();

    /// <summary>Removes everything.</summary>
    public void Clear()
    {
        vertexArray = [];
        normalArray = [];
        uvArray = [];
        colorArray = [];
        subMeshes = [[]];
        boundsValue = default;
        Version++;
    }

    /// <summary>Computes smooth normals from the triangles (area-weighted at shared vertices).</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertexArray.Length];
        foreach (var indices in subMeshes)
        {
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = indices[i]; var b = indices[i + 1]; var c = indices[i + 2];
                var n = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
                result[a] += n; result[b] += n; result[c] += n;
            }
        }
        for (var i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 0f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normalArray = result;
        Version++;
    }

    /// <summary>Computes the box around the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            boundsValue = default;
            return;
        }
        var lo = vertexArray[0];
        var hi = vertexArray[0];
        foreach (var v in vertexArray)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        boundsValue = b;
    }

    /// <summary>Replaces this mesh with the given meshes, each placed by its matrix (row vectors).</summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var cols = new List<Color>();
        var groups = new List<List<int>>();
        var anyColors = combine.Any(c => c.mesh is { } m && m.colorArray.Length > 0);
        foreach (var part in combine)
        {
            if (part.mesh is not { } mesh) continue;
            var m = useMatrices ? part.transform : Matrix4x4.Identity;
            var offset = verts.Count;
            for (var i = 0; i < mesh.vertexArray.Length; i++)
            {
                verts.Add(Vector3.Transform(mesh.vertexArray[i], m));
                norms.Add(i < mesh.normalArray.Length ? SafeNormalize(Vector3.TransformNormal(mesh.normalArray[i], m)) : Vector3.UnitY);
                uvs.Add(i < mesh.uvArray.Length ? mesh.uvArray[i] : Vector2.Zero);
                if (anyColors) cols.Add(i < mesh.colorArray.Length ? mesh.colorArray[i] : Color.white);
            }
            // A mirroring matrix turns the faces inside out; flip the winding back.
            var mirrored = m.GetDeterminant() < 0f;
            for (var s = 0; s < mesh.subMeshes.Length; s++)
            {
                if (!mergeSubMeshes && part.subMeshIndex != s) continue;
                var target = mergeSubMeshes ? GroupAt(groups, 0) : GroupAt(groups, groups.Count);
                var indices = mesh.subMeshes[s];
                for (var i = 0; i + 2 < indices.Length; i += 3)
                {
                    target.Add(offset + indices[i]);
                    target.Add(offset + indices[mirrored ? i + 2 : i + 1]);
                    target.Add(offset + indices[mirrored ? i + 1 : i + 2]);
                }
            }
        }
        vertexArray = verts.ToArray();
        normalArray = norms.ToArray();
        uvArray = uvs.ToArray();
        colorArray = cols.ToArray();
        subMeshes = groups.Count == 0 ? [[]] : groups.Select(g => g.ToArray()).ToArray();
        RecalculateBounds();
        Version++;
    }

    private static List<int> GroupAt(List<List<int>> groups, int index)
    {
        while (groups.Count <= index) groups.Add(new List<int>());
        return groups[index];
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.UnitY;

    private void Validate(int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)vertexArray.Length) throw new ArgumentException($"Index {index} is outside the {vertexArray.Length} vertices.", nameof(indices));
    }

    internal ReadOnlySpan<Vector3> RawVertices => vertexArray;
    internal ReadOnlySpan<Vector3> RawNormals => normalArray;
    internal ReadOnlySpan<Vector2> RawUV => uvArray;
    internal ReadOnlySpan<Color> RawColors => colorArray;
    internal ReadOnlySpan<int> RawTriangles(int submesh) => subMeshes[submesh];

    /// <summary>The renderer's uploaded copy, owned by the renderer.</summary>
    internal object? RendererData { get; set; }
}
