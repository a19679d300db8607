using System.Numerics;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Which lit draws the spot light's shadow map can darken. A software renderer pays for every shadow
/// lookup, and in a corridor nothing stands between the lamp and most surfaces, so a draw samples the
/// map only where a caster comes between: in the light's projection, where a triangle drawn into the map
/// (one the light sees from behind) overlaps, within a few texels, a triangle facing the light and lies
/// nearer there by more than the map's bias. A draw's box is tried first; its triangles only where a caster's box came near.
/// </summary>
internal sealed class ShadowReach
{
    /// <summary>Above this many triangles a draw is taken whole: a receiver as darkened, a caster as its box.</summary>
    public const int MaxTriangles = 4096;

    private struct Area
    {
        public float MinX, MinY, MaxX, MaxY, MinZ, MaxZ;
        public bool Empty;

        /// <summary>Whether any of it lies in the map (x and y from -1 to 1), within the margin.</summary>
        public readonly bool InMap(float margin) => !Empty && MinX <= 1f + margin && MaxX >= -1f - margin && MinY <= 1f + margin && MaxY >= -1f - margin;

        public readonly bool Overlaps(in Area other, float margin) =>
            !Empty && !other.Empty && MinX <= other.MaxX + margin && other.MinX <= MaxX + margin && MinY <= other.MaxY + margin && other.MinY <= MaxY + margin;
    }

    /// <summary>
    /// A triangle in the light's projection, cut at its near plane: three or four corners (x, y and depth). A flat
    /// triangle's depth there is a plane over x and y (depth = Slope · (x, y) + Offset); an edge-on one has none.
    /// </summary>
    private struct Shape
    {
        public Vector3 A, B, C, D;
        public int Corners;
        public Area Area;
        public float SignedArea;
        public bool HasPlane;
        public Vector2 Slope;
        public float Offset;

        public readonly Vector2 this[int i] => Flat(Corner(i));

        public readonly Vector3 Corner(int i) => i switch { 0 => A, 1 => B, 2 => C, _ => D };

        public readonly float DepthAt(Vector2 p) => Vector2.Dot(Slope, p) + Offset;
    }

    private struct Caster
    {
        public Mesh Mesh;
        public int SubMesh;
        public Matrix4x4 Model;
        public Area Area;
        public int First, Count;
        // The extent of the triangles the map holds, once prepared.
        public Area Drawn;
    }

    private readonly float near;
    private readonly float margin;
    private Matrix4x4 light;
    private Vector3 lightPosition;
    // +1 when the light's matrix keeps a triangle's winding in the map, -1 when it turns it.
    private float windingSign;
    private Caster[] casters = new Caster[256];
    private int casterCount;
    private Shape[] shapes = new Shape[1024];
    private int shapeCount;
    private int[] nearby = new int[256];
    private Shape[] receiving = new Shape[256];

    /// <summary>For a light projection with the near distance, and a map of the size (the margin is three of its texels).</summary>
    public ShadowReach(float nearDistance, int mapSize)
    {
        near = nearDistance;
        margin = 6f / mapSize;
    }

    /// <summary>Forgets the last frame's casters: the light is at the position, projecting with the matrix (world to clip).</summary>
    public void Begin(Vector3 position, in Matrix4x4 projection)
    {
        lightPosition = position;
        light = projection;
        casterCount = 0;
        shapeCount = 0;
        // A triangle in front of the light keeps its winding in the map when this is positive, and turns it when negative:
        // the map's x, y and w are this matrix applied to the corner less the light's position.
        windingSign = MathF.Sign(new Matrix4x4(
            projection.M11, projection.M12, projection.M14, 0f,
            projection.M21, projection.M22, projection.M24, 0f,
            projection.M31, projection.M32, projection.M34, 0f,
            0f, 0f, 0f, 1f).GetDeterminant());
    }

    /// <summary>
    /// A sub-mesh the map may hold, drawn with the model matrix; the box is its world bounds, and the sheet the first index
    /// of the triangle standing for all of a flat sheet's (see <see cref="FlatSheet"/>), or -1. Its number, or -1 when it
    /// lies outside the map or the map holds none of it (a sheet the light sees from the front).
    /// </summary>
    public int AddCaster(Mesh mesh, int subMesh, in Matrix4x4 model, in Bounds bounds, int sheet = -1)
    {
        if (sheet >= 0 && TurnedToLight(mesh.RawVertices, mesh.RawTriangles(subMesh), sheet, model)) return -1;
        var area = Project(bounds);
        if (!area.InMap(0f)) return -1;
        if (casterCount == casters.Length) Array.Resize(ref casters, casters.Length * 2);
        casters[casterCount] = new Caster { Mesh = mesh, SubMesh = subMesh, Model = model, Area = area, First = 0, Count = -1 };
        return casterCount++;
    }

