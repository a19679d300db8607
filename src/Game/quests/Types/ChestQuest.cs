using System.Collections;
using System.Numerics;

namespace Quorvane.Marrowvale.Quests;

/// <summary>Quests that find a key on a wall and open a chest standing in an alcove with it.</summary>
public abstract class ChestQuest : Quest
{
    /// <summary>Seconds from the opening to the success message and the finished event.</summary>
    public const float FinishedNotificationDelay = 12.5f;

    /// <summary>The chest.</summary>
    public UsableQuestItem? ChestItem;
    /// <summary>The key.</summary>
    public CollectableQuestItem? KeyItem;
    /// <summary>The key was found.</summary>
    public bool HasKey;
    /// <summary>The chest was opened.</summary>
    public bool HasOpenedChest;

    /// <summary>The chest's template.</summary>
    public virtual string ChestAssetPath => "";
    /// <summary>The key's template.</summary>
    public virtual string KeyAssetPath => "";

    /// <summary>No key, chest shut.</summary>
    public override void Reset()
    {
        HasKey = false;
        HasOpenedChest = false;
    }

    /// <summary>The chest, then the key.</summary>
    public override void SetAssetsInMaze(MazeBuilder mazeBuilder)
    {
        CreateChest(mazeBuilder);
        CreateKey(mazeBuilder);
    }

    /// <summary>The chest in a free alcove, its back to the alcove wall.</summary>
    public void CreateChest(MazeBuilder mazeBuilder)
    {
        ChestItem = null;
        var tile = mazeBuilder.GetFreeMazeTileWithAlcove();
        if (tile is null) return;
        var yaw = YawByWall(tile.GetAlcoveWall());
        var go = PlaceOnTile(mazeBuilder, tile, ChestAssetPath);
        if (go is null) return;
        ChestItem = go.GetComponent<UsableQuestItem>();
        go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
    }

    /// <summary>The key on a free wall.</summary>
    public void CreateKey(MazeBuilder mazeBuilder)
    {
        KeyItem = null;
        var tile = mazeBuilder.GetFreeMazeTileWithWallAndWithoutAlcove();
        if (tile is null) return;
        var yaw = YawByWall(tile.GetRandomAvailableWall());
        var go = PlaceOnTile(mazeBuilder, tile, KeyAssetPath);
        KeyItem = go?.GetComponent<CollectableQuestItem>();
        KeyItem?.Init(0, new Vector3(0f, yaw, 0f));
    }

    /// <summary>The key was taken.</summary>
    public override void QuestItemCollected(QuestType questType, int id)
    {
        if (HasKey) return;
        if (KeyItem.IsAlive() && KeyItem!.selection.Length > 0 && KeyItem.selection[0].IsAlive()) KeyItem.selection[0].SetActive(false);
        HasKey = true;
        ShowQuestMessage(LocalizationPrefix + "MessageBoxKeyFound");
        base.QuestItemCollected(questType, id);
    }

    /// <summary>The chest opens only with the key.</summary>
    public override bool IsUsable(int id) => HasKey;

    /// <summary>The chest is locked.</summary>
    public override void OnIsNotUsable() => ShowQuestMessage("ChestQuestSharedMessageBoxNoKey");

    /// <summary>The chest was opened: counted at once; the success follows after the delay.</summary>
    public override void QuestItemUsed(QuestType questType, int id)
    {
        // One chest opens once: a second use would count the statistic and finish the quest again.
        if (HasOpenedChest) return;
        HasOpenedChest = true;
        Coroutiner.FireRoutine(DelayedFinishedNotification(FinishedNotificationDelay));
        Profile.Instance.Statistics.JunkBoxesOpened++;
        AchievementManager.Instance.OnPlayerOpenedJunkBox();
    }

    /// <summary>After the delay: the success message, the finished event and the use event.</summary>
    public IEnumerator DelayedFinishedNotification(float delay)
    {
        yield return new WaitForSeconds(delay);
        ShowQuestMessage(LocalizationPrefix + "MessageBoxSuccess");
        RaiseQuestFinished();
        base.QuestItemUsed(QuestType, 0);
    }

    /// <summary>The chest is open.</summary>
    public override bool IsFinished() => HasOpenedChest;

    /// <summary>0 without the key, 50 with it, 100 once the chest is open.</summary>
    public override int GetCompletionRate() =>
        (int)((B(HasKey) + B(HasOpenedChest) + FoundExitValue) / (FoundExitCompletionValue + 2.0) * 100);

    /// <summary>The line before and after the opening.</summary>
    public override string GetHudInformation() =>
        QuestText(HasOpenedChest ? LocalizationPrefix + "HudDisplaySuccess" : LocalizationPrefix + "HudDisplay");

    private static int B(bool value) => value ? 1 : 0;
}
