namespace Quorvane.Platform.Audio;

/// <summary>A named bus that sources route to; its volume scales everything routed through it.</summary>
public sealed class AudioMixerGroup
{
    private float volumeValue = 1f;

    /// <summary>Creates a group.</summary>
    public AudioMixerGroup(string name) => this.name = name;

    /// <summary>The group's name.</summary>
    public string name { get; set; }

    /// <summary>Linear gain in [0, 1].</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the group.</summary>
    public bool mute { get; set; }

    /// <inheritdoc />
    public override string ToString() => name;
}
