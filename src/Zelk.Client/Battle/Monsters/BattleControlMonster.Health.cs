using Zelk.UI;

namespace Zelk.Battle;

// Set-up, hurt, heal, death and the return to the pool.
public partial class BattleControlMonster
{
    const float AppearDelay = 0.5f;
    const float EffectTime = 1.367f;
    const int EffectOrder = 130;

    Tween appearSeq;

    /// <summary>The first step of every movement kind's set-up, once the record, the hero and the move type are stored.</summary>
    protected void InitBase()
    {
        Side = BattleConst.SIDE_DEF;
        BodyType = 1;
        monsterCollider?.Radius = monsterData.CollisionRadius;
        IsDead = false;
        delayRecycle = BattleConst.DelayRecycle;

        UnitData.Hp = monsterData.Hp;
        UnitData.MaxHp = monsterData.Hp;
        UnitData.Atk = monsterData.Atk;
        UnitData.MoveSpeed = monsterData.Spd;
        attackCD = 0f;

        Transform.LocalScale = new Vector3(monsterData.ModelScale);
        mainBody?.LocalScale = mainBodyScale;
        BodyRadius = monsterData.ModelScale * monsterData.CollisionRadius;
        UnitType = monsterData.MonsterType;

        checkDirectionTime = 0f;
        IsSpecialBOSS = false;
        isSlowDown = isBulletSlowDown = isIce = isStagnate = isAdsorb = isFear = false;
        IsWeak = IsWeak2 = false;
        beControledCount = 0;
        specialStep = BulletSpecialStepType.CHARGE_FINISH;
        aliveTime = 0f;
        iceSlowNum = 0f;
        HpPercent = 1f;
        canMove = true;
        ForgetLastLife();

        delayMove = World.Random.Range(1f, BattleConfigure.MonsterDazeTime) / 1000f;
        animator?.SceneObject.SetActive(true);

        dropList.Clear();
        if (monsterData.DropList is { } drops) dropList.AddRange(drops);
    }

    /// <summary>A reused monster neither burns nor wears the buff effects of its last life.</summary>
    void ForgetLastLife()
    {
        isFire = false;
        if (buffRes.Count == 0) return;
        foreach ((string fxRes, SceneObject fx) in buffRes) Manager.RemoveBuffEffect(fxRes, fx);
        buffRes.Clear();
    }

    /// <summary>The appearance effect; the pool hands monsters out inactive, and this one shows itself half a second later.</summary>
    protected void PlayAppearFx()
    {
        Manager.ShowSceneEffect(BattleConst.SFX_M_APPEAR, GetCenterPosition(), 4f, EffectOrder, EffectTime);
        appearSeq.Kill();
        appearSeq = BattleHelper.CreateSequence()
            .AppendInterval(AppearDelay)
            .AppendCallback(static monster => ((BattleControlMonster)monster!).Appear(), this);
    }

    void Appear()
    {
        appearSeq = default;
        if (!IsRecycled) SceneObject.SetActive(true);
    }

    /// <summary>Puts the main body back where its movement left it.</summary>
    protected void ResetMainBody() => mainBody?.LocalPosition = Vector3.Zero;

    public override void GetHurt(long damage, int hurtType, int atkerType, bool isCollisionDamage, BattleControlUnit? atker, int skillId)
    {
        if (IsDead) return;

        playGetHurt(0f);
        PlayAttackedAction();
        Manager.PlayItemSound(BattleSoundId.GET_HURT);
        Manager.ShowEffectNumber(hurtType, damage, Transform.Position);
        TakeDamage(damage);

        if (UnitData.Hp <= 0)
        {
            OnDead(false);
            Manager.OnMonsterHited(Uid, damage, skillId);
            atker?.OnKillTarget(this);
            ReportDeath();
            return;
        }

        Manager.OnMonsterHited(Uid, damage, skillId);
        Manager.ShowSceneEffect(BattleConst.SFX_BULLET_HIT_HURT, GetCenterPosition(), 1f, EffectOrder, EffectTime);
    }

    /// <summary>Area and chain damage: no shake, no sound, no hit callback and no kill notice.</summary>
    public override void GetBuffHurt(long damage, int hurtType, int monsterType)
    {
        if (IsDead) return;

        playGetHurt(0f);
        Manager.ShowEffectNumber(hurtType, damage, Transform.Position);
        TakeDamage(damage);
        if (UnitData.Hp > 0) return;

        OnDead(false);
        ReportDeath();
    }

