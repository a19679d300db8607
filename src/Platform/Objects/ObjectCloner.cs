/*
 * Builds the new tree in two passes inside one World construction scope. CopyTree first creates
 * the objects and blank components and records each original with its copy in a CloneMap. Clone
 * then places the root and fills in the component fields, once the map is complete and can resolve
 * a reference to any part of the tree. Awake waits for the scope to close, so it sees finished
 * fields and hierarchy.
 */
using System.Numerics;

namespace Quorvane.Platform.Objects;

/// <summary>
/// Copies an object tree: each component is built fresh and receives its original's fields through
/// <see cref="ComponentCopier"/>; references into the tree point into the copy.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new CloneMap();
        World.BeginConstruction();
        try
        {
            var copy = CopyTree(original, map);
            if (parent is not null) copy.transform.SetParent(parent, false);
            if (position is not null) copy.transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
            else if (parent is null)
            {
                // With neither parent nor position the copy stays a root, so it takes the
                // original's world pose: local (1,0,0) under an unrotated, unscaled parent at
                // (5,0,0) gives (6,0,0).
                copy.transform.SetPositionAndRotation(original.transform.position, original.transform.rotation);
            }
            foreach (var (from, to) in map.Pairs)
                if (from is Component source) ComponentCopier.Copy(source, (Component)to, map);
            copy.name = original.name + "(Clone)";
            return copy;
        }
        finally
        {
            World.EndConstruction();
        }
    }

    /// <summary>
    /// Matches by list index, so the copy's components must line up with the original's.
    /// </summary>
    public static T Counterpart<T>(T original, GameObject copy) where T : Component
    {
        var index = original.gameObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    private static GameObject CopyTree(GameObject original, CloneMap map)
    {
        var transformType = original.transform.GetType();
        var copy = transformType == typeof(Transform)
            ? new GameObject(original.name) { tag = original.tag, layer = original.layer }
            : new GameObject(original.name, transformType) { tag = original.tag, layer = original.layer };
        copy.SetActiveSelfSilently(original.activeSelf);
        // The copy is still a root here, so its own flag decides; a later SetParent recomputes the
        // value from the parent.
        copy.activeInHierarchyCache = original.activeSelf;
        copy.template = original.template;
        map.Add(original, copy);
        map.Add(original.transform, copy.transform);
        copy.transform.SetLocalPositionAndRotation(original.transform.localPosition, original.transform.localRotation);
        copy.transform.localScale = original.transform.localScale;
        foreach (var component in original.components)
        {
            if (component is Transform || component.destroyed) continue;
            var fresh = component.CreateCloneInstance();
            map.Add(component, fresh);
            copy.AddComponentInstance(fresh);
        }
        foreach (var child in original.transform.children)
        {
            var childCopy = CopyTree(child.gameObject, map);
            childCopy.transform.SetParent(copy.transform, false);
        }
        return copy;
    }
}
