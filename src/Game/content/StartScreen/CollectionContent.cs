/*
 * Builds the achievements list and the quest collection as inactive panels, each with a back
 * button to the main panel. Both builders work in the same order: make the panel and its scroll
 * list, add a list controller with a row or card template placed inside the scroll content, switch
 * the panel off, and only then add the panel component and link it to the controller. The private
 * methods make the templates and their small parts. No achievement or quest data is read here; the
 * parts are only linked to the components' fields.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>The achievements panel and the quest collection panel with their lists.</summary>
internal static class CollectionContent
{
    public const float AchievementRowHeight = 128f;

    public static GameObject Achievements(Transform parent, PanelManager panels)
    {
        var panel = MenuKit.Panel("Achievements", parent, "achievements");
        var scroll = MenuKit.PanelList("AchievementList", panel, 1480, horizontal: false, spacing: 8);
        var list = scroll.gameObject.AddComponent<AchievementsListController>();
        list.scrollView = scroll;
        list.listElementTemplate = AchievementRow(scroll.content!);

        // Inactive while the panel is built, so its first enabling (when opened) fills the list.
        panel.gameObject.SetActive(false);
        var achievements = panel.gameObject.AddComponent<AchievementsPanel>();
        achievements.listController = list;
        var online = SceneKit.Button("OnlineAchievements", panel, AchievementsPanel.GamesServiceLabel, new Vector2(500, -440), new Vector2(480, 90), achievements.OnButtonAchievements);
        achievements.buttonSocialGamingNetwork = online;
        // The panel is already inactive here, and a plain child search skips inactive objects, so
        // includeInactive is needed to find the caption.
        achievements.textButtonSocialGamingNetwork = online.GetComponentInChildren<Text>(includeInactive: true);
        MenuKit.Button("Back", panel, "back", new Vector2(0, -440), new Vector2(420, 90), () => panels.OpenPanel("Main"));
        return panel.gameObject;
    }

    /// <summary>
    /// The row is 28 units narrower than the 1480 wide list. Its columns run from the left, with
    /// the picture at 22 to 118, the texts at 140 to 1020 and the date at 1060 to 1420, so widening
    /// one means moving the next.
    /// </summary>
    private static GameObject AchievementRow(Transform content)
    {
        var row = UIObject.Create("AchievementRow", content, typeof(Image));
        row.sizeDelta = new Vector2(1452f, AchievementRowHeight);
        row.GetComponent<Image>()!.color = MenuKit.RowFace;
        var element = row.gameObject.AddComponent<AchievementListElement>();
        element.selectedFrame = Frame(row, new Color(0.75f, 0.55f, 0.2f), 4f);
        element.image = MenuKit.RowImage("Picture", row, 22f, 0f, new Vector2(96f, 96f), Color.white);
        element.image.preserveAspect = true;
        element.title = MenuKit.RowText("Title", row, 140f, 26f, 880f, 46f, 36f, SceneKit.Bone);
        element.description = MenuKit.RowText("Description", row, 140f, -24f, 880f, 40f, 26f, SceneKit.Dim);
        element.finishedDate = MenuKit.RowText("FinishedDate", row, 1060f, 0f, 360f, 40f, 26f, new Color(0.75f, 0.6f, 0.3f), TextAnchor.MiddleRight);
        // Hidden once complete, so the template does not show up as a row of its own; a copy of it
        // starts inactive too and has to be switched on.
        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    // A thin border along the four edges of its parent.
    private static GameObject Frame(Transform parent, Color color, float width)
    {
        var frame = UIObject.CreateStretched("SelectedFrame", parent);
        (Vector2 min, Vector2 max, Vector2 size)[] edges =
        [
            (new(0f, 1f), new(1f, 1f), new(0f, width)), (new(0f, 0f), new(1f, 0f), new(0f, width)),
            (new(0f, 0f), new(0f, 1f), new(width, 0f)), (new(1f, 0f), new(1f, 1f), new(width, 0f)),
        ];
        foreach (var (min, max, size) in edges)
        {
            var edge = UIObject.Create("Edge", frame, typeof(Image));
            edge.anchorMin = min;
            edge.anchorMax = max;
            // On the axis where both anchors coincide, the pivot sits on that edge, which turns
            // the strip inward. The top edge has Y anchors 1 and 1, so its pivot is (0.5, 1) and a
            // width of 4 hangs down inside the parent instead of straddling its border.
            edge.pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            edge.sizeDelta = size;
            var image = edge.GetComponent<Image>()!;
            image.color = color;
            image.raycastTarget = false;
        }
        return frame.gameObject;
    }

    public static GameObject Quests(Transform parent, PanelManager panels)
    {
        var panel = MenuKit.Panel("Quests", parent, "quests");
        var scroll = MenuKit.PanelList("QuestList", panel, 1560, horizontal: true, spacing: 14);
        var list = scroll.gameObject.AddComponent<QuestCollectionListController>();
        list.scrollView = scroll;
        list.questImageReferences = QuestPictures.All();
        list.finalQuestListElement = FinalCard(scroll.content!);
        list.listElementTemplate = QuestCard(scroll.content!);

        // Switched off before QuestCollectionPanel is added, so that the component is first
        // enabled when the panel opens, with its content and list controller already set.
        panel.gameObject.SetActive(false);
        var collection = panel.gameObject.AddComponent<QuestCollectionPanel>();
        collection.content = panel.gameObject;
        collection.listController = list;
        MenuKit.Button("Back", panel, "back", new Vector2(0, -440), new Vector2(420, 90), () => panels.OpenPanel("Main"));
        return panel.gameObject;
    }

    private static RectTransform Card(string name, Transform content, float width)
    {
        var card = UIObject.Create(name, content, typeof(Image));
        card.sizeDelta = new Vector2(width, 600f);
        card.GetComponent<Image>()!.color = MenuKit.RowFace;
        card.gameObject.AddComponent<LayoutElement>().preferredWidth = width;
        return card;
    }

    private static Text CardText(string name, Transform card, float y, float height, float fontSize, Color color)
    {
        // Leaves 12 units free on each side: 276 for the 300 wide quest card, 356 for the 380 wide
        // final card. Card has to set sizeDelta before this runs; 280 serves only a transform that
        // is not a RectTransform.
        var text = SceneKit.Label(name, card, "", new Vector2(0, y), new Vector2(card is RectTransform rt ? rt.sizeDelta.X - 24f : 280f, height), fontSize, color);
        return text;
    }

    private static GameObject QuestCard(Transform content)
    {
        var card = Card("QuestCard", content, 300f);
        var element = card.gameObject.AddComponent<QuestCollectionListElement>();
        card.gameObject.AddComponent<Button>();
        var image = SceneKit.Box("QuestImage", card, new Vector2(0, 140), new Vector2(220, 220), SceneKit.Bone).GetComponent<Image>()!;
        // None has no shape of its own, so the card starts with the default ring and dot.
        image.sprite = QuestPictures.For(QuestType.None);
        image.preserveAspect = true;
        image.raycastTarget = false;
        element.questImage = image;
        element.questTitle = CardText("QuestTitle", card, -40, 110, 32, SceneKit.Bone);
        element.questInfo = CardText("QuestInfo", card, -130, 44, 26, SceneKit.Dim);
        // The two marks are 124 wide and centred 70 to either side, so they span -132 to -8 and 8
        // to 132 within the 300 wide card.
        element.difficultyNormal = Mark("Normal", card, -70, SceneKit.Say("difficultyNormal", "Normal").ToUpperInvariant(), new Color(0.22f, 0.2f, 0.18f));
        element.difficultyHard = Mark("Hard", card, 70, SceneKit.Say("difficultyHard", "Hard").ToUpperInvariant(), SceneKit.Blood);
        // Added after the picture, texts and marks so that it is drawn over them. The question
        // mark is a child of the veil, so switching off blend hides both together.
        var veil = MenuKit.Overlay("Blend", card, new Color(0.02f, 0.02f, 0.03f, 0.82f));
        SceneKit.Label("Unknown", veil.transform, "?", new Vector2(0, 140), new Vector2(200, 200), 150, SceneKit.Dim);
        element.blend = veil.gameObject;
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    private static Image Mark(string name, Transform card, float x, string caption, Color face)
    {
        var image = SceneKit.Box(name, card, new Vector2(x, -220), new Vector2(124, 40), face).GetComponent<Image>()!;
        image.raycastTarget = false;
        var text = SceneKit.Label("Caption", image.transform, caption, Vector2.Zero, new Vector2(124, 40), 22, SceneKit.Bone);
        text.wrapping = false;
        return image;
    }

    private static GameObject FinalCard(Transform content)
    {
        var card = Card("FinalQuestCard", content, 380f);
        var element = card.gameObject.AddComponent<QuestCollectionFinalQuestListElement>();
        var image = SceneKit.Box("Sigil", card, new Vector2(0, 150), new Vector2(200, 200), new Color(0.7f, 0.15f, 0.12f)).GetComponent<Image>()!;
        image.sprite = QuestPictures.For(QuestType.FinalQuest);
        image.preserveAspect = true;
        image.raycastTarget = false;
        element.titleQuest = CardText("TitleQuest", card, -20, 100, 34, SceneKit.Bone);
        element.percentage = CardText("Percentage", card, -120, 70, 54, new Color(0.85f, 0.3f, 0.25f));
        element.completedTotal = CardText("CompletedTotal", card, -210, 44, 26, SceneKit.Dim);
        // Thinner than the quest card's veil, 0.55 against 0.82 opacity and without a question
        // mark, so the sigil and figures still show through.
        var veil = MenuKit.Overlay("Blend", card, new Color(0.02f, 0.02f, 0.03f, 0.55f));
        element.blend = veil.gameObject;
        return card.gameObject;
    }
}
