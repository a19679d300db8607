namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// Calls the silhouettes to a player who stays in the dark: once per spell of darkness, after
/// <see cref="darknessNeeded"/> seconds with the flashlight off, with a chance of
/// <see cref="chance"/> percent. Light, the pause, the start and a game over call nothing.
/// </summary>
public class SilhouetteSummoner : Behaviour
{
    /// <summary>Seconds of darkness before the figures may come (the darkness time stops at 20).</summary>
    public float darknessNeeded = 12f;
    /// <summary>Chance in percent, rolled once per spell of darkness.</summary>
    public int chance = 50;
    public Template? silhouettes;
    /// <summary>The figures called last; not alive once they are gone.</summary>
    public GameObject? current;
    private bool rolledThisDarkness;

    protected override void Update()
    {
        var builder = MazeBuilder.Instance;
        if (!builder.IsAlive() || MazeBuilder.WaitForStart || builder!.pause || builder.gameOver) return;
        var player = ScarePlayer.Script;
        if (player is null || player.MainLightIsOn) return;
        if (player.flashlightOn)
        {
            rolledThisDarkness = false;
            return;
        }
        if (rolledThisDarkness || current.IsAlive() || player.elapsedTime_flashlightOff < darknessNeeded) return;
        rolledThisDarkness = true;
        if (silhouettes is null || ScareDice.Current.Range(0, 100) >= chance) return;
        current = EngineObject.Instantiate(silhouettes);
    }
}
