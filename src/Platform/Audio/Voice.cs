namespace Quorvane.Platform.Audio;

/// <summary>One playing instance of a clip on a source; the mixer keeps finished ones for reuse.</summary>
internal sealed class Voice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    /// <summary>Read position in clip frames.</summary>
    public double Position;
    public float VolumeScale = 1f;
    public bool OneShot;
    public bool Paused;
    /// <summary>Output frames still to wait before the voice starts.</summary>
    public long DelayFrames;
    public bool Active;
}
