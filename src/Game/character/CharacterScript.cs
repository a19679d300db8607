using System.Collections;
using System.Numerics;

namespace Quorvane.Marrowvale.Character;

/// <summary>
/// The player's gameplay script: life and damage, the flashlight battery and the lights, the
/// darkness drone, the blood overlays, the controls switch, and (in the other half of the
/// class) doors, chalk, zones, weapons and loudness. One per maze scene.
/// </summary>
public partial class CharacterScript : PausableBehaviour
{
    private static readonly EngineLocal<CharacterScript?> instance = new();
    /// <summary>The live player script, set at creation.</summary>
    public static CharacterScript? Instance { get => instance.Value; set => instance.Value = value; }

    /// <summary>Flashlight click, chalk, bat wall and crawler hits.</summary>
    public AudioSource? audioWeaponsTools;
    /// <summary>Bat swing.</summary>
    public AudioSource? audioBreath;
    /// <summary>Heartbeat.</summary>
    public AudioSource? audioHeart;
    /// <summary>Crawler-hit voices and the death scream.</summary>
    public AudioSource? audioVoice;
    /// <summary>The scream of <see cref="Scream"/>.</summary>
    public AudioSource? audioVoiceNoFx;
    public AudioClip? heartbeat;
    public AudioClip? flashlight_click;
    public AudioClip? paintSound;
    public AudioClip? flashlightOffDrone;
    public AudioClip? screamDie;
    public AudioClip? scream;
    /// <summary>Voices played when a crawler hits.</summary>
    public AudioClip[] hitByBug = [];
    /// <summary>The flashlight spot light.</summary>
    public Light? flashlight;
    /// <summary>Lights the surroundings while the flashlight is off.</summary>
    public Light? standartLight;
    private FlashlightMovement? _flashlightMovement;
    public float maxFlashlightEnergy = 100f;
    public float flashlightEnergie = 100f;
    public float minFlashlightEnergieToTurnOn = 20f;
    public float flashlightEnergieLosPerSecond = 1f;
    public float flashlightEnergieRegenerationPerSecond = 5f;
    public float elapsedFlashlightUpdateTime;
    public bool flashlightOn = true;
    /// <summary>This frame's loudness is High.</summary>
    public bool isHearable = true;
    public bool inAlcove;
    public bool inDoorTrigger;
    public bool inUsableItem;
    public UsableQuestItem? currentUsableQuestItem;
    /// <summary>The player camera: origin of the door, wall and light rays.</summary>
    public Transform? cameraTransform;
    /// <summary>Exit door last aimed at.</summary>
    public Door? lastDoor;
    /// <summary>Wall last aimed at.</summary>
    public RaycastHit lastWallHit;
    public LayerMask paintLayerMask = Physics.DefaultRaycastLayers;
    public LayerMask lightRangeLayerMask = Physics.DefaultRaycastLayers;
    /// <summary>Chalk cross template.</summary>
    public Template? cross;
    public RigControl? buttonUse;
    public RigControl? buttonFlashlight;
    public RigControl? buttonPaint;
    public RigControl? buttonAttack;
    /// <summary>Attack-button picture while the chainsaw is carried.</summary>
    public Sprite? altAttackSprite;
    public float flickerTime = 0.1f;
    public float elapsedFlickerTime;
    /// <summary>Seconds of darkness since the last switch-off, up to <see cref="timeTilMaxDroneVolume"/>.</summary>
    public float elapsedTime_flashlightOff;
    public float timeTilMaxDroneVolume = 20f;
    public float minLightRange = 1f;
    public float maxLightRange = 7f;
    public float currentLightRange = 1f;
    public float timeUntilMaxLightRange = 5f;
    public float elapsedTimeUntilMaxLightRange;
    public float lifepoints = 100f;
    public float lifepointRegenerationPerSecond = 5f;
    public float noRegenerationTime = 3f;
    public float elapsedNoRegenerationTime;
    /// <summary>Light blood overlay.</summary>
    public Image? blood1;
    /// <summary>Heavy blood overlay.</summary>
    public Image? blood2;
    /// <summary>Room door last aimed at.</summary>
    public Door_Room_Script? door_room;
    /// <summary>Imitates the flashlight's pattern under low graphics.</summary>
    public GameObject? flashlightCookie;
    private bool _useLowGraphicsSettings;
    /// <summary>The exit cinematic.</summary>
    public Template? OpenDoorSequence;
    public int startPaintingCount = 20;
    public int paintingCount = 20;
    /// <summary>Darkness drone, made at creation.</summary>
    public AudioSource? droneSource;
    private Player? _player;
    public LayerMask punshLayermask = Physics.DefaultRaycastLayers;
    /// <summary>The arms.</summary>
    public ArmsController? armsController;
    public AudioClip? baseballSwing;
    public AudioClip? baseballHitWall;
    public AudioClip[] baseballBatHitBug = [];
    /// <summary>Cutter swept forward after each bat hit test; optional.</summary>
    public Transform? baseballBlade;
    public float durationBladeSweep = 1f;
    public float rangeBladeSweep = 3f;
    private float bladeSweepTime = float.MaxValue;
    private Vector3 bladeRestPosition;
    private Vector3 bladeTargetPosition;
    public bool hasBaseballBat;
    public bool hasChainsaw;
    private static readonly EngineLocal<bool> hasMadeNoise = new();
    /// <summary>Set when a stroke made noise this frame; cleared at the end of every player frame.</summary>
    public static bool HasMadeNoise { get => hasMadeNoise.Value; set => hasMadeNoise.Value = value; }
    private RunningGameStatisticsData? _runningGameStatisticsData;
    private Enemy? _enemy;
    private float _countDownAchievementCheck;
    private float _timeSneakingOnEnemy;
    private float _intensityFlashlight;
    private float _spotAngleFlashlight;
    private bool _mainLightIsOn;
    public bool isScreaming;
    /// <summary>Wall distance under which the flashlight dims and widens.</summary>
    public const float RangeFlashlightDiminishNearWall = 3.0f;

