/*
 * Checks the path each kind of monster movement takes, how slowing and freezing change it, and
 * that moving costs no memory per frame. Each test sets the speed in the shared monster record
 * before spawning, steps frames and compares the position with the one worked out from speed and
 * time. The bullet stub and the tolerant vector comparison at the end also serve the control
 * tests.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class MonsterMovementTests : BattleStage
{
    public MonsterMovementTests() => ParkHero();

    /// <summary>
    /// Spawned at 2, the M kind reaches down to 2 - 4 = -2 while its top stays at 4. The fixed kind
    /// must not move at all, though it has a speed.
    /// </summary>
    [Theory]
    [InlineData(BattleMonsterMoveType.FIXED_UP_DOWN, 0f, -4f, 4f)]
    [InlineData(BattleMonsterMoveType.FIXED_UP_DOWN_M, 0f, -4f, 4f)]
    [InlineData(BattleMonsterMoveType.FIXED_UP_DOWN_M, 2f, -2f, 4f)]
    [InlineData(BattleMonsterMoveType.FIXED, 2f, 2f, 2f)]
    public void Up_and_down_kinds_bounce_between_their_limits(int moveType, float spawnY, float lowest, float highest)
    {
        MonsterRecord.Spd = 5f;
        BattleControlMonster monster = Spawn(3f, spawnY, moveType);
        (float low, float high) = (float.MaxValue, float.MinValue);
        for (int frame = 0; frame < 600; frame++)
        {
            Step();
            float y = monster.Transform.Position.Y;
            (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
            Assert.Equal(3f, monster.Transform.Position.X);
        }

        // Exact equality means that the turn happens on the limit itself; a frame that ran past it
        // would show up in low or high.
        Assert.Equal((lowest, highest), (low, high));
    }

    [Fact]
    public void The_circling_kind_fits_its_circle_to_the_playfield()
    {
        MonsterRecord.Spd = 2.5f;
        BattleControlMonster monster = Spawn(5f, 1f, BattleMonsterMoveType.FIXED_AROUND);
        // Laps are timed from here, because the monster may already have been alive for a moment
        // when Spawn returns. Half a lap later it is opposite its start, at 5 - 2.5 = 2.5.
        float start = monster.aliveTime;
        Assert.Equal(new Vector3(7.5f, 1f, 0f), monster.Transform.Position, Near(0.2f));

        // The radius is 2.5 (the right edge less the body), and a lap at 2.5 a second takes 2π s.
        RunUntil(() => monster.aliveTime - start >= MathF.PI, 4.0);
        Assert.Equal(new Vector3(2.5f, 1f, 0f), monster.Transform.Position, Near(0.2f));
        RunUntil(() => monster.aliveTime - start >= 2f * MathF.PI, 4.0);
        Assert.Equal(new Vector3(7.5f, 1f, 0f), monster.Transform.Position, Near(0.2f));
    }

    /// <summary>
    /// There is no room to the right from which to take a radius, so the height gives it: 3, and
    /// the circle starts at 9 + 3 = 12.
    /// </summary>
    [Fact]
    public void A_circling_monster_right_of_the_edge_uses_the_height_alone()
    {
        MonsterRecord.Spd = 1f;
        BattleControlMonster monster = Spawn(9f, 2f, BattleMonsterMoveType.FIXED_AROUND);
        Assert.Equal(new Vector3(12f, 2f, 0f), monster.Transform.Position, Near(0.2f));
    }

    [Fact]
    public void A_walker_leaving_at_the_left_drops_dies_and_goes_back_to_the_pool()
    {
        List<int> deaths = [];
        Battle.AddMonsterDeadListerner(deaths.Add);
        MonsterRecord.Spd = 10f;
        MonsterRecord.TryGetEmptyDropList().Add(3);
        BattleControlMonster monster = Spawn(-7f, 1f, BattleMonsterMoveType.MOVE_TO_LEFT);
        // Set before the walker leaves, since the death listener is handed this number.
        monster.Uid = 4;
        RunUntil(() => monster.IsDead, 1.0);

        Assert.Equal([4], deaths);
        Assert.Equal(1L, Battle.GetDeadMonsterCount());
        Assert.Empty(Battle.DefUnitsList);
        // Death takes the monster off the target list at once; the live count and the scene object
        // are checked only after this further wait.
        StepSeconds(0.4);
        Assert.Equal((0, false), (Battle.MonsterCount, monster.SceneObject.IsActive));
    }

    /// <summary>
    /// Both controls last 10 s, well past the one second measured. The slowed walker covers 2 × 0.5
    /// = 1, and the frozen one must not move by any amount.
    /// </summary>
    [Fact]
    public void Slowed_monsters_walk_at_half_speed_and_frozen_ones_stand()
    {
        (BattleConfigure.SlowNum, BattleConfigure.SlowTime, BattleConfigure.FreezeTime) = (0.5f, 10f, 10f);
        MonsterRecord.Spd = 2f;
        BattleControlMonster slowed = Spawn(6f, 0f, BattleMonsterMoveType.MOVE_TO_LEFT);
        BattleControlMonster frozen = Spawn(6f, 2f, BattleMonsterMoveType.MOVE_TO_LEFT);
        slowed.AddControl(SkillControlType.SLOW, BulletStub());
        frozen.AddControl(SkillControlType.ICE, BulletStub());
        (float slowedX, float frozenX) = (slowed.Transform.Position.X, frozen.Transform.Position.X);
        StepSeconds(1.0);

        Assert.Equal(slowedX - 1f, slowed.Transform.Position.X, 0.05f);
        Assert.Equal(frozenX, frozen.Transform.Position.X);
    }

    [Fact]
    public void The_wave_walker_rides_a_two_second_sine_about_its_spawn_height()
    {
        BattleConfigure.BulletSinHigh = 2f;
        MonsterRecord.Spd = 1f;
        BattleControlMonster monster = Spawn(6f, 1f, BattleMonsterMoveType.MOVE_TO_LEFT_UP_DOWN);
        RunUntil(() => monster.aliveTime >= 1.5f, 2.0);
        // A full wave takes 2 s, so at 1.5 s it is at its lowest, 1 - 2 = -1. The real alive time
        // is used because the loop stops on the first frame past 1.5.
        Assert.Equal(1f + 2f * MathF.Sin(monster.aliveTime * MathF.PI), monster.Transform.Position.Y, 0.15f);
        Assert.True(monster.Transform.Position.X < 5.2f);
    }

    /// <summary>
    /// The hero is at the same height, so the whole speed goes into x and any drift in y is an
    /// error.
    /// </summary>
    [Fact]
    public void A_chaser_walks_straight_at_the_hero()
    {
        Hero.Transform.Position = new Vector3(-4f, 3f, 0f);
        MonsterRecord.Spd = 1f;
        BattleControlMonster monster = Spawn(4f, 3f, BattleMonsterMoveType.MOVE_TO_HERO);
        Vector3 before = monster.Transform.Position;
        StepSeconds(1.0);
        Assert.Equal(before.X - 1f, monster.Transform.Position.X, 0.05f);
        Assert.Equal(3f, monster.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Walking_bouncing_and_circling_allocate_nothing_per_frame()
    {
        (MonsterRecord.Spd, BattleConfigure.BulletSinHigh) = (0.1f, 1f);
        foreach ((int row, BattleKind kind) in BattleMonsterMoveType.Kinds.All.Index())
        {
            for (int i = 0; i < 5; i++) Spawn(2f + i, row - 3f, kind.Number);
        }

        // Applied before measuring, so that setting them up is not counted but the frames of a
        // slowed and a jumping monster are.
        Battle.DefUnitsList[0].AddControl(SkillControlType.SLOW, BulletStub());
        Battle.DefUnitsList[1].PlayJump(0.1f, 1f, -1f);
        Assert.Equal(0, Allocated(() => Step()));
    }

    /// <summary>
    /// An inactive bullet that only acts as the source of a control; callers set its position or
    /// skill data when the control reads them.
    /// </summary>
    internal static BattleControlBullet BulletStub()
    {
        var bullet = new SceneObject("bullet");
        bullet.SetActive(false);
        return bullet.Add<BattleControlBulletAhead>();
    }

    /// <summary>
    /// The hash is the same for all vectors, because two that compare equal within the tolerance
    /// must not differ in hash.
    /// </summary>
    internal static EqualityComparer<Vector3> Near(float tolerance) =>
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) <= tolerance, _ => 0);
}
