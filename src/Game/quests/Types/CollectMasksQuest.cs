using System.Numerics;

namespace Quorvane.Marrowvale.Quests;

/// <summary>Collect the six masks hung on the walls; the mad-masks sound grows with every find.</summary>
public class CollectMasksQuest : CollectItemsQuest
{
    /// <summary>Masks hung in a maze.</summary>
    public const int MAXMasks = 6;
    /// <summary>The template of a mask with its six variants.</summary>
    public const string MaskAssetPath = "QuestAssets/MaskOnWall";
    /// <summary>The template of the mad-masks sound.</summary>
    public const string MadMasksSoundPath = "QuestAssets/MadMasksSound";

    private int _found;
    private int _placed = MAXMasks;
    private readonly bool[] _collected = new bool[MAXMasks];
    private MadMasksSound? _madMasksSound;

    /// <summary>Creates the quest.</summary>
    public CollectMasksQuest()
    {
        QuestType = QuestType.CollectMasks;
        Items = new CollectableQuestItem?[MAXMasks];
    }

    /// <summary>Masks found in this maze.</summary>
    public int FoundCount => _found;

    /// <summary>
    /// The masks to find: those that found a wall. A cramped maze can hang fewer than six, and a
    /// goal of six would then never be reached.
    /// </summary>
    public int Goal => _placed;

    /// <summary>No mask found yet.</summary>
    public override void Reset()
    {
        _found = 0;
        Array.Clear(_collected);
    }

    /// <summary>Hangs mask 0 to 5 each on a free wall: a tile draw, then a wall draw.</summary>
    public override void SetAssetsInMaze(MazeBuilder mazeBuilder)
    {
        Items = new CollectableQuestItem?[MAXMasks];
        _placed = 0;
        for (var index = 0; index < MAXMasks; index++)
        {
            var tile = mazeBuilder.GetFreeMazeTileWithWallAndWithoutAlcove();
            if (tile is null) continue;
            var wall = tile.GetRandomAvailableWall();
            if (string.IsNullOrEmpty(wall)) continue;
            var go = PlaceOnTile(mazeBuilder, tile, MaskAssetPath);
            var item = go?.GetComponent<CollectableQuestItem>();
            if (item is null) continue;
            Items[index] = item;
            item.Init(index, new Vector3(0f, YawByWall(wall), 0f));
            _placed++;
        }
    }

    /// <summary>A mask was taken: hide it, count, tell, report, count the statistic, finish at the goal, and let the masks grow louder.</summary>
    public override void QuestItemCollected(QuestType questType, int id)
    {
        // A report for no placed mask, or a second one for the same mask, counts nothing.
        if (id < 0 || id >= MAXMasks || _collected[id] || Items[id] is null) return;
        _collected[id] = true;
        var mask = Items[id]!;
        if (mask.item.IsAlive()) mask.item!.SetActive(false);
        _found++;
        ShowQuestMessage(_found >= Goal ? LocalizationPrefix + "MessageBoxSuccess" : LocalizationPrefix + "MessageBox" + _found);
        base.QuestItemCollected(questType, id);
        Profile.Instance.Statistics.MasksCollected++;
        AchievementManager.Instance.OnPlayerCollectedMask();
        if (IsFinished()) RaiseQuestFinished();

        if (!_madMasksSound.IsAlive())
        {
            _madMasksSound = null;
            var template = Resources.LoadTemplate(MadMasksSoundPath);
            var player = CharacterScript.Instance;
            if (template is not null)
                _madMasksSound = EngineObject.Instantiate(template, player.IsAlive() ? player!.transform : null).GetComponent<MadMasksSound>();
        }
        if (!_madMasksSound.IsAlive())
        {
            Log.Error("There's no Mad Masks Sound!");
            return;
        }
        _madMasksSound!.SetStrength(_found, MAXMasks);
    }

    /// <summary>"{count}/{max}" masks, or the success line.</summary>
    public override string GetHudInformation() =>
        IsFinished() ? QuestText(LocalizationPrefix + "HudDisplaySuccess") : CountText(LocalizationPrefix + "HudDisplay", _found, Goal);

    /// <summary>Found × 100 / goal, whole percent.</summary>
    public override int GetCompletionRate() => Goal <= 0 ? 100 : Math.Min(_found * 100 / Goal, 100);

    /// <summary>Every hung mask found.</summary>
    public override bool IsFinished() => _found >= Goal;
}
