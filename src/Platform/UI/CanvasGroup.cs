namespace Quorvane.Platform.UI;

/// <summary>Fades and switches input for an element and everything below it.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    /// <summary>Opacity multiplied into everything below, 0 to 1.</summary>
    public float alpha = 1f;

    /// <summary>Whether the elements below may be used.</summary>
    public bool interactable = true;

    /// <summary>Whether the elements below catch the pointer; false lets clicks through.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Whether groups above this one are ignored.</summary>
    public bool ignoreParentGroups;
}
