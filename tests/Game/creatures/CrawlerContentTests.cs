/*
 * Checks the crawler's ready-made content (its template, its acid shot and its blood effect)
 * without stepping the host. The constructor registers the game content first, because the
 * templates are then looked up by name and instantiated afresh for each check. One test puts
 * single clips on the figure and compares height and tilt with the floor or vault. The other
 * follows the references a crawler needs in play, down to clip lengths and particle textures.
 */
using System.Numerics;
using Xunit;

namespace Marrowvale.Tests.Game.Creatures;

public class CrawlerContentTests : GameStateFixture
{
    public CrawlerContentTests() => GameContent.Register();

    private static GameObject Make(string template) => EngineObject.Instantiate(Resources.LoadTemplate(template)!);

    /// <summary>
    /// Only the pose at time 0 is judged, so the flag tells where a clip starts: jump_end counts as
    /// a ceiling clip for its first pose.
    /// </summary>
    [Theory]
    // every clip the crawler plays; the ceiling ones hang the figure under the vault, the floor ones stand it on the floor
    [InlineData("walk", false)]
    [InlineData("walk_ceiling", true)]
    [InlineData("idle", false)]
    [InlineData("idle_ceiling", true)]
    [InlineData("scream", false)]
    [InlineData("scream_ceiling", true)]
    [InlineData("shoot_floor", false)]
    [InlineData("shoot_ceiling", true)]
    [InlineData("attack", false)]
    [InlineData("hit", false)]
    [InlineData("jump_start", false)]
    [InlineData("jump_end", true)]
    [InlineData("fall_end", false)]
    public void Each_clip_poses_the_figure_on_its_surface(string clip, bool ceiling)
    {
        var bug = Make(CrawlerContent.TemplateName);
        var ani = bug.GetComponent<Bug>()!.Animation!;
        Assert.True(ani.GetClip(clip) is { length: > 0f }, clip);
        // Sampling writes the pose straight into the figure, so no playback, blending or elapsed
        // time can colour the result.
        ani.GetClip(clip)!.SampleAnimation(bug, 0f);
        var body = bug.transform.Find("Body")!;
        // Feet on the vault means the figure's origin sits at the vault's height, turned over.
        var feet = bug.transform.position.Y + (ceiling ? Bug.CeilingHeight : 0f) + body.localPosition.Y;
        // On the floor the body's own offset must come to 0. On the ceiling that offset has to
        // make up the difference between the crawler's ceiling height and the maze's, to one
        // decimal place.
        Assert.Equal(ceiling ? MazeTiles.CeilingHeight : 0f, feet, 1);
        Assert.Equal(ceiling, Vector3.Transform(Vector3.UnitY, body.localRotation).Y < 0f);
    }

    [Fact]
    public void The_crawler_is_wired_with_its_sounds_marker_effects_and_a_collider_the_bat_finds()
    {
        var go = Make(CrawlerContent.TemplateName);
        var bug = go.GetComponent<Bug>()!;
        Assert.Equal("Bug", go.tag);
        Assert.StartsWith("bug", go.name);
        Assert.All(new[] { bug.sound_move, bug.sound_hit_1, bug.sound_hit_2, bug.sound_cry, bug.sound_die_1, bug.sound_die_2, bug.sound_jump, bug.sound_attack, bug.sound_shoot },
            clip => Assert.True(clip is { length: > 0f }));
        Assert.True(bug.sound_cry!.length >= 1f);
        Assert.NotNull(bug.AudioSource);
        Assert.NotNull(bug.Marker);
        // The collider must sit on the object that also carries the tag and the Bug component, or
        // a hit on it would not lead straight to the crawler.
        Assert.Same(go, bug.bodyCollider!.gameObject);
        Assert.NotNull(bug.bloodEffect);
        Assert.True(bug.acidSpawnPoint.IsAlive());
        Assert.Equal(CrawlerContent.AttackClipLength, bug.Animation!.GetClip("attack")!.length, 3);
        Assert.True(bug.Animation.GetClip("die") is { length: > 0f });
        Assert.True(bug.Animation.GetClip("fall") is { length: > 0f });
        Assert.True(bug.Animation.GetClip("jump_fly") is { length: > 0f });

        var acid = Make(CrawlerContent.AcidName).GetComponent<AcidShoot>()!;
        Assert.True(acid.GetComponent<SphereCollider>()!.isTrigger);
        Assert.True(acid.hitSound is { length: > 0f });
        Assert.NotNull(acid.splash!.material!.mainTexture);
        Assert.NotNull(acid.trail!.material!.mainTexture);
        Assert.NotNull(Make(CrawlerContent.BloodName).GetComponent<ParticleSystem>()!.material!.mainTexture);
    }
}
