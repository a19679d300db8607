namespace Quorvane.Marrowvale.Presentation;

/// <summary>Starts the object's idle animation at a random point, so copies side by side do not move in step.</summary>
public sealed class AnimateRandom : Behaviour
{
    /// <summary>The idle state started.</summary>
    public const string IdleState = "Tentacle_Idle00";

    /// <inheritdoc />
    protected override void Awake() => GetComponent<Animator>()?.Play(IdleState, 0, EngineRandom.value);
}
