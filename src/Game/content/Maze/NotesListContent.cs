using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The notes list for the pause panel: a scrolling column with the three entry templates (plain,
/// with a perk picture, the mission) and the controller that draws the run's notes into it.
/// The templates' names start with "Note Entry", which the controller's clearing looks for.
/// </summary>
public static class NotesListContent
{
    private const float RowHeight = 150f;

    /// <summary>Builds the list under a parent, centred at a position with a size, and returns its controller.</summary>
    public static NotesListController Build(Transform parent, Vector2 position, Vector2 size)
    {
        var scroll = MenuKit.ScrollList("NotesList", parent, position, size, horizontal: false, spacing: 10);
        var view = scroll.transform;
        var content = scroll.content!;
        // The controller wakes with its templates set.
        view.gameObject.SetActive(false);
        var controller = view.gameObject.AddComponent<NotesListController>();
        controller.scrollView = scroll;
        controller.listElementTemplate = Entry("Note Entry", content, picture: false, mission: false);
        controller.advancedListElementTemplate = Entry("Note Entry Perk", content, picture: true, mission: false);
        controller.missionListElementTemplate = Entry("Note Entry Mission", content, picture: false, mission: true);
        view.gameObject.SetActive(true);
        return controller;
    }

    private static GameObject Entry(string name, Transform content, bool picture, bool mission)
    {
        var row = UIObject.Create(name, content, typeof(Image));
        row.sizeDelta = new Vector2(100f, RowHeight);
        row.GetComponent<Image>()!.color = new Color(0.12f, 0.1f, 0.1f, 0.95f);
        var fields = row.gameObject.AddComponent<NoteListEntry>();
        var textLeft = 24f;
        if (mission)
        {
            var edge = UIObject.Create("Edge", row, typeof(Image));
            edge.anchorMin = Vector2.Zero;
            edge.anchorMax = new Vector2(0f, 1f);
            edge.pivot = new Vector2(0f, 0.5f);
            edge.sizeDelta = new Vector2(10f, 0f);
            edge.GetComponent<Image>()!.color = SceneKit.Blood;
        }
        if (picture)
        {
            var holder = UIObject.Create("Picture", row, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(110f, 110f));
            var image = holder.gameObject.AddComponent<Image>();
            image.color = SceneKit.Bone;
            image.raycastTarget = false;
            image.preserveAspect = true;
            fields.perkImage = PerkWindowContent.Fill(holder.gameObject.AddComponent<PerkItemPicture>());
            textLeft = 150f;
        }
        fields.textDate = Text("Date", row, textLeft, -14f, 40f, 26f, SceneKit.Dim);
        fields.textNote = Text("Note", row, textLeft, -58f, RowHeight - 66f, 32f, SceneKit.Bone);
        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    private static Text Text(string name, Transform row, float left, float top, float height, float fontSize, Color color)
    {
        var rt = UIObject.Create(name, row);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.offsetMin = new Vector2(left, top - height);
        rt.offsetMax = new Vector2(-24f, top);
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.UpperLeft;
        return text;
    }
}
