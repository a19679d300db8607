using System.Numerics;

namespace Quorvane.Marrowvale.Quests;

/// <summary>Quests that free three possessed busts standing in tile corners; only the bat breaks them.</summary>
public abstract class DestroyBustQuest : Quest
{
    /// <summary>Busts stood in a maze.</summary>
    public const int MAXBusts = 3;

    /// <summary>Busts smashed so far.</summary>
    public int CountBustsFound;

    private int _placed = MAXBusts;
    private readonly HashSet<int> _reported = new();

    /// <summary>The busts to smash: those that found a corner (a cramped maze can stand fewer than three).</summary>
    public int Goal => _placed;

    /// <summary>Bats: 4 in hard mazes, 2 in normal ones, crawlers or not.</summary>
    public override int AmountBaseBallBat => MazeData?.IsHardDifficulty == true ? 4 : 2;

    /// <summary>Charcoal pick-ups.</summary>
    public override int AmountCharcoal => 4;

    /// <summary>The template of bust <paramref name="index"/> (0 to 2).</summary>
    public virtual string GetAssetPath(int index) => "";

    /// <summary>No bust smashed yet.</summary>
    public override void Reset()
    {
        CountBustsFound = 0;
        _reported.Clear();
    }

    /// <summary>Stands bust 0 to 2 each in a free corner: a tile draw, then a corner draw.</summary>
    public override void SetAssetsInMaze(MazeBuilder mazeBuilder)
    {
        _placed = 0;
        for (var index = 0; index < MAXBusts; index++)
        {
            var tile = mazeBuilder.GetFreeMazeTileWithCorner();
            if (tile is null) continue;
            var corner = tile.GetRandomAvailableCorner();
            if (string.IsNullOrEmpty(corner)) continue;
            var go = PlaceOnTile(mazeBuilder, tile, GetAssetPath(index));
            if (go is null) continue;
            go.transform.rotation = Quaternion.Euler(0f, YawByCorner(corner), 0f);
            _placed++;
        }
    }

    /// <summary>A bust broke: count, finish at the goal, tell, count the statistic and report.</summary>
    public override void QuestItemDestroyed(QuestType questType, int id)
    {
        // Each bust breaks once; a second report of the same one counts nothing.
        if (!_reported.Add(id) || CountBustsFound >= Goal) return;
        CountBustsFound++;
        if (IsFinished())
        {
            ShowQuestMessage(LocalizationPrefix + "MessageBoxSuccess");
            RaiseQuestFinished();
        }
        else ShowQuestMessage(LocalizationPrefix + "MessageBox" + CountBustsFound);
        Profile.Instance.Statistics.TorsosDestroyed++;
        AchievementManager.Instance.OnPlayerDestroyedBust();
        base.QuestItemDestroyed(questType, id);
    }

    /// <summary>Near a bust without the bat: the hint that a weapon is needed.</summary>
    public override void OnTriggerEnteredShowInfo()
    {
        if (!PerksManager.HasPerk(Perk.BaseballBat)) ShowQuestMessage("FreePossessedBustSharedNoMeleeWeaponInfo");
    }

    /// <summary>"{count}/{max}" busts, or the success line.</summary>
    public override string GetHudInformation() =>
        IsFinished() ? QuestText(LocalizationPrefix + "HudDisplaySuccess") : CountText(LocalizationPrefix + "HudDisplay", CountBustsFound, Goal);

    /// <summary>Smashed × 100 / goal.</summary>
    public override int GetCompletionRate() => Goal <= 0 ? 100 : Math.Min(CountBustsFound * 100 / Goal, 100);

    /// <summary>Every bust smashed.</summary>
    public override bool IsFinished() => CountBustsFound >= Goal;
}
