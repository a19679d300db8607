using System.Numerics;

namespace Quorvane.Marrowvale.Maze;

/// <summary>
/// The maze scene's builder and conductor of the run. Creating it builds the whole maze from the
/// active record's seed; afterwards it tracks the player, culls far tiles, and owns pause, game over
/// and retry. Every random choice of the build is a sequential draw from the seeded table, in one
/// fixed order, so that a seed always gives the same maze.
/// </summary>
public partial class MazeBuilder : Behaviour
{
    /// <summary>The seed used when the maze scene is opened directly.</summary>
    public const int DirectOpenSeed = 20220222;

    private static readonly EngineLocal<MazeBuilder?> instance = new();

    /// <summary>The live builder; looked up in the scene when the one kept is gone; null outside the maze scene.</summary>
    public static MazeBuilder? Instance
    {
        get
        {
            if (!instance.Value.IsAlive()) instance.Value = FindObjectOfType<MazeBuilder>();
            return instance.Value;
        }
        set => instance.Value = value;
    }

    private static readonly EngineLocal<bool> waitForStart = new(() => true);
    /// <summary>Holds the run until the player starts it; while set, the builder, the player and the creatures do nothing per frame.</summary>
    public static bool WaitForStart { get => waitForStart.Value; set => waitForStart.Value = value; }

    // ---- build-time fields ----

    /// <summary>The layout, indexed [x, y].</summary>
    public MazeTileInfo[,] maze = new MazeTileInfo[0, 0];
    /// <summary>The generator of this maze.</summary>
    public MazeGenerator? mazeGenerator;
    /// <summary>World units per tile.</summary>
    public int tileSize = 6;
    /// <summary>Exit doors to build; set from the quest at creation.</summary>
    public int doorCount = 8;
    /// <summary>One template per tile shape, named "Tile_" + closed sides (W, N, E, S), plus "_Alcove" variants.</summary>
    public Template[] tileObjects = Array.Empty<Template>();
    /// <summary><see cref="tileObjects"/> by name.</summary>
    public Dictionary<string, Template> tiles = new();
    /// <summary>Exit door on the north (+z) border.</summary>
    public Template? door_n;
    /// <summary>Exit door on the south (-z) border.</summary>
    public Template? door_s;
    /// <summary>Exit door on the east (+x) border.</summary>
    public Template? door_e;
    /// <summary>Exit door on the west (-x) border.</summary>
    public Template? door_w;
    /// <summary>Wall-end cap for walls along x.</summary>
    public Template? cover_we;
    /// <summary>Wall-end cap for walls along z.</summary>
    public Template? cover_ns;
    /// <summary>Corner column.</summary>
    public Template? column;
    /// <summary>The quad that shows the minimap texture.</summary>
    public MeshRenderer? miniMapRenderer;
    /// <summary>Floor colour of the minimap.</summary>
    public Color miniMapGroundColor = new(0.25f, 0.25f, 0.25f, 1f);
    /// <summary>Wall colour of the minimap.</summary>
    public Color miniMapWallColor = new(0.85f, 0.85f, 0.85f, 1f);
    /// <summary>The minimap texture.</summary>
    public Texture2D? mazeTexture;
    /// <summary>Every object created on a tile, per tile.</summary>
    public List<GameObject>[,] mazeObjects = new List<GameObject>[0, 0];
    /// <summary>Path-search nodes, one per tile.</summary>
    public Waypoint[,] waypoints = new Waypoint[0, 0];
    /// <summary>The exit doors in creation order.</summary>
    public List<Door> doors = new();
    /// <summary>The player object.</summary>
    public GameObject? player;
    /// <summary>The monster object.</summary>
    public GameObject? enemy;

    private MazeCreationData? _mazeData;
    private Quest? _activeQuest;
    private MazeTileInfo? _playerStart;

    // ---- hazards and pick-ups ----

