using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>The achievement manager's template with its pop-up, and the achievement pictures.</summary>
internal static class AchievementContent
{
    private const int PictureSize = 96;

    public static void Register()
    {
        if (!Resources.Exists("AchievementManager")) Resources.RegisterTemplate("AchievementManager", BuildManager);
        foreach (var achievement in Enum.GetValues<Achievement>())
        {
            var name = AchievementData.GetPictureName(achievement);
            var path = AchievementData.PictureFolder + name;
            if (!Resources.Exists(path)) Resources.Register(path, () => BuildPicture(name));
        }
    }

    private static GameObject BuildManager()
    {
        var canvas = SceneKit.Canvas("AchievementManager", sortingOrder: 900);
        // The pop-up only informs; clicks pass through to the game.
        canvas.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var manager = canvas.gameObject.AddComponent<AchievementManager>();
        // A slim strip in the top margin: the tallest window (the perk offer, 800 of 1080) begins
        // 140 units below the top edge, so the pop-up never covers a window's border or title;
        // narrow enough to stay clear of the HUD's perk icons at the top right.
        var box = UIObject.Create("Message", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(700, 108));
        box.pivot = new Vector2(0.5f, 1f);
        box.gameObject.AddComponent<Image>().color = SceneKit.Frame;
        var picture = UIObject.Create("Image", box, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(88, 88)).gameObject.AddComponent<Image>();
        picture.preserveAspect = true;
        var title = SceneKit.Label("Title", box, "", new Vector2(60, 0), new Vector2(540, 96), 36, SceneKit.Bone, TextAnchor.MiddleLeft);
        var message = box.gameObject.AddComponent<AchievementMessage>();
        message.image = picture;
        message.title = title;
        manager.message = message;
        // Hidden until a record is shown: a template copy is drawn once before its manager starts
        // (or, as a second manager, before it is destroyed), and an empty pop-up would flash up.
        box.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>A medallion on a dark plate; its ring count and hue follow from the picture name, so each picture differs.</summary>
    private static Sprite BuildPicture(string name)
    {
        var hash = 17;
        foreach (var c in name) hash = unchecked(hash * 31 + c);
        var hue = (hash & 0xff) / 255f;
        var rings = 2 + ((hash >> 8) & 3);
        var spokes = 3 + ((hash >> 12) & 7);
        // A tarnished tint that wanders round the colour wheel with the hue.
        var metal = new Color(0.6f + 0.25f * MathF.Cos(6.2832f * hue), 0.6f + 0.25f * MathF.Cos(6.2832f * (hue - 0.33f)), 0.6f + 0.25f * MathF.Cos(6.2832f * (hue - 0.67f)));
        var texture = new Texture2D(PictureSize, PictureSize) { name = name, wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        for (var y = 0; y < PictureSize; y++)
            for (var x = 0; x < PictureSize; x++)
            {
                var p = new Vector2((x + 0.5f) / PictureSize - 0.5f, (y + 0.5f) / PictureSize - 0.5f) * 2f;
                var r = p.Length();
                var color = SceneKit.Night;
                if (r <= 0.92f)
                {
                    var ring = MathF.Abs(MathF.Sin(r * rings * MathF.PI)) > 0.85f;
                    var angle = MathF.Atan2(p.Y, p.X);
                    var spoke = r < 0.6f && MathF.Abs(MathF.Sin(angle * spokes * 0.5f)) < 0.12f;
                    var shade = 0.55f + 0.45f * (1f - r);
                    color = ring || spoke ? new Color(metal.r * shade, metal.g * shade, metal.b * shade) : SceneKit.Blood * shade;
                    color.a = 1f;
                }
                texture.SetPixel(x, y, color);
            }
        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.name = name;
        return sprite;
    }
}
