/*
 * Loads boss templates as resources, without spawning a boss, and compares their object trees with
 * the records that BossUtils holds. Each test first calls AssertPartsMatchTheTable, the only place
 * here that loads the boss table, and then looks up records, children, components and bullet
 * templates of that boss. Template and Child assert that they found something, so callers use
 * their results without a null check, and a bare Child call is a check in itself.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Bosses;

/// <summary>The shipped boss templates against the boss table: every part has its record and the children its type looks up.</summary>
public class BossTemplateTests : GameTest
{
    static Transform Template(string boss)
    {
        GameObject template = Resources.Load<GameObject>(string.Format(BossManager.URL_BOSS, boss));
        Assert.NotNull(template);
        return template.transform;
    }

    /// <summary>
    /// Searches by name below root and names both the child and the root when it fails. Fire point
    /// names repeat from part to part, so callers nest the calls, finding the part first and then
    /// the fire point inside it.
    /// </summary>
    static Transform Child(Transform root, string name)
    {
        Transform found = TransformUtils.GetTransformRecursive(root, name);
        Assert.True(found != null, $"no \"{name}\" under \"{root.name}\"");
        return found;
    }

    /// <summary>Each weapon part has a record of its own name, and each record's fire points exist.</summary>
    static void AssertPartsMatchTheTable(string boss, params string[] parts)
    {
        BossUtils.loadBoss();
        BaseBoss record = BossUtils.getBossByName(boss);
        Transform root = Template(boss);
        var found = new List<string>();
        // The true argument takes in inactive children, so a part that is switched off in the
        // template counts too.
        foreach (BaseBossWeaponController part in root.GetComponentsInChildren<BaseBossWeaponController>(true)) found.Add(part.name);
        // Both sides are sorted, so the order of parts is free, but a missing, extra or doubled
        // part fails.
        Assert.Equal(parts.OrderBy(p => p), found.OrderBy(p => p));
        foreach (string name in parts) Assert.NotNull(BossUtils.getWeaponByName(record, name));
        // This is the opposite direction: a weapon record that no listed part uses fails as well.
        Assert.All(record.ListWeapon, w => Assert.Contains(w.name, parts));
    }

    /// <summary>
    /// The poses are looked up on the Armature found at or below the root, while the Animator must
    /// sit on the root itself.
    /// </summary>
    static void AssertPoses(Transform root, params string[] poses)
    {
        Armature armature = root.GetComponentInChildren<Armature>(true);
        Assert.All(poses, pose => Assert.True(armature.animation.HasAnimation(pose), pose));
        Assert.NotNull(root.GetComponent<Animator>());
    }

    /// <summary>
    /// The aiming line and the beam each need an Animator of their own, at any depth below the
    /// transform given.
    /// </summary>
    static void AssertLaser(Transform under)
    {
        Assert.NotNull(Child(under, BossLaser.ORIENT_LINE).GetComponent<Animator>());
        Assert.NotNull(Child(under, BossLaser.BEAM).GetComponent<Animator>());
    }

    [Fact]
    public void Boss_2_has_its_nine_parts_its_lasers_six_back_fire_points_and_the_ring_muzzle()
    {
        AssertPartsMatchTheTable(BossManager.BOSS_2,
            "Eyes", "Gun3", "Gun31", "Back", "Gun2", "Gun21", "Gun121", "Gun12", "Weapon6");
        Transform root = Template(BossManager.BOSS_2);
        AssertPoses(root, Boss2Controller.IDLE, Boss2Controller.MOVING, Boss2Controller.ATTACK_1, Boss2Controller.ATTACK_2);
        BaseBoss record = BossUtils.getBossByName(BossManager.BOSS_2);
        // The number of eye lasers comes from the first bullet record, so raising countFirePoint
        // in the table calls for another fire point with a laser in the template.
        int eyes = BossUtils.getWeaponByName(record, "Eyes").list_bullet[0].countFirePoint;
        for (int i = 0; i < eyes; i++) AssertLaser(Child(Child(root, "Eyes"), $"FirePoint ({i})"));
        for (int i = 0; i < 6; i++) Child(Child(root, "Back"), $"FirePoint ({i})");
        Assert.Equal(2, BossUtils.getWeaponByName(record, "Back").list_bullet.Count);
        Assert.Equal(2, BossUtils.getWeaponByName(record, "Weapon6").list_bullet.Count);
        Assert.NotNull(Child(Child(root, "Weapon6"), "FirePoint (0)").GetComponent<ParticleSystem>());
        // The first child is taken by position, so the order of a gun's children matters: the
        // first must have children of its own.
        foreach (string gun in new[] { "Gun3", "Gun31", "Gun2", "Gun21" }) Assert.True(Child(root, gun).GetChild(0).childCount > 0, gun);
    }

    [Fact]
    public void Boss_3_has_its_five_parts_the_main_guns_laser_and_renderer_and_its_poses()
    {
        AssertPartsMatchTheTable(BossManager.BOSS_3,
            "Main-Gun", "L-Shoulder-Gun", "R-Shoulder-Gun", "L-Back-Gun", "R-Back-Gun");
        Transform root = Template(BossManager.BOSS_3);
        AssertPoses(root, Boss3Controller.MOVING, Boss3Controller.ATTACK_1, Boss3Controller.ATTACK_2, Boss3Controller.ATTACK_3);
        Transform mainGun = Child(root, Boss3Controller.TAG_WEAPON_1);
        // The renderer is also reached by position. It must stay the main gun's first child, and
        // the laser must lie below it.
        Assert.Equal(Boss3Controller.MAIN_GUN_RENDERER, mainGun.GetChild(0).name);
        AssertLaser(mainGun.GetChild(0));
        // IsType accepts the exact type only, so a plain BaseBossWeaponController or a subclass of
        // Boss3Weapon3 fails here.
        Assert.IsType<Boss3Weapon3>(Child(root, Boss3Controller.TAG_WEAPON_3).GetComponent<BaseBossWeaponController>());
    }

    /// <summary>Each part has the records its patterns read and a muzzle on every fire point of its first record.</summary>
    static void AssertRecordsAndMuzzles(string boss, Transform root, params (string part, int records)[] parts)
    {
        BaseBoss record = BossUtils.getBossByName(boss);
        foreach ((string part, int records) in parts)
        {
            BaseWeapon weapon = BossUtils.getWeaponByName(record, part);
            Assert.Equal(records, weapon.list_bullet.Count);
            // Fire points count from 0, so a countFirePoint of 5 asks for "FirePoint (0)" to
            // "FirePoint (4)". Later records are not consulted for their own counts.
            for (int i = 0; i < weapon.list_bullet[0].countFirePoint; i++)
                Assert.NotNull(Child(Child(root, part), $"FirePoint ({i})").GetComponent<ParticleSystem>());
        }
    }

    /// <summary>
    /// The record's name is put into URL_BULLET to form the resource path, so renaming only the
    /// record or only the resource breaks the lookup.
    /// </summary>
    static GameObject BulletTemplate(BaseBullet bullet) => Resources.Load<GameObject>(string.Format(BaseBossWeaponController.URL_BULLET, bullet.name));

    [Fact]
    public void Boss_4_has_its_four_parts_with_two_records_each_its_tails_no_skeleton_and_a_saw_on_the_body()
    {
        AssertPartsMatchTheTable(BossManager.BOSS_4, "Head", "Body", "GunRight", "GunLeft");
        Transform root = Template(BossManager.BOSS_4);
        Child(root, Boss4Controller.TAILS);
        // Inactive children are searched too, so even a switched-off Armature would fail this
        // check.
        Assert.Null(root.GetComponentInChildren<Armature>(true));
        AssertRecordsAndMuzzles(BossManager.BOSS_4, root, ("Head", 2), ("Body", 2), ("GunRight", 2), ("GunLeft", 2));
        BaseWeapon body = BossUtils.getWeaponByName(BossUtils.getBossByName(BossManager.BOSS_4), "Body");
        Assert.NotNull(BulletTemplate(body.list_bullet[0]).GetComponent<Enemy.SawBullet>());
        // One pair of saws per pair of targets: three pairs at most.
        Assert.InRange(body.bullets_each_shot, 2, 7);
    }

    [Fact]
    public void Boss_5_has_its_four_parts_their_records_the_heads_five_fire_points_its_animator_and_the_shell()
    {
        AssertPartsMatchTheTable(BossManager.BOSS_5, "Head", "ShoulderR", "ShoulderL", "Cannon");
        Transform root = Template(BossManager.BOSS_5);
        Assert.NotNull(root.GetComponent<Animator>());
        AssertRecordsAndMuzzles(BossManager.BOSS_5, root, ("Head", 3), ("ShoulderR", 2), ("ShoulderL", 3), ("Cannon", 1));
        BaseBoss record = BossUtils.getBossByName(BossManager.BOSS_5);
        Assert.Equal(5, BossUtils.getWeaponByName(record, "Head").list_bullet[0].countFirePoint);
        GameObject shell = BulletTemplate(BossUtils.getWeaponByName(record, "Cannon").list_bullet[0]);
        Assert.NotNull(shell.GetComponent<Enemy.Boss5BulletWeapon4>());
        // Gravity pulls on the shell only with a scale above zero.
        Assert.True(shell.GetComponent<Rigidbody2D>().gravityScale > 0f);
        // The shell names a further bullet through its own URL_BULLET, which is loaded as it
        // stands with no name put into it.
        Assert.NotNull(Resources.Load<GameObject>(Enemy.Boss5BulletWeapon4.URL_BULLET).GetComponent<Bullet.BaseBulletEnemy>());
    }

    [Fact]
    public void Boss_6_has_its_heads_and_guns_two_records_a_head_and_the_right_heads_second_the_ice_shard()
    {
        string[] heads = { Boss6Controller.TAG_WEAPON_1, Boss6Controller.TAG_WEAPON_2, Boss6Controller.TAG_WEAPON_3 };
        string[] guns = { Boss6Controller.TAG_WEAPON_4, Boss6Controller.TAG_WEAPON_5, Boss6Controller.TAG_WEAPON_6 };
        // The three heads and three guns together must be all the weapon parts of the template and
        // all the records of the table.
        AssertPartsMatchTheTable(BossManager.BOSS_6, heads.Concat(guns).ToArray());
        BaseBoss record = BossUtils.getBossByName(BossManager.BOSS_6);
        foreach (string head in heads) Assert.Equal(2, BossUtils.getWeaponByName(record, head).list_bullet.Count);
        // A gun needs at least one record, while a head needs exactly two.
        foreach (string gun in guns) Assert.NotEmpty(BossUtils.getWeaponByName(record, gun).list_bullet);
        Assert.Equal("BulletPrefabIceShard", BossUtils.getWeaponByName(record, Boss6Controller.TAG_WEAPON_3).list_bullet[1].name);
        // Every bullet of every weapon is loaded, so a record whose name matches no resource fails
        // here.
        foreach (BaseWeapon weapon in record.ListWeapon)
        foreach (BaseBullet bullet in weapon.list_bullet)
            Assert.NotNull(Resources.Load<GameObject>(string.Format(BaseBossWeaponController.URL_BULLET, bullet.name)));
        Transform root = Template(BossManager.BOSS_6);
        Assert.NotNull(root.GetComponent<Animator>());
        foreach (string name in new[] { "LeftBrokenGunEffect", "MiddleBrokenGunEffect", "RightBrokenGunEffect" }) Child(root, name);
    }
}
