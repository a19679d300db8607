using System.Numerics;

namespace Quorvane.Platform.Raylib;

/// <summary>A camera as one frame saw it: view, lens, position and facing, background, and whether it drew through post effects.</summary>
public readonly record struct CameraPose(Matrix4x4 View, float FieldOfView, float Near, float Far, Vector3 Position, Vector3 Forward, Color Background, bool Offscreen)
{
    /// <summary>The camera's pose now.</summary>
    public static CameraPose Of(Camera camera)
    {
        // As the scene renderer decides: a camera that runs a post effect draws offscreen first.
        var offscreen = false;
        var effects = camera.postEffects;
        if (camera.targetTexture is null)
            for (var i = 0; i < effects.Count; i++)
                offscreen |= effects[i].Applies;
        var t = camera.transform;
        return new CameraPose(camera.worldToCameraMatrix, camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane, t.position, Vector3.Normalize(t.forward), camera.backgroundColor, offscreen);
    }
}
