namespace Quorvane.Platform.UI;

/// <summary>Sizes its element to what its layout group or text needs (a scroll view's content grows with its rows).</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    /// <summary>The width rule.</summary>
    public FitMode horizontalFit;

    /// <summary>The height rule.</summary>
    public FitMode verticalFit;

    internal void Fit(RectTransform rt, Rect parentLocal)
    {
        if (horizontalFit == FitMode.Unconstrained && verticalFit == FitMode.Unconstrained) return;
        var preferred = LayoutGroup.PreferredOf(rt);
        var group = rt.gameObject.GetComponent<LayoutGroup>();
        if (group is null && rt.gameObject.GetComponent<Text>() is null) return;
        var span = (rt.anchorMax - rt.anchorMin) * parentLocal.size;
        var delta = rt.sizeDelta;
        if (horizontalFit == FitMode.PreferredSize) delta.X = preferred.X - span.X;
        if (verticalFit == FitMode.PreferredSize) delta.Y = preferred.Y - span.Y;
        rt.sizeDelta = delta;
    }
}
