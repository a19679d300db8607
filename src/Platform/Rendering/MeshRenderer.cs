using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>Draws the mesh of the MeshFilter on its object, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerializedCopy("found again on the copy's object")] private MeshFilter? filter;

    /// <summary>The mesh drawn, from the object's MeshFilter.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!filter.IsAlive()) filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    /// <inheritdoc />
    public override Bounds bounds => Mesh is { } mesh ? mesh.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, Vector3.Zero);
}
