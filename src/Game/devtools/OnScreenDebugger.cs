using System.Globalization;

namespace Quorvane.Marrowvale.DevTools;

/// <summary>
/// The makers' readout of the monster's decisions: path requests (each keeps the text up two more
/// seconds), sight tests, the time the player has sneaked after the monster, and its state.
/// </summary>
public class OnScreenDebugger : Behaviour
{
    /// <summary>Seconds each path request adds to the path text's display time.</summary>
    public const float PathNotificationSeconds = 2f;

    /// <summary>Shows the path requests.</summary>
    public Text? textPathfinding;
    /// <summary>Shown while the monster tests its sight.</summary>
    public Text? textCheckingSight;
    /// <summary>Shows the sneaking time.</summary>
    public Text? textSneakAfterEnemy;
    /// <summary>Shows the monster's state.</summary>
    public Text? textEnemyState;

    private float _timeShowingPathFindingNotification;
    private float _timeSneaking;
    private int _countPathfinding;

    /// <inheritdoc />
    protected override void Awake()
    {
        SetShown(textPathfinding, false);
        SetShown(textCheckingSight, false);
        SetShown(textSneakAfterEnemy, false);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Enemy.OnCheckingSight += OnCheckingSight;
        Enemy.OnCreatingPath += OnCreatingPath;
        CharacterScript.OnSneakAfterEnemy += OnSneakAfterEnemy;
        Enemy.OnChangedState += OnEnemyStateChanged;
        // The monster took its first state before the readout listened; a roaming monster may keep it for minutes.
        var monster = MazeBuilder.Instance?.enemyScript;
        if (monster.IsAlive()) OnEnemyStateChanged(monster!.state);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Enemy.OnCheckingSight -= OnCheckingSight;
        Enemy.OnCreatingPath -= OnCreatingPath;
        CharacterScript.OnSneakAfterEnemy -= OnSneakAfterEnemy;
        Enemy.OnChangedState -= OnEnemyStateChanged;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_timeShowingPathFindingNotification > 0f) _timeShowingPathFindingNotification -= Time.deltaTime;
        if (_timeShowingPathFindingNotification <= 0f)
        {
            _timeShowingPathFindingNotification = 0f;
            SetShown(textPathfinding, false);
        }
    }

    /// <summary>A random path was requested: counted, and the path text shown two seconds longer.</summary>
    public void OnCreatingPath()
    {
        _countPathfinding++;
        _timeShowingPathFindingNotification += PathNotificationSeconds;
        SetShown(textPathfinding, true);
        if (textPathfinding.IsAlive()) textPathfinding!.text = "Finding Path ... " + _countPathfinding.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The sight text is shown exactly while the monster casts its sight ray.</summary>
    public void OnCheckingSight(bool isCheck) => SetShown(textCheckingSight, isCheck);

    /// <summary>The sneaking text is shown while the time moves on, hidden when it stands.</summary>
    public void OnSneakAfterEnemy(float time)
    {
        SetShown(textSneakAfterEnemy, MathF.Abs(time - _timeSneaking) > 0.0001f);
        _timeSneaking = time;
        if (textSneakAfterEnemy.IsAlive()) textSneakAfterEnemy!.text = "sneaking... " + time.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The state text names the monster's new state.</summary>
    public void OnEnemyStateChanged(Enemy.EnemyState state)
    {
        if (textEnemyState.IsAlive()) textEnemyState!.text = "Monster State: " + state;
    }

    private static void SetShown(Text? text, bool shown)
    {
        if (text.IsAlive()) text!.gameObject.SetActive(shown);
    }
}
