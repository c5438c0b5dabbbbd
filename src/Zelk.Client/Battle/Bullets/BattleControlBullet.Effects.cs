using System.Diagnostics.CodeAnalysis;
using Zelk.UI;

namespace Zelk.Battle;

// Particles, animators, sounds and the skill's special effects. Without an effect root the particle steps do nothing.
public partial class BattleControlBullet
{
    const int SpecialFxFlies = 1;
    const int SpecialFxStays = 2;

    // Ended with the bullet, so that a reused bullet is not scaled back to its last life's size.
    Tween prepareScale;

    /// <summary>Scales the particles and every cached animator: 0 freezes them.</summary>
    public void SetTimeScale(float timeScale)
    {
        fxHelper?.SetTimeScale(timeScale);
        if (animatorList is null) return;
        foreach (Animator animator in animatorList) animator.Speed = timeScale;
    }

    public void StopPlaying() => fxHelper?.Stop();

    public void StopPlayingAndClear()
    {
        if (fxHelper is null) return;
        fxHelper.StopAndClear();
        fxHelper.ClearTrail();
    }

    public void PlayFx() => fxHelper?.Play();

    public void SetFxActive(bool active) => fxHelper?.SetParticleActive(active);

    public void PlayBulletSound() => Manager.PlayBulletSound(skillData!.BulletSoundID, skillData.BulletSoundDelay);

    /// <summary>Shows the skill's hit effect where the struck collider is nearest the bullet.</summary>
    public void PlayHitFx(Collider other)
    {
        string hitRes = skillData!.HitRes;
        if (string.IsNullOrEmpty(hitRes)) return;
        Manager.ShowSceneEffect(hitRes, other.ClosestPoint(Transform.Position), 1f, HitEffectOrder, SceneEffectTime);
    }

    /// <summary>Flies the skill's special effect from the owner to the aim point along a curve, then returns it.</summary>
    public void PlaySpecialFx1()
    {
        if (!TakeSpecialFx(SpecialFxFlies, out string? res, out SceneObject? fx, out float seconds)) return;

        float height = BattleConfigure.BulletShootHeight;
        Vector3 from = owner!.Transform.Position, here = Transform.Position;
        fx.Transform.Position = new Vector3(from.X, height, from.Z);
        fx.Transform.LookAt(targetPosition, Vector3.UnitY);

        Tweens tweens = World.Tweens;
        var curve = tweens.Path(fx.Transform, targetPosition, new Vector3(here.X, 2f * height, here.Z), targetPosition, seconds);
        BattleHelper.CreateSequence().Append(curve).AppendCallback(ReturnSpecialFx, (Manager.PoolHelper, res, fx));
    }

    /// <summary>Shows the skill's special effect where the bullet is, for a while.</summary>
    public void PlaySpecialFx2()
    {
        if (!TakeSpecialFx(SpecialFxStays, out string? res, out SceneObject? fx, out float seconds)) return;

        Vector3 here = Transform.Position;
        fx.Transform.Position = new Vector3(here.X, BattleConfigure.BulletShootHeight, here.Z);
        BattleHelper.CreateSequence().AppendInterval(seconds).AppendCallback(ReturnSpecialFx, (Manager.PoolHelper, res, fx));
    }

    /// <summary>Grows the bullet from unit size back to its own during the shot's whole delay.</summary>
    public void PlayPrepareScaleFx()
    {
        float scale = Transform.LocalScale.X;
        Transform.LocalScale = Vector3.One;
        ShowFx();
        prepareScale = World.Tweens.Scale(Transform, new Vector3(scale), skillData!.AllDelay);
    }

    void ShowFx()
    {
        SetFxActive(true);
        PlayFx();
    }

    /// <summary>Whether the skill has a special effect of that mode and the pool gives one, sorted for the bullet's side.</summary>
    bool TakeSpecialFx(int mode, [NotNullWhen(true)] out string? res, [NotNullWhen(true)] out SceneObject? fx, out float seconds)
    {
        BattleSkillData skill = skillData!;
        (res, fx, seconds) = (null, null, 0f);
        if (string.IsNullOrEmpty(skill.SpecialFx) || skill.SpecialFxParams is not [int first, int milliseconds, ..] || first != mode)
            return false;

        fx = Manager.PoolHelper.GetBulletSpecialFx(skill.SpecialFx);
        if (fx is null) return false;

        int order = skill.IsSpecialFxFloor ? BattleConfigure.OrderBulletFloor
            : Side == BattleConst.SIDE_ATK ? BattleConfigure.OrderBullet : BattleConfigure.OrderMonsterBullet;
        fx.Get<EffectHelper>()?.SetSortingOrder(order, 0);
        (res, seconds) = (skill.SpecialFx, milliseconds / 1000f);
        return true;
    }

    static void ReturnSpecialFx(object? state)
    {
        (BattlePool pool, string res, SceneObject fx) = ((BattlePool, string, SceneObject))state!;
        pool.RecycleBulletSpecialFx(res, fx);
    }
}
