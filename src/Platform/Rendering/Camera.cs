using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// A view into the scene: a perspective projection from the object's transform, looking along
/// +Z with +Y up (left-handed), drawn into the window or a render texture.
/// </summary>
public sealed class Camera : Behaviour
{
    private sealed class CameraState
    {
        public readonly List<Camera> enabledCameras = new();
    }

    private static readonly EngineState<CameraState> state = new();

    private static List<Camera> enabledCameras => state.Value.enabledCameras;
    [NonSerializedCopy("the effects on the copy's object add themselves when enabled")] private readonly List<PostEffect> effects = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>What the target is cleared with.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The clear colour.</summary>
    public Color backgroundColor { get; set; } = Color.black;

    /// <summary>Drawing order among cameras: lower depth draws first.</summary>
    public float depth { get; set; }

    /// <summary>Bit mask of the object layers this camera draws.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Where the camera draws; null means the window.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Draws this camera once, now, into its target texture (the window when it has none), whether or not it is enabled.</summary>
    /// <remarks>The depth buffer is the target's own; post effects are not run. Without a window the target is only cleared.</remarks>
    public void Render() => OnDemandRendering.Current.Render(this);

    /// <summary>The lighting path asked for (kept for the settings; drawing is the same).</summary>
    public RenderingPath renderingPath { get; set; } = RenderingPath.UsePlayerSettings;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var camera in enabledCameras)
                if (camera.CompareTag("MainCamera")) return camera;
            return null;
        }
    }

    /// <summary>The enabled cameras in the order they were enabled.</summary>
    public static ListView<Camera> allCameras => new(enabledCameras);

    /// <summary>Width in pixels of what the camera draws into.</summary>
    public int pixelWidth => targetTexture?.width ?? Screen.width;

    /// <summary>Height in pixels of what the camera draws into.</summary>
    public int pixelHeight => targetTexture?.height ?? Screen.height;

    /// <summary>Width divided by height of the target.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>The post effects on this camera's object, in the order they were added; each may be enabled or not.</summary>
    public ListView<PostEffect> postEffects => new(effects);

    /// <summary>World to camera space (row vectors): camera space has +X right, +Y up, +Z forward.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (row vectors), clip z from -w at the near plane to w at the far plane.</summary>
    public Matrix4x4 projectionMatrix => Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>A left-handed perspective projection: camera z (forward) becomes clip w.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>A world point in screen pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var viewport = WorldToViewportPoint(position);
        return new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    }

    /// <summary>A world point in viewport coordinates (0..1 from the bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var cameraPoint = Vector3.Transform(position, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(cameraPoint, 1f), projectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, cameraPoint.Z);
    }

    /// <summary>The world point at screen pixels (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) =>
        ViewportToWorldPoint(new Vector3(position.X / pixelWidth, position.Y / pixelHeight, position.Z));

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var local = ViewportDirection(position.X, position.Y) * position.Z;
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(new Vector3(position.X / pixelWidth, position.Y / pixelHeight, 0f));

    /// <summary>The ray from the camera through a viewport point, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var local = ViewportDirection(position.X, position.Y);
        var direction = Vector3.Transform(local, transform.rotation);
        return new Ray(transform.position + direction * nearClipPlane, direction);
    }

    /// <summary>Camera-space direction with z = 1 through a viewport point.</summary>
    private Vector3 ViewportDirection(float vx, float vy)
    {
        var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector3((vx * 2f - 1f) * tan * aspect, (vy * 2f - 1f) * tan, 1f);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!enabledCameras.Contains(this)) enabledCameras.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => enabledCameras.Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => enabledCameras.Remove(this);

    internal void AddEffect(PostEffect effect)
    {
        if (effects.Contains(effect)) return;
        var index = effects.FindIndex(e => e.order > effect.order);
        if (index < 0) effects.Add(effect);
        else effects.Insert(index, effect);
    }

    internal void RemoveEffect(PostEffect effect) => effects.Remove(effect);
}
