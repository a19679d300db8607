namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// The run's owner of music and interface sounds, made on first use from the template "SoundManager"
/// and kept across scene loads; every operation is static.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private static readonly EngineLocal<SoundManager?> instance = new();

    private static readonly EngineLocal<float> currentSoundVolume = new(() => 1f);
    /// <summary>Master factor of every volume the manager sets: 1 or 0.</summary>
    public static float soundVolume { get => currentSoundVolume.Value; set => currentSoundVolume.Value = value; }

    /// <summary>Start-screen music.</summary>
    public AudioClip? menuMusic;
    /// <summary>Music when the start screen starts a run.</summary>
    public AudioClip? transitionMusic;
    /// <summary>Loading-scene music.</summary>
    public AudioClip? loadingMusic;
    /// <summary>Jingle of the start of a run.</summary>
    public AudioClip? jingleStartGame;
    /// <summary>Default click sound of menu buttons.</summary>
    public AudioClip? menuClickSFX;
    /// <summary>Default press sound of menu buttons.</summary>
    public AudioClip? menuDownSFX;
    /// <summary>Source of all one-shots.</summary>
    public AudioSource? soundSource;
    /// <summary>Music and ambience.</summary>
    public AudioSource? ambientSource;
    /// <summary>Second ambience (transition music).</summary>
    public AudioSource? ambientSource2;
    /// <summary>One-shots waiting for their delay.</summary>
    public List<DelaySound> delaySounds = [];

    /// <summary>The live manager, made from the template "SoundManager" when none exists.</summary>
    public static SoundManager Instance
    {
        get
        {
            if (instance.Value.IsAlive()) return instance.Value!;
            SoundManagerContent.Register();
            var go = Instantiate(Resources.LoadTemplate(SoundManagerContent.TemplateName)!);
            instance.Value = go.GetComponent<SoundManager>();
            return instance.Value!;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (FindObjectsOfType<SoundManager>().Count(m => m.IsAlive()) >= 2 && instance.Value.IsAlive() && instance.Value != this)
        {
            // The older manager stays; this copy came with a scene.
            Destroy(gameObject);
            return;
        }
        SceneManager.sceneLoaded += OnSceneLoaded;
        instance.Value = this;
        delaySounds = [];
        soundVolume = 1f;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (instance.Value == this) instance.Value = null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        for (var i = delaySounds.Count - 1; i >= 0; i--)
        {
            var entry = delaySounds[i];
            entry.elapsed += Time.deltaTime;
            if (entry.elapsed < entry.delay) continue;
            PlaySound(entry.clip, entry.volume);
            delaySounds.RemoveAt(i);
        }
    }

    /// <summary>Plays a clip once on the one-shot source; one-shots may overlap.</summary>
    public static void PlaySound(AudioClip? clip, float volumeMod)
    {
        var source = Instance.soundSource;
        if (source.IsAlive()) source!.PlayOneShot(clip, soundVolume * volumeMod);
    }

    /// <summary>Plays a clip from the start on the ambient source; the caller sets its loop flag first.</summary>
    public static void PlayAmbientSound(AudioClip? clip, float volumeMod) => PlayOn(Instance.ambientSource, clip, volumeMod);

    /// <summary>Plays a clip from the start on the second ambient source.</summary>
    public static void PlaySecondaryAmbientSound(AudioClip? clip, float volumeMod) => PlayOn(Instance.ambientSource2, clip, volumeMod);

    /// <summary>Stops the ambient source when it plays; the second one is left alone.</summary>
    public static void StopAmbientSound()
    {
        var source = Instance.ambientSource;
        if (source.IsAlive() && source!.isPlaying) source.Stop();
    }

    /// <summary>Silences both ambient sources; they keep playing.</summary>
    public static void DuckMusic() => SetAmbientVolume(0f);

    /// <summary>Sets both ambient sources to the master volume.</summary>
    public static void UnduckMusic() => SetAmbientVolume(soundVolume);

    /// <summary>Turns the master volume on (1) or off (0) for later calls.</summary>
    public static void SetSound(bool on) => soundVolume = on ? 1f : 0f;

    /// <summary>Queues a one-shot to play after a delay on the live manager; a null clip is ignored.</summary>
    public static void PlayDelaySound(AudioClip? clip, float delay, float volumeMod)
    {
        if (clip is null) return;
        // Through Instance, so a call before any other use cannot find no manager.
        Instance.delaySounds.Add(new DelaySound { delay = delay, elapsed = 0f, volume = volumeMod, clip = clip });
    }

    private static void PlayOn(AudioSource? source, AudioClip? clip, float volumeMod)
    {
        if (!source.IsAlive()) return;
        source!.volume = soundVolume * volumeMod;
        source.clip = clip;
        source.Play();
    }

    private static void SetAmbientVolume(float volume)
    {
        var manager = Instance;
        if (manager.ambientSource.IsAlive()) manager.ambientSource!.volume = volume;
        if (manager.ambientSource2.IsAlive()) manager.ambientSource2!.volume = volume;
    }

    // Every element sound of the loaded scenes plays on the one-shot source; a button without sounds of its own gets the menu's.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        foreach (var sound in FindObjectsOfType<UIElementSound>(includeInactive: true))
        {
            sound.audioSource = soundSource;
            if (sound.useCustomSound || sound.GetComponent<Button>() is null) continue;
            sound.clickSound = menuClickSFX;
            sound.pressSound = menuDownSFX;
        }
    }
}
