/*
 * Builds the level selection panel: a vertical list whose controller gets one hidden row as its
 * template, and three buttons along the bottom. Build makes the list and the row first, then adds
 * the LevelSelectionPanel and hands it the controller and the new version and play buttons. Row
 * creates the parts of a level entry and links them to the fields of its LevelListElement, without
 * any level's data.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>The level selection panel: the list of stored mazes, back, a new map version and play.</summary>
internal static class LevelSelectionContent
{
    public const float RowHeight = 150f;
    /// <summary>
    /// 28 units less than the 1560 wide list that holds the rows.
    /// </summary>
    private const float RowWidth = 1532f;

    public static GameObject Build(Transform parent, StartScreenManager manager, PanelManager panels)
    {
        var panel = MenuKit.Panel("Levels", parent, "levels");
        var scroll = MenuKit.PanelList("LevelList", panel, 1560, horizontal: false, spacing: 10);
        var controller = scroll.gameObject.AddComponent<LevelSelectionListController>();
        controller.scrollView = scroll;
        controller.listElementTemplate = Row(scroll.content!);

        var selection = panel.gameObject.AddComponent<LevelSelectionPanel>();
        selection.content = panel.gameObject;
        selection.listController = controller;
        // The three buttons span -740 to -340, -280 to 280 and 340 to 740, which leaves gaps of
        // 60; widening one means moving its neighbours.
        MenuKit.Button("Back", panel, "back", new Vector2(-540, -440), new Vector2(400, 90), () => panels.OpenPanel("Main"));
        var version = MenuKit.Button("NewMazeVersion", panel, "newMazeVersion", new Vector2(0, -440), new Vector2(560, 90), selection.OnButtonNewMazeVariation);
        // Play goes straight to the start screen manager, while the new version button calls the
        // panel component, which therefore has to be added before the buttons.
        var play = MenuKit.Button("Play", panel, "play", new Vector2(540, -440), new Vector2(400, 90), manager.Play);
        selection.buttonNewMazeVersion = version.gameObject;
        selection.buttonPlay = play.gameObject;
        return panel.gameObject;
    }

    private static GameObject Row(Transform content)
    {
        var row = UIObject.Create("LevelRow", content, typeof(Image));
        row.sizeDelta = new Vector2(RowWidth, RowHeight);
        row.GetComponent<Image>()!.color = MenuKit.RowFace;
        var element = row.gameObject.AddComponent<LevelListElement>();
        var button = row.gameObject.AddComponent<Button>();
        row.gameObject.AddComponent<UIElementSound>();
        button.onClick.AddListener(element.OnButtonSelect);

        // Made before the picture and the texts so that its red tint is drawn behind them.
        element.isActiveBackground = MenuKit.Overlay("ActiveBackground", row, new Color(0.4f, 0.05f, 0.04f, 0.35f)).gameObject;
        var edge = MenuKit.RowImage("ActiveIndicator", row, 0f, 0f, new Vector2(12f, RowHeight), SceneKit.Blood);
        element.isActiveIndicator = edge.gameObject;

        var pictureImage = MenuKit.RowImage("QuestPicture", row, 30f, 0f, new Vector2(112f, 112f), SceneKit.Bone);
        pictureImage.preserveAspect = true;
        var picture = pictureImage.gameObject.AddComponent<QuestPicture>();
        picture.imageQuest = pictureImage;
        // This set leaves out None, whose sigil is put on the image directly as the starting
        // picture.
        picture.questImageReferences = QuestPictures.All();
        pictureImage.sprite = QuestPictures.For(QuestType.None);
        element.questPicture = picture;

        element.title = MenuKit.RowText("Title", row, 170f, 38f, 640f, 50f, 40f, SceneKit.Bone);
        element.questDescription = MenuKit.RowText("QuestDescription", row, 170f, -8f, 640f, 40f, 28f, SceneKit.Dim);
        var difficulty = new GameObject("Difficulty", typeof(RectTransform));
        difficulty.transform.SetParent(row, false);
        var difficultyRt = (RectTransform)difficulty.transform;
        // Filling the row gives the container the row's own rectangle, so the tags inside it use
        // the same coordinates as the texts beside them.
        difficultyRt.Stretch();
        var display = difficulty.AddComponent<DifficultyDisplay>();
        // The three tags share one position, so they would cover each other if shown together.
        display.normal = MenuKit.Tag("Normal", difficultyRt, 170f, -46f, SceneKit.Say("difficultyNormal", "Normal").ToUpperInvariant(), new Color(0.22f, 0.2f, 0.18f));
        display.hard = MenuKit.Tag("Hard", difficultyRt, 170f, -46f, SceneKit.Say("difficultyHard", "Hard").ToUpperInvariant(), SceneKit.Blood);
        display.finalQuest = MenuKit.Tag("Final", difficultyRt, 170f, -46f, SceneKit.Say("difficultyFinal", "Final").ToUpperInvariant(), new Color(0.35f, 0.05f, 0.25f));
        element.difficultyDisplay = display;

        MenuKit.Localized(MenuKit.RowText("BestTimeCaption", row, 850f, 42f, 260f, 30f, 22f, SceneKit.Dim), "bestTime", toUpper: true);
        element.bestTime = MenuKit.RowText("BestTime", row, 850f, 4f, 260f, 44f, 34f, SceneKit.Bone);
        element.dateBestTime = MenuKit.RowText("DateBestTime", row, 850f, -38f, 260f, 30f, 22f, SceneKit.Dim);

        element.completionRate = MenuKit.RowText("CompletionRate", row, 1130f, 22f, 180f, 50f, 40f, SceneKit.Bone, TextAnchor.MiddleCenter);
        // Starts 20 further left than the completion rate above and is 40 wider, so both are
        // centred on 1220.
        element.expirationTime = MenuKit.RowText("ExpirationTime", row, 1110f, -30f, 220f, 34f, 24f, SceneKit.Dim, TextAnchor.MiddleCenter);

        element.isNew = MenuKit.Tag("New", row, 1370f, 40f, SceneKit.Say("new", "NEW"), new Color(0.55f, 0.42f, 0.1f)).gameObject;
        element.expiredLabel = MenuKit.Tag("Expired", row, 1350f, -30f, SceneKit.Say("expired", "EXPIRED"), new Color(0.3f, 0.05f, 0.05f), 150f).gameObject;
        // Hidden only after the parts are linked; the template itself must not appear among the
        // levels.
        row.gameObject.SetActive(false);
        return row.gameObject;
    }
}
