using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The tile templates: a 6 × 6 stone cell with its origin at the centre of the floor, a floor, a
/// vault at <see cref="CeilingHeight"/>, and a wall on each closed side. Each tile builds only its
/// own half of a wall (<see cref="WallHalfThickness"/> inwards from the border), so the halves of
/// two neighbours make one solid wall and nothing is drawn twice. A tile draws as one renderer
/// with three sub-meshes (stone, floor, vault); the floor collider sits on the root, the
/// wall colliders (niche piers included) on the child "Walls" tagged "Wall". The alcove variants add a niche in one wall, deep enough to step into, with a
/// trigger tagged "Alcove".
/// </summary>
public static class MazeTiles
{
    public const float TileSize = 6f;
    public const float Half = TileSize * 0.5f;
    public const float CeilingHeight = 3.2f;
    /// <summary>
    /// Top of the walls' colliders: they reach on above the vault, so the crawlers walking up there
    /// (their roots at 3.75) meet the walls, posts and door frames with their rays.
    /// </summary>
    public const float ColliderTop = 4.2f;
    public const float WallHalfThickness = 0.3f;

    /// <summary>Inner width of a niche and how far its side piers stand out of the wall.</summary>
    public const float NicheWidth = 1.5f;
    public const float NicheDepth = 1.1f;
    private const float PierThickness = 0.25f;
    private const float LintelBottom = 2.45f;

    public const string WallTag = "Wall";
    public const string AlcoveTag = "Alcove";
    public const string AlcoveSuffix = "_Alcove";

    private const int StoneSlot = 0, FloorSlot = 1, CeilingSlot = 2;

    private static readonly ContentCache<string, Mesh> meshes = new(StringComparer.Ordinal);

    /// <summary>"Tile_" and the letters of the closed sides in the order W, N, E, S.</summary>
    public static string TileName(bool w, bool n, bool e, bool s) =>
        "Tile_" + (w ? "W" : "") + (n ? "N" : "") + (e ? "E" : "") + (s ? "S" : "");

    /// <summary>The 15 shapes a layout can give (never all four sides) and the 14 alcove variants of the walled ones.</summary>
    public static IReadOnlyList<string> AllTileNames { get; } = BuildNames();

    private static string[] BuildNames()
    {
        var names = new List<string>();
        for (var mask = 0; mask < 15; mask++) names.Add(TileName((mask & 1) != 0, (mask & 2) != 0, (mask & 4) != 0, (mask & 8) != 0));
        for (var mask = 1; mask < 15; mask++) names.Add(TileName((mask & 1) != 0, (mask & 2) != 0, (mask & 4) != 0, (mask & 8) != 0) + AlcoveSuffix);
        return names.ToArray();
    }

    /// <summary>The closed sides a tile name stands for, and whether it is an alcove variant.</summary>
    public static (bool w, bool n, bool e, bool s, bool alcove) Parse(string name)
    {
        var alcove = name.EndsWith(AlcoveSuffix, StringComparison.Ordinal);
        var letters = name["Tile_".Length..(alcove ? name.Length - AlcoveSuffix.Length : name.Length)];
        return (letters.Contains('W'), letters.Contains('N'), letters.Contains('E'), letters.Contains('S'), alcove);
    }

    /// <summary>The wall that holds the niche of an alcove tile: the first closed side in the order W, N, E, S.</summary>
    public static TileSide NicheSide(bool w, bool n, bool e, bool s) =>
        w ? TileSide.W : n ? TileSide.N : e ? TileSide.E : s ? TileSide.S : throw new ArgumentException("A tile without walls has no niche.");

    /// <summary>The direction pointing from a side's border into the tile.</summary>
    public static Vector3 Inward(TileSide side) => side switch
    {
        TileSide.W => Vector3.UnitX,
        TileSide.N => -Vector3.UnitZ,
        TileSide.E => -Vector3.UnitX,
        _ => Vector3.UnitZ,
    };

