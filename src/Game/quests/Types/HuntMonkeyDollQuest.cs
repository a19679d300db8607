using System.Numerics;

namespace Quorvane.Marrowvale.Quests;

/// <summary>Hunt the monkey doll, which hangs on walls and faces them.</summary>
public class HuntMonkeyDollQuest : HuntItemQuest
{
    /// <summary>Creates the quest.</summary>
    public HuntMonkeyDollQuest() => QuestType = QuestType.HuntMonkeyDoll;

    /// <summary>The doll's template.</summary>
    public override string AssetPath => "QuestAssets/MonkeyDoll";

    /// <summary>A free walled tile and one of its walls; the yaw faces that wall, no yaw draw.</summary>
    protected override bool ChoosePosition(MazeBuilder mazeBuilder, int i)
    {
        var tile = mazeBuilder.GetFreeMazeTileWithWallAndWithoutAlcove();
        if (tile is null) return false;
        var wall = tile.GetRandomAvailableWall();
        if (string.IsNullOrEmpty(wall)) return false;
        tile.hasObject = true;
        teleportPositions[i] = mazeBuilder.TileCenter(tile.x, tile.y);
        teleportRotations[i] = new Vector3(0f, YawByWall(wall), 0f);
        return true;
    }
}
