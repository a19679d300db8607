namespace Quorvane.Marrowvale.Maze;

/// <summary>A trigger volume at the maze's end; compares the entering tag and does nothing more.</summary>
public class EndTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.CompareTag("Character");
}
