namespace Quorvane.Platform.Rendering;

/// <summary>Holds the mesh a MeshRenderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh.</summary>
    public Mesh? sharedMesh { get; set; }

    /// <summary>The mesh (the same object as sharedMesh; meshes are built in code and not copied).</summary>
    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