    /// <summary>Room door with a <see cref="Door_Room_Script"/>.</summary>
    public Template? door_room_pref;
    /// <summary>Decorative rat.</summary>
    public Template? rat;
    /// <summary>The rats made, in order.</summary>
    public GameObject?[] rats = Array.Empty<GameObject?>();
    /// <summary>Falling chain for a tile whose chosen wall is east.</summary>
    public Template? chain_falling_e;
    /// <summary>Falling chain for a tile whose chosen wall is west.</summary>
    public Template? chain_falling_w;
    /// <summary>Falling chain for a tile whose chosen wall is south.</summary>
    public Template? chain_falling_s;
    /// <summary>Falling chain for a tile whose chosen wall is north.</summary>
    public Template? chain_falling_n;
    /// <summary>Falling-sword trap.</summary>
    public Template? sword;
    /// <summary>Zombie-grid trap.</summary>
    public Template? grid;
    /// <summary>Wall web.</summary>
    public Template? spiderWeb1;
    /// <summary>Free web.</summary>
    public Template? spiderWeb2;
    /// <summary>Wall web.</summary>
    public Template? spiderWeb3;
    /// <summary>Free web.</summary>
    public Template? spiderWeb4;
    /// <summary>Corner web.</summary>
    public Template? spiderWeb5;
    /// <summary>Bat pick-up.</summary>
    public Template? pickUpBaseballBat;
    /// <summary>Loudness-display pick-up.</summary>
    public Template? pickUpLoudnessIndicator;
    /// <summary>Map pick-up.</summary>
    public Template? pickUpMap;
    /// <summary>Monster-tracker pick-up.</summary>
    public Template? pickUpEnemyOnMapDetector;
    /// <summary>Chalk pick-up.</summary>
    public Template? pickUpCharcoal;
    /// <summary>Chainsaw pick-up.</summary>
    public Template? pickUpChainsaw;
    /// <summary>Generic pick-up.</summary>
    public Template? pickUpItem;
    /// <summary>Marker of the last death in this maze.</summary>
    public Template? shockPlayerDeath;
    /// <summary>Crawler with a <see cref="Bug"/>.</summary>
    public Template? BugTemplate;
    /// <summary>The crawlers of the newest swarm, leader first.</summary>
    public GameObject?[] bugs = Array.Empty<GameObject?>();

    // ---- run-time fields ----

    /// <summary>The run is paused.</summary>
    public bool pause;
    /// <summary>The player has died.</summary>
    public bool gameOver;
    /// <summary>Unpaused time since the death.</summary>
    public float elapsedGameOverTime;
    /// <summary>Runs the start timer that shows the controls; cleared by the code.</summary>
    public bool start = true;
    /// <summary>The start timer.</summary>
    public float elapsedStartTime;
    /// <summary>The exit door being opened is a right door.</summary>
    public bool rightDoorFound;
    /// <summary>The player's maze position this frame.</summary>
    public Vector2 playerPos;
    /// <summary>The player's maze position the frame before.</summary>
    public Vector2 lastPlayerPos;
    /// <summary>The monster's maze position.</summary>
    public Vector2 enemyPos;
    /// <summary>The tiles of the culling window, x outer, y inner.</summary>
    public List<MazeTileInfo>? visibleTiles;
    /// <summary>Lowest x of the window.</summary>
    public int visibleLeftBorder;
    /// <summary>Highest x of the window.</summary>
    public int visibleRightBorder;
    /// <summary>Highest y of the window.</summary>
    public int visibleTopBorder;
    /// <summary>Lowest y of the window.</summary>
    public int visibleBottomBorder;
    /// <summary>The player script.</summary>
    public CharacterScript? characterScript;
    /// <summary>The monster script.</summary>
    public Enemy? enemyScript;
    /// <summary>Animation components stopped by the pause.</summary>
    public Animation[]? animations;
    /// <summary>Particle systems recorded by the pause.</summary>
    public ParticleSystem[]? particlesSystems;
    /// <summary>Which recorded particle systems were playing.</summary>
    public bool[]? particlesOn;
    /// <summary>Audio sources recorded by the pause.</summary>
    public AudioSource[]? audioSources;
    /// <summary>Which recorded sources were playing.</summary>
    public bool[]? audiosOn;
    /// <summary>Behaviours disabled by the pause.</summary>
    public List<Behaviour>? scriptsToPause;

    /// <summary>The parameters the maze was built from.</summary>
    public MazeCreationData? MazeData => _mazeData;

    /// <summary>The player's start tile.</summary>
    public MazeTileInfo? PlayerStartTile => _playerStart;

    /// <summary>Builds the maze.</summary>
    protected override void Awake() => Build();

    /// <summary>Nothing on the first frame: the build ran at creation.</summary>
    protected override void Start() { }

    /// <summary>Forgets the builder.</summary>
    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }
}
