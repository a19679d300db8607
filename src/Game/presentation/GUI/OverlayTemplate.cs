/*
 * Hands back the caller's live overlay or builds one from the named template; nothing is stored
 * here, so the caller must keep the result and pass it in next time.
 */
namespace Quorvane.Marrowvale.Presentation;

/// <summary>Making an overlay that outlives scene loads (one a run) from its template.</summary>
internal static class OverlayTemplate
{
    public static T? Make<T>(T? current, string templateName) where T : Component
    {
        // A reference that is set but no longer alive also leads to a new copy.
        if (current.IsAlive()) return current;
        var template = Resources.LoadTemplate(templateName);
        if (template is null)
        {
            Log.Error($"The overlay template \"{templateName}\" is missing.");
            return null;
        }
        var go = EngineObject.Instantiate(template);
        // Without this the next scene load would destroy the copy.
        EngineObject.DontDestroyOnLoad(go);
        var overlay = go.GetComponent<T>();
        if (overlay is null) Log.Error($"The template \"{templateName}\" has no {typeof(T).Name}.");
        return overlay;
    }
}
