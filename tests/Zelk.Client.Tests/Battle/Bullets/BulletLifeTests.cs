/*
 * Follows bullets from the pool through delay, launch and flight to their end, and back to the
 * pool. The tests fire shots, step the battle by fractions of a second and compare the active
 * bullets, the registries of the two sides and the number of bullets ever made. Many of them
 * depend on reuse: a bullet removed halfway must not carry its old delay, growth or owner into its
 * next shot. Skill resets only its basic fields, so any other setting made under an id stays until
 * a test changes it or takes another id.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class BulletLifeTests : BulletWorld
{
    /// <summary>
    /// The delays add up to 0.7 seconds, and the lifetime of 0.5 counts from there, so the bullet
    /// ends at 1.2. The checks fall on either side of these moments: 0.65 and 0.8 for the launch,
    /// 1.15 and 1.25 for the end.
    /// </summary>
    [Fact]
    public void A_staged_shot_waits_out_both_delays_before_it_moves_and_its_lifetime_starts()
    {
        Skill(skill => (skill.AllDelay, skill.EffectDelay, skill.Lifetime) = (0.5f, 0.2f, 0.5f));
        Fire();
        BattleControlBullet bullet = Flying.Single();

        StepSeconds(0.65);
        Assert.Equal(Muzzle, bullet.Transform.Position);
        Assert.False(bullet.IsCollisionEnabled);

        StepSeconds(0.15);
        Assert.True(bullet.Transform.Position.X > Muzzle.X);
        Assert.True(bullet.IsCollisionEnabled);

        StepSeconds(0.35);
        Assert.True(bullet.IsActive);
        StepSeconds(0.1);
        Assert.False(bullet.IsActive);
    }

    [Fact]
    public void Children_are_sent_one_interval_apart_and_the_main_bullet_at_once()
    {
        Skill(skill => (skill.BulletCount, skill.BulletSendInterval) = (4, 0.1f));
        Fire();
        // All four bullets are active from the moment of firing; a bullet that has not been sent
        // yet is known only by its collision being off. Keeping this one list also keeps the order
        // of the columns below.
        List<BattleControlBullet> shot = Flying;

        List<bool[]> sent = [];
        // Half an interval of offset puts the samples at 0.05, 0.15, 0.25 and 0.35, clear of the
        // sends at 0, 0.1, 0.2 and 0.3.
        StepSeconds(0.05);
        for (int i = 0; i < 4; i++)
        {
            sent.Add([.. shot.Select(bullet => bullet.IsCollisionEnabled)]);
            StepSeconds(0.1);
        }

        Assert.Equal([[true, false, false, false], [true, true, false, false], [true, true, true, false], [true, true, true, true]], sent);
    }

    [Theory]
    [InlineData(4, 0)]  // a main bullet and three children
    [InlineData(1, 3)]  // a main bullet and three side bullets
    public void Bullets_removed_during_a_whole_delay_leave_at_their_send_interval_in_their_next_shot(int count, int sides)
    {
        Skill(skill => (skill.BulletCount, skill.BulletSide, skill.AllDelay) = (count, sides, 1f));
        Fire();
        StepSeconds(0.2);
        // Removes the bullets 0.2 seconds into a delay of 1 second, while their launch is still
        // pending.
        Battle.RemoveBullets(Hero);
        Assert.Empty(Flying);

        // A second id is used because the first one would keep its delay of 1 second.
        Skill(skill => (skill.BulletCount, skill.BulletSide, skill.BulletSendInterval) = (count, sides, 0.1f), id: SubSkillId);
        Hero.SendBullet(SubSkillId, 1);
        // Still four in all, so the second shot flies the very bullets that were removed, and a
        // launch left over from the first would upset the counts below.
        Assert.Equal(4, MadeBullets.Count);

        List<int> sent = [];
        StepSeconds(0.05);
        for (int i = 0; i < 4; i++)
        {
            sent.Add(Flying.Count(bullet => bullet.IsCollisionEnabled));
            StepSeconds(0.1);
        }

        Assert.Equal([1, 2, 3, 4], sent);
    }

    [Fact]
    public void Removing_a_units_bullets_takes_only_its_own_from_its_sides_registry_and_fires_no_end_skill()
    {
        // Standing still with a long lifetime, no bullet ends by itself during the test. Trigger 1
        // fires the sub-skill when a bullet ends, which lets the last assertion tell a removal
        // from an end.
        Skill(skill => (skill.BulletSpeed, skill.Lifetime, skill.SkillSubTrigger, skill.SkillSub) = (0f, 100f, 1, SubSkillId));
        Skill(id: SubSkillId);
        ParkHero();
        BattleControlMonster first = Spawn(3f, 3f), second = Spawn(3f, -3f);
        // The owners take turns, so in the registry the two monsters' bullets lie mixed and a
        // removal has to pick out the right ones.
        foreach (BattleControlUnit unit in (BattleControlUnit[])[first, second, Hero, first, second, Hero]) unit.SendBullet(SkillId, 1);
        List<BattleControlBullet> heroShots = [.. Battle.AtkBulletsList], secondShots = [.. Battle.DefBulletsList.Where(bullet => bullet.owner == second)];
        Assert.Equal((2, 4, 2), (heroShots.Count, Battle.DefBulletsList.Count, secondShots.Count));

        Battle.RemoveBullets(first);
        Assert.Equal(secondShots, Battle.DefBulletsList);
        Assert.Equal(heroShots, Battle.AtkBulletsList);

        Battle.RemoveBullets(Hero);
        Assert.Empty(Battle.AtkBulletsList);
        Assert.Equal(secondShots, Battle.DefBulletsList);
        Assert.Equal(secondShots, Flying);
        Assert.DoesNotContain(MadeBullets, bullet => bullet.SkillId == SubSkillId);
    }

    [Fact]
    public void A_perpetual_bullet_outlives_its_lifetime_until_its_skill_is_dropped()
    {
        // The lifetime runs out ten times over in the second that follows, so only the perpetual
        // flag can keep the bullet flying.
        Skill(skill => (skill.Forever, skill.Lifetime, skill.BulletSpeed) = (true, 0.1f, 0f));
        Fire();
        BattleControlBullet bullet = Flying.Single();

        StepSeconds(1);
        Assert.True(bullet.IsActive);
        Assert.Equal([bullet], Hero.foreverBulletList);

        // Dropping by skill id clears all three traces: the bullet goes inactive, and both the
        // owner's list and the side's registry let go of it.
        Hero.RemoveForeverBulletAndRecycle(SkillId);
        Assert.False(bullet.IsActive);
        Assert.Empty(Hero.foreverBulletList!);
        Assert.Empty(Battle.AtkBulletsList);
    }

    /// <summary>
    /// Each shot is over after 0.1 seconds, before the next at 0.2, so four shots can share the
    /// bullets of one. A bullet drawn but neither flown nor given back would raise the total or
    /// remain in a registry. For the last row it is 3 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(BulletType.BULLET_PARABOLA, 1)]
    [InlineData(BulletType.BULLET_DEAD, 1)]  // flies only from a corpse, so a plain shot gives it straight back
    [InlineData(BulletType.BULLET_LASER, 3)] // children, but no side bullets
    [InlineData(BulletType.BULLET_AHEAD, 5)]
    public void A_shot_draws_from_the_pool_only_the_bullets_its_kind_flies(int kind, int made)
    {
        Skill(skill => (skill.DirectionType, skill.BulletCount, skill.BulletSide, skill.Lifetime) = (kind, 3, 2, 0.1f));
        for (int shot = 0; shot < 4; shot++)
        {
            Fire();
            StepSeconds(0.2);
        }

        Assert.Equal(made, MadeBullets.Count);
        Assert.Empty(Flying);
        Assert.Empty(Battle.AtkBulletsList);
    }

    [Fact]
    public void A_prepared_shot_grows_during_its_delay_and_a_removed_one_stops_growing()
    {
        // The final scale is the collision radius over the base radius, 1 / 0.5 = 2, reached over
        // the delay from a scale of 1.
        Skill(skill => (skill.AllDelay, skill.PrepareAction, skill.CollisionRadius) = (0.5f, 1, 1f));
        Fire();
        BattleControlBullet bullet = Flying.Single();
        Assert.Equal(Vector3.One, bullet.Transform.LocalScale);
        StepSeconds(0.6);
        Assert.Equal(new Vector3(2f), bullet.Transform.LocalScale);

        Fire();
        StepSeconds(0.2);
        // Interrupts the second shot in the middle of its growth. The next one has a target scale
        // of 0.25 / 0.5 = 0.5 and no delay, so a growth still running on the reused bullet would
        // show as another scale after 0.6 seconds.
        Battle.RemoveAllAtkBullets();
        Skill(skill => (skill.CollisionRadius, skill.AllDelay) = (0.25f, 0f));
        Fire();
        StepSeconds(0.6);
        Assert.All(Flying, flying => Assert.Equal(new Vector3(0.5f), flying.Transform.LocalScale));
    }

    [Fact]
    public void A_special_effect_flies_from_the_owner_to_the_aim_and_goes_back_to_the_pool()
    {
        BattleConfigure.BulletShootHeight = 2f;
        Battle.CacheBullet("fx", Templated(new SceneObject("fx")));
        Skill(skill => (skill.SpecialFx, skill.SpecialFxParams) = ("fx", [1, 200]));
        Fire();

        SceneObject fx = SpecialEffect();
        Assert.Equal(new Vector3(0f, 2f, 0f), fx.Transform.Position);
        StepSeconds(0.1);
        Assert.True(fx.Transform.Position.X > 100f);
        StepSeconds(0.15);
        Assert.False(fx.IsActive);
        // The pool hands out the same object again, which shows that the effect was returned and
        // not merely hidden.
        Assert.Same(fx, Battle.PoolHelper.GetBulletSpecialFx("fx"));
    }

    /// <summary>The one object under the battle root that is no bullet.</summary>
    static SceneObject SpecialEffect()
    {
        foreach (Transform child in Battle.BattleRoot!.Transform)
        {
            // Bullets share this root with the effect, so the missing bullet component is what
            // tells it apart.
            if (child.SceneObject.Get<BattleControlBullet>() is null) return child.SceneObject;
        }

        throw new InvalidOperationException("no special effect");
    }

    [Fact]
    public void Flying_bullets_of_every_flight_allocate_nothing_in_a_frame()
    {
        (BattleConfigure.BulletTrackRange, BattleConfigure.BulletTrackLimit, BattleConfigure.BulletTrackSpeed) = (20f, 30f, 120f);
        (BattleConfigure.BulletSinHigh, BattleConfigure.BulletSinCycle) = (1f, 1f);
        // Gives the tracking flights a target to steer at, so that their search and turning are
        // measured too.
        Spawn(3f, 4f);
        int[] flights = [BulletType.BULLET_AHEAD, BulletType.BULLET_WAVE, BulletType.BULLET_ORIENT, BulletType.BULLET_TRACK_RANDOM,
            BulletType.BULLET_LASER, BulletType.BULLET_PARABOLA];
        for (int i = 0; i < flights.Length; i++)
        {
            // Each flight gets an id of its own, because bullets fired earlier would otherwise
            // share a record that the next round changes. The lambda may use the loop variable, as
            // Skill runs it before returning.
            Skill(skill => (skill.DirectionType, skill.BulletCount, skill.IsTrack, skill.ReboundWall, skill.Lifetime) = (flights[i], 5, true, 2, 100f),
                id: 100 + i);
            Hero.SendBullet(100 + i, 1);
        }

        // The first frames may allocate while things start and buffers grow; only a settled frame
        // is measured.
        Step(5);
        Assert.Equal(0, Allocated(() => Step()));
    }

    [Fact]
    public void A_cleared_battle_takes_no_bullet_back_and_gives_none_out()
    {
        Skill();
        Fire();
        BattleControlBullet bullet = Flying.Single();
        Battle.Clear();

        // A late return must neither throw nor refill the pool, which the null on the next line
        // confirms.
        bullet.Recycle(true);
        Assert.Null(Battle.PoolHelper.GetBullet(BulletRes, BulletType.BULLET_AHEAD));
        Step();
        Assert.False(bullet.IsAlive);
    }
}
