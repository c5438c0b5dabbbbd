/*
 * Checks the paths that bullets of different types take in a running battle. A test sets the
 * static battle constants and shapes the skill record first, then fires, takes the bullet from
 * Flying and steps frames to see where it went. Track steps the world too, so whatever must be
 * seen at the muzzle is read before it. Expected numbers follow from the skill's defaults, such as
 * speed 10 and one hit, unless the test overrides them.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class BulletFlightTests : BulletWorld
{
    /// <summary>
    /// With a spacing of 0.5, bullet i of n leaves (i - (n - 1) / 2) * 0.5 from the muzzle's
    /// height, so two bullets stand at -0.25 and 0.25. A fan of 15 degrees starts them all at one
    /// point and spreads the headings instead.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, new[] { -0.5f, 0f, 0.5f }, new[] { 0f, 0f, 0f })]
    [InlineData(3, 0, 15, new[] { 0f, 0f, 0f }, new[] { -15f, 0f, 15f })]
    [InlineData(1, 2, 0, new[] { -0.5f, 0f, 0.5f }, new[] { 0f, 0f, 0f })] // the unit's bonus bullets join the row
    [InlineData(2, 0, 0, new[] { -0.25f, 0.25f }, new[] { 0f, 0f })]
    public void A_shot_leaves_in_a_centred_row_or_a_fan(int count, int bonus, int fan, float[] rows, float[] headings)
    {
        BattleConfigure.BulletFrontSpace = 0.5f;
        Skill(skill => (skill.BulletCount, skill.WithUnitBulletCount, skill.DiffusionFront) = (count, true, fan));
        Hero.UnitData.BulletCount = bonus;
        Fire();

        List<BattleControlBullet> shot = Flying;
        // Rows are measured before Track below, whose steps carry the bullets away from the
        // muzzle.
        Assert.Equal(rows, shot.Select(bullet => bullet.Transform.Position.Y - Muzzle.Y), Near(1e-4f));
        Assert.All(shot, bullet => Assert.Equal(Muzzle.X, bullet.Transform.Position.X, 1e-4f));
        Assert.Equal(headings, Track(shot, 0.1).Select(way => Heading(way.Start, way.End)), Near(0.1f));
    }

    [Fact]
    public void Side_bullets_leave_the_muzzle_one_up_and_the_rest_down()
    {
        BattleConfigure.BulletSideAngle = 30f;
        Skill(skill => skill.BulletSide = 3);
        Fire();

        List<BattleControlBullet> shot = Flying;
        // Both lists are compared in order: the skill's single front bullet comes first, then the
        // three side bullets.
        Assert.Equal([false, true, true, true], shot.Select(bullet => bullet.isSideBullet));
        Assert.Equal([0f, 30f, -30f, -30f], Track(shot, 0.1).Select(way => Heading(way.Start, way.End)), Near(0.1f));
    }

    [Theory]
    [InlineData(true, 45f)]
    [InlineData(false, 0f)]
    public void The_heros_aimed_bullet_flies_at_the_nearest_monster_or_straight_on(bool withMonster, float heading)
    {
        // Four units right and four up is a heading of 45 degrees.
        if (withMonster) Spawn(Muzzle.X + 4f, Muzzle.Y + 4f);
        Skill(skill => skill.DirectionType = BulletType.BULLET_ORIENT);
        Fire();

        (Vector3 start, Vector3 end) = Track(Flying, 0.1).Single();
        // Speed 10 for 0.1 seconds covers one unit, whichever way it flies.
        Assert.Equal(1f, Vector3.Distance(start, end), 0.01f);
        Assert.Equal(heading, Heading(start, end), 0.5f);
    }

    [Fact]
    public void A_wall_bouncing_bullet_turns_at_each_edge_and_never_sticks_beyond_one()
    {
        // At 16 units a second, the 180 frames below cover 48 units, three times the playfield's
        // width of 16.
        Skill(skill => (skill.ReboundWall, skill.BulletSpeed, skill.Lifetime) = (2, 16f, 10f));
        Fire();
        BattleControlBullet bullet = Flying.Single();

        List<float> xs = [];
        for (int frame = 0; frame < 180; frame++)
        {
            Step();
            xs.Add(bullet.Transform.Position.X);
        }

        // A frame moves the bullet about 0.27 units, so it may pass an edge by a little before it
        // turns.
        Assert.InRange(xs.Max(), 8f, 8.5f);
        Assert.InRange(xs.Min(), -8.5f, -8f);
        int[] signs = [.. xs.Zip(xs.Skip(1), (a, b) => Math.Sign(b - a))];
        // Each change of direction is a change of sign between neighbouring steps, and a halt
        // counts as well, since its sign is 0. A bullet stuck at an edge would flip on frame after
        // frame and push the count far above 3.
        Assert.Equal(3, signs.Zip(signs.Skip(1)).Count(pair => pair.First != pair.Second));
    }

    [Fact]
    public void A_bullet_beyond_a_wall_after_its_bounce_comes_back_in()
    {
        // The camera moved the playfield far left: the shot starts beyond its right edge, at x -12.
        Camera.Transform.Position = new Vector3(-20f, -0.625f, -10f);
        // A frame passes between the camera's move and the shot, so that the battle can take in
        // the new edges.
        Step();
        Skill(skill => (skill.ReboundWall, skill.BulletSpeed) = (2, 16f));
        Fire();
        BattleControlBullet bullet = Flying.Single();

        StepSeconds(1);
        // A bullet that turned on every frame outside the edge would hover near the muzzle. One
        // that turns once has 16 units in this second to get past -12.
        Assert.True(bullet.Transform.Position.X < -12f, $"stuck at {bullet.Transform.Position.X}");
    }

    [Fact]
    public void A_tracking_bullet_locks_on_once_and_turns_no_further_than_its_limit()
    {
        (BattleConfigure.BulletTrackRange, BattleConfigure.BulletTrackLimit, BattleConfigure.BulletTrackSpeed) = (20f, 30f, 120f);
        // The way to the monster is steeper than 30 degrees, so it is the limit that ends the turn
        // and not the aim.
        BattleControlMonster monster = Spawn(Muzzle.X + 3f, Muzzle.Y + 3f - 0.5f);
        monster.Uid = 1;
        Skill(skill => (skill.IsTrack, skill.BulletSpeed) = (true, 2f));
        Fire();
        BattleControlBullet bullet = Flying.Single();

        // Turning 30 degrees at 120 a second takes 0.25 seconds, so the turn is over before the
        // heading is measured.
        StepSeconds(0.5);
        Assert.Same(monster, bullet.target);
        (Vector3 start, Vector3 end) = Track([bullet], 0.2).Single();
        Assert.Equal(30f, Heading(start, end), 2.1f);
    }

    /// <summary>
    /// A frame turns the bullet by 2, 2.4 or 4 degrees at 60, 50 and 30 frames a second. The limit
    /// of 30 is 15 whole steps at the first rate but 12.5 and 7.5 at the others, so the last step
    /// has to be cut short to land on it.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(50)]
    [InlineData(30)]
    public void A_tracking_bullet_turns_by_exactly_its_limit_at_any_frame_rate(int framesPerSecond)
    {
        (BattleConfigure.BulletTrackRange, BattleConfigure.BulletTrackLimit, BattleConfigure.BulletTrackSpeed) = (20f, 30f, 120f);
        Spawn(Muzzle.X + 3f, Muzzle.Y + 3f).Uid = 1;
        Skill(skill => (skill.IsTrack, skill.BulletSpeed) = (true, 2f));
        Fire();
        BattleControlBullet bullet = Flying.Single();

        double frameTime = 1.0 / framesPerSecond;
        // This is half a second at each rate (30, 25 or 15 frames), twice what the turn needs.
        Step(framesPerSecond / 2, frameTime);
        Vector3 start = bullet.Transform.Position;
        Step(5, frameTime);
        // The tolerance is far below one frame's turn, so a single step too many or too few fails.
        Assert.Equal(30f, Heading(start, bullet.Transform.Position), 0.05f);
    }

    [Fact]
    public void A_wave_swings_about_its_start_height()
    {
        (BattleConfigure.BulletSinHigh, BattleConfigure.BulletSinCycle) = (1f, 1f);
        Skill(skill => skill.DirectionType = BulletType.BULLET_WAVE);
        Fire();
        BattleControlBullet bullet = Flying.Single();

        // One swing takes a second, so the crest comes at 0.25 and the trough at 0.75.
        StepSeconds(0.25);
        Assert.Equal(Muzzle.Y + 1f, bullet.Transform.Position.Y, 0.05f);
        StepSeconds(0.5);
        Assert.Equal(Muzzle.Y - 1f, bullet.Transform.Position.Y, 0.05f);
        // It still advances at speed 10 while it swings: 7.5 units in 0.75 seconds.
        Assert.True(bullet.Transform.Position.X > Muzzle.X + 7f);
    }

    [Fact]
    public void A_lobbed_bullet_rises_for_half_a_second_then_falls_toward_minus_x()
    {
        // The height is 5t - 5t², which peaks at t = 0.5 with 1.25.
        Skill(skill => (skill.DirectionType, skill.BulletSpeedY, skill.BulletAccelerationY) = (BulletType.BULLET_PARABOLA, 5f, -10f));
        Fire();
        BattleControlBullet bullet = Flying.Single();

        List<Vector3> path = [];
        for (int frame = 0; frame < 60; frame++)
        {
            Step();
            path.Add(bullet.Transform.Position);
        }

        // Half a second is the 30th frame, at index 29; the range allows two frames either way.
        int top = path.FindIndex(at => at.Y == path.Max(p => p.Y));
        Assert.InRange(top, 27, 31);
        Assert.Equal(Muzzle.Y + 1.25f, path[top].Y, 0.1f);
        // Sixty frames at speed 10 carry it about 10 units toward minus x.
        Assert.True(path[^1].X < Muzzle.X - 9f);
    }

    [Fact]
    public void A_beam_stays_on_its_owners_muzzle()
    {
        Skill(skill => skill.DirectionType = BulletType.BULLET_LASER);
        Fire();
        BattleControlBullet beam = Flying.Single();

        // The owner moves after the shot, so a beam that kept its firing place would be found out.
        Hero.Transform.Position = new Vector3(2f, 3f, 0f);
        StepSeconds(0.2);
        Assert.Equal(Hero.Transform.Position + Muzzle, beam.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(beam.Transform.Forward, Vector3.UnitX), 1e-3f);
    }

    [Fact]
    public void A_corpse_shot_skips_the_dead_monster_and_goes_back_to_its_own_pool()
    {
        // The shot will start where the first monster stands, so a choice by distance alone would
        // take that one.
        BattleControlMonster dead = Spawn(3f, 0f), next = Spawn(6f, 3f);
        dead.SceneObject.Get<SphereCollider>()!.Enabled = false;
        Skill();
        Hero.SendDeadSkillBullet(SkillId, dead.SceneObject.Id, 3f, 0f);
        BattleControlBullet bullet = Flying.Single();

        Assert.IsType<BattleControlBulletAheadDead>(bullet);
        Assert.Same(next, bullet.target);
        // From (3, 0) to the next monster at (6, 3) is 45 degrees.
        Assert.Equal(45f, Heading(new Vector3(3f, 0f, 0f), Track([bullet], 0.1).Single().End), 0.5f);

        bullet.Recycle(false);
        // The skill itself says BULLET_AHEAD, yet the bullet must be found under BULLET_DEAD: the
        // pool files it by how it was sent.
        Assert.Same(bullet, Battle.PoolHelper.GetBullet(BulletRes, BulletType.BULLET_DEAD));
    }

    [Fact]
    public void A_homing_bullet_follows_its_randomly_chosen_monster()
    {
        // With a single monster on the field, the random choice has one outcome.
        BattleControlMonster monster = Spawn(4f, 4f, hp: 1000);
        Skill(skill => skill.DirectionType = BulletType.BULLET_TRACK_RANDOM);
        Fire();
        BattleControlBullet bullet = Flying.Single();
        Assert.Same(monster, bullet.target);

        // The monster moves after the lock, so a bullet flying at its old place would miss. In 1.5
        // seconds the bullet can cover 15 units.
        monster.Transform.Position = new Vector3(-3f, 4f, 0f);
        StepSeconds(1.5);
        // The hero's attack of 100 times the hurt factor of 1 is dealt once, and that one hit also
        // ends the bullet.
        Assert.Equal(900, monster.UnitData.Hp);
        Assert.False(bullet.IsActive);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // its hit on the hero ends it there
    public void A_boomerang_goes_out_to_the_heros_x_and_back_while_its_monster_stands(bool unlimited, bool walksAgain)
    {
        MonsterRecord.Spd = 1f;
        BattleControlMonster monster = Spawn(5f, 0f, BattleMonsterMoveType.MOVE_TO_LEFT, hp: 1000);
        Skill(skill => (skill.DirectionType, skill.UnlimitedHitCount) = (BulletType.BULLET_BACKTRACK, unlimited));
        monster.SendBullet(SkillId, 1);
        BattleControlBullet boomerang = Flying.Single();
        // The monster walks toward minus x, so an x below this one at the end shows that it set
        // off again.
        float standing = monster.Transform.Position.X;

        float nearest = float.MaxValue;
        // Ninety frames at speed 10 allow 15 units, enough for about 5 out to the hero and 5 back.
        for (int frame = 0; frame < 90; frame++)
        {
            Step();
            // Only the flight counts; where a bullet lies after it was recycled says nothing about
            // its reach.
            if (boomerang.IsActive) nearest = MathF.Min(nearest, boomerang.Transform.Position.X);
        }

        Assert.False(boomerang.IsActive);
        Assert.InRange(nearest, -0.2f, 0.8f);
        Assert.Equal(walksAgain, monster.Transform.Position.X < standing);
    }

    [Fact]
    public void A_pet_beam_waits_off_screen_then_stretches_to_its_pets_target_and_hits_by_interval()
    {
        Battle.CachePet(PetRes, Templated(PetObject()));
        Battle.GetPetData(1).Res = PetRes;
        BattleControlPet pet = Battle.GeneratePet(1, 7, Hero)!;
        Skill(skill => (skill.DirectionType, skill.EffectInterval, skill.UnlimitedHitCount, skill.Forever) =
            (BulletType.BULLET_PET_LASER, 0.5f, true, true));
        (Battle.GetSkillData(SkillId).CollisionType, Battle.GetSkillData(SkillId).BaseCollisionHeight) = (2, 1f);
        pet.SendBullet(SkillId, 1);
        BattleControlBullet beam = Flying.Single();

        StepSeconds(0.2);
        // Without a target the beam is active but parked far to the left of the playfield.
        Assert.Equal(new Vector3(-100f, 0f, 0f), beam.Transform.Position);

        List<long> dealt = [];
        // Damage arrives as a negative change, hence the minus. Listening starts before the
        // monster exists, because the first hits fall within Spawn's own steps.
        Battle.AddLuaMonsterHited((_, damage, _) => dealt.Add(-damage));
        // The first hit comes as soon as the pet has a target, then one every half second: 1.75 s in all.
        BattleControlMonster monster = Spawn(4f, 0f, hp: 10000);
        StepSeconds(1.2);
        // Hits at 0, 0.5, 1 and 1.5 seconds fit into the 1.75; a fifth would need 2.
        Assert.Equal([100L, 100L, 100L, 100L], dealt);
        Assert.Equal(pet.GetBullletPos(), beam.Transform.Position);
        // The beam's x scale is its length in units, from the pet's muzzle to the monster's
        // centre.
        Assert.Equal(Vector3.Distance(pet.GetBullletPos(), monster.GetCenterPosition()), beam.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void An_unnamed_bullet_type_leaves_from_its_owner_along_its_facing_once_active()
    {
        Skill(skill => (skill.DirectionType, skill.EffectDelay) = (29, 0.1f));
        // A quarter turn about y points the hero's forward axis along +x, the direction expected
        // at the end.
        Hero.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Fire();
        BattleControlBullet bullet = Flying.Single();
        Assert.IsType<BattleControlBulletAhead>(bullet);

        // It moved from the muzzle down to the owner's own height when its delay ran out.
        StepSeconds(0.15);
        Assert.Equal(0f, bullet.Transform.Position.Y, 1e-4f);
        (Vector3 start, Vector3 end) = Track([bullet], 0.1).Single();
        Assert.Equal(Vector3.UnitX, Vector3.Normalize(end - start), VectorNear);
    }

    [Theory]
    [InlineData(3.8f, true)]
    [InlineData(-0.2f, false)] // behind the bullet's origin
    [InlineData(5f, false)] // past the box's length
    public void A_box_body_reaches_forward_from_the_bullet_along_its_flight(float x, bool hit)
    {
        List<long> dealt = [];
        Battle.AddLuaMonsterHited((_, damage, _) => dealt.Add(damage));
        // Speed 0 holds the bullet at the muzzle, so the box alone decides what is hit.
        Skill(skill => (skill.CollisionType, skill.BulletSpeed) = (2, 0f));
        (Battle.GetSkillData(SkillId).BaseCollisionWidth, Battle.GetSkillData(SkillId).BaseCollisionHeight) = (1f, 1f);
        (Battle.GetSkillData(SkillId).CollisionWidth, Battle.GetSkillData(SkillId).CollisionHeight) = (0.2f, 3f);
        // The monster stands at the muzzle's height, which leaves x as the only difference between
        // the cases.
        Spawn(x, Muzzle.Y);
        Fire();

        StepSeconds(0.1);
        Assert.Equal(hit, dealt.Count == 1);
    }

    /// <summary>
    /// Points a little apart count as equal here, and equal values must hash alike, so the hash is
    /// constant.
    /// </summary>
    static EqualityComparer<Vector3> VectorNear => EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-3f, _ => 0);

    /// <summary>
    /// Assert.Equal applies this to two sequences element by element; a difference of exactly the
    /// tolerance fails.
    /// </summary>
    static EqualityComparer<float> Near(float tolerance) => EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < tolerance, _ => 0);
}
