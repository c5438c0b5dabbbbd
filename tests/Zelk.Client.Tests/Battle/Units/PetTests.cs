/*
 * Checks how summoned pets place themselves, sweep as gates, strengthen bullets and return to the
 * pool. The constructor caches one template that serves every test; Record sets the Follow mode of
 * pet record 1, and GeneratePet then builds a pet from that record for a skill and a master.
 * Positions are read after whole frames, since a pet moves only as the battle steps.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class PetTests : BattleStage
{
    const int SummonSkill = 7;

    public PetTests() => Battle.CachePet(PetRes, Templated(PetWithPartsObject()));

    /// <summary>
    /// Edits the battle's own record for id 1, so settings must be complete before GeneratePet
    /// reads them. The tests use mode 6 for a pet that clings to monsters and mode 5 for a gate.
    /// </summary>
    static BattlePetData Record(int follow)
    {
        BattlePetData record = Battle.GetPetData(1);
        (record.Res, record.Follow) = (PetRes, follow);
        return record;
    }

    [Fact]
    public void A_pet_on_a_monster_moves_to_the_next_when_it_dies_and_home_when_none_is_left()
    {
        Record(follow: 6).PosDeviationY = 0.5f;
        BattleControlMonster near = Spawn(2f, 0f), far = Spawn(5f, 1f);
        BattleControlPet pet = Battle.GeneratePet(1, SummonSkill, Hero)!;
        Assert.Same(Hero.UnitData, pet.UnitData);
        // The pet stands 0.5 to the left of its monster and PosDeviationY above it: (2, 0) gives
        // (1.5, 0.5), and later (5, 1) gives (4.5, 1.5).
        Step();
        Assert.Equal(new Vector3(1.5f, 0.5f, 0f), pet.Transform.Position);

        near.InstantKill(false);
        Step();
        Assert.Equal(new Vector3(4.5f, 1.5f, 0f), pet.Transform.Position);
        far.InstantKill(false);
        Step();
        Assert.Equal(Hero.Transform.Position + new Vector3(1f, 1f, 0f), pet.Transform.Position);
    }

    [Fact]
    public void A_gate_sweeps_the_playfield_and_turns_exactly_on_its_bounds()
    {
        BattlePetData record = Record(follow: 5);
        (record.Spd, record.CollisionWidth, record.BaseCollisionWidth, record.CollisionHeight, record.BaseCollisionHeight) = (6f, 2f, 1f, 3f, 1.5f);
        BattleControlPet gate = Battle.GeneratePet(1, SummonSkill, Hero)!;
        Transform top = gate.Transform.Find("top")!, middle = gate.Transform.Find("middle")!, bottom = gate.Transform.Find("bottom")!;
        // The end parts sit half the collision height from the centre, 3 / 2 = 1.5. Width and
        // height are both twice their base values, hence the factor 2 in the middle part's scale,
        // while the collider takes 2 by 3 directly.
        Assert.Equal((1.5f, -1.5f), (top.Position.Y - gate.Transform.Position.Y, bottom.Position.Y - gate.Transform.Position.Y));
        Assert.Equal(new Vector3(2f, 1f, 2f), middle.LocalScale);
        Assert.Equal(new Vector3(2f, 3f, 1f), gate.SceneObject.Get<BoxCollider>()!.Size);

        (float low, float high) = (0f, 0f);
        for (int frame = 0; frame < 300; frame++)
        {
            Step();
            float y = gate.Transform.Position.Y;
            (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
        }

        // An exact match means that the gate stops on the bound before it turns; a step beyond 4.5
        // would fail here.
        Assert.Equal((-4.5f, 4.5f), (low, high));
    }

    [Fact]
    public void Removing_a_summon_recycles_only_the_pets_of_that_skill_and_master()
    {
        Record(follow: 1);
        // The two pets share record and master and differ only in skill, 8 against 7, so the skill
        // alone decides which one goes.
        BattleControlPet kept = Battle.GeneratePet(1, SummonSkill + 1, Hero)!, gone = Battle.GeneratePet(1, SummonSkill, Hero)!;
        Hero.RemovePet(SummonSkill);
        Assert.Equal([kept], Battle.PetList);
        Assert.False(gone.SceneObject.IsActive);
        // Getting the same object back shows that the removed pet went to the pool and was not
        // destroyed.
        Assert.Same(gone, Battle.GeneratePet(1, SummonSkill, Hero));
    }

    [Fact]
    public void A_hero_bullet_gets_the_gate_bonus_each_time_it_crosses()
    {
        BattlePetData record = Record(follow: 5);
        (record.CollisionWidth, record.BaseCollisionWidth, record.CollisionHeight, record.BaseCollisionHeight) = (1f, 1f, 3f, 3f);
        (record.ExtReboundMonster, record.ExtDmgAddition) = (2, 0.5);
        Hero.InitBase(BattleConst.SIDE_ATK);
        Battle.GeneratePet(1, SummonSkill, Hero);
        Battle.CacheBullet("bullet", Templated(new SceneObject("bullet")));
        BattleSkillData skill = Battle.GetSkillData(1);
        (skill.Res, skill.DirectionType, skill.BulletCount, skill.BulletSpeed, skill.Lifetime, skill.MaxHitCount) =
            ("bullet", BulletType.BULLET_AHEAD, 1, 10f, 5f, 1);
        (skill.CollisionType, skill.BaseCollisionRadius, skill.CollisionRadius) = (1, 0.5f, 0.2f);
        Hero.SendBullet(1, 1);
        BattleControlBullet bullet = Battle.BattleRoot!.GetInChildren<BattleControlBullet>(includeInactive: true)!;

        RunUntil(() => bullet.Transform.Position.X > 3f, 1.0);
        Assert.Equal((2, 0.5), (bullet.ReboundMonster, bullet.ExtDmgAddition));
        // Puts the same bullet back before the gate. The second crossing adds to the first: 2 + 2
        // = 4 rebounds.
        bullet.Transform.Position = bullet.Transform.Position with { X = 0f };
        RunUntil(() => bullet.Transform.Position.X > 3f, 1.0);
        Assert.Equal(4, bullet.ReboundMonster);
    }

    /// <summary>A pet with a kinematic body and the top, middle and bottom parts that a gate stretches.</summary>
    static SceneObject PetWithPartsObject()
    {
        var pet = new SceneObject("pet") { Layer = Layers.Find("Pet") };
        // Kinematic and free of gravity, so that physics does not shift the pet away from the
        // exact positions the tests compare.
        RigidBody body = pet.Add<RigidBody>();
        (body.IsKinematic, body.UsesGravity) = (true, false);
        pet.Add<BattleControlPet>();
        foreach (string part in new[] { "top", "middle", "bottom" }) _ = new SceneObject(part, pet.Transform);
        return pet;
    }
}