    /// <summary>The direction along a side's border (the inward direction turned a quarter about +Y).</summary>
    public static Vector3 Along(TileSide side) => side switch
    {
        TileSide.W => -Vector3.UnitZ,
        TileSide.N => -Vector3.UnitX,
        TileSide.E => Vector3.UnitZ,
        _ => Vector3.UnitX,
    };

    /// <summary>The yaw that turns a piece built against the north wall to stand against this side.</summary>
    public static float Yaw(TileSide side) => side switch
    {
        TileSide.N => 0f,
        TileSide.E => 90f,
        TileSide.S => 180f,
        _ => 270f,
    };

    /// <summary>An axis-aligned box in a side's frame: along the border, height, depth inwards from the border.</summary>
    internal static (Vector3 min, Vector3 max) SideBox(TileSide side, float alongMin, float alongMax, float yMin, float yMax, float depthMin, float depthMax)
    {
        var inward = Inward(side);
        var along = Along(side);
        var border = -inward * Half;
        var a = border + along * alongMin + inward * depthMin + Vector3.UnitY * yMin;
        var b = border + along * alongMax + inward * depthMax + Vector3.UnitY * yMax;
        return (Vector3.Min(a, b), Vector3.Max(a, b));
    }

    /// <summary>The face of a wall box that looks out of the tile (into the neighbour's half of the wall).</summary>
    private static Faces OuterFace(TileSide side) => side switch
    {
        TileSide.W => Faces.NegX,
        TileSide.E => Faces.PosX,
        TileSide.N => Faces.PosZ,
        _ => Faces.NegZ,
    };

    /// <summary>Builds the object of a tile name.</summary>
    public static GameObject Build(string name)
    {
        var (w, n, e, s, alcove) = Parse(name);
        var root = new GameObject(name);
        root.AddComponent<MeshFilter>().sharedMesh = MeshOf(name, w, n, e, s, alcove);
        root.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.StoneWall, MazeMaterials.Floor, MazeMaterials.Ceiling];

        // The floor collider on the root; all wall colliders on one child tagged "Wall", so a tile
        // is three objects at most. The vault needs none: no jump reaches it.
        root.AddComponent<BoxCollider>().Configure(new Vector3(0, -0.1f, 0), new Vector3(TileSize, 0.2f, TileSize));

        var walls = Child(root, "Walls");
        walls.tag = WallTag;
        foreach (var side in ClosedSides(w, n, e, s))
        {
            var (min, max) = SideBox(side, -Half, Half, 0, ColliderTop, 0, WallHalfThickness);
            walls.AddComponent<BoxCollider>().Configure((min + max) * 0.5f, max - min);
        }

        if (alcove)
        {
            var side = NicheSide(w, n, e, s);
            foreach (var (min, max) in NichePieces(side, ColliderTop)) walls.AddComponent<BoxCollider>().Configure((min + max) * 0.5f, max - min);
            // The zone sits inside the niche, so only a player who stepped in counts as hidden.
            var zone = Child(root, "Alcove");
            zone.tag = AlcoveTag;
            var (zMin, zMax) = SideBox(side, -NicheWidth * 0.5f + 0.1f, NicheWidth * 0.5f - 0.1f, 0, 2f, WallHalfThickness, WallHalfThickness + NicheDepth - 0.15f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Configure((zMin + zMax) * 0.5f, zMax - zMin);
            trigger.isTrigger = true;
        }
        return root;
    }

    private static IEnumerable<TileSide> ClosedSides(bool w, bool n, bool e, bool s)
    {
        if (w) yield return TileSide.W;
        if (n) yield return TileSide.N;
        if (e) yield return TileSide.E;
        if (s) yield return TileSide.S;
    }

    /// <summary>The two side piers and the lintel that frame a niche in a wall.</summary>
    private static IEnumerable<(Vector3 min, Vector3 max)> NichePieces(TileSide side, float top = CeilingHeight)
    {
        var inner = NicheWidth * 0.5f;
        var depthMin = WallHalfThickness;
        var depthMax = WallHalfThickness + NicheDepth;
        yield return SideBox(side, -inner - PierThickness, -inner, 0, top, depthMin, depthMax);
        yield return SideBox(side, inner, inner + PierThickness, 0, top, depthMin, depthMax);
        yield return SideBox(side, -inner, inner, LintelBottom, top, depthMax - 0.3f, depthMax);
    }

