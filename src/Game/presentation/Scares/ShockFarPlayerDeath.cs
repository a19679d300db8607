namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// Where someone died before: when the player passes 50 to 60 units away, a scream and a death
/// cry come from there, and a fresh blood splat appears, which tells its story when touched.
/// </summary>
public class ShockFarPlayerDeath : Behaviour
{
    /// <summary>Seconds between two distance checks.</summary>
    public const float CheckInterval = 5f;
    /// <summary>The band of distances, both ends excluded, in which it plays.</summary>
    public const float MinDistance = 50f, MaxDistance = 60f;
    /// <summary>The message's key and table.</summary>
    public const string MessageKey = "shockEffectFarPlayerDeathMessage", MessageTable = "Quest";

    public AudioClip? playerScream;
    public AudioClip? playerDeathScream;
    public GameObject? bloodSplat;
    public GameObject? trigger;
    private AudioSource? source;
    private float checkTimer;
    private bool done;

    /// <summary>Whether it has played.</summary>
    public bool Done => done;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        if (bloodSplat.IsAlive()) bloodSplat!.SetActive(false);
        if (trigger.IsAlive()) trigger!.SetActive(false);
    }

    protected override void Update()
    {
        if (done) return;
        checkTimer += Time.deltaTime;
        if (checkTimer <= CheckInterval) return;
        checkTimer = 0f;
        var player = CharacterScript.Instance;
        if (!player.IsAlive()) return;
        var d = System.Numerics.Vector3.Distance(player!.transform.position, transform.position);
        if (d <= MinDistance || d >= MaxDistance) return;
        done = true;
        StartCoroutine(Play());
    }

    private System.Collections.IEnumerator Play()
    {
        if (source.IsAlive()) source!.PlayOneShot(playerScream);
        yield return new WaitForSeconds(playerScream?.length ?? 0f);
        if (source.IsAlive()) source!.PlayOneShot(playerDeathScream);
        if (bloodSplat.IsAlive()) bloodSplat!.SetActive(true);
        if (trigger.IsAlive()) trigger!.SetActive(true);
    }

    /// <summary>The splat's trigger was touched: the message, without the default sound or the mission label.</summary>
    public void OnTrigger() =>
        MessageBox.Show(LocalizationManager.GetLocalizedStringFromTable(MessageKey, MessageTable), false, false);
}
