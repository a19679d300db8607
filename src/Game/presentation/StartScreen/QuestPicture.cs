namespace Quorvane.Marrowvale.Presentation;

/// <summary>The artwork of a quest type on an image.</summary>
public class QuestPicture : Behaviour
{
    public Image? imageQuest;
    /// <summary>The quest pictures, each named so that it ends with its quest type's name.</summary>
    public Sprite[] questImageReferences = [];

    /// <summary>Shows the quest type's picture; without a match the image keeps its sprite.</summary>
    public void Init(QuestType questType)
    {
        var sprite = FindQuestSprite(questImageReferences, questType);
        if (sprite is not null && imageQuest.IsAlive()) imageQuest!.sprite = sprite;
    }

    /// <summary>The first sprite whose name ends with the quest type's name, or none.</summary>
    public static Sprite? FindQuestSprite(IEnumerable<Sprite?> sprites, QuestType questType)
    {
        var suffix = questType.ToString();
        foreach (var sprite in sprites)
            if (sprite.IsAlive() && sprite!.name.EndsWith(suffix, StringComparison.Ordinal)) return sprite;
        return null;
    }
}
