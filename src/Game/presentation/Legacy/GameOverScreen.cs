using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>An old game-over screen: silent and off screen until its buttons are used.</summary>
public class GameOverScreen : Behaviour
{
    /// <summary>The object holding the screen's background sound.</summary>
    public GameObject? backgroundSound;

    private static readonly EngineLocal<GameOverScreen?> instance = new();

    /// <summary>The screen of the scene, or none; a destroyed one is forgotten.</summary>
    public static GameOverScreen? Instance
    {
        get
        {
            if (!instance.Value.IsAlive()) instance.Value = FindObjectOfType<GameOverScreen>();
            return instance.Value;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        instance.Value = this;
        if (backgroundSound.IsAlive()) backgroundSound!.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var position = transform.position;
        transform.position = new Vector3(2000f, 1000f, position.Z);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }

    /// <summary>Back to the start screen through the loading scene.</summary>
    public void OnContinueButton() => LegacyScreen.BackToStart();

    /// <summary>Does nothing.</summary>
    public void OnRetryButton() { }
}