    private Coroutine? enableControlsRoutine;

    /// <summary>Announces an alcove entry as the zone step does; for scenes built without zones.</summary>
    internal static void RaiseEnteredAlcove() => handlers.Value.OnEnteredAlcove?.Invoke();

    /// <summary>The live script's run record, made on first use; kept through a retry.</summary>
    public static RunningGameStatisticsData RunningStats
    {
        get
        {
            var script = Instance;
            if (!script.IsAlive()) return orphanStats.Value ??= new RunningGameStatisticsData();
            return script!._runningGameStatisticsData ??= new RunningGameStatisticsData();
        }
    }

    // Counters written while no player exists go nowhere that matters, but must not crash.
    private static readonly EngineLocal<RunningGameStatisticsData?> orphanStats = new();

    /// <summary>Whether low graphics are in force.</summary>
    public bool UseLowGraphicsSettings => _useLowGraphicsSettings;

    /// <summary>Whether the final-quest light is on.</summary>
    public bool MainLightIsOn => _mainLightIsOn;

    protected override void Awake()
    {
        if (baseballBlade.IsAlive())
        {
            bladeRestPosition = baseballBlade!.localPosition;
            bladeTargetPosition = bladeRestPosition + new Vector3(0f, 0f, rangeBladeSweep);
        }
        _enemy = FindObjectOfType<Enemy>();
        droneSource = gameObject.AddComponent<AudioSource>();
        droneSource.clip = flashlightOffDrone;
        droneSource.playOnAwake = false;
        droneSource.loop = true;
        droneSource.volume = 0f;
        paintingCount = startPaintingCount;
        Instance = this;
        _player = GetComponent<Player>();
        UpdateMouseSensitivity();
        if (blood1.IsAlive()) blood1!.color = new Color(1f, 1f, 1f, 0f);
        if (blood2.IsAlive()) blood2!.color = new Color(1f, 1f, 1f, 0f);
        ChalkCounterDisplay.SetCounter(paintingCount);
        _useLowGraphicsSettings = StoredGraphicsIsLow();
        if (flashlightCookie.IsAlive()) flashlightCookie!.SetActive(_useLowGraphicsSettings);
        if (flashlight.IsAlive())
        {
            _flashlightMovement = flashlight!.GetComponent<FlashlightMovement>();
            _intensityFlashlight = flashlight.intensity;
            _spotAngleFlashlight = flashlight.spotAngle;
            flashlight.enabled = false;
        }
        if (standartLight.IsAlive()) standartLight!.enabled = false;
        LoudnessDisplay.SetEnabled(PerksManager.HasPerk(Perk.LoudnessIndicator));
        hasBaseballBat = PerksManager.HasPerk(Perk.BaseballBat);
        hasChainsaw = PerksManager.HasPerk(Perk.Chainsaw);
        EnableMeleeWeapon(hasBaseballBat || hasChainsaw, hasChainsaw);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // The graphics setting as stored: "graphicsSettings", 0 Low, 1 High (the default).
    private static bool StoredGraphicsIsLow() => QVPlayerPrefs.GetInt("graphicsSettings", 1) == 0;

    protected override void Update()
    {
        var builder = MazeBuilder.Instance;
        if (!builder.IsAlive() || MazeBuilder.WaitForStart || builder!.pause) return;

        if (Input.GetButtonDown("Flashlight")) TriggerFlashlight(!flashlightOn, true);
        UpdateWeapons();
        UpdateViewToEnemy();
        UpdateBladeSweep();
        UpdateLightControl();

        if (builder.gameOver)
        {
            TurnCameraToMonster();
            return;
        }

        UpdateTimeStatistics();
        ControlWeaponsAnimations();
        UpdateLifeAndBlood();
        UpdateDrone();
        if (!_mainLightIsOn) CheckEnvironmentForShockEffects();
        UpdateDoorsAndChalk();
        var loudness = CheckForAudibility();
        isHearable = loudness == LoudnessType.High;
        LoudnessDisplay.SetLoudness(loudness);
        UpdateEnergy();
        UpdateFlicker();
        HasMadeNoise = false;
    }

    // The monster found at creation, or the builder's when the monster was made after the player.
    private Enemy? Monster
    {
        get
        {
            if (!_enemy.IsAlive() && MazeBuilder.Instance.IsAlive()) _enemy = MazeBuilder.Instance!.enemyScript;
            return _enemy.IsAlive() ? _enemy : null;
        }
    }

    private void TurnCameraToMonster()
    {
        var head = Monster?.headTarget;
        if (!cameraTransform.IsAlive() || !head.IsAlive()) return;
        var toHead = head!.position - cameraTransform!.position;
        if (toHead.LengthSquared() < 1e-8f) return;
        cameraTransform.rotation = Quaternion.Slerp(cameraTransform.rotation, Quaternion.LookRotation(toHead), Time.deltaTime * 12f);
    }

    /// <summary>One energy tick per whole second of frame time; the remainder carries over.</summary>
    private void UpdateEnergy()
    {
        elapsedFlashlightUpdateTime += Time.deltaTime;
        if (elapsedFlashlightUpdateTime < 1f) return;
        elapsedFlashlightUpdateTime -= 1f;
        if (flashlightOn)
        {
            flashlightEnergie -= flashlightEnergieLosPerSecond;
            if (flashlightEnergie <= 0f)
            {
                flashlightEnergie = 0f;
                TriggerFlashlight(false, true);
                FlashlightDisplay.SetProgress(0f, minFlashlightEnergieToTurnOn);
                FlashlightDisplay.TurnOff();
            }
            FlashlightDisplay.SetProgress(flashlightEnergie / maxFlashlightEnergy * 100f, minFlashlightEnergieToTurnOn);
        }
        else if (flashlightEnergie < maxFlashlightEnergy)
        {
            flashlightEnergie = MathF.Min(flashlightEnergie + flashlightEnergieRegenerationPerSecond, maxFlashlightEnergy);
            FlashlightDisplay.SetProgress(flashlightEnergie / maxFlashlightEnergy * 100f, minFlashlightEnergieToTurnOn);
        }
    }

    private void UpdateFlicker()
    {
        if (!flashlightOn || flashlightEnergie > minFlashlightEnergieToTurnOn) return;
        if (elapsedFlickerTime >= flickerTime)
        {
            if (flashlight.IsAlive()) flashlight!.enabled = !flashlight.enabled;
            flickerTime = EngineRandom.Range(0.01f, 0.1f);
            elapsedFlickerTime = 0f;
        }
        elapsedFlickerTime += Time.deltaTime;
    }

    private void UpdateLightControl()
    {
        if (!cameraTransform.IsAlive()) return;
        var origin = cameraTransform!.position;
        var forward = Vector3.Normalize(cameraTransform.forward);
        if (flashlightOn)
        {
            if (!flashlight.IsAlive()) return;
            // Under low graphics the display settings own the intensity; only the cone follows the wall.
            var intensityTarget = _intensityFlashlight;
            var angleTarget = _spotAngleFlashlight;
            if (Physics.Raycast(origin, forward, out var hit, 2f, lightRangeLayerMask, QueryTriggerInteraction.Ignore)
                && hit.distance < RangeFlashlightDiminishNearWall)
            {
                var d = hit.distance / RangeFlashlightDiminishNearWall;
                intensityTarget = _intensityFlashlight * d;
                angleTarget = _spotAngleFlashlight * (1f + 0.75f * (1f - d));
            }
            if (!_useLowGraphicsSettings) flashlight!.intensity = flashlight.intensity * 0.972f + intensityTarget * 0.028f;
            flashlight!.spotAngle = flashlight.spotAngle * 0.972f + angleTarget * 0.028f;
        }
        else if (!_mainLightIsOn)
        {
            elapsedTimeUntilMaxLightRange = MathF.Min(elapsedTimeUntilMaxLightRange + Time.deltaTime, timeUntilMaxLightRange);
            currentLightRange = timeUntilMaxLightRange > 0f
                ? minLightRange + elapsedTimeUntilMaxLightRange * (maxLightRange - minLightRange) / timeUntilMaxLightRange
                : maxLightRange;
            if (Physics.Raycast(origin, forward, out var hit, currentLightRange, lightRangeLayerMask, QueryTriggerInteraction.Ignore))
                currentLightRange = MathF.Min(currentLightRange, hit.distance + 0.5f);
            if (standartLight.IsAlive()) standartLight!.range = standartLight.range * 0.972f + currentLightRange * 0.028f;
        }
    }

    private void UpdateDrone()
    {
        if (flashlightOn || _mainLightIsOn) return;
        float volume;
        if (elapsedTime_flashlightOff < timeTilMaxDroneVolume)
        {
            elapsedTime_flashlightOff += Time.deltaTime;
            volume = elapsedTime_flashlightOff / timeTilMaxDroneVolume;
        }
        else volume = 1f;
        if (droneSource.IsAlive()) droneSource!.volume = volume;
    }

    private void UpdateLifeAndBlood()
    {
        if (lifepoints >= 100f) return;
        if (elapsedNoRegenerationTime >= noRegenerationTime)
        {
            lifepoints += Time.deltaTime * lifepointRegenerationPerSecond;
            if (lifepoints > 100f) lifepoints = 100f;
        }
        else elapsedNoRegenerationTime += Time.deltaTime;

        if (lifepoints <= 50f)
        {
            SetAlpha(blood1, 1f);
            SetAlpha(blood2, 1f - 0.025f * MathF.Max(lifepoints - 10f, 0f));
        }
        else
        {
            SetAlpha(blood2, 0f);
            SetAlpha(blood1, lifepoints < 100f ? 1f - 0.02f * (lifepoints - 50f) : 0f);
        }
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image.IsAlive()) image!.color = new Color(1f, 1f, 1f, alpha);
    }

