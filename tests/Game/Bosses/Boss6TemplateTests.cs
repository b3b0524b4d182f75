/*
 * Spawns Boss 6 and checks that its parts have found the objects, sprites and sounds they depend
 * on. Names come from the parts' own constants and methods, so a renamed piece in the packaged
 * boss shows up here instead of failing in the middle of an attack. One test also steps the
 * look-at animator through its states, since those states move the point that a neck follows.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Bosses;

/// <summary>Boss 6's packaged pieces as its parts find them: heads, necks, look-at points, the gun sheet and the sounds.</summary>
public class Boss6TemplateTests : Boss6Test
{
    static readonly string[] Heads = { Boss6Controller.TAG_WEAPON_1, Boss6Controller.TAG_WEAPON_2, Boss6Controller.TAG_WEAPON_3 };
    static readonly string[] Guns = { Boss6Controller.TAG_WEAPON_4, Boss6Controller.TAG_WEAPON_5, Boss6Controller.TAG_WEAPON_6 };

    [Fact]
    public void Each_head_has_its_skeleton_light_look_at_point_broken_effect_and_a_five_segment_neck()
    {
        Spawn();
        Transform body = boss.transform;
        foreach (string name in Heads)
        {
            var head = Part<Boss6HeadDragon>(name);
            // Sorting the names makes the comparison independent of the order in which the
            // skeleton lists its animations.
            Assert.Equal(new[] { Boss6HeadDragon.ATTACK, Boss6HeadDragon.IDLE }, head.skeletonPlayer.animationNames.OrderBy(n => n));
            Assert.NotNull(head.LightPoint);
            Assert.NotNull(head.brokenEffect);
            Assert.Equal(head.getBrokenFXName(), head.brokenEffect.name);
            Assert.Equal(head.getContainRendererName(), head.objContainRenderer.name);
            Assert.Single(head.FirePoints);

            // The neck is looked up by name from the body, independently of the head, so the
            // checks below prove that both refer to the same objects.
            var neck = TransformUtils.GetTransformRecursive(body, head.getContainRendererName()).GetComponent<Boss6NeckAnimation>();
            Assert.Equal(5, neck.Necks.Length);
            // The animator must sit on the very point the neck follows, otherwise its animations
            // would not move the neck.
            Assert.Same(head.lookAtAnimator.transform, neck.lookAtPoint);
            Assert.Equal(head.getLookAtPointName(), neck.lookAtPoint.name);
            // The neck container holds the head, so hiding it hides the head too.
            Assert.True(head.transform.IsChildOf(neck.transform));
        }
    }

    [Fact]
    public void A_look_at_point_grows_its_neck_out_then_answers_the_attack_and_idle_triggers()
    {
        Spawn();
        Animator lookAt = Part<Boss6HeadDragon>(Boss6Controller.TAG_WEAPON_2).lookAtAnimator;
        Assert.True(lookAt.GetCurrentAnimatorStateInfo(0).IsName(Boss6HeadDragon.RESPAWN_STATE));
        // The growing state has to finish by itself within 1.5 s and lead to idle without a
        // trigger.
        host.StepSeconds(1.5f);
        Assert.True(lookAt.GetCurrentAnimatorStateInfo(0).IsName(Boss6HeadDragon.IDLE));
        lookAt.SetTrigger(Boss6HeadDragon.ATTACK);
        // A trigger takes effect when the animator next updates, so one frame is stepped before
        // each state is read.
        host.Step();
        Assert.True(lookAt.GetCurrentAnimatorStateInfo(0).IsName(Boss6HeadDragon.ATTACK));
        lookAt.SetTrigger(Boss6HeadDragon.IDLE);
        host.Step();
        Assert.True(lookAt.GetCurrentAnimatorStateInfo(0).IsName(Boss6HeadDragon.IDLE));
    }

    [Fact]
    public void The_guns_show_the_sheets_whole_sprite_and_every_part_has_its_shot_sound()
    {
        Spawn();
        foreach (string name in Guns)
        {
            var gun = Part<Boss6Gun>(name);
            Assert.Equal(Boss6Gun.SPRITE_GUN, gun.sprGun.name);
            Assert.Equal(Boss6Gun.SPRITE_GUN_BREAK, gun.sprGunBreak.name);
            // An undamaged gun starts on the whole sprite; the broken one is only loaded here and
            // shown after a kill.
            Assert.Same(gun.sprGun, gun.m_renderer.sprite);
            Assert.Single(gun.FirePoints);
        }
        // Three heads and three guns make six entries, one shot sound for each part.
        Assert.Equal(6, boss.dictClipShot.Count);
        Assert.All(boss.dictClipShot.Values, shot => Assert.NotNull(shot.clip_shot));
        Assert.NotNull(Part<Boss6HeadRight>(Boss6Controller.TAG_WEAPON_3).clipFreeze);
        Assert.NotNull(boss.m_animator);
    }
}
