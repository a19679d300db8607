namespace Quorvane.Marrowvale.Presentation;

/// <summary>The layered sound of the mask quest: more of its players run the more masks are found.</summary>
public class MadMasksSound : Behaviour
{
    /// <summary>The layers, started in order.</summary>
    public RandomAudioClip[] randomAudioPlayers = Array.Empty<RandomAudioClip>();

    /// <summary>No layer starts by itself.</summary>
    protected override void Awake()
    {
        foreach (var player in randomAudioPlayers)
            if (player.IsAlive()) player.playOnStart = false;
    }

    /// <summary>The first layer starts with the object.</summary>
    protected override void Start()
    {
        if (randomAudioPlayers.Length > 0 && randomAudioPlayers[0].IsAlive()) randomAudioPlayers[0].Play();
    }

    /// <summary>Starts every layer i with i &lt; current ÷ max × layers; a running layer keeps running.</summary>
    public void SetStrength(int currentStrength, int maxStrength)
    {
        if (maxStrength <= 0) return;
        var upTo = (float)currentStrength / maxStrength * randomAudioPlayers.Length;
        for (var i = 0; i < randomAudioPlayers.Length && i < upTo; i++)
            if (randomAudioPlayers[i].IsAlive()) randomAudioPlayers[i].Play();
    }
}