    /// <summary>Damage: the monster's punch 40, a crawler bite 7, acid 5; at 0 the player dies once.</summary>
    public void HitPlayer(float strength, bool isBug)
    {
        if (lifepoints <= 0f) return;
        if (isBug && !isScreaming && hitByBug.Length > 0 && audioVoice.IsAlive())
            audioVoice!.PlayOneShot(hitByBug[EngineRandom.Range(0, hitByBug.Length)]);
        elapsedNoRegenerationTime = 0f;
        lifepoints -= strength;
        if (lifepoints > 0f) return;
        lifepoints = 0f;
        if (audioVoice.IsAlive()) audioVoice!.PlayOneShot(screamDie, 1f);
        Profile.Instance.Statistics.Deaths += 1;
        if (MazeBuilder.Instance.IsAlive()) MazeBuilder.Instance!.GameOver();
        AchievementManager.Instance.SetAchievement(Achievement.GotKilledFirstTime, 1);
    }

    /// <summary>Starts the scream unless one is playing.</summary>
    public void Scream()
    {
        if (!isScreaming) StartCoroutine(ScreamRoutine());
    }

    private IEnumerator ScreamRoutine()
    {
        isScreaming = true;
        if (audioVoiceNoFx.IsAlive()) audioVoiceNoFx!.PlayOneShot(scream, 1f);
        yield return MyWaitForSeconds(scream?.length ?? 0f);
        isScreaming = false;
    }

