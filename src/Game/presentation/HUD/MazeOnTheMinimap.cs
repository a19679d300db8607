namespace Quorvane.Marrowvale.Presentation;

/// <summary>Gives the HUD's minimap the built maze's texture and the player to follow, once the maze is built.</summary>
public sealed class MazeOnTheMinimap : Behaviour
{
    /// <summary>Pixels the maze texture has along a tile.</summary>
    public const int PixelsPerTile = 6;

    /// <inheritdoc />
    protected override void Start()
    {
        var map = GetComponent<Minimap>();
        var builder = MazeBuilder.Instance;
        if (map is null || !builder.IsAlive() || builder!.mazeTexture is null) return;
        map.mapTexture = builder.mazeTexture;
        // The texture's corner is the maze's corner at the origin.
        map.worldMin = System.Numerics.Vector2.Zero;
        var unitsPerPixel = builder.tileSize / (float)PixelsPerTile;
        map.worldSize = new System.Numerics.Vector2(builder.mazeTexture.width * unitsPerPixel, builder.mazeTexture.height * unitsPerPixel);
        if (builder.player.IsAlive()) map.player = builder.player!.transform;
    }
}
