namespace Zelk.Battle;

/// <summary>A pet's beam, stretched from the pet's muzzle to its target and hitting it at the skill's interval.</summary>
public sealed class BattleControlBulletPetLaser : BattleControlBullet
{
    // Where the beam waits while its pet has no target.
    static readonly Vector3 ParkedPosition = new(-100f, 0f, 0f);

    public override void InitBullet(BattleSkillData skillData, BattleControlUnit sender, int childCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit, int usedTimes, bool isReboundSkill)
    {
        InitBulletBefore(skillData, sender, childCount, mainBullet, targetUnit, usedTimes, isReboundSkill);
        Transform.Position = owner!.Transform.Position;
        InitBulletAfter();
        RemoveBoxCollider();
        Transform.Position = ParkedPosition;
    }

    public override void UpdateBulletTrackTargetPostion()
    {
        if (owner is BattleControlPet { target: { IsDead: false } aim } && aim.Exists()) target = aim;
    }

    public override void updateBullet()
    {
        if (!checkBulletTarget()) return;

        effectInterval -= FrameTime;
        if (effectInterval > 0f) return;
        updateContinuedBullet();
        OnHitTarget(target!);
        effectInterval = skillData!.EffectInterval;
    }

    /// <summary>The beam hits by its interval, never by contact: its body is switched off and forgotten for good.</summary>
    void RemoveBoxCollider()
    {
        bulletCollider?.Enabled = false;
        bulletCollider = null;
    }

    /// <summary>Parks the beam without a living target, else stretches it to the target; false when parked.</summary>
    bool checkBulletTarget()
    {
        if (target is { IsDead: true } && target.Exists()) target = null;
        if (!target.Exists())
        {
            target = null;
            Transform.Position = ParkedPosition;
            return false;
        }

        if (owner is BattleControlPet pet && target is BattleControlMonster monster)
        {
            Vector3 muzzle = pet.GetBullletPos(), centre = monster.GetCenterPosition();
            Transform.Position = muzzle;
            targetPosition = centre;
            Transform.LocalRotation = Rotations.About(Vector3.UnitZ, pet.petData.Rotation);
            Transform.LocalScale = new Vector3(Ratio(Vector3.Distance(muzzle, centre), skillData!.BaseCollisionHeight), 1f, 1f);
        }

        return true;
    }
}