    /// <summary>Plays the heartbeat from its start.</summary>
    public void PlayHeartbeatSound()
    {
        if (!audioHeart.IsAlive()) return;
        audioHeart!.clip = heartbeat;
        audioHeart.Play();
    }

    /// <summary>Toggles the flashlight with the click.</summary>
    public void TriggerFlashlight() => TriggerFlashlight(!flashlightOn, true);

    /// <summary>Switches the flashlight; switching on needs no minimum energy.</summary>
    public void TriggerFlashlight(bool on, bool playSound)
    {
        if (flashlight.IsAlive()) flashlight!.enabled = on;
        if (standartLight.IsAlive()) standartLight!.enabled = !on;
        flashlightOn = on;
        if (on)
        {
            FlashlightDisplay.TurnOn();
            if (inAlcove) Monster?.CharacterTurnedFlashLightOnInAlcove();
            if (armsController.IsAlive()) armsController!.OnFlashlightChanged(true);
            Shock_PlayShockEffectAtFlashlightOn();
            elapsedTime_flashlightOff = 0f;
            if (droneSource.IsAlive())
            {
                droneSource!.Stop();
                droneSource.volume = 0f;
            }
        }
        else
        {
            FlashlightDisplay.TurnOff();
            if (armsController.IsAlive()) armsController!.OnFlashlightChanged(false);
            currentLightRange = minLightRange;
            if (standartLight.IsAlive()) standartLight!.range = currentLightRange;
            elapsedTimeUntilMaxLightRange = 0f;
            if (droneSource.IsAlive())
            {
                droneSource!.volume = 0f;
                droneSource.Stop();
                droneSource.Play();
            }
        }
        if (_useLowGraphicsSettings && flashlightCookie.IsAlive()) flashlightCookie!.SetActive(on);
        if (playSound && audioWeaponsTools.IsAlive()) audioWeaponsTools!.PlayOneShot(flashlight_click, 0.1f);
    }

