using System.Collections;
using System.Numerics;

namespace Quorvane.Marrowvale.Creatures;

/// <summary>
/// A scripted scare: the player is held and made to watch a glowing ghost rise out of the floor,
/// flicker three times into a face with broken-signal sounds and hover, then gets control back.
/// Its timeline runs in engine time, through a pause, once per activation.
/// </summary>
public class PlasmaGhost : Behaviour
{
    /// <summary>The tween key of the rise.</summary>
    public const string TweenId = "MovePlasma";
    /// <summary>Seconds of tension before the ghost appears.</summary>
    public const float TensionSeconds = 2f;
    /// <summary>Seconds of the rise.</summary>
    public const float RiseSeconds = 6.5f;
    /// <summary>Seconds of the hover after the rise.</summary>
    public const float HoverSeconds = 4f;

    private Vector3 _currentPos;
    private Vector3 _heightPos;
    /// <summary>The whole visual effect, hidden at the end of the timeline.</summary>
    public GameObject? effect;
    /// <summary>The face shown during the flickers.</summary>
    public GameObject? evilMask;
    /// <summary>The ghost's glow.</summary>
    public Light? plasmaLight;
    /// <summary>The spot the player is drawn to while watching.</summary>
    public Transform? playerWatchPosition;
    /// <summary>The flicker sounds, used in order.</summary>
    public AudioClip[] glitches = [];
    /// <summary>Plays its own tension clip at the start.</summary>
    public AudioSource? audioSourceTension;
    /// <summary>Plays the flicker sounds.</summary>
    public AudioSource? audioSourceGlitches;
    private bool _effectIsRunning;
    private bool _flashlightState;

    /// <summary>The player is being held and turned.</summary>
    public bool effectIsRunning => _effectIsRunning;

    private static CharacterScript? Player => CharacterScript.Instance.IsAlive() ? CharacterScript.Instance : null;

    protected override void Awake()
    {
        if (evilMask.IsAlive()) evilMask!.SetActive(false);
        if (plasmaLight.IsAlive()) plasmaLight!.gameObject.SetActive(false);
    }

    protected override void Start() => StartCoroutine(Timeline());

    private IEnumerator Timeline()
    {
        if (audioSourceTension.IsAlive()) audioSourceTension!.Play();
        _effectIsRunning = true;
        Player?.DisableControls();
        _currentPos = transform.position;
        _heightPos = _currentPos + new Vector3(0f, 3f, 0f);
        yield return new WaitForSeconds(TensionSeconds);

        var player = Player;
        _flashlightState = player is not null && player.flashlightOn;
        player?.TriggerFlashlight(false, false);
        ShowLight(true);
        var position = _currentPos;
        Tween.To(() => position, v => Step(position = v), _heightPos, RiseSeconds)
            .SetEase(Ease.OutCubic).SetId(TweenId).SetPausable(false)
            .OnComplete(() => Tween.To(() => position, v => Step(position = v), _heightPos, HoverSeconds)
                .SetEase(Ease.InCubic).SetId(TweenId).SetPausable(false).OnComplete(EndScare));
        yield return new WaitForSeconds(RiseSeconds);

        Flicker(0);
        yield return new WaitForSeconds(0.4f);
        Back();
        yield return new WaitForSeconds(0.5f);
        Flicker(1);
        yield return new WaitForSeconds(0.5f);
        Back();
        yield return new WaitForSeconds(0.7f);
        Flicker(2);
        yield return new WaitForSeconds(0.3f);
        Back();
        if (effect.IsAlive()) effect!.SetActive(false);
    }

    private void Step(Vector3 value)
    {
        if (!this.IsAlive()) return;
        transform.position = value;
        if (evilMask.IsAlive()) evilMask!.transform.localRotation = Quaternion.Euler(0f, EngineRandom.Range(-20f, 20f), 0f);
    }

    private void Flicker(int index)
    {
        if (audioSourceGlitches.IsAlive() && index < glitches.Length) audioSourceGlitches!.PlayOneShot(glitches[index]);
        if (evilMask.IsAlive()) evilMask!.SetActive(true);
        ShowLight(false);
    }

    private void Back()
    {
        ShowLight(true);
        if (evilMask.IsAlive()) evilMask!.SetActive(false);
    }

    private void ShowLight(bool on)
    {
        if (plasmaLight.IsAlive()) plasmaLight!.gameObject.SetActive(on);
    }

    protected override void Update()
    {
        if (!_effectIsRunning || Player is not { } player) return;
        var camera = player.cameraTransform;
        if (camera.IsAlive())
        {
            var look = transform.position - camera!.position;
            if (look.LengthSquared() > 1e-8f) camera.rotation = Quaternion.LookRotation(look);
        }
        if (playerWatchPosition.IsAlive())
        {
            var t = Math.Clamp(Time.deltaTime, 0f, 1f);
            var p = player.transform.position;
            player.transform.position = p + (playerWatchPosition!.position - p) * t;
        }
    }

    private void EndScare()
    {
        if (!this.IsAlive()) return;
        _effectIsRunning = false;
        gameObject.SetActive(false);
        var player = Player;
        // A player who died meanwhile stays without controls under the game-over panel.
        if (player is null || player.lifepoints <= 0f) return;
        player.EnableControls();
        if (_flashlightState) player.TriggerFlashlight(true, false);
    }
}
