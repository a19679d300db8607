using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>Small pieces the small creatures are assembled from: rig children, spatial sources, placed and merged primitives.</summary>
internal static class CreatureKit
{
    /// <summary>A child transform at a local place, drawn with a mesh and material when given.</summary>
    public static Transform Child(Transform parent, string name, Vector3 localPosition, Mesh? mesh = null, Material? material = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        if (mesh is not null)
        {
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        return go.transform;
    }

    /// <summary>A silent-until-asked 3-D source fading out linearly by <paramref name="maxDistance"/>.</summary>
    public static AudioSource Source(GameObject go, float volume, float maxDistance)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
        source.spatialBlend = 1f;
        source.minDistance = 1.5f;
        source.maxDistance = maxDistance;
        source.rolloffMode = AudioRolloffMode.Linear;
        return source;
    }

    /// <summary>Scale, then turn (degrees), then move.</summary>
    public static Matrix4x4 M(Vector3 scale, Vector3 euler, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    /// <summary>A round rod from one point to another.</summary>
    public static Mesh Segment(Vector3 from, Vector3 to, float radius)
    {
        var d = to - from;
        var length = d.Length();
        var rod = MeshBuilder.Cylinder(radius, length, 6);
        var turn = Quaternion.FromToRotation(Vector3.UnitY, d / length);
        return Merge((rod, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) * 0.5f), 0));
    }

    /// <summary>One mesh of placed pieces, a sub-mesh per material slot.</summary>
    public static Mesh Merge(params (Mesh mesh, Matrix4x4 at, int slot)[] pieces)
    {
        var kit = new MeshKit(pieces.Max(p => p.slot) + 1) { UvScale = 0.5f };
        foreach (var (mesh, at, slot) in pieces) kit.Mesh(slot, mesh, at);
        return kit.Build("Creature");
    }
}