    void TakeDamage(long damage)
    {
        UnitData.Hp += damage;
        ShowHealth();
        if (IsSpecialBOSS) Manager.OnBossGetHurt(damage);
    }

    void ShowHealth()
    {
        // A record without health would otherwise put NaN on the bar.
        HpPercent = UnitData.HpFraction;
        RefreshHpBar();
    }

    void ReportDeath()
    {
        if (IsSpecialBOSS) Manager.OnBossDead();
        else Manager.OnMonsterDead(Uid);
    }

    public override void AddHp(long hp, bool isItem)
    {
        Manager.ShowSceneEffect(BattleConst.SFX_COMMEN_CURE, GetCenterPosition(), 3f, EffectOrder, EffectTime);
        if (UnitData.Hp >= UnitData.MaxHp || hp < 1) return;
        Heal(hp);
    }

    public override void AddHpPercent(double percent)
    {
        Manager.ShowSceneEffect(BattleConst.SFX_COMMEN_CURE, GetCenterPosition(), 3f, EffectOrder, EffectTime);
        if (UnitData.Hp >= UnitData.MaxHp) return;
        long hp = (long)Math.Round(UnitData.MaxHp * percent, MidpointRounding.ToEven);
        if (hp > 0) Heal(hp);
    }

    void Heal(long hp)
    {
        Manager.ShowEffectNumber(BattleConst.EFFECT_TYPE_HEAL, hp, Transform.Position);
        UnitData.Hp = Math.Min(UnitData.Hp + hp, UnitData.MaxHp);
        ShowHealth();
    }

    public void SetHpBar(ZelkSlider? hpBarSlider)
    {
        this.hpBarSlider = hpBarSlider;
        ShowHealth();
    }

    public void RefreshHpBar() => hpBarSlider?.value = HpPercent;

    /// <summary>Kills without telling the scripts.</summary>
    public void InstantKill(bool notDropExp)
    {
        playGetHurt(0.1f);
        OnDead(false);
    }

    /// <summary>Drops always fall, whatever <paramref name="notDropExp"/> says.</summary>
    public void OnDead(bool notDropExp)
    {
        if (IsDead) return;
        IsDead = true;

        Vector3 position = Transform.Position;
        bool generateAni = dropList.Count > 2;
        for (int k = 0; k < dropList.Count; k++) Manager.GenerateItemDrop(position, dropList[k], k, generateAni);
        Manager.OnDefUnitDead(this);

        EndControlsOnDeath();
        PlayDeadFx();
        Recycle();
    }

    public void PlayDeadFx()
    {
        Vector3 center = GetCenterPosition();
        Manager.ShowSceneEffect(BattleConst.SFX_M_DIE_BLOW, center, 3f, EffectOrder, EffectTime);
        Manager.ShowSceneEffect(BattleConst.SFX_M_DIE_SHADOW, center, 3f, EffectOrder, EffectTime);
        animator?.SceneObject.SetActive(false);
    }

    /// <summary>Leaves play; a monster that has just died goes back to the pool a moment later, from its frame work.</summary>
    protected void Recycle()
    {
        rigidBody?.DetectsCollisions = false;
        IsCollisionEnabled = false;
        if (IsInCollision) Manager.RemoveFromDefUnitsList(this);

        // One still hidden in its appearance has no frame work to do that, and would show itself dead.
        if (Enabled && SceneObject.IsActiveInHierarchy && IsDead && delayRecycle > 0f) return;
        ReturnToPool();
    }

    void ReturnToPool()
    {
        if (HasTintedControl)
        {
            isIce = isStagnate = IsWeak = isFear = false;
            ResetDefaultStatus();
        }

        hurtShakeTweener.Kill();
        hurtShakeTweener = default;

        // Shown after its half-second appearance, it would stand visible in the pool.
        appearSeq.Kill();
        appearSeq = default;
        Manager.PoolHelper.RecycleMonster(monsterData.Res, moveType, this);
    }

    /// <summary>Contact damage against the hero, once per cooldown.</summary>
    public override void OnHitTarget(BattleControlUnit target)
    {
        if (target.ControlType != BattleControlType.Hero || attackCD > 0f) return;
        attackCD = monsterData.CD;
        if (UnitData.Atk > 0) target.GetHurt(-UnitData.Atk, BattleConst.EFFECT_TYPE_DAMAGE, monsterData.MonsterType, true, this, 0);
    }
}
