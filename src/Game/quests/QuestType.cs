namespace Quorvane.Marrowvale.Quests;

/// <summary>The quest of a maze; the names are also the prefixes of the quest texts.</summary>
public enum QuestType
{
    /// <summary>No quest.</summary>
    None = 0,
    /// <summary>Find the one right exit door.</summary>
    EscapeDoor = 1,
    /// <summary>Collect the masks.</summary>
    CollectMasks = 2,
    /// <summary>Hunt the demonic doll.</summary>
    HuntDemonicDoll = 3,
    /// <summary>Hunt the old baby doll.</summary>
    HuntOldBabyDoll = 4,
    /// <summary>Hunt the monkey doll.</summary>
    HuntMonkeyDoll = 5,
    /// <summary>Free the horned busts.</summary>
    FreePossessedBust1 = 6,
    /// <summary>Free the horror busts.</summary>
    FreePossessedBust2 = 7,
    /// <summary>Open the magic chest.</summary>
    MagicChest = 8,
    /// <summary>Catch the flying books.</summary>
    CatchBooks = 9,
    /// <summary>Kill the monster.</summary>
    FinalQuest = 10,
}
