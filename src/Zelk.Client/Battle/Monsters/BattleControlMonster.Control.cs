namespace Zelk.Battle;

// Crowd control and target effects that bullets put on the monster, with their timers, speeds and looks.
public partial class BattleControlMonster
{
    const float HopHeight = 2f;
    const float FacingFrameTime = 0.05f;

    bool isSlowDown;
    float slowDownTime;
    bool isBulletSlowDown;
    float slowDownBulletTime;

    /// <summary>The slowing fraction of the bullet slow.</summary>
    public float iceSlowNum;

    bool isAirborne;
    Tween airborneSeq;
    bool isIce;
    float iceTime;
    bool isAdsorb;
    Vector3 AdsorbPoint;
    float AdsorbTime;
    bool isStagnate;
    float stagnateTime;
    bool isFear;
    float fearTime;
    Vector3 fearPoint;
    float weakTime;
    float weakTime2;
    int beControledCount;

    bool HasTintedControl => isIce || isStagnate || IsWeak || isFear;

    /// <summary>A boss ignores every control. A control already on is refreshed and still counts once.</summary>
    public override void AddControl(int controlType, BattleControlBullet bullet)
    {
        if (monsterData.MonsterType == BattleUnitType.BOSS) return;

        switch (controlType)
        {
            case SkillControlType.SLOW:
                TurnOn(ref isSlowDown);
                slowDownTime = BattleConfigure.SlowTime;
                SetupMonsterSpeed();
                break;
            case SkillControlType.ICE:
                ShowIce();
                TurnOn(ref isIce);
                iceTime = BattleConfigure.FreezeTime;
                break;
            case SkillControlType.AIRBORNE:
                // Without a main body there is no hop to end the control, so it does not begin.
                if (!isAirborne && ShowAirborne()) TurnOn(ref isAirborne);
                break;
            case SkillControlType.ADSORB:
                TurnOn(ref isAdsorb);
                AdsorbPoint = bullet.Transform.Position;
                AdsorbTime = BattleConfigure.AdsorbTime;
                break;
            case SkillControlType.STAGNATE:
                ShowStagnate();
                TurnOn(ref isStagnate);
                stagnateTime = BattleConfigure.StagnateTime;
                break;
            case SkillControlType.FEAR:
                ShowFear();
                TurnOn(ref isFear);
                fearPoint = (Transform.Position - HeroPosition).Normalized();
                fearTime = BattleConfigure.FearTime;
                break;
            case SkillControlType.ICE_SLOW when bullet.skillData is { } skill:
                TurnOn(ref isBulletSlowDown);
                iceSlowNum = skill.IceSlowNum;
                slowDownBulletTime = skill.IceSlowTime;
                SetupMonsterSpeed();
                break;
        }
    }

    void TurnOn(ref bool state)
    {
        if (state) return;
        state = true;
        beControledCount++;
    }

    public override bool GetIsInControl() => beControledCount > 0;

    public override void AddTargetEffect(int effectType)
    {
        switch (effectType)
        {
            case TargetEffectType.WEAK:
                ShowWeak();
                IsWeak = true;
                weakTime = BattleConfigure.WeakTime;
                break;
            case TargetEffectType.WEAK_2:
                IsWeak2 = true;
                weakTime2 = BattleConfigure.WeakTime2;
                break;
        }
    }

    /// <summary>A slow of the scripts' own. It takes effect only when no bullet slow is on; the time is set in any case.</summary>
    public void AddBuffSlowDown(bool slowDown, float slowNum, float slowTime)
    {
        if (!isBulletSlowDown)
        {
            iceSlowNum = slowNum;
            isBulletSlowDown = slowDown;
            if (slowDown)
            {
                beControledCount++;
                SetupMonsterSpeed();
            }
        }

        slowDownBulletTime = slowTime;
    }

    /// <summary>SLOW wins over the bullet slow; the two do not multiply.</summary>
    void SetupMonsterSpeed() => UnitData.MoveSpeed = monsterData.Spd * (
        isSlowDown ? 1f - BattleConfigure.SlowNum
        : isBulletSlowDown ? 1f - iceSlowNum
        : 1f);

