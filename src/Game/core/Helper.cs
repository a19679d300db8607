using System.Numerics;

namespace Quorvane.Helpers;

/// <summary>Recursive switching of components by kind, and smooth turning toward a point.</summary>
public static class Helper
{
    /// <summary>Sets the enabled flag of the first component of kind T on the object and on every descendant.</summary>
    /// <remarks>The maze hides and shows the drawing of far tiles with it.</remarks>
    public static void DeactivateRenderer<T>(GameObject obj, bool activate) where T : Component =>
        SetEnabledRecursively<T>(obj, activate);

    /// <summary>Sets the enabled flag of the first behaviour of kind T on the object and on every descendant.</summary>
    public static void DeactivateBehaviour<T>(GameObject obj, bool activate) where T : Behaviour =>
        SetEnabledRecursively<T>(obj, activate);

    /// <summary>Turns the transform a step toward the point: a spherical blend by frame time × <paramref name="smoothRotationFactor"/>.</summary>
    public static void lookSmoothAt(Vector3 targetTransformPosition, Transform trans, float smoothRotationFactor)
    {
        var target = Quaternion.LookRotation(targetTransformPosition - trans.position);
        trans.rotation = Quaternion.SlerpClamped(trans.rotation, target, Time.deltaTime * smoothRotationFactor);
    }

    private static void SetEnabledRecursively<T>(GameObject obj, bool activate) where T : Component
    {
        var component = obj.GetComponent<T>();
        if (component is not null) SetEnabled(component, activate);
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++)
            SetEnabledRecursively<T>(children[i].gameObject, activate);
    }

    /// <summary>Flips the enabled flag of the engine's switchable components.</summary>
    /// <remarks>Renderers join this switch when the engine has them; other components have no flag.</remarks>
    internal static void SetEnabled(Component component, bool enabled)
    {
        switch (component)
        {
            case Behaviour behaviour:
                behaviour.enabled = enabled;
                break;
            case Collider collider:
                collider.enabled = enabled;
                break;
            case Renderer renderer:
                renderer.enabled = enabled;
                break;
        }
    }
}
