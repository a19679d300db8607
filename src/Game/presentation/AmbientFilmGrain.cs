namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// A faint film grain over the maze while this behaviour is on: it adds its grain to the camera
/// when enabled and removes it when disabled, so whoever switches the behaviour (the graphics
/// level) decides, whatever the pause did to the grain in between.
/// </summary>
public sealed class AmbientFilmGrain : Behaviour
{
    /// <summary>The camera the grain lies on; the main camera when not set.</summary>
    public Camera? targetCamera;

    /// <summary>How strong the grain is.</summary>
    public float intensity = 0.05f;

    private FilmGrainEffect? grain;

    /// <summary>The grain while the behaviour is on, else none.</summary>
    public FilmGrainEffect? Grain => grain.IsAlive() ? grain : null;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var camera = targetCamera.IsAlive() ? targetCamera : Camera.main;
        if (!camera.IsAlive() || grain.IsAlive()) return;
        grain = camera!.gameObject.AddComponent<FilmGrainEffect>();
        grain.intensity = intensity;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (grain.IsAlive()) DestroyImmediate(grain);
        grain = null;
    }
}
