namespace Quorvane.Platform.UI;

/// <summary>A drawn interface element with a colour; it can catch the pointer.</summary>
public abstract class Graphic : UIBehaviour
{
    /// <summary>The element's colour; images multiply their sprite by it, texts draw in it.</summary>
    public Color color = Color.white;

    /// <summary>Whether the element catches the pointer (and so blocks what lies below).</summary>
    public bool raycastTarget = true;

    // The tint of a button's state transition, kept apart from the colour game code sets.
    [NonSerializedCopy("set by the copy's own selectable state")] internal Color stateTint = Color.white;

    /// <summary>The colour with the alpha replaced.</summary>
    public void SetAlpha(float alpha) => color = color.WithAlpha(alpha);

    /// <summary>The preferred size in canvas units, for layout groups and size fitters (the rect's own size when it has none).</summary>
    public virtual System.Numerics.Vector2 preferredSize => rectTransform?.sizeDelta ?? System.Numerics.Vector2.Zero;

    /// <summary>Fills the screen list; area is in screen pixels (origin top-left).</summary>
    internal abstract void Draw(in UIDrawContext context);
}