    /// <summary>
    /// Whether the light sees the front of the triangle at the index, clearly and not edge on: every part of it in front of
    /// the light is then wound clockwise in the map, as every triangle of the sheet it stands for is.
    /// </summary>
    private bool TurnedToLight(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, int index, in Matrix4x4 model)
    {
        var a = Vector3.Transform(vertices[triangles[index]], model);
        var b = Vector3.Transform(vertices[triangles[index + 1]], model);
        var c = Vector3.Transform(vertices[triangles[index + 2]], model);
        var normal = Vector3.Cross(b - a, c - a);
        var toSheet = a - lightPosition;
        return windingSign * Vector3.Dot(toSheet, normal) < -1e-3f * toSheet.Length() * normal.Length();
    }

    /// <summary>Whether any of the casters may darken part of the sub-mesh drawn with the model matrix and world bounds.</summary>
    public bool Darkens(Mesh mesh, int subMesh, in Matrix4x4 model, in Bounds bounds)
    {
        var box = Project(bounds);
        if (!box.InMap(margin)) return false;
        var candidates = 0;
        for (var i = 0; i < casterCount; i++)
        {
            ref readonly var caster = ref casters[i];
            if (caster.Area.MinZ >= box.MaxZ || !caster.Area.Overlaps(box, margin)) continue;
            if (candidates == nearby.Length) Array.Resize(ref nearby, nearby.Length * 2);
            nearby[candidates++] = i;
        }
        if (candidates == 0) return false;

        var triangles = mesh.RawTriangles(subMesh);
        if (triangles.Length / 3 > MaxTriangles) return true;
        var count = Receiving(mesh, triangles, model, out var lit);
        if (count == 0) return false;
        for (var i = 0; i < candidates; i++)
        {
            ref var caster = ref casters[nearby[i]];
            // The box's corners near the light spread wide; the faces that take light and those the map holds spread less.
            if (caster.Area.MinZ >= lit.MaxZ || !caster.Area.Overlaps(lit, margin)) continue;
            Prepare(nearby[i]);
            if (caster.Drawn.MinZ < lit.MaxZ && caster.Drawn.Overlaps(lit, margin) && DarkensAny(caster, count)) return true;
        }
        return false;
    }

    /// <summary>Whether any of the caster's triangles can darken any of the receiving triangles gathered.</summary>
    private bool DarkensAny(in Caster caster, int count)
    {
        for (var r = 0; r < count; r++)
        {
            ref readonly var shape = ref receiving[r];
            if (caster.Drawn.MinZ >= shape.Area.MaxZ || !caster.Drawn.Overlaps(shape.Area, margin)) continue;
            for (var s = caster.First; s < caster.First + caster.Count; s++)
            {
                ref readonly var other = ref shapes[s];
                if (other.Area.MinZ < shape.Area.MaxZ && other.Area.Overlaps(shape.Area, margin) && Darkens(shape, other)) return true;
            }
        }
        return false;
    }

