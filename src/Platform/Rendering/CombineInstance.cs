using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>One mesh and its placement for Mesh.CombineMeshes.</summary>
public struct CombineInstance
{
    /// <summary>The mesh to add.</summary>
    public Mesh? mesh;

    /// <summary>Where to place it (row-vector matrix, e.g. a transform's localToWorldMatrix).</summary>
    public Matrix4x4 transform;

    /// <summary>The sub-mesh to take when not merging sub-meshes.</summary>
    public int subMeshIndex;
}
