using System.Numerics;

namespace Quorvane.Marrowvale.Maze;

public partial class MazeBuilder
{
    /// <summary>Tiles seen around the player's tile on each side.</summary>
    public const int VisibleRange = 3;
    /// <summary>Unpaused seconds from the death to the game-over panel.</summary>
    public const float GameOverDelay = 3f;
    /// <summary>Seconds from the start until the controls are shown.</summary>
    public const float ShowControlsDelay = 1.5f;

    /// <summary>The tag of sources that keep playing through the pause: the sound manager's.</summary>
    public const string SoundManagerTag = "SoundManager";
    /// <summary>The tag of other sources that keep playing through the pause.</summary>
    public const string UnpausableSoundTag = "UnpausableSound";

    /// <summary>Tracking, culling, the pause key, the game-over timer and the start timer.</summary>
    protected override void Update()
    {
        if (WaitForStart) return;
        if (!pause && (Input.GetButtonDown("Escape") || Input.GetButtonDown("Pause")))
        {
            _Pause();
            return;
        }

        lastPlayerPos = playerPos;
        playerPos = GetPlayerPositionInMaze();
        if (enemy.IsAlive()) enemyPos = GetPositionInMaze(enemy!.transform.position);
        if ((int)lastPlayerPos.X != (int)playerPos.X || (int)lastPlayerPos.Y != (int)playerPos.Y) FindVisibleTiles();

        if (gameOver && !pause)
        {
            elapsedGameOverTime += Time.deltaTime;
            if (elapsedGameOverTime >= GameOverDelay)
            {
                var stats = CharacterScript.RunningStats;
                ResultData.CurrentResultData = new ResultData
                {
                    TimeInMaze = stats.TimeInMaze,
                    BugsKilled = stats.BugsKilled,
                    Quest = Quest.ActiveQuest,
                };
                elapsedGameOverTime = 0f;
                pause = false;
                TogglePause();
                GameOverPanel.Show();
            }
        }

        if (start)
        {
            if (elapsedStartTime >= ShowControlsDelay)
            {
                start = false;
                ControlRig.Instance?.ShowAll();
            }
            elapsedStartTime += Time.deltaTime;
        }
    }

    /// <summary>The maze position of a world position: x and z over the tile size.</summary>
    public Vector2 GetPositionInMaze(Vector3 position) => new(position.X / tileSize, position.Z / tileSize);

    /// <summary>The player's maze position; the last one known when there is no player.</summary>
    public Vector2 GetPlayerPositionInMaze() =>
        player.IsAlive() ? GetPositionInMaze(player!.transform.position) : playerPos;

    /// <summary>The world centre of a maze position's tile.</summary>
    public Vector3 GetPositionFromMaze(Vector2 mazePosition) =>
        new(mazePosition.X * tileSize + tileSize / 2, 0f, mazePosition.Y * tileSize + tileSize / 2);

    /// <summary>Opens the pause panel and pauses.</summary>
    public void _Pause()
    {
        if (!pause) PausePanel.Show();
        TogglePause();
    }

    /// <summary>Pauses (recording what it stops) or resumes what the pause stopped.</summary>
    public void TogglePause()
    {
        if (!pause) PauseRun();
        else ResumeRun();
        Log.Info(pause ? "The run is paused." : "The run goes on.");
    }

    private void PauseRun()
    {
        var character = CharacterScript.Instance;
        if (character.IsAlive()) character!.Pause();

        animations = Active(FindObjectsOfType<Animation>());
        foreach (var animation in animations) animation.enabled = false;

        particlesSystems = FindObjectsOfType<ParticleSystem>();
        particlesOn = new bool[particlesSystems.Length];
        for (int i = 0; i < particlesSystems.Length; i++)
        {
            particlesOn[i] = particlesSystems[i].isPlaying;
            if (particlesOn[i]) particlesSystems[i].Pause();
        }

        audioSources = FindObjectsOfType<AudioSource>(true);
        audiosOn = new bool[audioSources.Length];
        for (int i = 0; i < audioSources.Length; i++)
        {
            audiosOn[i] = audioSources[i].isPlaying;
            if (audiosOn[i] && !IsUnpausable(audioSources[i])) audioSources[i].Pause();
        }

        scriptsToPause = new List<Behaviour>();
        if (enemyScript.IsAlive()) scriptsToPause.Add(enemyScript!);
        if (characterScript.IsAlive()) scriptsToPause.Add(characterScript!);
        AddActive<ShockSoundEffect>(scriptsToPause);
        AddActive<ShockNoiseEffect>(scriptsToPause);
        AddActive<ShockBloodyWalls>(scriptsToPause);
        AddActive<ShockShadow>(scriptsToPause);
        AddActive<ZoomOutEffect>(scriptsToPause);
        AddActive<FilmGrainEffect>(scriptsToPause);
        AddActive<ShockFarPlayerDeath>(scriptsToPause);
        AddActive<Shock_Silhouettes>(scriptsToPause);
        foreach (var script in scriptsToPause) script.enabled = false;

        pause = true;
    }

