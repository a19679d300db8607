using Quorvane.Platform;

namespace Pacewright;

/// <summary>Named footstep sets with the step timing and volumes the controller plays them with.</summary>
[Serializable]
public class FootstepAsset
{
    /// <summary>Name of the default set.</summary>
    public string defaultFootstepsName = "";
    /// <summary>Cache of the default set.</summary>
    public Data? defaultFootsteps;
    /// <summary>The sets, searched in list order.</summary>
    public List<Data> footsteps = [];
    /// <summary>Footstep countdown start, in walking-speed seconds.</summary>
    public float walkTimer = 0.5f;
    /// <summary>Countdown stretch while crouching.</summary>
    public float crouchTimerMultiplier = 1.4f;
    /// <summary>Countdown stretch while sprinting.</summary>
    public float sprintTimerMultiplier = 0.6f;
    /// <summary>Step volume while crouching.</summary>
    public float crouchVolume = 0.25f;
    /// <summary>Step volume while walking.</summary>
    public float walkVolume = 0.5f;
    /// <summary>Step volume while sprinting.</summary>
    public float sprintVolume = 1f;
    /// <summary>Landing speed giving volume 0.</summary>
    public float landingMinimumVelocity = 1f;
    /// <summary>Landing speed giving full volume.</summary>
    public float landingMaximumVelocity = 10f;
    /// <summary>Landing volume scale.</summary>
    public float landingVolumeMultiplier = 1f;

    /// <summary>One footstep set: its clips and pitch range.</summary>
    [Serializable]
    public class Data
    {
        /// <summary>Name of the set.</summary>
        public string name = "Name me";
        /// <summary>Step sounds.</summary>
        public List<AudioClip> footstepClips = [];
        /// <summary>Take-off sounds.</summary>
        public List<AudioClip> jumpingClips = [];
        /// <summary>Landing sounds.</summary>
        public List<AudioClip> landingClips = [];
        /// <summary>Lowest pitch.</summary>
        public float minPitch = 0.95f;
        /// <summary>Highest pitch.</summary>
        public float maxPitch = 1.05f;
    }
}
