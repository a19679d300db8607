using System.Numerics;

namespace Quorvane.Marrowvale.Quests;

/// <summary>
/// Quests that hunt one doll through the maze: it waits at three seeded places in turn and moves
/// on each time it is found.
/// </summary>
public abstract class HuntItemQuest : Quest
{
    /// <summary>Places the doll moves through.</summary>
    public const int MAXPositions = 3;

    /// <summary>Finds so far.</summary>
    public int finds;
    /// <summary>World positions of the three stages.</summary>
    public Vector3[] teleportPositions = new Vector3[MAXPositions];
    /// <summary>Euler angles (degrees) of the three stages.</summary>
    public Vector3[] teleportRotations = new Vector3[MAXPositions];
    /// <summary>The hunted doll.</summary>
    public CollectableQuestItem? item;
    /// <summary>The doll's maze position (tile coordinates).</summary>
    public Vector2 mazePosition;

    private readonly bool[] _hasPosition = new bool[MAXPositions];

    /// <summary>The doll's template.</summary>
    public abstract string AssetPath { get; }

    /// <summary>No find yet.</summary>
    public override void Reset() => finds = 0;

    /// <summary>Chooses the three places in order, then makes the doll at the first.</summary>
    public override void SetAssetsInMaze(MazeBuilder mazeBuilder)
    {
        for (var i = 0; i < MAXPositions; i++) _hasPosition[i] = ChoosePosition(mazeBuilder, i);

        var template = Resources.LoadTemplate(AssetPath);
        if (template is null)
        {
            Log.Error("There's no quest asset " + AssetPath + "!");
            return;
        }
        var go = EngineObject.Instantiate(template, mazeBuilder.transform);
        go.transform.position = teleportPositions[0];
        item = go.GetComponent<CollectableQuestItem>();
        item?.Init(0, teleportRotations[0]);
        mazePosition = mazeBuilder.GetPositionInMaze(go.transform.position);
        ListAt(mazeBuilder, mazePosition)?.Add(go);
        MazeBuilder.SetRenderers(go, false);
    }

    /// <summary>Place <paramref name="i"/>: a free tile and a seeded yaw; false, and the place unchanged, without a tile.</summary>
    protected virtual bool ChoosePosition(MazeBuilder mazeBuilder, int i)
    {
        var tile = mazeBuilder.GetFreeMazeTile();
        if (tile is null) return false;
        tile.hasObject = true;
        teleportPositions[i] = mazeBuilder.TileCenter(tile.x, tile.y);
        teleportRotations[i] = new Vector3(0f, SeedGenerator.Range(0, 360), 0f);
        return true;
    }

    /// <summary>Counts a find of this quest's doll and sends it on, or stills it after the third.</summary>
    public override void QuestItemCollected(QuestType questType, int id)
    {
        if (questType != QuestType) return;
        // The hunt is over after three finds; a stray report must not count a fourth.
        if (finds >= MAXPositions) return;
        finds++;
        Profile.Instance.Statistics.DollsFound++;
        AchievementManager.Instance.OnPlayerFoundDoll();
        if (finds >= MAXPositions)
        {
            ShowQuestMessage(LocalizationPrefix + "MessageBoxSuccess");
            if (item.IsAlive() && item!.item.IsAlive()) item.item!.SetActive(false);
            RaiseQuestFinished();
        }
        else
        {
            ShowQuestMessage(LocalizationPrefix + "MessageBox" + (finds + 1));
            SetOnNextTeleportPosition(finds);
            if (finds == 2 && item.IsAlive())
            {
                item!.DisableTriggerSoundEffect();
                item.disableEffect = true;
            }
        }
        base.QuestItemCollected(questType, id);
    }

    /// <summary>Moves the doll to place <paramref name="index"/>, arms its trigger again and shows it when the player is near.</summary>
    public void SetOnNextTeleportPosition(int index)
    {
        if (index >= MAXPositions || index < 0)
        {
            Log.Error("Index out of bounds!");
            return;
        }
        var builder = MazeBuilder.Instance;
        if (!item.IsAlive() || builder is null) return;
        // A stage for which the maze had no free tile keeps the doll where it was: the place it would
        // jump to is the outer corner of the maze, inside the boundary walls.
        var position = _hasPosition[index] ? teleportPositions[index] : item!.transform.position;
        var rotation = Quaternion.Euler(_hasPosition[index] ? teleportRotations[index] : item!.transform.eulerAngles);
        var go = item!.gameObject;
        item.transform.SetPositionAndRotation(position, rotation);
        if (item.trigger.IsAlive())
        {
            var collider = item.trigger!.GetComponentInChildren<Collider>(true);
            if (collider is not null) collider.enabled = true;
            item.trigger.transform.rotation = rotation;
        }
        ListAt(builder, mazePosition)?.Remove(go);
        mazePosition = builder.GetPositionInMaze(position);
        ListAt(builder, mazePosition)?.Add(go);
        MazeBuilder.SetRenderers(go, builder.ShouldBeVisibleInMaze((int)mazePosition.X, (int)mazePosition.Y));
    }

    private static List<GameObject>? ListAt(MazeBuilder builder, Vector2 position)
    {
        int x = (int)position.X, y = (int)position.Y;
        if (x < 0 || y < 0 || x >= builder.mazeObjects.GetLength(0) || y >= builder.mazeObjects.GetLength(1)) return null;
        return builder.mazeObjects[x, y];
    }

    /// <summary>The stage's line, or the success line.</summary>
    public override string GetHudInformation() =>
        QuestText(finds >= MAXPositions ? LocalizationPrefix + "HudDisplaySuccess" : LocalizationPrefix + "HudDisplay" + (finds + 1));

    /// <summary>0, 33, 66, 100.</summary>
    public override int GetCompletionRate() => finds * 100 / MAXPositions;

    /// <summary>Found three times.</summary>
    public override bool IsFinished() => finds > 2;
}