    private void ResumeRun()
    {
        var character = CharacterScript.Instance;
        if (character.IsAlive()) character!.Resume();

        if (animations is not null)
            foreach (var animation in animations)
                if (animation.IsAlive()) animation.enabled = true;

        if (particlesSystems is not null && particlesOn is not null)
            for (int i = 0; i < particlesSystems.Length; i++)
                if (particlesSystems[i].IsAlive() && particlesOn[i]) particlesSystems[i].Play();

        // Paused sources go on from where they stopped, so long loops do not restart.
        if (audioSources is not null && audiosOn is not null)
            for (int i = 0; i < audioSources.Length; i++)
                if (audioSources[i].IsAlive() && audiosOn[i] && !IsUnpausable(audioSources[i])) audioSources[i].UnPause();

        if (scriptsToPause is not null)
            foreach (var script in scriptsToPause)
                if (script.IsAlive()) script.enabled = true;

        pause = false;
    }

    private static bool IsUnpausable(AudioSource source) =>
        source.CompareTag(SoundManagerTag) || source.CompareTag(UnpausableSoundTag);

    private static T[] Active<T>(T[] found) where T : Behaviour =>
        Array.FindAll(found, b => b.isActiveAndEnabled);

    private static void AddActive<T>(List<Behaviour> into) where T : Behaviour
    {
        foreach (var behaviour in FindObjectsOfType<T>())
            if (behaviour.isActiveAndEnabled) into.Add(behaviour);
    }

    /// <summary>The player died: books the try once; the game-over panel follows after the delay.</summary>
    public void GameOver()
    {
        // A second death before the panel (a bite after the silhouette scare) must not book again.
        if (gameOver) return;
        gameOver = true;
        var character = CharacterScript.Instance;
        if (character.IsAlive()) character!.DisableControls();
        var quest = Quest.ActiveQuest;
        if (quest is not null)
            Profile.UpdateActiveLevelData(false, (int)CharacterScript.RunningStats.TimeInMaze, new Vector2(playerPos.X, playerPos.Y), quest);
        UpdateStatistics();
        QVPlayerPrefs.SetInt("gamePlayCountUntilRate", QVPlayerPrefs.GetInt("gamePlayCountUntilRate", 0) + 1);
        QVPlayerPrefs.SetInt("LoseCount", QVPlayerPrefs.GetInt("LoseCount", 0) + 1);
    }

    /// <summary>Back to the start for another try in the same maze; nothing is rebuilt.</summary>
    public void ResetForRetry()
    {
        SetPlayerPositionAtStart();
        SetEnemyPositionAtStart();
        gameOver = false;
        pause = true;
        TogglePause();
        if (characterScript.IsAlive()) characterScript!.Reset();
        if (enemyScript.IsAlive()) enemyScript!.ResetForRetry();
    }

    /// <summary>Saves the lifetime statistics.</summary>
    public void UpdateStatistics() => Profile.Instance.Statistics.Save();

    /// <summary>Destroys every object still listed on a tile and releases unused resources.</summary>
    public void CleanUplevel()
    {
        foreach (var list in mazeObjects)
        {
            if (list is null) continue;
            foreach (var go in list)
                if (go.IsAlive()) Destroy(go);
        }
        Resources.UnloadUnusedAssets();
    }

    /// <summary>Recomputes the 7 × 7 window of drawn tiles around the player's tile.</summary>
    public void FindVisibleTiles()
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        visibleTiles ??= new List<MazeTileInfo>(49);
        playerPos = GetPlayerPositionInMaze();
        int px = (int)playerPos.X, py = (int)playerPos.Y;
        visibleLeftBorder = Math.Max(px - VisibleRange, 0);
        visibleRightBorder = Math.Min(px + VisibleRange, width - 1);
        visibleBottomBorder = Math.Max(py - VisibleRange, 0);
        visibleTopBorder = Math.Min(py + VisibleRange, height - 1);

        foreach (var tile in visibleTiles)
        {
            if (IsInWindow(tile.x, tile.y)) continue;
            foreach (var go in mazeObjects[tile.x, tile.y])
                if (go.IsAlive()) SetRenderers(go, false);
        }

        visibleTiles.Clear();
        for (int x = visibleLeftBorder; x <= visibleRightBorder; x++)
        {
            for (int y = visibleBottomBorder; y <= visibleTopBorder; y++)
            {
                visibleTiles.Add(maze[x, y]);
                foreach (var go in mazeObjects[x, y])
                    if (go.IsAlive()) SetRenderers(go, true);
            }
        }

