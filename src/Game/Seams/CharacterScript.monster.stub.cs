using Quorvane.Platform;

namespace Quorvane.Marrowvale;

// Stand-in for the player script: the flags and calls the monster uses.
public partial class CharacterScript : PausableBehaviour
{
    public delegate void EnteredAlcoveHandler();

    public static event EnteredAlcoveHandler? OnEnteredAlcove;

    public static bool HasMadeNoise;

    private static CharacterScript? instance;

    public static CharacterScript? Instance
    {
        get => instance.IsAlive() ? instance : instance = Quorvane.Platform.EngineObject.FindObjectOfType<CharacterScript>();
        set => instance = value;
    }

    private static RunningGameStatisticsData? runningStats;

    public static RunningGameStatisticsData RunningStats => runningStats ??= new RunningGameStatisticsData();

    public bool flashlightOn = true;
    public bool inAlcove;
    public bool isHearable = true;
    public float lifepoints = 100f;

    // The real script also drives death and the blood overlays; only the life loss is kept here.
    public void HitPlayer(float strength, bool isBug) => lifepoints -= strength;

    public void Scream() { }

    public void PlayHeartbeatSound() { }

    public void UpdateMouseSensitivity() { }

    public void Pause() { }

    public void Resume() { }

    public void DisableControls() { }

    public void Reset() { }

    // Lets a stand-in scene announce an alcove entry as the real script does.
    public static void RaiseEnteredAlcove() => OnEnteredAlcove?.Invoke();

    public static void ResetRunningStats() => runningStats = null;
}
