/*
 * Runs obstacles and moving scenery through simulated frames and checks what they do to the hero,
 * the obstacle list and the pool. The constructor caches a hand-built obstacle under ObstacleRes.
 * An obstacle test then adjusts record 1 through Record, spawns from it with GenerateObstacle,
 * picks the result up through Obstacle and steps time. The last two tests spawn no obstacle: they
 * attach a mover or a background strip to an object of their own.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class ObstacleTests : BattleStage
{
    public ObstacleTests() => Battle.CacheObstacle(ObstacleRes, Templated(ObstacleObject()));

    /// <summary>
    /// Changes in place the record that the battle hands out for id 1, so it has to run before
    /// GenerateObstacle(1, ...). Type 0 gives an obstacle that breaks open, type 1 a choice gate.
    /// </summary>
    static BattleObstacleData Record(long atk, int obstacleType = 0)
    {
        BattleObstacleData record = Battle.GetObstacleData(1);
        (record.Res, record.Atk, record.ObstacleType) = (ObstacleRes, atk, obstacleType);
        return record;
    }

    /// <summary>
    /// Takes the newest entry and throws on an empty list. Tests keep the result in a local,
    /// because an obstacle that scrolls out leaves the list.
    /// </summary>
    static BattleControlObstacle Obstacle => Battle.DefObstaclesList[^1];

    static bool Shown(Transform? part) => part!.SceneObject.IsActive;

    [Theory]
    [InlineData(30, 970)]
    [InlineData(0, 1000)]
    public void An_obstacle_hits_the_hero_once_and_breaks_open(long atk, long hpLeft)
    {
        Record(atk);
        Battle.GenerateObstacle(1, 2f, 0f);
        BattleControlObstacle obstacle = Obstacle;
        Assert.Equal((false, false, true), (Shown(obstacle.obstacle01Top), Shown(obstacle.obstacle01Bottom), Shown(obstacle.obstacle01Normal)));
        RunUntil(() => obstacle.IsTarget, 1.0);
        Assert.Equal(hpLeft, Hero.UnitData.Hp);
        Assert.Equal((true, true, false), (Shown(obstacle.obstacle01Top), Shown(obstacle.obstacle01Bottom), Shown(obstacle.obstacle01Normal)));

        // Ends any invincibility left from the hit, so that only the obstacle's own hit-once rule
        // can keep the health unchanged when it crosses again from x = 2.
        Hero.SetInvincibleTime(0f);
        obstacle.Transform.Position = new Vector3(2f, 0f, 0f);
        StepSeconds(0.6);
        Assert.Equal(hpLeft, Hero.UnitData.Hp);
    }

    [Fact]
    public void An_obstacle_scrolls_out_at_the_left_and_goes_back_to_the_pool()
    {
        ParkHero();
        Record(10);
        Battle.GenerateObstacle(1, -7f, 3f);
        BattleControlObstacle obstacle = Obstacle;
        Assert.Equal(1, Battle.ObstacleCount);
        StepSeconds(0.25);
        Assert.Equal((0, 0, false), (Battle.ObstacleCount, Battle.DefObstaclesList.Count, obstacle.SceneObject.IsActive));
    }

    [Fact]
    public void A_choice_gate_halts_the_run_for_a_second_and_then_asks_the_scripts()
    {
        int choices = 0;
        Battle.AddLuaOnRougeEvent(() => choices++);
        Record(0, obstacleType: 1);
        Hero.StartMove(0f, 0f, 0f, 0f);
        Hero.Transform.Position = Vector3.Zero;
        Battle.GenerateObstacle(1, 1.5f, 0f);
        BattleControlObstacle gate = Obstacle;
        RunUntil(() => gate.IsTarget, 1.0);

        float x = gate.Transform.Position.X;
        Assert.Equal((false, true), (Shown(gate.obstacleSfx01), Shown(gate.obstacleSfx02)));
        Assert.False(Hero.SceneObject.Get<RigidBody>()!.UsesGravity);
        // The halt lasts one second: after 0.9 s the gate stands where it was and no script was
        // asked; after 1.1 s in all the event has come once, the gate moves left again and gravity
        // is back.
        StepSeconds(0.9);
        Assert.Equal((x, 0), (gate.Transform.Position.X, choices));
        StepSeconds(0.2);
        Assert.Equal(1, choices);
        Assert.True(gate.Transform.Position.X < x);
        Assert.True(Hero.SceneObject.Get<RigidBody>()!.UsesGravity);
    }

    [Fact]
    public void A_moving_part_swings_about_its_parent_by_a_fixed_step()
    {
        var parent = new SceneObject("obstacle");
        parent.Transform.Position = new Vector3(0f, 1f, 0f);
        var part = new SceneObject("blade", parent.Transform);
        BattleControlObstacleMoveAndRotate mover = part.Add<BattleControlObstacleMoveAndRotate>();
        (mover.verticalMoveOpen, mover.verticalDeviationY, mover.verticalMoveSpeed, mover.verticalMoveUp) = (true, 0.5f, 0.125f, true);
        (mover.rotateOpen, mover.rotateAngle) = (true, 90f);

        // It turns once the offset before a step has reached the deviation, so it overshoots by one step.
        (float low, float high) = (0f, 0f);
        // Five steps of 0.125 lead from 0 to 0.625 and ten more to -0.625, so 60 frames hold
        // several full swings. These sums are exact in binary, which lets the extremes be compared
        // without a tolerance.
        for (int frame = 0; frame < 60; frame++)
        {
            Step();
            float offset = part.Transform.Position.Y - 1f;
            (low, high) = (MathF.Min(low, offset), MathF.Max(high, offset));
        }

        Assert.Equal((-0.625f, 0.625f), (low, high));
        Assert.Equal(90f, part.Transform.LocalEulerAngles.Z, 1f);
    }

    [Fact]
    public void A_background_strip_moves_at_its_layer_speed_and_jumps_back_at_its_end()
    {
        var strip = new SceneObject("far");
        BattleControlBg bg = strip.Add<BattleControlBg>();
        (bg.type, bg.endX, bg.resetX) = (3, 0.5f, -1f);
        StepSeconds(1.0);
        Assert.Equal(0.3f, strip.Transform.LocalPosition.X, 0.01f);
        // At 0.3 a second the strip would stand at 0.51 after 1.7 s, past endX, so it has jumped
        // to resetX. The tolerance covers the few frames it moves after the jump.
        StepSeconds(0.7);
        Assert.Equal(-1f, strip.Transform.LocalPosition.X, 0.05f);

        Battle.PauseFight();
        // Without the pause, half a second would add 0.15, three times the tolerance.
        StepSeconds(0.5);
        Assert.Equal(-1f, strip.Transform.LocalPosition.X, 0.05f);
    }

    static SceneObject ObstacleObject()
    {
        var root = new SceneObject("obstacle");
        BattleControlObstacle obstacle = root.Add<BattleControlObstacle>();
        var hit = new SceneObject("hit", root.Transform) { Layer = Layers.Find("Obstacle") };
        hit.Add<SphereCollider>().IsTrigger = true;
        obstacle.obstacle01Top = Part("top", root);
        obstacle.obstacle01Bottom = Part("bottom", root);
        obstacle.obstacle01Normal = Part("normal", root);
        obstacle.obstacleSfx01 = Part("sfx1", root);
        obstacle.obstacleSfx02 = Part("sfx2", root);
        return root;
    }

    static Transform Part(string name, SceneObject root) => new SceneObject(name, root.Transform).Transform;
}
