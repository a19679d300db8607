/*
 * Flattens the maze's active tile objects into a single mesh, which the bench draws bare from the
 * walk's camera poses. Merge visits the grid cell by cell, and its local Add appends each child
 * renderer's mesh to shared lists. Positions, normals and colours gain one entry per vertex
 * together, since the indices count on that.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>Every mesh on the maze's tiles as one world-space mesh; each vertex's colour holds its tile (x, y) in r and g.</summary>
internal static class TileMesh
{
    public static Mesh Merge(MazeBuilder builder)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (var x = 0; x < builder.mazeObjects.GetLength(0); x++)
            for (var y = 0; y < builder.mazeObjects.GetLength(1); y++)
                foreach (var go in builder.mazeObjects[x, y] ?? [])
                {
                    if (!go.IsAlive() || !go.activeInHierarchy) continue;
                    foreach (var renderer in go.GetComponentsInChildren<MeshRenderer>())
                        if (renderer.Mesh is { vertexCount: > 0 } mesh) Add(mesh, renderer.transform.localToWorldMatrix, new Color(x, y, 0f));
                }

        void Add(Mesh mesh, Matrix4x4 model, Color tile)
        {
            // The inverse transpose keeps normals perpendicular under uneven scale: scaling x by 2
            // turns (1, 1, 0) into (0.5, 1, 0) before normalizing.
            Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // Indices are local to each mesh, so they shift by the vertices already merged: after
            // 24, triangle (0, 1, 2) becomes (24, 25, 26), or (24, 26, 25) when mirrored.
            var first = positions.Count;
            var meshNormals = mesh.normals;
            var vertices = mesh.vertices;
            for (var i = 0; i < vertices.Length; i++)
            {
                positions.Add(Vector3.Transform(vertices[i], model));
                var n = i < meshNormals.Length ? Vector3.TransformNormal(meshNormals[i], normalMatrix) : Vector3.UnitY;
                // Zero and NaN lengths both fail this test, so a matrix without an inverse yields
                // the up vector too.
                normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
                colors.Add(tile);
            }
            // A mirroring placement turns the faces over; swap two corners to keep them facing out.
            var mirrored = model.GetDeterminant() < 0f;
            // Submeshes run together into one index list, leaving a single draw.
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                var triangles = mesh.GetTriangles(s);
                for (var t = 0; t + 2 < triangles.Length; t += 3)
                {
                    indices.Add(first + triangles[t]);
                    indices.Add(first + (mirrored ? triangles[t + 2] : triangles[t + 1]));
                    indices.Add(first + (mirrored ? triangles[t + 1] : triangles[t + 2]));
                }
            }
        }

        return new Mesh { vertices = [.. positions], normals = [.. normals], colors = [.. colors], triangles = [.. indices] };
    }
}
