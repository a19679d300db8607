using System.Numerics;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;
using RShader = Raylib_cs.Shader;
using RTarget = Raylib_cs.RenderTexture2D;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The frame-time reference: one world-space mesh of a maze's tiles in a single draw with a one-spot
/// shader, from a given camera pose, through the target the scene renderer would use for that camera
/// (an offscreen picture copied onto the window when the camera has post effects). Its vertex colours
/// carry each vertex's tile (x, y), so only the tiles of the given window are drawn.
/// </summary>
public sealed unsafe class BareTileDraw : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    private readonly Mesh mesh;
    private readonly RShader shader;
    private readonly RShader copy;
    private readonly int mvp, spotPos, spotDir, tileWindow;
    private RTarget target;

    /// <summary>Takes the merged mesh (world space, tile coordinates in the colours' r and g).</summary>
    public BareTileDraw(Mesh tiles)
    {
        mesh = tiles;
        shader = RL.LoadShaderFromMemory(Shaders.BareVertex, Shaders.BareFragment);
        copy = RL.LoadShaderFromMemory(null, Shaders.Copy);
        mvp = RL.GetShaderLocation(shader, "mvp");
        spotPos = RL.GetShaderLocation(shader, "spotPos");
        spotDir = RL.GetShaderLocation(shader, "spotDir");
        tileWindow = RL.GetShaderLocation(shader, "tileWindow");
    }

    /// <summary>Shows one frame of the tiles in the window (min x, min y, max x, max y) seen from the pose.</summary>
    public void Draw(in CameraPose pose, Vector4 window)
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        RL.BeginDrawing();
        if (pose.Offscreen)
        {
            EnsureTarget(width, height);
            RL.BeginTextureMode(target);
        }
        RL.ClearBackground(SceneRenderer.ToRaylib(pose.Background));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);  // the game's projection keeps its clockwise faces clockwise, as in the scene renderer
        Rlgl.EnableShader(shader.Id);
        var projection = Camera.Perspective(pose.FieldOfView, (float)width / height, pose.Near, pose.Far);
        Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(pose.View * projection));
        var eye = pose.Position;
        var forward = pose.Forward;
        Rlgl.SetUniform(spotPos, &eye, (int)Raylib_cs.ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(spotDir, &forward, (int)Raylib_cs.ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(tileWindow, &window, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
        if (GpuResources.Get(mesh) is { } gpu)
        {
            gpu.Draw(0);
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        if (pose.Offscreen)
        {
            RL.EndTextureMode();
            RL.BeginShaderMode(copy);
            RL.DrawTextureRec(target.Texture, new RRect(0, 0, width, -height), Vector2.Zero, RColor.White);
            RL.EndShaderMode();
        }
        RL.EndDrawing();
    }

    private void EnsureTarget(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(width, height);
    }

    /// <summary>Frees the programs and the target.</summary>
    public void Dispose()
    {
        RL.UnloadShader(shader);
        RL.UnloadShader(copy);
        if (target.Id != 0) RL.UnloadRenderTexture(target);
    }
}
