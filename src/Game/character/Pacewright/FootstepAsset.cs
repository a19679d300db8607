namespace Pacewright;

/// <summary>
/// Named footstep sets with the step timing and volumes the controller plays them with. A set is
/// found by name, or by the surface's material or texture it is linked to.
/// </summary>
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

    /// <summary>Holds the timers at 0 or above, as after editing the asset.</summary>
    public void OnValidate()
    {
        walkTimer = MathF.Max(walkTimer, 0f);
        crouchTimerMultiplier = MathF.Max(crouchTimerMultiplier, 0f);
        sprintTimerMultiplier = MathF.Max(sprintTimerMultiplier, 0f);
    }

    /// <summary>The cached default set, looked up again when the cache is empty or names another set.</summary>
    public Data? DefaultFootsteps
    {
        get
        {
            if (defaultFootsteps is null || defaultFootsteps.name != defaultFootstepsName)
                defaultFootsteps = GetData(defaultFootstepsName);
            return defaultFootsteps;
        }
    }

    /// <summary>The first set with exactly this name, or null.</summary>
    public Data? GetData(string? name)
    {
        foreach (var data in footsteps)
            if (string.Equals(data.name, name, StringComparison.Ordinal)) return data;
        return null;
    }

    /// <summary>The first set linked to the material, or null.</summary>
    public Data? GetData(Material? material)
    {
        if (material is null) return null;
        foreach (var data in footsteps)
            if (data.linkedMaterials.Contains(material)) return data;
        return null;
    }

    /// <summary>The first set linked to the texture, or null.</summary>
    public Data? GetData(Texture? texture)
    {
        if (texture is null) return null;
        foreach (var data in footsteps)
            if (data.linkedTextures.Contains(texture)) return data;
        return null;
    }

    /// <summary>
    /// The set for the surface a cast hit: the collider's override when it names an existing set,
    /// else its renderer's material, else that material's main texture, else the default set.
    /// Null only when the default set is missing too.
    /// </summary>
    public Data? GetData(RaycastHit hit)
    {
        var collider = hit.collider;
        if (collider is null) return DefaultFootsteps;
        if (collider.GetComponent<FootstepOverride>() is { } footstepOverride && GetData(footstepOverride.footstepOverrideName) is { } named)
            return named;
        if (collider.GetComponent<MeshRenderer>() is { } renderer)
        {
            // A collider made of several sub-meshes, each with its own material, would pick the
            // sub-mesh of the hit triangle here; the game's colliders are boxes, spheres and
            // capsules, which have neither sub-meshes nor triangles, so that step never applies.
            var material = renderer.sharedMaterial;
            if (GetData(material) is { } byMaterial) return byMaterial;
            if (material?.mainTexture is { } texture && GetData(texture) is { } byTexture) return byTexture;
        }
        // Terrain layers would come next; the maze is built of tiles and has no terrain.
        return DefaultFootsteps;
    }

    /// <summary>One footstep set: the surfaces it belongs to, its clips and pitch range.</summary>
    [Serializable]
    public class Data
    {
        /// <summary>Name of the set.</summary>
        public string name = "Name me";
        /// <summary>Surface materials that play this set.</summary>
        public List<Material> linkedMaterials = [];
        /// <summary>Surface textures that play this set.</summary>
        public List<Texture> linkedTextures = [];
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

        /// <summary>A step clip at random, or null when there is none.</summary>
        public AudioClip? GetRandomFootstep() => RandomOf(footstepClips);

        /// <summary>A take-off clip at random, or null when there is none.</summary>
        public AudioClip? GetRandomJumping() => RandomOf(jumpingClips);

        /// <summary>A landing clip at random, or null when there is none.</summary>
        public AudioClip? GetRandomLanding() => RandomOf(landingClips);

        /// <summary>A pitch between the set's lowest and highest.</summary>
        public float GetRandomPitch() => EngineRandom.Range(minPitch, maxPitch);

        private static AudioClip? RandomOf(List<AudioClip>? clips) =>
            clips is null || clips.Count == 0 ? null : clips[EngineRandom.Range(0, clips.Count)];
    }
}
