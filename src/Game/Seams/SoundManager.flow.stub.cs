using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The process-wide sound manager (least declaration the start screen and loading scene need).</summary>
public sealed class SoundManager : Behaviour
{
    private static SoundManager? instance;

    /// <summary>Start-screen music.</summary>
    public AudioClip? menuMusic;
    /// <summary>Music when a run starts.</summary>
    public AudioClip? transitionMusic;
    /// <summary>Loading-scene music.</summary>
    public AudioClip? loadingMusic;
    /// <summary>Jingle of the start of a run.</summary>
    public AudioClip? jingleStartGame;
    /// <summary>Music and ambience.</summary>
    public AudioSource? ambientSource;
    /// <summary>Second ambience.</summary>
    public AudioSource? ambientSource2;

    /// <summary>The live manager, made on first use.</summary>
    public static SoundManager Instance
    {
        get
        {
            if (instance.IsAlive()) return instance!;
            var go = new GameObject("SoundManager");
            instance = go.AddComponent<SoundManager>();
            instance.ambientSource = go.AddComponent<AudioSource>();
            instance.ambientSource2 = go.AddComponent<AudioSource>();
            DontDestroyOnLoad(go);
            return instance;
        }
    }

    /// <summary>Plays a one-shot.</summary>
    public static void PlaySound(AudioClip? clip, float volumeMod) { }
    /// <summary>Plays a clip on the ambient source.</summary>
    public static void PlayAmbientSound(AudioClip? clip, float volumeMod) { }
    /// <summary>Plays a clip on the second ambient source.</summary>
    public static void PlaySecondaryAmbientSound(AudioClip? clip, float volumeMod) { }
    /// <summary>Stops the ambient source.</summary>
    public static void StopAmbientSound() { }
    /// <summary>Mutes both ambient sources.</summary>
    public static void DuckMusic() { }
    /// <summary>Restores both ambient sources.</summary>
    public static void UnduckMusic() { }
}
