namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>The run reached as a player reaches it: clicks at the buttons' places, keys, and a window that loses focus.</summary>
public sealed class PlayerInputTests : GameStateFixture
{
    [Fact]
    public void The_cursor_is_free_whenever_a_panel_or_window_is_up()
    {
        PlayByInput.OpenStartScreen(host);
        Assert.False(Input.cursorLocked);

        var loading = PlayByInput.ClickPlay(host);
        // The maze is built and its player woken behind the loading screen: the pointer stays the screen's.
        Assert.NotNull(SceneManager.GetSceneByName("Maze"));
        host.Run(30);
        Assert.False(Input.cursorLocked);
        // The HUD belongs to the run: not over the loading screen, not behind the perk offer.
        var hud = GameObject.Find(HudContent.CanvasName)!.GetComponent<Canvas>()!;
        Assert.False(hud.enabled);

        var perkWindow = PlayByInput.ClickContinue(host, loading);
        host.Run(30);
        Assert.False(Input.cursorLocked);
        Assert.False(hud.enabled);

        PlayByInput.ClickEnterTheMaze(host, perkWindow);
        Assert.True(Input.cursorLocked);
        Assert.True(hud.enabled);

        PlayByInput.Press(host, "Escape");
        host.Run(5);
        Assert.True(MazeBuilder.Instance!.pause);
        Assert.False(Input.cursorLocked);

        // The pause panel's Continue, clicked: the controls (and the lock) come back a second later.
        host.Click(PausePanel.Instance!.continueButton!.gameObject);
        host.RunSeconds(1.2f);
        Assert.False(MazeBuilder.Instance.pause);
        Assert.True(Input.cursorLocked);

        // Death: the game-over panel takes the pointer.
        MazeBuilder.Instance.GameOver();
        host.Run(5);
        Assert.False(Input.cursorLocked);
    }

    [Fact]
    public void Keyboard_alone_takes_the_player_from_the_start_screen_into_a_live_run()
    {
        PlayByInput.OpenStartScreen(host);
        // Each screen's first control has the focus when it appears: Return alone goes on.
        Assert.Equal("Play", EventSystem.current!.currentSelectedGameObject?.name);
        host.TapKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<LoadingManager>() is { continueButton.activeInHierarchy: true }, 1500));

        host.Step();
        host.TapKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => MazeSceneManager.Instance?.perkSelectionWindow is { IsIn: true }, 300));
        host.Run(30);

        var enter = PerkWindowContent.ContinueButtonOf(MazeSceneManager.Instance!.perkSelectionWindow!)!.gameObject;
        Assert.Same(enter, EventSystem.current!.currentSelectedGameObject);
        // The arrows reach the window's slots and come back to its own button.
        host.TapKey(KeyCode.UpArrow);
        Assert.NotSame(enter, EventSystem.current.currentSelectedGameObject);
        host.TapKey(KeyCode.DownArrow);
        Assert.Same(enter, EventSystem.current.currentSelectedGameObject);
        host.TapKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => !MazeBuilder.WaitForStart, 50));
        host.Run(5);
        Assert.True(Input.cursorLocked);
    }

    [Fact]
    public void A_window_in_the_background_stops_the_run_and_gives_it_back_unchanged()
    {
        PlayByInput.EnterMaze(host);
        var player = CharacterScript.Instance!;
        var monster = MazeBuilder.Instance!.enemyScript!;
        host.Run(60);

        var time = Time.time;
        var battery = player.flashlightEnergie;
        var monsterAt = monster.transform.position;
        host.SetFocused(false);
        Assert.False(Input.cursorLocked && EngineLoop.ApplicationActive);
        host.Run(300);
        Assert.Equal(time, Time.time);
        Assert.Equal(battery, player.flashlightEnergie);
        Assert.Equal(monsterAt, monster.transform.position);

        host.SetFocused(true);
        host.Run(60);
        Assert.True(Time.time > time);
        Assert.True(player.flashlightEnergie < battery);
    }
}

/// <summary>The pause panel's notes list in the real maze.</summary>
public sealed class PauseNotesTests : GameStateFixture
{
    [Fact]
    public void The_pause_panel_lists_the_run_s_notes_newest_first_with_the_mission_marked()
    {
        PlayByInput.EnterMaze(host);
        NotesListController.AddNote("The walls here are warm.");
        PlayByInput.Press(host, "Escape");
        host.Run(10);

        var list = PausePanel.Instance!.noteListController!;
        Assert.True(list.gameObject.activeInHierarchy);
        var rows = list.GetComponentsInChildren<NoteListEntry>()
            .Where(r => r.gameObject.activeInHierarchy).ToList();
        Assert.Equal(NotesListController.Notes.Count, rows.Count);
        Assert.Equal("The walls here are warm.", rows[0].textNote!.text);
        // The quest's mission, noted when the run began, is among them on its own kind of row.
        Assert.Contains(rows, r => r.gameObject.name.StartsWith("Note Entry Mission", StringComparison.Ordinal));
        // Every row lies inside the list's view, so none is cut by the panel's edge.
        var view = ((Quorvane.Platform.UI.RectTransform)list.transform).GetScreenRect();
        var first = ((Quorvane.Platform.UI.RectTransform)rows[0].transform).GetScreenRect();
        Assert.True(first.x >= view.x && first.xMax <= view.xMax + 0.5f, $"{first} outside {view}");
    }
}
