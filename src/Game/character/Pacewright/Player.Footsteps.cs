using System.Numerics;

namespace Pacewright;

public partial class Player
{
    /// <summary>The error logged when neither the surface nor the default names an existing footstep set.</summary>
    public const string MissingFootstepDataMessage =
        "Footstep data was not found, are you sure you have any footsteps in your FootstepAsset or that you provided an existing footstep data name for the default footsteps?";

    // A walk timer of 0 would play a step every frame; steps never come closer than this.
    private const float ShortestStepInterval = 0.05f;

    private bool missingFootstepDataReported;

    /// <summary>The footstep set of the surface under the player: a sphere cast straight down, else the default set.</summary>
    public virtual FootstepAsset.Data? CurrentFootstepData
    {
        get
        {
            var asset = footstepSettings.footstepAsset;
            if (asset is null) return null;
            var r = Radius;
            return Cast(transform.position + Vector3.up * r, r, Vector3.down, out var hit, float.PositiveInfinity)
                ? asset.GetData(hit)
                : asset.DefaultFootsteps;
        }
    }

    /// <summary>The step interval the countdown restarts with.</summary>
    private static float StepInterval(FootstepAsset asset) => MathF.Max(asset.walkTimer, ShortestStepInterval);

    partial void PlayFootsteps()
    {
        var asset = footstepSettings.footstepAsset!;
        if (FootstepTimer <= 0f)
        {
            EmitFootstepSound();
            FootstepTimer += StepInterval(asset);
        }
        else if (IsGrounded)
        {
            float s, m;
            if (IsCrouching)
            {
                s = movementSettings.speed * movementSettings.crouchSettings.speedMultiplier;
                m = asset.crouchTimerMultiplier;
            }
            else if (IsSprinting)
            {
                s = movementSettings.speed * movementSettings.sprintSettings.speedMultiplier;
                m = asset.sprintTimerMultiplier;
            }
            else
            {
                s = movementSettings.speed;
                m = 1f;
            }
            // A scene speed or multiplier of 0 stops the countdown instead of making it NaN.
            if (s > 0f && m > 0f) FootstepTimer -= PlanarVelocity.Length() / s * (Time.deltaTime / m);
        }
        if (JustAired && IsJumping) EmitJumpSound();
        if (JustLanded)
        {
            EmitLandSound(OldVelocity.Length());
            FootstepTimer = StepInterval(asset);
        }
    }

    /// <summary>Plays a step of the current surface at the crouch, sprint or walk volume and tells the subscribers.</summary>
    public void EmitFootstepSound()
    {
        var asset = footstepSettings.footstepAsset;
        if (footstepSettings.globalVolume <= 0f || asset is null) return;
        if (CurrentSetOrReport() is not { } set) return;
        var clip = set.GetRandomFootstep();
        var volume = IsCrouching ? asset.crouchVolume : IsSprinting ? asset.sprintVolume : asset.walkVolume;
        if (volume <= 0f) return;
        var pitch = set.GetRandomPitch();
        PlayControllerSound(clip, volume * footstepSettings.globalVolume, pitch);
        RaiseFootstep(clip, volume, pitch);
    }

    /// <summary>Plays the take-off sound of the current surface.</summary>
    public void EmitJumpSound()
    {
        if (footstepSettings.globalVolume <= 0f || footstepSettings.footstepAsset is null) return;
        if (CurrentSetOrReport() is not { } set) return;
        PlayControllerSound(set.GetRandomJumping(), footstepSettings.globalVolume, set.GetRandomPitch());
    }

    /// <summary>Plays the landing sound of the current surface, louder the faster the landing.</summary>
    public void EmitLandSound(float velocity)
    {
        var asset = footstepSettings.footstepAsset;
        if (footstepSettings.globalVolume <= 0f || asset is null) return;
        if (CurrentSetOrReport() is not { } set) return;
        var clip = set.GetRandomLanding();
        var volume = asset.landingVolumeMultiplier * LandingLoudness(asset, velocity);
        if (volume <= 0f) return;
        PlayControllerSound(clip, volume * footstepSettings.globalVolume, set.GetRandomPitch());
    }

    /// <summary>0 at the asset's landing minimum speed or slower, 1 at its maximum or faster; 0 when the two are equal.</summary>
    public static float LandingLoudness(FootstepAsset asset, float velocity)
    {
        var span = asset.landingMaximumVelocity - asset.landingMinimumVelocity;
        return span == 0f ? 0f : Mathf.Clamp01((velocity - asset.landingMinimumVelocity) / span);
    }

    /// <summary>A controller sound at the player: positional (with the range when above 0) or flat.</summary>
    internal AudioSource? PlayControllerSound(AudioClip? clip, float volume, float pitch)
    {
        if (!footstepSettings.is3D) return Audio.Play(clip, volume, pitch);
        return footstepSettings.range > 0f
            ? Audio.Play3D(clip, transform, volume, pitch, footstepSettings.range)
            : Audio.Play3D(clip, transform, volume, pitch);
    }

    /// <summary>
    /// The current set; without one the error is logged once and no sound plays. Raising it from
    /// inside the frame, as a missing set would every frame, would also skip the modules' steps.
    /// </summary>
    internal FootstepAsset.Data? CurrentSetOrReport() => CurrentFootstepData ?? ReportMissingFootstepData();

    /// <summary>Logs the missing-set error once for this controller; answers null.</summary>
    internal FootstepAsset.Data? ReportMissingFootstepData()
    {
        if (!missingFootstepDataReported) Log.Error(MissingFootstepDataMessage);
        missingFootstepDataReported = true;
        return null;
    }
}
