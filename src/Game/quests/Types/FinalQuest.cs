using System.Collections;

namespace Quorvane.Marrowvale.Quests;

/// <summary>The last maze: kill the monster with the chainsaw.</summary>
public class FinalQuest : Quest
{
    /// <summary>The holder of the final theme.</summary>
    public const string AssetContainerPath = "QuestAssets/FinalQuestAssetContainer";

    /// <summary>The holder of the final theme in this maze.</summary>
    public FinalQuestAssetContainer? assetContainer;
    /// <summary>The monster is dead.</summary>
    public bool monsterKilled;

    /// <summary>
    /// Creates the quest; it listens to the monster's death from now on. The record keeps its quest
    /// for the whole run of the program, so the subscription stays and <see cref="OnDied"/> answers
    /// only while this quest is the active one.
    /// </summary>
    public FinalQuest()
    {
        QuestType = QuestType.FinalQuest;
        Enemy.OnDied += OnDied;
    }

    /// <summary>One chainsaw pick-up.</summary>
    public override int AmountChainsaw => 1;

    /// <summary>No crawlers.</summary>
    public override int AmountBugs => 0;

    /// <summary>The monster lives.</summary>
    public override void Reset() => monsterKilled = false;

    /// <summary>Makes the holder of the final theme; no draws, no tile.</summary>
    public override void SetAssetsInMaze(MazeBuilder mazeBuilder)
    {
        var template = Resources.LoadTemplate(AssetContainerPath);
        assetContainer = template is null ? null : EngineObject.Instantiate(template).GetComponent<FinalQuestAssetContainer>();
    }

    /// <summary>The monster died: the weapon goes, and the ending follows after two seconds.</summary>
    public void OnDied(Enemy enemy)
    {
        // A final quest kept by the record of an earlier final maze hears the event too.
        if (!ReferenceEquals(ActiveQuest, this)) return;
        var p = CharacterScript.Instance;
        monsterKilled = true;
        if (!p.IsAlive())
        {
            Coroutiner.FireRoutine(OnDieSequence());
            return;
        }
        if (p!.armsController.IsAlive()) p.armsController!.HideWeapon();
        if (p.buttonAttack.IsAlive()) p.buttonAttack!.gameObject.SetActive(false);
        if (p.buttonFlashlight.IsAlive()) p.buttonFlashlight!.gameObject.SetActive(false);
        p.StartCoroutine(OnDieSequence());
    }

    /// <summary>Two seconds of real time, then the flashlight off, the main light on, the theme, and the goal.</summary>
    public IEnumerator OnDieSequence()
    {
        yield return new WaitForSecondsRealtime(2f);
        var p = CharacterScript.Instance;
        if (p.IsAlive())
        {
            p!.TriggerFlashlight(false, true);
            p.TurnOnMainLight();
        }
        if (assetContainer.IsAlive()) assetContainer!.PlayTheme();
        RaiseQuestFinished();
    }

    /// <summary>100 once the monster is dead.</summary>
    public override int GetCompletionRate() => monsterKilled ? 100 : 0;

    /// <summary>Before and after the kill.</summary>
    public override string GetHudInformation() =>
        QuestText(monsterKilled ? LocalizationPrefix + "HudDisplaySuccess" : LocalizationPrefix + "HudDisplay");
}
