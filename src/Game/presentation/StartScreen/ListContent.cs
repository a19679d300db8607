namespace Quorvane.Marrowvale.Presentation;

/// <summary>What the start screen's lists share: clearing the rows they made from a template.</summary>
internal static class ListContent
{
    /// <summary>Destroys every active object under the content that carries a <typeparamref name="T"/>, except the ones kept.</summary>
    public static void DestroyRows<T>(Transform? content, params GameObject?[] keep) where T : Component
    {
        if (content is null) return;
        foreach (var row in content.GetComponentsInChildren<T>())
        {
            var go = row.gameObject;
            if (!go.activeSelf || Array.IndexOf(keep, go) >= 0) continue;
            // Rows leave the list at once, so a rebuild in the same frame does not see them.
            go.SetActive(false);
            EngineObject.Destroy(go);
        }
    }

    /// <summary>A copy of the template under the content, active.</summary>
    public static GameObject NewRow(GameObject template, Transform content)
    {
        var row = EngineObject.Instantiate(template, content);
        row.SetActive(true);
        return row;
    }
}
