using System.Numerics;

namespace Quorvane.Marrowvale.Character;

// When a scare comes and which one: a timer that counts only while no scare lives, and a chance
// when the flashlight comes back on after darkness.
public partial class CharacterScript
{
    /// <summary>Seconds of frames without a live scare before the first scare.</summary>
    public const float FirstShockTime = 30f;
    /// <summary>Range the wait for every later scare is drawn from.</summary>
    public const float MinShockTime = 30f, MaxShockTime = 120f;
    /// <summary>Darkness needed before switching on may bring a scare.</summary>
    public const float DarknessForShockAtFlashlightOn = 2f;
    /// <summary>Chance in percent of a scare at such a switch-on.</summary>
    public const int ShockChanceAtFlashlightOn = 20;

    /// <summary>The sound scares; any number, also none.</summary>
    public Template[] shockSoundEffects = [];
    /// <summary>The tunnel zoom-out scare.</summary>
    public Template? shock_zoomout;
    /// <summary>The shadow that crosses in front of the player.</summary>
    public Template? shock_shadow;
    /// <summary>The walls that run with blood.</summary>
    public Template? shock_bloodywalls;
    /// <summary>The burst of film noise.</summary>
    public Template? shock_noise;
    /// <summary>The scare last spawned; not alive once it has destroyed itself.</summary>
    public GameObject? currentShockEffect;
    /// <summary>Seconds counted toward the next scare.</summary>
    public float elapsedTimeSinceLastShockEffect;
    /// <summary>Seconds needed for the next scare.</summary>
    public float minTimeUntilNextShockEffect = FirstShockTime;

    private readonly List<Template> shockCandidates = new(8);

    /// <summary>The timer step of a player frame: a scare when the wait is over; counts only while none lives.</summary>
    public void CheckEnvironmentForShockEffects()
    {
        if (elapsedTimeSinceLastShockEffect >= minTimeUntilNextShockEffect)
        {
            var chosen = ChooseShockEffect();
            if (chosen is not null) PlayShockEffect(chosen);
            else SetNewShockTime();
        }
        if (!currentShockEffect.IsAlive()) elapsedTimeSinceLastShockEffect += Time.deltaTime;
    }

    /// <summary>The chance at switch-on: after 2 s of darkness and with no scare alive, one in five.</summary>
    public void Shock_PlayShockEffectAtFlashlightOn()
    {
        if (elapsedTime_flashlightOff < DarknessForShockAtFlashlightOn || currentShockEffect.IsAlive()) return;
        // A light switched on over the body brings nothing.
        if (MazeBuilder.Instance is { gameOver: true }) return;
        if (ScareDice.Current.Range(0, 100) >= ShockChanceAtFlashlightOn) return;
        var chosen = ChooseShockEffect();
        if (chosen is not null) PlayShockEffect(chosen);
    }

    /// <summary>
    /// Whether the tunnel scare fits now: the flashlight on with at least 10 energy, a surface 7 to
    /// 15 units ahead of the camera, and the player moving toward the world's negative z (the world
    /// axis, not the player's forward: walking the other way along a corridor never zooms).
    /// </summary>
    public bool Shock_TunnelEffect_IsPossible()
    {
        if (!cameraTransform.IsAlive()) return false;
        var forward = Vector3.Normalize(cameraTransform!.forward);
        if (!Physics.Raycast(cameraTransform.position, forward, out var hit, 30f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return false;
        if (!flashlightOn || !(ControllerVelocity.Z < 0f) || flashlightEnergie < 10f) return false;
        return hit.distance >= 7f && hit.distance < 15f;
    }

    /// <summary>Spawns the scare at the template's own placement (it places itself) and restarts the timer.</summary>
    public void PlayShockEffect(Template shockEffect)
    {
        currentShockEffect = EngineObject.Instantiate(shockEffect);
        SetNewShockTime();
    }

    /// <summary>Restarts the timer and draws the next wait, without a scare.</summary>
    public void SetNewShockTime()
    {
        elapsedTimeSinceLastShockEffect = 0f;
        minTimeUntilNextShockEffect = ScareDice.Current.Range(MinShockTime, MaxShockTime);
    }

    /// <summary>The scares that may come now, in their order: the sound scares, the tunnel when it fits, shadow, bloody walls, noise.</summary>
    public IReadOnlyList<Template> ShockCandidates()
    {
        shockCandidates.Clear();
        foreach (var sound in shockSoundEffects) AddCandidate(sound);
        if (Shock_TunnelEffect_IsPossible()) AddCandidate(shock_zoomout);
        AddCandidate(shock_shadow);
        AddCandidate(shock_bloodywalls);
        AddCandidate(shock_noise);
        return shockCandidates;
    }

    // An empty slot cannot be spawned; it is left out rather than tried.
    private void AddCandidate(Template? template)
    {
        if (template is not null) shockCandidates.Add(template);
    }

    private Template? ChooseShockEffect()
    {
        var candidates = ShockCandidates();
        return candidates.Count == 0 ? null : candidates[ScareDice.Current.Range(0, candidates.Count)];
    }

    /// <summary>Distances to the side walls from the camera: x to the left, y to the right; 0 where a 100-unit ray meets nothing.</summary>
    public Vector2 GetWallDistanceLeftRight()
    {
        if (!cameraTransform.IsAlive()) return Vector2.Zero;
        var origin = cameraTransform!.position;
        var right = Vector3.Normalize(cameraTransform.right);
        return new Vector2(SideDistance(origin, -right), SideDistance(origin, right));
    }

    private static float SideDistance(Vector3 origin, Vector3 direction) =>
        Physics.Raycast(origin, direction, out var hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) ? hit.distance : 0f;
}
