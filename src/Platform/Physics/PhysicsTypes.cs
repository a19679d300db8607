using System.Numerics;

namespace Quorvane.Platform;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow Physics.queriesHitTriggers.</summary>
    UseGlobal,
    /// <summary>Never report triggers.</summary>
    Ignore,
    /// <summary>Always report triggers.</summary>
    Collide,
}

/// <summary>A half-line from an origin along a direction.</summary>
public struct Ray
{
    private Vector3 directionValue;

    /// <summary>Makes a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        directionValue = Normalize(direction);
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 origin { get; set; }

    /// <summary>The unit direction of the ray.</summary>
    public Vector3 direction
    {
        readonly get => directionValue;
        set => directionValue = Normalize(value);
    }

    /// <summary>The point at a distance along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + directionValue * distance;

    private static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-8f ? v / length : Vector3.Zero;
    }

    /// <inheritdoc />
    public override readonly string ToString() => $"Origin: {origin}, Dir: {directionValue}";
}

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider collider { readonly get; internal set; }

    /// <summary>The impact point in world space (on the hit surface).</summary>
    public Vector3 point { readonly get; internal set; }

    /// <summary>The surface normal at the impact, pointing away from the hit collider.</summary>
    public Vector3 normal { readonly get; internal set; }

    /// <summary>How far along the cast the hit lies.</summary>
    public float distance { readonly get; internal set; }

    /// <summary>The transform of the object hit.</summary>
    public readonly Transform transform => collider.transform;

    /// <summary>The rigid body the hit collider moves with, if any.</summary>
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The triangle hit; always -1 because no collider here is a mesh.</summary>
    public readonly int triangleIndex => -1;
}

/// <summary>A set of layers as a bit mask, with the table of layer names.</summary>
public struct LayerMask
{
    private static readonly string[] names = DefaultNames();

    /// <summary>The mask bits: bit i is layer i.</summary>
    public int value { readonly get; set; }

    /// <summary>Makes a mask from bits.</summary>
    public static implicit operator LayerMask(int bits) => new() { value = bits };

    /// <summary>The bits of the mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>The mask holding the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The index of the named layer, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        for (var i = 0; i < names.Length; i++)
            if (names[i].Length > 0 && string.Equals(names[i], layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, empty when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>Names a layer (game content registers its layers at start).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is between 0 and 31.");
        names[layer] = name ?? "";
    }

    private static string[] DefaultNames()
    {
        var result = new string[32];
        Array.Fill(result, "");
        result[0] = "Default";
        result[1] = "TransparentFX";
        result[2] = "Ignore Raycast";
        result[4] = "Water";
        result[5] = "UI";
        return result;
    }
}

/// <summary>Which sides of a character controller touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Touched nothing.</summary>
    None = 0,
    /// <summary>Touched something at its sides.</summary>
    Sides = 1,
    /// <summary>Touched something above.</summary>
    Above = 2,
    /// <summary>Touched something below (the ground).</summary>
    Below = 4,
}

/// <summary>What a rigid body touched in a collision event.</summary>
public class Collision
{
    /// <summary>The collider that was hit.</summary>
    public Collider? collider { get; init; }

    /// <summary>The object that was hit.</summary>
    public GameObject? gameObject => collider?.gameObject;

    /// <summary>The transform of the object that was hit.</summary>
    public Transform? transform => collider?.transform;

    /// <summary>The rigid body that was hit, if any.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The relative velocity of the two bodies at the contact.</summary>
    public Vector3 relativeVelocity { get; init; }
}

/// <summary>A contact that a character controller made while moving. Records are reused from the next frame on: keep the values, not the record.</summary>
public class ControllerColliderHit
{
    /// <summary>The controller that moved.</summary>
    public CharacterController? controller { get; internal set; }

    /// <summary>The collider that was hit.</summary>
    public Collider? collider { get; internal set; }

    /// <summary>The object that was hit.</summary>
    public GameObject? gameObject => collider?.gameObject;

    /// <summary>The transform of the object that was hit.</summary>
    public Transform? transform => collider?.transform;

    /// <summary>The rigid body of the object that was hit, if any.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The contact point in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The surface normal at the contact.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>The direction the controller was moving.</summary>
    public Vector3 moveDirection { get; internal set; }

    /// <summary>How far the controller was asked to move.</summary>
    public float moveLength { get; internal set; }
}
