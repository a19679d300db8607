namespace Quorvane.Marrowvale.Presentation;

/// <summary>What the scares reach in the maze: the player they frighten and the monster they call.</summary>
internal static class ScarePlayer
{
    /// <summary>The maze builder's player script, or the live player script when no builder holds one.</summary>
    public static CharacterScript? Script
    {
        get
        {
            var fromBuilder = MazeBuilder.Instance?.characterScript;
            if (fromBuilder.IsAlive()) return fromBuilder;
            return CharacterScript.Instance.IsAlive() ? CharacterScript.Instance : null;
        }
    }

    /// <summary>Makes the scare a child of the player, standing where the player stands.</summary>
    public static void Attach(Transform scare)
    {
        var player = Script;
        if (player is null) return;
        scare.SetParent(player.transform, true);
        scare.position = player.transform.position;
    }

    /// <summary>With the chance in percent, the monster jumps close to the player (under its own conditions).</summary>
    public static void TeleportMonster(int chance)
    {
        var monster = MazeBuilder.Instance?.enemyScript;
        if (monster.IsAlive()) monster!.TeleportEnemyToPlayer(chance);
    }

    /// <summary>Adds a film-grain pass to the camera's object with the scare's textures, every range at 0.</summary>
    public static FilmGrainEffect? AddGrain(Camera? camera, Texture? grainTexture, Texture? scratchTexture, bool monochrome)
    {
        if (!camera.IsAlive()) return null;
        var grain = camera!.gameObject.AddComponent<FilmGrainEffect>();
        grain.grainTexture = grainTexture;
        grain.scratchTexture = scratchTexture;
        grain.monochrome = monochrome;
        SetRanges(grain, 0f, 0f, 0f, 0f, 0f);
        return grain;
    }

    /// <summary>The grain and scratch ranges, each scaled by the strength.</summary>
    public static void SetRanges(FilmGrainEffect? grain, float grainMin, float grainMax, float scratchMin, float scratchMax, float strength)
    {
        if (!grain.IsAlive()) return;
        grain!.grainIntensityMin = grainMin * strength;
        grain.grainIntensityMax = grainMax * strength;
        grain.scratchIntensityMin = scratchMin * strength;
        grain.scratchIntensityMax = scratchMax * strength;
    }
}
