/*
 * Turns trigger contacts into hits and ends the bullet when its hits are used up. OnTriggerBegin
 * picks out units of the other side, OnHitTarget applies one hit through DrawMiss and Hurt, and
 * Recycle returns the bullet to the pool. The hasEnded flag ties them together: anything called
 * during a hit may end the bullet, so it is checked again before more is done.
 */
namespace Zelk.Battle;

// Contacts become hits; a hit may miss, crit, hurt, fire a sub-skill, blast, control, rebound and end the bullet.
public partial class BattleControlBullet
{
    const int SubSkillAtEnd = 1;
    const int SubSkillOnHit = 2;
    const int SubSkillOnFiring = 3;
    const int SubSkillOnNthUse = 4;

    // A hit's blast hurts every monster within the skill's radius, without an effect of its own.
    const float BlastScale = 4f;

    void ITriggerListener.OnTriggerBegin(Collider other)
    {
        if (hasEnded) return;

        // Pets are gates that act on the bullets passing them, never targets.
        SceneObject struck = other.SceneObject;
        if (struck.Layer == Manager.LayerPet) return;

        BattleControlUnit? unit = Side == BattleConst.SIDE_ATK ? struck.Get<BattleControlMonster>() : struck.Get<BattleControlHero>();
        if (unit is null) return;

        OnHitTarget(unit);
        if (bulletKind == OnceRangeKind) isEffected = true;
        PlayHitFx(other);
    }

    /// <summary>Hits a unit once: draws the miss and the crits, hurts it, then controls it and rebounds even after a miss.</summary>
    public void OnHitTarget(BattleControlUnit target)
    {
        int id = target.SceneObject.Id;
        // A unit whose id is already in the set is not hit again, however often the colliders
        // meet.
        if (!EffectTargetDict.Add(id)) return;

        BattleSkillData skill = skillData!;
        if (!DrawMiss(target))
        {
            Hurt(target, skill);
            // Hurting calls into the target and the owner, which can end this bullet; an ended one
            // must not control or rebound.
            if (hasEnded) return;
        }

        if (skill.ControlType > 0) target.AddControl(skill.ControlType, this);
        if (skill.TargetEffect > 0) target.AddTargetEffect(skill.TargetEffect);

        if (ReboundMonster > 0)
        {
            ReboundMonster--;
            ReboundOnHitUnit(target, id);
        }

        if (isReboundSkill)
        {
            Recycle(false);
            return;
        }

        // With maxHitCount 2, the first hit leaves 1 and the second reaches 0 and ends the bullet.
        // Unlimited skills leave the count untouched.
        if (!skill.UnlimitedHitCount && --maxHitCount <= 0) Recycle(true);
    }

    /// <summary>Ends the bullet once and hands it back to the pool; the end sub-skill fires only when asked.</summary>
    public void Recycle(bool isTriggerSubSkill)
    {
        if (hasEnded) return;
        // Set before the sub-skill is sent, so that a nested call to Recycle returns at once.
        hasEnded = true;

        BattleSkillData skill = skillData!;
        if (isTriggerSubSkill && skill.SkillSubTrigger == SubSkillAtEnd) owner!.SendSubSkillBullet(skill.SkillSub, this, usedTimes);
        if (isInForeverList)
        {
            isInForeverList = false;
            owner!.RemoveForeverBullet(this);
        }

        seq.Kill();
        seq = default;
        prepareScale.Kill();
        target = null;
        IsCollisionEnabled = false;
        bulletCollider?.Enabled = false;
        LeaveRegistry();
        // Comes last, since the pool may hand the bullet out again. A positive DirectionType of
        // the bullet overrides the skill's.
        Manager.PoolHelper.RecycleBullet(skill.Res, DirectionType > 0 ? DirectionType : skill.DirectionType, this);
    }

    /// <summary>Ends a perpetual bullet whose skill its owner dropped.</summary>
    public void RecycleForeverBullet()
    {
        // Clearing the flag first keeps Recycle from calling the owner's RemoveForeverBullet.
        isInForeverList = false;
        Recycle(false);
    }

    static bool DrawMiss(BattleControlUnit target)
    {
        float miss = target.UnitData.Miss;
        // A target without a miss value draws no random number; otherwise a draw up to and
        // including the value is a miss.
        if (miss <= 0f || miss < World.Random.Range(1, BattleConst.DEFAULT_FACTOR)) return false;
        target.OnMiss();
        return true;
    }