    void UpdateStatusTimers(float deltaTime)
    {
        if (IsWeak && (weakTime -= deltaTime) <= 0f)
        {
            IsWeak = false;
            ResetDefaultStatus();
        }

        if (IsWeak2 && (weakTime2 -= deltaTime) <= 0f) IsWeak2 = false;

        if (isBulletSlowDown && (slowDownBulletTime -= deltaTime) <= 0f)
        {
            TurnOff(ref isBulletSlowDown);
            SetupMonsterSpeed();
        }

        if (isSlowDown && (slowDownTime -= deltaTime) <= 0f)
        {
            TurnOff(ref isSlowDown);
            SetupMonsterSpeed();
        }

        if (isAdsorb && (AdsorbTime -= deltaTime) <= 0f) TurnOff(ref isAdsorb);

        if (isStagnate && (stagnateTime -= deltaTime) < 0f)
        {
            TurnOff(ref isStagnate);
            ResetDefaultStatus();
        }

        if (isIce && (iceTime -= deltaTime) < 0f)
        {
            TurnOff(ref isIce);
            ResetDefaultStatus();
        }

        if (isFear && (fearTime -= deltaTime) <= 0f)
        {
            TurnOff(ref isFear);
            ResetDefaultStatus();
        }
    }

    void TurnOff(ref bool state)
    {
        state = false;
        beControledCount--;
    }

    /// <summary>Death ends every state at once.</summary>
    void EndControlsOnDeath()
    {
        isSlowDown = isBulletSlowDown = false;
        SetupMonsterSpeed();
        isAdsorb = false;
        if (HasTintedControl)
        {
            isIce = isStagnate = IsWeak = isFear = false;
            ResetDefaultStatus();
        }

        isAirborne = false;
        airborneSeq.Kill();
        airborneSeq = default;
        mainBody?.LocalPosition = Vector3.Zero;
        beControledCount = 0;
    }

    public void ShowIce()
    {
        if (isIce || isStagnate) return;
        if (!IsWeak)
        {
            hurtSeq.Kill();
            UnitGlow.Set(renders, BattleConst.COLOR_ICE);
        }

        SetAnimationEnabled(false);
    }

    public void ShowStagnate()
    {
        if (isStagnate) return;
        ShowWeak();
        SetAnimationEnabled(false);
    }

    public void ShowWeak()
    {
        if (IsWeak) return;
        hurtSeq.Kill();
        UnitGlow.Set(renders, BattleConst.COLOR_STAGNATE);
    }

    public void ShowFear()
    {
        if (isFear || isIce || isStagnate || IsWeak) return;
        hurtSeq.Kill();
        UnitGlow.Set(renders, BattleConst.COLOR_FEAR);
    }

    /// <summary>
    /// Hops the main body up and down over the fly time, in the monster's own space, so that the body stays over its collider
    /// when the monster moves during the hop. Returns whether a hop began.
    /// </summary>
    public bool ShowAirborne()
    {
        if (isAirborne || mainBody is null) return false;

        airborneSeq.Kill();
        float half = BattleConfigure.FlyTime / 2f;
        Tweens tweens = World.Tweens;
        airborneSeq = BattleHelper.CreateSequence()
            .Append(tweens.MoveLocal(mainBody, new Vector3(0f, HopHeight, 0f), half))
            .Append(tweens.MoveLocal(mainBody, Vector3.Zero, half))
            .AppendCallback(static monster => ((BattleControlMonster)monster!).Land(), this);
        return true;
    }

    void Land()
    {
        airborneSeq = default;
        if (isAirborne) TurnOff(ref isAirborne);
    }

    /// <summary>The look without controls; a frozen or stagnated monster keeps its own, and a weak or afraid one its tint.</summary>
    public void ResetDefaultStatus()
    {
        if (isStagnate || isIce) return;
        if (!IsWeak && !isFear) UnitGlow.Set(renders, Color.Black);
        SetAnimationEnabled(true);
    }

    void SetAnimationEnabled(bool enabled)
    {
        if (spriteAnimation is not null) spriteAnimation.Enabled = enabled;
        else animator?.Enabled = enabled;
    }

    /// <summary>Turns the sprite animation toward a point as it flees: a row of nine frames for each of five headings.</summary>
    public void setMonsterDirection(Vector3 targetPosition)
    {
        Vector3 position = Transform.Position;
        float angle = MathF.Atan2(targetPosition.X - position.X, targetPosition.Z - position.Z) * 57.29578f;
        // Five rows of nine frames, from heading -x (row 0) to not moving in x (row 4); the side toward -x is mirrored.
        (int row, bool? mirrored) = angle switch
        {
            <= -160f => (0, null),
            <= -110f => (1, true),
            <= -70f => (2, true),
            <= -20f => (3, true),
            <= 20f => (4, null),
            <= 70f => (3, false),
            <= 110f => (2, false),
            <= 160f => (1, false),
            _ => (0, (bool?)null),
        };

        if (mirrored is { } mirror)
        {
            float scale = monsterData.ModelScale;
            Transform.LocalScale = new Vector3(mirror ? -scale : scale, scale, scale);
        }

        spriteAnimation?.PlayAnimation(row * 9, row * 9 + 8, true, FacingFrameTime);
    }
}
