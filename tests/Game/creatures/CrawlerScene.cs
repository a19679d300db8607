using System.Numerics;

namespace Marrowvale.Tests.Game.Creatures;

/// <summary>
/// The monster's small open maze with crawlers made from their template: a leader and followers
/// wired as the builder wires a swarm, each placed where the test says, facing +z.
/// </summary>
public class CrawlerScene : MonsterScene
{
    /// <summary>A swarm of the template's crawlers: the first leads; the test sets roles beyond that.</summary>
    protected Bug[] Swarm(params Vector3[] positions)
    {
        var bugs = new Bug[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var go = EngineObject.Instantiate(Resources.LoadTemplate(CrawlerContent.TemplateName)!, positions[i], Quaternion.Identity);
            bugs[i] = go.GetComponent<Bug>()!;
            if (i == 0) bugs[i].isLeader = true;
            else
            {
                bugs[i].leaderBug = bugs[0];
                bugs[0].follower.Add(bugs[i]);
            }
        }
        return bugs;
    }

    /// <summary>One crawler on the floor of a tile (a floor walker, so it stays down), already past its first frame.</summary>
    protected Bug FloorCrawler(Vector3 position, bool leader = true)
    {
        var bug = Swarm(position)[0];
        bug.isLeader = leader;
        bug.floorWalker = true;
        host.RunUntil(() => bug.onFloor && !bug.isFalling, 200);
        return bug;
    }

    /// <summary>A wall block between two corners, tagged as the tiles' walls are.</summary>
    protected static GameObject Wall(Vector3 min, Vector3 max)
    {
        var wall = new GameObject("Wall") { tag = "Wall" };
        var box = wall.AddComponent<BoxCollider>();
        box.center = (min + max) * 0.5f;
        box.size = max - min;
        Physics.SyncTransforms();
        return wall;
    }

    /// <summary>The horizontal distance between two points.</summary>
    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