    void Hurt(BattleControlUnit target, BattleSkillData skill)
    {
        BattleControlUnit attacker = owner!;
        BattleUnitData unit = attacker.UnitData, struck = target.UnitData;
        RandomSource random = World.Random;

        // The strong critical is drawn first; the plain one only when it fails.
        bool critical = true;
        double multiplier;
        if (unit.Crit2 > 0f && unit.Crit2 >= random.Range(1, BattleConst.DEFAULT_FACTOR)) multiplier = unit.CritDmgAddition2;
        else if (unit.Crit >= 1 && random.Range(1, BattleConst.DEFAULT_FACTOR) <= unit.Crit) multiplier = unit.CritDmgAddition;
        else (critical, multiplier) = (false, 1.0);
        if (critical) attacker.OnCrit();

        // The additions are summed before the side, rebound and continue multipliers apply;
        // HurtBossTime is added later and escapes them.
        double factor = 1.0 + unit.DmgAddition + ExtDmgAddition;
        if (target.IsWeak) factor += BattleConfigure.WeakAddition;
        if (target.IsWeak2) factor += BattleConfigure.WeakAddition2;
        if (target.GetIsInControl()) factor += unit.DmgAdditionControl;
        if (isSideBullet) factor *= BattleConfigure.BulleSideHurt;
        if (isReboundSkill) factor *= BattleConfigure.BulleReboundHurt;
        if (isContinueBullet) factor *= BattleConfigure.BulleContinueHurt;

        double raw = skill.HurtFactor * unit.Atk * multiplier;
        bool strongTarget = target.UnitType is BattleUnitType.ELITE or BattleUnitType.BOSS;
        long flat;
        if (attacker.UnitType == BattleUnitType.HERO)
        {
            if (strongTarget)
            {
                factor += unit.HurtBossTime;
                flat = unit.HurtAll + unit.HurtBoss;
            }
            else
            {
                flat = unit.HurtAll + unit.HurtMonster;
                // Replaces the critical and every factor so far: with 250 health, 250.1 rounds to
                // 250, and the flat part comes on top.
                if (attacker.GetIsInstantKill()) (raw, factor) = (struck.Hp + 0.1, 1.0);
            }

            if (target is BattleControlMonster monster)
            {
                if (monster.HpPercent < 0.5f) raw *= 1.0 + unit.DmgAdditionHpp50;
                if (monster.isFire) raw *= 1.0 + unit.DmgAdditionFire;
            }
        }
        else
        {
            flat = 0;
            if (target is BattleControlHero { HpPercent: < 0.5f }) raw *= 1.0 + unit.DmgAdditionHpp50;
        }

        // The flat part joins after rounding, so only the boss addition below scales it. That cast
        // truncates: 101 with an addition of 0.5 becomes 151.
        long damage = (long)Math.Round(factor * raw, MidpointRounding.ToEven) + flat;
        if (strongTarget) damage = (long)((1f + unit.HurtBossAddition) * damage);
        // Stops the sub-skill, the blast and the extra hurt types too, but OnHitTarget still goes
        // on to control and rebound.
        if (damage < 1) return;

        // Instant kill replaces the damage and works on normal units only; the share of maximum
        // health is added, and spares only bosses.
        if (skill.HurtExtraType == HurtExtraType.INSTANT_KILL && target.UnitType == BattleUnitType.NORMAL)
            damage = struck.Hp;
        else if (skill.HurtExtraType == HurtExtraType.MAX_HP_PERCENT && target.UnitType != BattleUnitType.BOSS)
            damage += (long)Math.Round(skill.HurtExtraValue / BattleConst.DEFAULT_FACTOR_DOUBLE * struck.MaxHp, MidpointRounding.ToEven);

        int hurtType = critical ? BattleConst.EFFECT_TYPE_DAMAGE_CRIT : skill.HurtType;
        target.GetHurt(-damage, hurtType, attacker.UnitType, false, attacker, skill.SkillId);
        FireOnHitSubSkill(skill);
        if (skill.IsBomb && target is BattleControlMonster)
            target.TriggerBuffBombFx("", skill.AtkRangeCircle, -damage, hurtType, BlastScale, SceneEffectTime);
    }

    /// <summary>A positive trigger value is a cooldown in milliseconds of battle time.</summary>
    void FireOnHitSubSkill(BattleSkillData skill)
    {
        if (skill.SkillSubTrigger != SubSkillOnHit) return;
        // With a value of 500, a trigger at 10 s blocks others up to and including 10.5 s. Zero or
        // less fires on each hit that gets here.
        if (skill.SkillSubTriggerValue > 0)
        {
            float now = Manager.BattleTime;
            if (now <= subSkillTriggerTime) return;
            subSkillTriggerTime = now + skill.SkillSubTriggerValue / 1000f;
        }

        owner!.SendSubSkillBullet(skill.SkillSub, this, usedTimes);
    }
}
