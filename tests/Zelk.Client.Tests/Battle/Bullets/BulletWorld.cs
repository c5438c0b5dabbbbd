using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

/// <summary>The battle stage with the hero at the origin and one bullet template.</summary>
public abstract class BulletWorld : BattleStage
{
    protected const string BulletRes = "bullet";
    protected const int SkillId = 11;
    protected const int SubSkillId = 12;

    /// <summary>Where a side-1 shot of the hero at the origin leaves.</summary>
    protected static readonly Vector3 Muzzle = BattleConst.MAIN_DEVIATION_POSITION;

    protected BulletWorld()
    {
        Hero.InitBase(BattleConst.SIDE_ATK);
        Hero.UnitData.Atk = 100;
        Battle.CacheBullet(BulletRes, Templated(new SceneObject("bullet")));
    }

    /// <summary>The bullets that the pool has made so far, active or not.</summary>
    protected List<BattleControlBullet> MadeBullets
    {
        get
        {
            List<BattleControlBullet> found = [];
            Battle.BattleRoot!.CollectInChildren(found, includeInactive: true);
            return found;
        }
    }

    protected List<BattleControlBullet> Flying => [.. MadeBullets.Where(bullet => bullet.IsActive)];

    /// <summary>A plain skill of one sphere bullet that ends at its first hit.</summary>
    protected static BattleSkillData Skill(Action<BattleSkillData>? set = null, int id = SkillId)
    {
        BattleSkillData skill = Battle.GetSkillData(id);
        skill.SkillId = id;
        skill.Res = BulletRes;
        skill.DirectionType = BulletType.BULLET_AHEAD;
        skill.BulletCount = 1;
        skill.BulletSpeed = 10f;
        skill.Lifetime = 5f;
        skill.MaxHitCount = 1;
        skill.CollisionType = 1;
        (skill.BaseCollisionRadius, skill.CollisionRadius) = (0.5f, 0.2f);
        skill.HurtFactor = 1.0;
        set?.Invoke(skill);
        return skill;
    }

    protected void Fire(int usedTimes = 1) => Hero.SendBullet(SkillId, usedTimes);

    /// <summary>Degrees from +x toward +y of the way from one point to another.</summary>
    protected static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * Scalar.RadiansToDegrees;

    /// <summary>Where each bullet went during the seconds: (start, end).</summary>
    protected List<(Vector3 Start, Vector3 End)> Track(IReadOnlyList<BattleControlBullet> bullets, double seconds)
    {
        Vector3[] starts = [.. bullets.Select(bullet => bullet.Transform.Position)];
        StepSeconds(seconds);
        return [.. bullets.Select((bullet, i) => (starts[i], bullet.Transform.Position))];
    }
}
