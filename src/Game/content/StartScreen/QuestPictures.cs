/*
 * Draws the quest sigils from arithmetic instead of image files. For turns a quest type into an
 * icon name and a point test from Shape and passes both to HudIcons, and All does so for the types
 * it lists. The tests combine ellipses, rings, rectangles and small horns in coordinates laid out
 * between 0 and 1, with y growing upwards.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>A pale sigil per quest type for the level rows and the quest collection; each sprite's name ends with its quest type's name.</summary>
internal static class QuestPictures
{
    /// <summary>The pictures of every quest type but None, in type order.</summary>
    public static Sprite[] All() =>
        Enum.GetValues<QuestType>().Where(t => t != QuestType.None).Select(For).ToArray();

    /// <summary>
    /// The enum member's name is part of the icon name, MagicChest giving QuestMagicChest, so
    /// renaming a member also renames its icon.
    /// </summary>
    public static Sprite For(QuestType type) => HudIcons.Get("Quest" + type, Shape(type));

    /// <summary>
    /// &amp;&amp; binds before ||, so in MagicChest the limit y &gt; 0.55 keeps the upper half of
    /// the lid ellipse and leaves the box whole. None, FinalQuest and a type without its own arm
    /// get the ring and dot.
    /// </summary>
    private static Func<float, float, bool> Shape(QuestType type) => type switch
    {
        QuestType.EscapeDoor => (x, y) => Ring(x, y, 0.5f, 0.55f, 0.3f, 0.38f) && y > 0.1f || Rect(x, y, 0.2f, 0.1f, 0.8f, 0.17f),
        QuestType.CollectMasks => (x, y) => Ellipse(x, y, 0.5f, 0.5f, 0.3f, 0.4f) && !Ellipse(x, y, 0.38f, 0.58f, 0.07f, 0.05f) && !Ellipse(x, y, 0.62f, 0.58f, 0.07f, 0.05f) && !Ellipse(x, y, 0.5f, 0.3f, 0.1f, 0.03f),
        QuestType.HuntDemonicDoll => (x, y) => Doll(x, y) || Tri(x, y, 0.33f, 0.85f) || Tri(x, y, 0.67f, 0.85f),
        QuestType.HuntOldBabyDoll => (x, y) => Doll(x, y) || Ellipse(x, y, 0.5f, 0.86f, 0.1f, 0.05f),
        QuestType.HuntMonkeyDoll => (x, y) => Doll(x, y) || Ellipse(x, y, 0.3f, 0.72f, 0.07f, 0.07f) || Ellipse(x, y, 0.7f, 0.72f, 0.07f, 0.07f),
        QuestType.FreePossessedBust1 => (x, y) => Bust(x, y) || Tri(x, y, 0.35f, 0.9f) || Tri(x, y, 0.65f, 0.9f),
        QuestType.FreePossessedBust2 => (x, y) => Bust(x, y) && !Ellipse(x, y, 0.5f, 0.66f, 0.07f, 0.09f),
        QuestType.MagicChest => (x, y) => Rect(x, y, 0.2f, 0.2f, 0.8f, 0.55f) || Ellipse(x, y, 0.5f, 0.55f, 0.3f, 0.15f) && y > 0.55f,
        QuestType.CatchBooks => (x, y) => Rect(x, y, 0.2f, 0.3f, 0.48f, 0.7f) || Rect(x, y, 0.52f, 0.3f, 0.8f, 0.7f) || Rect(x, y, 0.47f, 0.25f, 0.53f, 0.72f),
        _ => (x, y) => Ring(x, y, 0.5f, 0.5f, 0.32f, 0.4f) || Ellipse(x, y, 0.5f, 0.5f, 0.08f, 0.08f),
    };

    private static bool Doll(float x, float y) => Ellipse(x, y, 0.5f, 0.68f, 0.16f, 0.16f) || Ellipse(x, y, 0.5f, 0.33f, 0.18f, 0.22f);

    /// <summary>
    /// The shoulder ellipse would reach down to 0.06; the limit cuts it flat at 0.12 and does not
    /// touch the head.
    /// </summary>
    private static bool Bust(float x, float y) => Ellipse(x, y, 0.5f, 0.66f, 0.15f, 0.18f) || Ellipse(x, y, 0.5f, 0.22f, 0.32f, 0.16f) && y > 0.12f;

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        // Scaling by the radii turns the ellipse into a unit circle, so neither radius may be
        // zero.
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    private static bool Ring(float x, float y, float cx, float cy, float inner, float outer)
    {
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        return d >= inner && d <= outer;
    }

    private static bool Rect(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    // A small horn pointing up from a base at (cx, top - 0.12).
    private static bool Tri(float x, float y, float cx, float top)
    {
        var height = 0.12f;
        if (y > top || y < top - height) return false;
        // The half width grows from 0 at the tip to 0.05 at the base: with top 0.85, y 0.79 is
        // halfway down and gives 0.025.
        var half = 0.05f * (top - y) / height;
        return MathF.Abs(x - cx) <= half;
    }
}