    private static Mesh MeshOf(string name, bool w, bool n, bool e, bool s, bool alcove) =>
        meshes.Get(name, (w, n, e, s, alcove), static (key, t) => BuildTileMesh(key, t.w, t.n, t.e, t.s, t.alcove));

    private static Mesh BuildTileMesh(string name, bool w, bool n, bool e, bool s, bool alcove)
    {
        var kit = new MeshKit(3);
        kit.Box(FloorSlot, new Vector3(-Half, -0.2f, -Half), new Vector3(Half, 0, Half), Faces.NegX | Faces.PosX | Faces.NegZ | Faces.PosZ | Faces.NegY);
        kit.Box(CeilingSlot, new Vector3(-Half, CeilingHeight, -Half), new Vector3(Half, CeilingHeight + 0.2f, Half), Faces.NegX | Faces.PosX | Faces.NegZ | Faces.PosZ | Faces.PosY);
        foreach (var side in ClosedSides(w, n, e, s))
        {
            var (min, max) = SideBox(side, -Half, Half, 0, CeilingHeight, 0, WallHalfThickness);
            // The top stays: hidden under the vault in play, it draws the walls in a view from above.
            kit.Box(StoneSlot, min, max, OuterFace(side) | Faces.NegY);
            // A low plinth course where wall meets floor, so the corridors read at floor level.
            var (pMin, pMax) = SideBox(side, -Half, Half, 0, 0.25f, WallHalfThickness - 0.01f, WallHalfThickness + 0.06f);
            kit.Box(StoneSlot, pMin, pMax, OuterFace(side) | Faces.NegY);
        }
        if (alcove)
        {
            var side = NicheSide(w, n, e, s);
            foreach (var (min, max) in NichePieces(side)) kit.Box(StoneSlot, min, max, Faces.NegY);
        }
        return kit.Build(name);
    }

    // ---- covers and columns ---------------------------------------------------------------

    /// <summary>Cap at the end of a wall running along x (a post a little wider than the wall).</summary>
    public static GameObject BuildCoverWE() => Post("cover_we", new Vector3(0.6f, CeilingHeight, 0.72f), "CoverWE");

    /// <summary>Cap at the end of a wall running along z.</summary>
    public static GameObject BuildCoverNS() => Post("cover_ns", new Vector3(0.72f, CeilingHeight, 0.6f), "CoverNS");

    /// <summary>The column on the outer side of an L-shaped corner; 0.9 wide so it closes the corner's notch.</summary>
    public static GameObject BuildColumn() => Post("column", new Vector3(0.9f, CeilingHeight, 0.9f), "Column", plinth: true);

    private static GameObject Post(string name, Vector3 size, string meshKey, bool plinth = false)
    {
        var root = new GameObject(name) { tag = WallTag };
        var mesh = meshes.Get(meshKey, (size, plinth), static (key, post) =>
        {
            var (size, plinth) = post;
            var kit = new MeshKit(1);
            kit.Box(0, new Vector3(-size.X * 0.5f, 0, -size.Z * 0.5f), new Vector3(size.X * 0.5f, size.Y, size.Z * 0.5f), Faces.NegY | Faces.PosY);
            if (plinth)
            {
                kit.BoxAt(0, new Vector3(0, 0.15f, 0), new Vector3(size.X + 0.12f, 0.3f, size.Z + 0.12f), Faces.NegY);
                kit.BoxAt(0, new Vector3(0, size.Y - 0.15f, 0), new Vector3(size.X + 0.12f, 0.3f, size.Z + 0.12f), Faces.PosY);
            }
            return kit.Build(key);
        });
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = MazeMaterials.StoneWall;
        root.AddComponent<BoxCollider>().Configure(new Vector3(0, ColliderTop * 0.5f, 0), size with { Y = ColliderTop });
        return root;
    }

    internal static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    internal static void Configure(this BoxCollider collider, Vector3 centre, Vector3 size)
    {
        collider.center = centre;
        collider.size = size;
    }
}