        // Collect now, at a tile change, so collections stay away from ordinary frames.
        GarbageCollector.CollectYoung();
    }

    private bool IsInWindow(int x, int y) =>
        x >= visibleLeftBorder && x <= visibleRightBorder && y >= visibleBottomBorder && y <= visibleTopBorder;

    /// <summary>Whether the tile lies in the 7 × 7 window around the player's tile (not clamped to the grid).</summary>
    public bool ShouldBeVisibleInMaze(int x, int y)
    {
        playerPos = GetPlayerPositionInMaze();
        int px = (int)playerPos.X, py = (int)playerPos.Y;
        return px - VisibleRange <= x && x <= px + VisibleRange && py - VisibleRange <= y && y <= py + VisibleRange;
    }

    /// <summary>Whether the tile lies within the range of the player's fractional maze position, bounds included.</summary>
    public bool IsTileInRangeOfPlayer(MazeTileInfo tileInfo, int range) =>
        MathF.Abs(tileInfo.x - playerPos.X) <= range && MathF.Abs(tileInfo.y - playerPos.Y) <= range;

    /// <summary>Tiles passing the filters, x outer and y inner; the player's start tile never.</summary>
    public List<MazeTileInfo> GetListOfFreeMazeTiles(bool excludeHasObject, bool excludeHasDoor, bool excludeHasRoomDoor, bool excludeHasAlcove, bool excludeHasNoWalls)
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        var result = new List<MazeTileInfo>();
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var t = maze[x, y];
                if (t == _playerStart) continue;
                if (excludeHasDoor && t.hasDoor) continue;
                if (excludeHasObject && t.hasObject) continue;
                if (excludeHasRoomDoor && t.hasRoomDoor) continue;
                if (excludeHasAlcove && t.alcove) continue;
                if (excludeHasNoWalls && t.walls == 0) continue;
                result.Add(t);
            }
        }
        return result;
    }

    /// <summary>A free tile (alcoves and wall-less tiles allowed) by one draw; null without a draw when none.</summary>
    public MazeTileInfo? GetFreeMazeTile() => PickOrNone(FreeTiles(FreeTileQuery.Free));

    /// <summary>A free walled tile without alcove by one draw; null without a draw when none.</summary>
    public MazeTileInfo? GetFreeMazeTileWithWallAndWithoutAlcove() => PickOrNone(FreeTiles(FreeTileQuery.WalledWithoutAlcove));

    /// <summary>A free tile with a corner; the draw is made also when there is none.</summary>
    public MazeTileInfo? GetFreeMazeTileWithCorner() => PickAlways(FreeTiles(FreeTileQuery.WithCorner));

    /// <summary>A free alcove tile; the draw is made also when there is none.</summary>
    public MazeTileInfo? GetFreeMazeTileWithAlcove() => PickAlways(FreeTiles(FreeTileQuery.WithAlcove));

    private static MazeTileInfo? PickOrNone(FreeTileSet candidates) =>
        candidates.Count == 0 ? null : candidates[SeedGenerator.Range(0, candidates.Count)];

    private static MazeTileInfo? PickAlways(FreeTileSet candidates)
    {
        int index = SeedGenerator.Range(0, candidates.Count);
        if (candidates.Count == 0)
        {
            Log.Warning("No free maze tile found!");
            return null;
        }
        return candidates[index];
    }

    /// <summary>Removes the maze's pick-ups of the class the perk stands for (exact class only).</summary>
    public void RemovePickUpItemsOfPerk(Perk perk)
    {
        Type type;
        switch (perk)
        {
            case Perk.None:
            case Perk.WallMarker:
                return;
            case Perk.LoudnessIndicator: type = typeof(PUItemLoudnessIndicator); break;
            case Perk.Map: type = typeof(PUItemMap); break;
            case Perk.MonsterTracker: type = typeof(PUItemMapEnemyTracker); break;
            case Perk.BaseballBat: type = typeof(PUItemBaseballBat); break;
            default: type = typeof(PickUpItem); break;
        }
        foreach (var item in FindObjectsOfType<PickUpItem>(true))
        {
            if (item.GetType() != type) continue;
            RemoveFromMazeObjects(item.gameObject);
            Destroy(item.gameObject);
        }
    }

    /// <summary>Takes the object out of every tile list that holds it.</summary>
    public void RemoveFromMazeObjects(GameObject go)
    {
        foreach (var list in mazeObjects) list?.Remove(go);
    }

    /// <summary>Silences every active source but the sound manager's.</summary>
    public void DeactivateAudioSources()
    {
        var sources = Array.FindAll(FindObjectsOfType<AudioSource>(), s => s.isActiveAndEnabled && !s.CompareTag(SoundManagerTag));
        foreach (var source in sources) source.enabled = false;
        audioSources = sources;
        audiosOn = new bool[sources.Length];
    }

    /// <summary>Whether nothing stands within 5 units in front of the player.</summary>
    public bool IsRatShockkEffectPosible()
    {
        if (!player.IsAlive()) return false;
        var t = player!.transform;
        return !Physics.Raycast(t.position, t.forward, 5f);
    }

    /// <summary>The first rat at least 16 units away jumps in front of the player.</summary>
    public void PlayRatShockEffect()
    {
        if (!player.IsAlive()) return;
        var t = player!.transform;
        foreach (var r in rats)
        {
            if (!r.IsAlive() || Vector3.Distance(r!.transform.position, t.position) < 16f) continue;
            r.transform.SetPositionAndRotation(new Vector3(t.position.X, 0f, t.position.Z), t.rotation);
            return;
        }
    }

    /// <summary>Does nothing; the on-screen joysticks are not switched from here.</summary>
    public void DeActivateJoysticks(bool activate) { }
}
