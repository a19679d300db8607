/*
 * Instantiates the monster's template once and checks that the clips, sounds, speeds and parts its
 * behaviour relies on are there and fit together. No frame is stepped; the values are read
 * straight from the components.
 */
using Xunit;

namespace Marrowvale.Tests.Game.Creatures;

public class EnemyContentTests : GameStateFixture
{
    [Fact]
    public void The_template_carries_the_clips_sounds_and_parts_the_monster_plays()
    {
        GameContent.Register();
        var go = EngineObject.Instantiate(Resources.LoadTemplate(EnemyContent.TemplateName)!);
        var monster = go.GetComponent<Enemy>()!;

        // The player's weapons know the monster by its name.
        Assert.StartsWith("Enemy", go.name);
        foreach (var name in new[] { "idle", "walk", "run", "punch", "growl" })
            Assert.True(monster.ani!.GetClip(name) is { length: > 0f }, name);
        // The punch lands at half the default clip; the alarm lasts the longer of scream and clip.
        Assert.Equal(EnemyContent.PunchClipLength, monster.ani!.clip!.length, 3);
        Assert.Equal(EnemyContent.ScreamSoundLength, monster.scream!.length, 2);
        Assert.All(new[] { monster.breathing, monster.breathingReverb, monster.breathingFast, monster.breathingFastReverb,
                monster.screamReverb, monster.punchSound, monster.gotHitSound, monster.gotHitLoop },
            clip => Assert.True(clip is { length: > 0f }));
        Assert.NotEmpty(monster.hitScreams);
        Assert.NotEmpty(go.GetComponent<EnemyFootsteps>()!.steps);
        // Footsteps are triggered by events inside the clips, which name the method as text. Using
        // nameof here makes a renamed method show up as a failure if the clips still carry the old
        // name.
        foreach (var name in new[] { "walk", "run" })
            Assert.Contains(monster.ani.GetClip(name)!.Events, e => e.functionName == nameof(EnemyFootsteps.Footstep));
        // A chase is counted as shaken off only when walking is slower than running, so the two
        // speeds must stay clearly apart.
        Assert.True(monster.runSpeed - monster.moveSpeed > 0.1f);
        // The explosion has to start inactive, because death is what switches it on.
        Assert.False(monster.bloodExplosion!.activeSelf);
        Assert.NotNull(monster.bloodSplatTemplate);
        Assert.True(monster.headTarget.IsAlive() && monster.eye.IsAlive() && monster.lightBottom.IsAlive());
        // The effect source has its clip and loop flag changed by hits, so it must not be the
        // voice source as well.
        Assert.NotSame(monster.Audio, monster.reverbSource);
        Assert.NotSame(monster.Audio, monster.effectSource);
    }
}
