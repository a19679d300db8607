/*
 * Keeps GPU copies of meshes and textures in step with their CPU-side owners. Get and Gpu are the
 * ways in: each looks at the copy stored in the owner's RendererData, returns it while its
 * recorded state still matches, and otherwise uploads again into the same record. Every record is
 * also put in a static list beside its owner, which is how Collect later finds the copies whose
 * owner is no longer alive. All of it makes GL calls, so it needs the window's context to be
 * current.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Quorvane.Platform.Raylib;

/// <summary>A mesh on the GPU: one vertex array, each sub-mesh a range of its elements (or of its vertices for big meshes).</summary>
internal sealed class GpuMesh
{
    public uint Vao;
    public uint[] Buffers = [];
    /// <summary>
    /// Counted in elements when Indexed is true, in vertices otherwise; Draw passes the same pair
    /// to either call.
    /// </summary>
    public (int start, int count)[] Ranges = [];
    // Each sub-mesh's own box in the mesh's space: a tile's floor, walls and ceiling are culled apart.
    public Bounds[] SubMeshBounds = [];
    // For each sub-mesh that is one flat sheet facing one way, the first index of a triangle that stands for all; else -1.
    public int[] SubMeshSheets = [];
    public bool Indexed;
    /// <summary>
    /// Mesh version last uploaded; it is set for an empty mesh too, so Vao, not Version, tells
    /// whether there is anything to draw.
    /// </summary>
    public int Version = -1;
    public Mesh? Owner;

    /// <summary>Draws one sub-mesh with the program and state bound now.</summary>
    public unsafe void Draw(int subMesh)
    {
        // The vertex array is left bound on return, so the caller unbinds it after its last draw.
        Raylib_cs.Rlgl.EnableVertexArray(Vao);
        var (start, count) = Ranges[subMesh];
        if (Indexed) Raylib_cs.Rlgl.DrawVertexArrayElements(start, count, null);
        else Raylib_cs.Rlgl.DrawVertexArray(start, count);
    }
}

/// <summary>A texture on the GPU.</summary>
internal sealed class GpuTexture
{
    public uint Id;
    public int Width, Height, Version = -1;
    public FilterMode Filter;
    public TextureWrapMode Wrap;
    /// <summary>
    /// Holds a live target only while IsTarget is true; Id is then the target's colour texture and
    /// is not a separate texture to free.
    /// </summary>
    public Raylib_cs.RenderTexture2D Target;
    public bool IsTarget;
}

/// <summary>Uploads meshes and textures lazily and again when their version changes; frees them when their owner is gone.</summary>
internal static unsafe class GpuResources
{
    private const int GlFloat = 0x1406;
    [ProcessWide("uploads to the one window's GL context")]
    private static readonly List<GpuMesh> meshes = new();
    [ProcessWide("uploads to the one window's GL context")]
    private static readonly List<(Texture owner, GpuTexture gpu)> textures = new();

    /// <summary>
    /// Returns the up-to-date copy, or null when the mesh has no vertices. An empty mesh keeps a
    /// record with Vao 0 at the current version, so later calls return null at once until the
    /// version changes.
    /// </summary>
    public static GpuMesh? Get(Mesh mesh)
    {
        if (mesh.RendererData is GpuMesh gpu && gpu.Version == mesh.Version) return gpu.Vao == 0 ? null : gpu;
        // A stale record is emptied and refilled rather than replaced, so the list keeps one entry
        // per mesh.
        if (mesh.RendererData is GpuMesh old) Free(old);
        else
        {
            old = new GpuMesh { Owner = mesh };
            meshes.Add(old);
            mesh.RendererData = old;
        }
        Upload(mesh, old);
        return old.Vao == 0 ? null : old;
    }

    private static void Upload(Mesh mesh, GpuMesh gpu)
    {
        gpu.Version = mesh.Version;
        var n = mesh.vertexCount;
        if (n == 0) return;
        var positions = mesh.RawVertices;
        // An attribute array whose length differs from the vertex count is not used: normals are
        // computed from the triangles, texture coordinates become zero and colours white. All four
        // arrays thus have n entries, which the copying by index below relies on.
        var normals = mesh.RawNormals.Length == n ? mesh.RawNormals.ToArray() : SmoothNormals(mesh);
        var uvs = mesh.RawUV.Length == n ? mesh.RawUV.ToArray() : new Vector2[n];
        var colors = new Color[n];
        if (mesh.RawColors.Length == n) mesh.RawColors.CopyTo(colors);
        else Array.Fill(colors, Color.white);

        // Sub-meshes are laid end to end: index counts of 6 and 12 give the ranges (0, 6) and (6,
        // 12) and a total of 18.
        var ranges = new (int, int)[mesh.subMeshCount];
        var total = 0;
        for (var s = 0; s < ranges.Length; s++)
        {
            var count = mesh.RawTriangles(s).Length;
            ranges[s] = (total, count);
            total += count;
        }
        gpu.Ranges = ranges;
        gpu.SubMeshBounds = new Bounds[ranges.Length];
        for (var s = 0; s < ranges.Length; s++) gpu.SubMeshBounds[s] = BoundsOf(positions, mesh.RawTriangles(s));
        gpu.SubMeshSheets = new int[ranges.Length];
        for (var s = 0; s < ranges.Length; s++) gpu.SubMeshSheets[s] = FlatSheet.Find(positions, mesh.RawTriangles(s));
        gpu.Indexed = n <= ushort.MaxValue;

        Vector3[] p; Vector3[] nn; Vector2[] t; Color[] c;
        if (gpu.Indexed)
        {
            p = positions.ToArray(); nn = normals; t = uvs; c = colors;
        }
        else
        {
            // Element indices are 16-bit here, so a big mesh is drawn as plain triangles instead.
            p = new Vector3[total]; nn = new Vector3[total]; t = new Vector2[total]; c = new Color[total];
            // Walks the sub-meshes in the order the ranges were summed, so each start and count
            // now names a run of vertices in the expanded arrays.
            var k = 0;
            for (var s = 0; s < ranges.Length; s++)
                foreach (var i in mesh.RawTriangles(s))
                {
                    p[k] = positions[i]; nn[k] = normals[i]; t[k] = uvs[i]; c[k] = colors[i];
                    k++;
                }
        }

        gpu.Vao = Rlgl.LoadVertexArray();
        // Must stay bound until the buffers are made: the vertex array records the attribute
        // layouts and the element buffer set while it is bound.
        Rlgl.EnableVertexArray(gpu.Vao);
        var buffers = new List<uint>();
        fixed (Vector3* pp = p) buffers.Add(Attribute(0, pp, p.Length * 12, 3));
        fixed (Vector2* tp = t) buffers.Add(Attribute(1, tp, t.Length * 8, 2));
        fixed (Vector3* np = nn) buffers.Add(Attribute(2, np, nn.Length * 12, 3));
        fixed (Color* cp = c) buffers.Add(Attribute(3, cp, c.Length * 16, 4));
        if (gpu.Indexed && total > 0)
        {
            // The cast to 16 bits loses nothing, since an indexed mesh has at most 65535 vertices
            // and so a highest index of 65534.
            var indices = new ushort[total];
            var k = 0;
            for (var s = 0; s < ranges.Length; s++)
                foreach (var i in mesh.RawTriangles(s)) indices[k++] = (ushort)i;
            fixed (ushort* ip = indices) buffers.Add(Rlgl.LoadVertexBufferElement(ip, total * 2, false));
        }
        Rlgl.DisableVertexArray();
        gpu.Buffers = buffers.ToArray();
    }

    /// <summary>
    /// Boxes only the vertices the triangles use, not the whole mesh. Corners (0, 0, 0) and (2, 0,
    /// 2) give the centre (1, 0, 1) and the size (2, 0, 2); a sub-mesh without triangles gets the
    /// default box.
    /// </summary>
    private static Bounds BoundsOf(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length == 0) return default;
        Vector3 min = positions[triangles[0]], max = min;
        foreach (var i in triangles)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>
    /// Loading the buffer leaves it bound, and the attribute call then ties the index to that
    /// buffer, so the order matters. Stride and offset 0 mean tightly packed floats.
    /// </summary>
    private static uint Attribute(uint index, void* data, int bytes, int components)
    {
        var id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(index, components, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(index);
        return id;
    }

    internal static Vector3[] SmoothNormals(Mesh mesh)
    {
        var v = mesh.RawVertices;
        var result = new Vector3[v.Length];
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.RawTriangles(s);
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                // Left unnormalised on purpose of weighting: its length is twice the triangle's
                // area, so legs of 2 and 3 at a right angle add 6 where legs of 1 and 1 add 1.
                var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                result[t[i]] += n; result[t[i + 1]] += n; result[t[i + 2]] += n;
            }
        }
        // A vertex in no triangle, or whose sum cancels out, gets straight up, as normalising a
        // zero vector would give NaN.
        for (var i = 0; i < result.Length; i++) result[i] = result[i].LengthSquared() > 0 ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        return result;
    }

    private static void Free(GpuMesh gpu)
    {
        if (gpu.Vao != 0) Rlgl.UnloadVertexArray(gpu.Vao);
        foreach (var b in gpu.Buffers) Rlgl.UnloadVertexBuffer(b);
        gpu.Vao = 0;
        gpu.Buffers = [];
    }

    /// <summary>The GL texture id of a texture, uploading it when it changed; render textures get their target made.</summary>
    public static uint TextureId(Texture? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        var gpu = Gpu(texture);
        return gpu.Id;
    }

    public static GpuTexture Gpu(Texture texture)
    {
        if (texture.RendererData is not GpuTexture gpu)
        {
            gpu = new GpuTexture();
            texture.RendererData = gpu;
            textures.Add((texture, gpu));
        }
        // A difference in any of the five values leads to the update below, so for a Texture2D a
        // new filter or wrap mode alone also sends the pixels again.
        if (gpu.Version == texture.Version && gpu.Width == texture.width && gpu.Height == texture.height && gpu.Filter == texture.filterMode && gpu.Wrap == texture.wrapMode)
            return gpu;

        if (texture is RenderTexture)
        {
            // Only a new size or version remakes the target; a change of filter or wrap keeps it
            // and what was drawn into it.
            if (gpu.IsTarget && (gpu.Width != texture.width || gpu.Height != texture.height || gpu.Version != texture.Version))
            {
                RL.UnloadRenderTexture(gpu.Target);
                gpu.IsTarget = false;
            }
            if (!gpu.IsTarget)
            {
                gpu.Target = RL.LoadRenderTexture(texture.width, texture.height);
                gpu.IsTarget = true;
            }
            gpu.Id = gpu.Target.Texture.Id;
        }
        else if (texture is Texture2D t2)
        {
            var pixels = t2.RawPixels;
            fixed (Color32* p = pixels)
            {
                // At an unchanged size the pixels are overwritten in place and the id stays the
                // same; otherwise the old texture is freed and a new id made.
                if (gpu.Id != 0 && gpu.Width == t2.width && gpu.Height == t2.height)
                    Rlgl.UpdateTexture(gpu.Id, 0, 0, t2.width, t2.height, PixelFormat.UncompressedR8G8B8A8, p);
                else
                {
                    if (gpu.Id != 0) Rlgl.UnloadTexture(gpu.Id);
                    gpu.Id = Rlgl.LoadTexture(p, t2.width, t2.height, PixelFormat.UncompressedR8G8B8A8, 1);
                }
            }
            // Trilinear filtering samples between mip levels, and the upload fills only the base
            // level, so the others are rebuilt after each one.
            if (texture.filterMode == FilterMode.Trilinear)
            {
                int mipmaps;
                Rlgl.GenTextureMipmaps(gpu.Id, t2.width, t2.height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
            }
        }
        gpu.Width = texture.width;
        gpu.Height = texture.height;
        gpu.Version = texture.Version;
        gpu.Filter = texture.filterMode;
        gpu.Wrap = texture.wrapMode;
        ApplySampling(gpu.Id, texture.filterMode, texture.wrapMode);
        return gpu;
    }

    public static void ApplySampling(uint id, FilterMode filter, TextureWrapMode wrap)
    {
        const int magFilter = 0x2800, minFilter = 0x2801, wrapS = 0x2802, wrapT = 0x2803;
        const int nearest = 0x2600, linear = 0x2601, linearMipLinear = 0x2703, repeat = 0x2901, clampToEdge = 0x812F;
        Rlgl.TextureParameters(id, magFilter, filter == FilterMode.Point ? nearest : linear);
        Rlgl.TextureParameters(id, minFilter, filter switch { FilterMode.Point => nearest, FilterMode.Trilinear => linearMipLinear, _ => linear });
        var w = wrap == TextureWrapMode.Repeat ? repeat : clampToEdge;
        Rlgl.TextureParameters(id, wrapS, w);
        Rlgl.TextureParameters(id, wrapT, w);
    }

    /// <summary>Frees the GPU copies of meshes and textures that were destroyed.</summary>
    public static void Collect()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = meshes.Count - 1; i >= 0; i--)
        {
            if (meshes[i].Owner.IsAlive()) continue;
            Free(meshes[i]);
            meshes.RemoveAt(i);
        }
        for (var i = textures.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = textures[i];
            if (owner.IsAlive()) continue;
            // Unloading a render target frees its colour texture as well, so Id is unloaded by
            // itself only for plain textures.
            if (gpu.IsTarget) RL.UnloadRenderTexture(gpu.Target);
            else if (gpu.Id != 0) Rlgl.UnloadTexture(gpu.Id);
            textures.RemoveAt(i);
        }
    }
}