    /// <summary>The sub-mesh's triangles that face the light, in its projection, into the receiving list, and their extent; how many.</summary>
    private int Receiving(Mesh mesh, ReadOnlySpan<int> triangles, in Matrix4x4 model, out Area extent)
    {
        extent = Nothing();
        Matrix4x4.Invert(model, out var inverse);
        var eye = Vector3.Transform(lightPosition, inverse);
        var vertices = mesh.RawVertices;
        var normals = mesh.RawNormals;
        var clipFromModel = model * light;
        var count = 0;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if (normals.Length == vertices.Length && !FacesLight(eye, vertices, normals, a, b, c)) continue;
            var shape = Cut(clipFromModel, vertices[a], vertices[b], vertices[c]);
            if (shape.Corners == 0 || !shape.Area.InMap(margin)) continue;
            if (count == receiving.Length) Array.Resize(ref receiving, receiving.Length * 2);
            receiving[count++] = shape;
            Widen(ref extent, shape.Area);
        }
        return count;
    }

    /// <summary>
    /// Whether the light can reach the front of any point of the triangle: the lit side of a fragment is the side its
    /// interpolated normal points to, which is a blend of the corners' normals, towards a blend of the corners.
    /// </summary>
    private static bool FacesLight(Vector3 eye, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, int a, int b, int c)
    {
        Vector3 ta = eye - vertices[a], tb = eye - vertices[b], tc = eye - vertices[c];
        foreach (var n in (ReadOnlySpan<Vector3>)[normals[a], normals[b], normals[c]])
            if (Vector3.Dot(n, ta) > -1e-4f || Vector3.Dot(n, tb) > -1e-4f || Vector3.Dot(n, tc) > -1e-4f) return true;
        return false;
    }

    /// <summary>The caster's triangles as the map draws them, projected once a frame when a receiver first needs them.</summary>
    private void Prepare(int index)
    {
        ref var caster = ref casters[index];
        if (caster.Count >= 0) return;
        caster.First = shapeCount;
        caster.Drawn = Nothing();
        var triangles = caster.Mesh.RawTriangles(caster.SubMesh);
        if (triangles.Length / 3 > MaxTriangles)
        {
            var box = caster.Area;
            Add(new Shape
            {
                A = new(box.MinX, box.MinY, box.MinZ), B = new(box.MaxX, box.MinY, box.MinZ), C = new(box.MaxX, box.MaxY, box.MinZ), D = new(box.MinX, box.MaxY, box.MinZ),
                Corners = 4, Area = box,
            });
        }
        else
        {
            var vertices = caster.Mesh.RawVertices;
            var clipFromModel = caster.Model * light;
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                var shape = Cut(clipFromModel, vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]]);
                // The map keeps the faces wound counter-clockwise in its own projection (those the light sees from behind).
                if (shape.Corners > 0 && shape.SignedArea > -1e-9f) Add(shape);
            }
        }
        casters[index].Count = shapeCount - casters[index].First;
        for (var s = casters[index].First; s < shapeCount; s++) Widen(ref casters[index].Drawn, shapes[s].Area);
    }

    private void Add(in Shape shape)
    {
        if (shapeCount == shapes.Length) Array.Resize(ref shapes, shapes.Length * 2);
        shapes[shapeCount++] = shape;
    }

    /// <summary>The box's extent in the light's projection (x, y and depth), only what lies beyond the near plane.</summary>
    private Area Project(in Bounds bounds)
    {
        Span<Vector4> corners = stackalloc Vector4[8];
        var min = bounds.min;
        var max = bounds.max;
        for (var i = 0; i < 8; i++)
            corners[i] = Vector4.Transform(new Vector4((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z, 1f), light);
        var area = Nothing();
        for (var i = 0; i < 8; i++)
        {
            if (corners[i].W >= near) Include(ref area, corners[i]);
            // The edges to the corners that differ in one axis, each once.
            for (var axis = 1; axis < 8; axis <<= 1)
            {
                var j = i | axis;
                if (j != i && (corners[i].W >= near) != (corners[j].W >= near)) Include(ref area, AtNear(corners[i], corners[j]));
            }
        }
        return area;
    }

    /// <summary>The triangle in the light's projection, cut where it crosses the near plane; no corners when it lies wholly before it.</summary>
    private Shape Cut(in Matrix4x4 clipFromModel, Vector3 a, Vector3 b, Vector3 c)
    {
        Span<Vector4> corner = [Vector4.Transform(new Vector4(a, 1f), clipFromModel), Vector4.Transform(new Vector4(b, 1f), clipFromModel), Vector4.Transform(new Vector4(c, 1f), clipFromModel)];
        Span<Vector3> kept = stackalloc Vector3[4];
        var n = 0;
        for (var i = 0; i < 3; i++)
        {
            var p = corner[i];
            var q = corner[(i + 1) % 3];
            if (p.W >= near) kept[n++] = Divide(p);
            if ((p.W >= near) != (q.W >= near)) kept[n++] = Divide(AtNear(p, q));
        }
        var shape = new Shape { Corners = n, Area = Nothing() };
        if (n == 0) return shape;
        shape.A = kept[0]; shape.B = kept[1]; shape.C = kept[2];
        if (n == 4) shape.D = kept[3];
        var twice = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = kept[i];
            var q = kept[(i + 1) % n];
            twice += p.X * q.Y - q.X * p.Y;
            Widen(ref shape.Area, p);
        }
        shape.SignedArea = twice * 0.5f;
        // The depth over the triangle from three of its corners; too thin a triangle keeps only its depth range.
        var u = kept[1] - kept[0];
        var v = kept[2] - kept[0];
        var det = u.X * v.Y - u.Y * v.X;
        if (MathF.Abs(det) > 1e-12f)
        {
            shape.HasPlane = true;
            shape.Slope = new Vector2((u.Z * v.Y - v.Z * u.Y) / det, (v.Z * u.X - u.Z * v.X) / det);
            shape.Offset = kept[0].Z - Vector2.Dot(shape.Slope, Flat(kept[0]));
        }
        return shape;
    }

    /// <summary>
    /// Whether the caster can darken part of the receiver. A point of the receiver reads the map's texels round it,
    /// within the margin, so what counts is the part of the receiver within the margin of the caster, and there the
    /// caster's depth no more than its slope times the margin below its plane's depth at the point itself. Both flat,
    /// the difference of the two planes is a plane too, largest at a corner of that part; otherwise their depth ranges
    /// over it are compared.
    /// </summary>
    private bool Darkens(in Shape receiver, in Shape caster)
    {
        if (receiver.HasPlane && caster.HasPlane && (Behind(caster, receiver) || TooFar(caster, receiver))) return false;
        Span<Vector2> overlap = stackalloc Vector2[MaxOverlap];
        Span<Vector2> scratch = stackalloc Vector2[MaxOverlap];
        var n = Overlap(receiver, caster, overlap, scratch);
        if (n == 0) return false;
        if (receiver.HasPlane && caster.HasPlane)
        {
            var most = float.MinValue;
            for (var i = 0; i < n; i++) most = MathF.Max(most, receiver.DepthAt(overlap[i]) - caster.DepthAt(overlap[i]));
            return most + caster.Slope.Length() * margin > Bias;
        }
        var farthest = receiver.Area.MaxZ;
        if (receiver.HasPlane)
        {
            farthest = float.MinValue;
            for (var i = 0; i < n; i++) farthest = MathF.Max(farthest, receiver.DepthAt(overlap[i]));
        }
        n = Overlap(caster, receiver, overlap, scratch);
        if (n == 0) return false;
        var nearest = caster.Area.MinZ;
        if (caster.HasPlane)
        {
            nearest = float.MaxValue;
            for (var i = 0; i < n; i++) nearest = MathF.Min(nearest, caster.DepthAt(overlap[i]));
        }
        return nearest < farthest - Bias;
    }

    /// <summary>
    /// Whether, both flat, the caster lies nowhere near enough: what Darkens compares can be no nearer than the caster's
    /// plane at the corners of its box widened by the margin (the part compared lies within that box), against the
    /// receiver's plane at its farthest corner. Some is given up against rounding, so only what Darkens refuses is passed over.
    /// </summary>
    private bool TooFar(in Shape caster, in Shape receiver)
    {
        var box = caster.Area;
        float x0 = box.MinX - margin, x1 = box.MaxX + margin, y0 = box.MinY - margin, y1 = box.MaxY + margin;
        var nearest = MathF.Min(MathF.Min(caster.DepthAt(new Vector2(x0, y0)), caster.DepthAt(new Vector2(x1, y0))),
                                MathF.Min(caster.DepthAt(new Vector2(x0, y1)), caster.DepthAt(new Vector2(x1, y1))));
        // The receiver's plane is largest at one of its corners (a cut one's fourth lies on it only within rounding).
        var farthest = float.MinValue;
        for (var i = 0; i < receiver.Corners; i++) farthest = MathF.Max(farthest, receiver.DepthAt(receiver[i]));
        var slope = caster.Slope.Length();
        // A steep plane's depth away from its corners rounds by as much more.
        return farthest - nearest + slope * margin <= Bias - 1e-5f * (1f + slope);
    }

    /// <summary>
    /// Whether the caster lies wholly beyond the receiver's plane, seen from the light, and both are too little
    /// slanted for the texels round a point to reach the bias: then no point of the receiver is darkened by it.
    /// The difference of the two depths is a plane, so past the caster's corners it grows by its slope at most.
    /// </summary>
    private bool Behind(in Shape caster, in Shape receiver)
    {
        if ((receiver.Slope.Length() + 2f * caster.Slope.Length()) * margin > Bias) return false;
        for (var i = 0; i < caster.Corners; i++)
        {
            var corner = caster.Corner(i);
            if (receiver.DepthAt(Flat(corner)) > corner.Z) return false;
        }
        return true;
    }

    // A shape has four corners at most, cut by the map's four sides, four box sides and four edges: each cut adds one corner at most.
    private const int MaxOverlap = 20;

    /// <summary>The corners of the part of the shape inside the other widened by the margin (its box and its edges); how many.</summary>
    private int Overlap(in Shape shape, in Shape within, Span<Vector2> result, Span<Vector2> scratch)
    {
        var n = shape.Corners;
        for (var i = 0; i < n; i++) result[i] = shape[i];
        // Only what the map holds: the spot's cone lies inside it, and nothing outside it is drawn into it.
        var area = shape.Area;
        var whole = true;
        n = CutOutside(area, ref whole, result, scratch, n, new Vector2(-1f, 0f), 1f);
        n = CutOutside(area, ref whole, result, scratch, n, new Vector2(1f, 0f), 1f);
        n = CutOutside(area, ref whole, result, scratch, n, new Vector2(0f, -1f), 1f);
        n = CutOutside(area, ref whole, result, scratch, n, new Vector2(0f, 1f), 1f);
        var box = within.Area;
        n = CutOutside(area, ref whole, result, scratch, n, new Vector2(-1f, 0f), -box.MinX + margin);
        n = CutOutside(area, ref whole, result, scratch, n, new Vector2(1f, 0f), box.MaxX + margin);
        n = CutOutside(area, ref whole, result, scratch, n, new Vector2(0f, -1f), -box.MinY + margin);
        n = CutOutside(area, ref whole, result, scratch, n, new Vector2(0f, 1f), box.MaxY + margin);
        // An edge-on shape has no inside of its own: its box alone bounds it.
        if (MathF.Abs(within.SignedArea) < 1e-12f) return n;
        var turn = within.SignedArea > 0f ? 1f : -1f;
        for (var i = 0; i < within.Corners && n > 0; i++)
        {
            var p = within[i];
            var along = within[(i + 1) % within.Corners] - p;
            var length = along.Length();
            if (length < 1e-12f) continue;
            // Outward: to the right of a counter-clockwise edge.
            var outward = new Vector2(along.Y, -along.X) * (turn / length);
            n = Cut(result, scratch, n, outward, Vector2.Dot(outward, p) + margin);
        }
        return n;
    }

    /// <summary>
    /// A cut along an axis, passed over while the polygon is still the shape's own corners and the corners of their extent
    /// all lie on the kept side: the test is the cut's own and grows with the coordinate, so the cut would keep them all.
    /// </summary>
    private static int CutOutside(in Area extent, ref bool whole, Span<Vector2> polygon, Span<Vector2> scratch, int n, Vector2 normal, float limit)
    {
        if (whole && Vector2.Dot(normal, new Vector2(extent.MinX, extent.MinY)) - limit <= 0f && Vector2.Dot(normal, new Vector2(extent.MaxX, extent.MaxY)) - limit <= 0f) return n;
        whole = false;
        return Cut(polygon, scratch, n, normal, limit);
    }

    /// <summary>Keeps the part of the polygon where normal · point &lt;= limit; the new corner count.</summary>
    private static int Cut(Span<Vector2> polygon, Span<Vector2> scratch, int n, Vector2 normal, float limit)
    {
        if (n == 0) return 0;
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % n];
            var dp = Vector2.Dot(normal, p) - limit;
            var dq = Vector2.Dot(normal, q) - limit;
            if (dp <= 0f && kept < MaxOverlap) scratch[kept++] = p;
            if ((dp <= 0f) != (dq <= 0f) && kept < MaxOverlap) scratch[kept++] = Vector2.Lerp(p, q, dp / (dp - dq));
        }
        scratch[..kept].CopyTo(polygon);
        return kept;
    }

    private Vector4 AtNear(Vector4 p, Vector4 q) => Vector4.Lerp(p, q, (near - p.W) / (q.W - p.W));

    private static Vector3 Divide(Vector4 clip) => new(clip.X / clip.W, clip.Y / clip.W, clip.Z / clip.W);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    // The map's bias in this depth range (-1 to 1): the lit program compares against the point's depth less 0.0015 of 0 to 1;
    // a little of it is given up against rounding.
    private const float Bias = 2f * 0.0015f - 1e-4f;

    private static Area Nothing() => new()
    {
        MinX = float.MaxValue, MinY = float.MaxValue, MinZ = float.MaxValue,
        MaxX = float.MinValue, MaxY = float.MinValue, MaxZ = float.MinValue, Empty = true,
    };

    private static void Include(ref Area area, Vector4 clip) => Widen(ref area, Divide(clip));

    private static void Widen(ref Area area, in Area other)
    {
        if (other.Empty) return;
        Widen(ref area, new Vector3(other.MinX, other.MinY, other.MinZ));
        Widen(ref area, new Vector3(other.MaxX, other.MaxY, other.MaxZ));
    }

    private static void Widen(ref Area area, Vector3 p)
    {
        area.MinX = MathF.Min(area.MinX, p.X); area.MaxX = MathF.Max(area.MaxX, p.X);
        area.MinY = MathF.Min(area.MinY, p.Y); area.MaxY = MathF.Max(area.MaxY, p.Y);
        area.MinZ = MathF.Min(area.MinZ, p.Z); area.MaxZ = MathF.Max(area.MaxZ, p.Z);
        area.Empty = false;
    }
}