    /// <summary>The final quest's last light: the flashlight turns into a bright point light.</summary>
    public void TurnOnMainLight()
    {
        if (droneSource.IsAlive()) droneSource!.Stop();
        _mainLightIsOn = true;
        if (standartLight.IsAlive()) standartLight!.enabled = false;
        if (!flashlight.IsAlive()) return;
        var light = flashlight!;
        light.enabled = true;
        light.type = LightType.Point;
        light.range = 17f;
        light.intensity = 2f;
        Tween.Value(2f, 5f, 2f, v => { if (light.IsAlive()) light.intensity = v; }).SetEase(Ease.Linear);
    }

    /// <summary>The flashlight comes on without the click when the perk window closes.</summary>
    public void OnGameStart() => TriggerFlashlight(true, false);

    /// <summary>The maze pauses: sway off, controls off.</summary>
    public void Pause()
    {
        if (_flashlightMovement.IsAlive()) _flashlightMovement!.enabled = false;
        DisableControls();
    }

    /// <summary>The maze resumes: sway on, controls back one second later.</summary>
    public void Resume()
    {
        if (_flashlightMovement.IsAlive()) _flashlightMovement!.enabled = true;
        StopEnableControlsRoutine();
        enableControlsRoutine = StartCoroutine(EnableControlsLater());
    }

    private IEnumerator EnableControlsLater()
    {
        yield return new WaitForSeconds(1f);
        enableControlsRoutine = null;
        // Paused again, dead or in a cinematic meanwhile: the controls stay off.
        var builder = MazeBuilder.Instance;
        if (builder.IsAlive() && (builder!.pause || builder.gameOver)) yield break;
        EnableControls();
    }

    private void StopEnableControlsRoutine()
    {
        if (enableControlsRoutine is null) return;
        StopCoroutine(enableControlsRoutine);
        enableControlsRoutine = null;
    }

    /// <summary>Retry after death: overlays clear, full life, level view; energy and chalk stay.</summary>
    public void Reset()
    {
        SetAlpha(blood1, 0f);
        SetAlpha(blood2, 0f);
        lifepoints = 100f;
        if (cameraTransform.IsAlive()) cameraTransform!.localRotation = Quaternion.Identity;
    }

    /// <summary>Hides the on-screen controls and switches the movement controller off.</summary>
    public void DisableControls()
    {
        StopEnableControlsRoutine();
        ControlRig.Instance?.HideAll(false);
        _player ??= GetComponent<Player>();
        if (_player.IsAlive()) _player!.enabled = false;
    }

    /// <summary>Shows the on-screen controls and switches the movement controller on.</summary>
    public void EnableControls()
    {
        ControlRig.Instance?.ShowAll(false);
        _player ??= GetComponent<Player>();
        if (_player.IsAlive()) _player!.enabled = true;
    }

    /// <summary>Look multipliers = stored look speeds (10 to 100) × 0.1.</summary>
    public void UpdateMouseSensitivity()
    {
        if (!_player.IsAlive()) return;
        // Through the settings' own getters, which hold the range: a stored NaN would blank the view.
        _player!.Controls.mouseSensitivityXMultiplier = GameManager.CurrentRotationSpeedX * 0.1f;
        _player.Controls.mouseSensitivityYMultiplier = GameManager.CurrentRotationSpeedY * 0.1f;
    }

    /// <summary>Stores whether low graphics are in force.</summary>
    public void SetLowGraphicsSetting(bool isLow) => _useLowGraphicsSettings = isLow;
}
