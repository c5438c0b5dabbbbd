using Zelk.UI;

namespace Zelk.Battle;

// Health, defences, death and the red hurt flash. Rounding is to the nearest integer with halves to even.
public sealed partial class BattleControlHero
{
    const float FlashPeak = 0.95f;
    const float FlashTime = 0.2f;

    ZelkSlider? hpBarSlider;
    Tween hurtSeq;
    Action<float>? setFlash;
    float slowDownTime;
    float slowDownTotalTime;
    bool isSlowDown;
    public bool IsSpdDownOnHurt;

    /// <summary>The health fraction on the bar.</summary>
    public float HpPercent = 1f;

    /// <summary>Set by every change of health; cleared when a bar is given, at revival and at death.</summary>
    public bool hpChangedFlag;

    /// <summary>Hits that the shield still absorbs.</summary>
    public int ShieldTimes;

    public bool IsInvincible;
    public float InvincibleTime;
    public bool IsShadowInvincible;
    public float ShadowInvincibleTime;
    public int GetHurtTimes;

    /// <summary>All damage taken, as a positive number.</summary>
    public long GetHurtValue;

    public int InstantKillTimes;

    public void SetHpBar(ZelkSlider? hpBarSlider)
    {
        this.hpBarSlider = hpBarSlider;
        hpChangedFlag = false;
        HpPercent = UnitData.HpFraction;
        hpBarSlider?.value = HpPercent;
    }

    public void RefreshHpBar() => hpBarSlider?.value = HpPercent;

    /// <summary>A real hurt (negative damage) is stopped by invincibility, absorbed by a shield or reduced, and costs at least 1.</summary>
    public override void GetHurt(long damage, int hurtType, int atkerType, bool isCollisionDamage, BattleControlUnit? atker, int skillId)
    {
        if (IsDead) return;

        if (damage < 0)
        {
            if (IsInvincible || IsShadowInvincible) return;
            if (ShieldTimes > 0)
            {
                if (--ShieldTimes == 0) Manager.OnBattleEvent(BattleEvent.HERO_SHIELD_DISAPPEAR, 0);
                return;
            }

            damage += atkerType switch
            {
                0 => UnitData.DmgDec1,
                1 => UnitData.DmgDec2,
                2 => UnitData.DmgDec3,
                _ => 0,
            };
            long flat = isCollisionDamage ? UnitData.TouchDecValue : UnitData.BulletDecValue;
            damage = Math.Min(Round((1.0 - UnitData.DmgDecAll) * (damage + flat + UnitData.AllDecValue)), -1);
        }

        onGetHurt(damage, atkerType);
        if (atker is BattleControlMonster monster) Manager.OnHeroHited(monster.Uid, damage, skillId);
    }

    /// <summary>Area damage: no shield, invincibility or reduction stops it.</summary>
    public override void GetBuffHurt(long damage, int hurtType, int monsterType)
    {
        if (!IsDead) TakeHurt(damage, monsterType, BattleSoundId.GET_HURT, hurtType);
    }

    /// <summary>Takes a share of the maximum health, past every defence.</summary>
    public void GetTruePercentHurt(float percent, int atkerType)
    {
        if (!IsDead) onGetHurt(-Round(UnitData.MaxHp * (double)percent), atkerType);
    }

    void onGetHurt(long damage, int atkerType) => TakeHurt(damage, atkerType, BattleSoundId.HERO_GET_HURT, BattleConst.EFFECT_TYPE_DAMAGE);

    void TakeHurt(long damage, int atkerType, int soundId, int numberType)
    {
        playGetHurt();
        Manager.PlayItemSound(soundId);
        UnitData.Hp += damage;
        UnitData.LossHp += damage;

        if (UnitData.Hp <= 0)
        {
            UnitData.Hp = 0;
            HpPercent = 0f;
            hpChangedFlag = false;
            hpBarSlider?.value = 0f;
            OnDead(atkerType);
            return;
        }

        GetHurtTimes++;
        ShowHealth();
        if (damage >= 0) return;

        GetHurtValue -= damage;
        if (IsSpdDownOnHurt)
        {
            isSlowDown = true;
            slowDownTime = slowDownTotalTime;
        }

        IsInvincible = true;
        InvincibleTime = BattleConfigure.HurtInvincibleTime;
        Manager.ShowEffectNumber(numberType, damage, Transform.Position);
    }

    /// <summary>The hero stays where it fell until it is revived or the battle ends.</summary>
    void OnDead(int atkerType)
    {
        IsDead = true;
        ClearDeadUnitsList();
        Manager.OnMainHeroDead(atkerType);
    }

    public override void AddHpPercent(double percent)
    {
        if (UnitData.Hp >= UnitData.MaxHp) return;
        long heal = Round(UnitData.MaxHp * percent * (UnitData.Cured + 1.0));
        if (heal <= 0) return;
        Manager.ShowEffectNumber(BattleConst.EFFECT_TYPE_HEAL, heal, Transform.Position);
        Gain(heal);
    }

    /// <summary>A pickup's health grows with the hero's cure bonuses; other health comes as given.</summary>
    public override void AddHp(long hp, bool isItem)
    {
        if (UnitData.Hp >= UnitData.MaxHp) return;
        long amount = isItem ? Round((UnitData.Cured + hp) * (UnitData.HeartCure + 1.0)) : hp;
        if (amount > 0) Gain(amount);
    }

    public void SetHpPercent(double percent)
    {
        UnitData.Hp = Math.Max(Math.Min(Round(UnitData.MaxHp * percent), UnitData.MaxHp), 1);
        ShowHealth();
    }

    /// <summary>Gives back a share of all the damage taken so far.</summary>
    public void AddLoseHpPercent(double percent)
    {
        if (GetHurtValue <= 0) return;
        long heal = Round(GetHurtValue * percent);
        if (heal > 0) AddHp(heal, false);
    }

    /// <summary>Takes health but never kills: at least 1 is left.</summary>
    public void ReduceHp(long hp)
    {
        if (IsDead) return;
        UnitData.Hp = Math.Max(UnitData.Hp - hp, 1);
        ShowHealth();
    }

    public void RecoverHp(long hp)
    {
        if (hp <= 0 || UnitData.Hp >= UnitData.MaxHp) return;
        Gain(hp);
    }

    public void Revive(float percent)
    {
        UnitData.Hp = Math.Max(Round(UnitData.MaxHp * (double)percent), 1);
        IsDead = false;
        isSlowDown = false;
        hpChangedFlag = false;
        ShieldTimes = 0;
        InstantKillTimes = 0;
        InvincibleTime = 0f;
        IsInvincible = false;
        IsShadowInvincible = false;
        ClearDeadUnitsList();
        HpPercent = percent;
        Manager.ShowEffectNumber(BattleConst.EFFECT_TYPE_HEAL, UnitData.Hp, Transform.Position);
        hpBarSlider?.value = HpPercent;
        StopHurtFlash();
    }

    void Gain(long hp)
    {
        UnitData.Hp = Math.Min(UnitData.Hp + hp, UnitData.MaxHp);
        ShowHealth();
    }

    void ShowHealth()
    {
        HpPercent = UnitData.HpFraction;
        hpChangedFlag = true;
        hpBarSlider?.value = HpPercent;
    }

    static long Round(double value) => (long)Math.Round(value, MidpointRounding.ToEven);

    /// <summary>Shields do not stack: new ones come only when none is left.</summary>
    public void AddShieldTimes(int times)
    {
        if (ShieldTimes <= 0) ShieldTimes += times;
    }

    public void AddInvincibleTime(float time) => SetInvincibleTime(InvincibleTime + time);

    public void SetInvincibleTime(float time)
    {
        InvincibleTime = time;
        IsInvincible = time > 0f;
    }

    public void AddShadowInvincibleTime(float time) => SetShadowInvincibleTime(ShadowInvincibleTime + time);

    /// <summary>While shadow-invincible the hero is drawn fully transparent, without its hurt flash.</summary>
    public void SetShadowInvincibleTime(float time)
    {
        ShadowInvincibleTime = time;
        IsShadowInvincible = time > 0f;
        if (IsShadowInvincible) ShowShadowInvincible();
        else ResetDefaultStatus();
    }

    void ShowShadowInvincible()
    {
        hurtSeq.Kill();
        UnitGlow.Set(renders, Color.Clear);
    }

    public void ResetDefaultStatus() => UnitGlow.Set(renders, Color.Black);

    public void AddInstantKill(int times) => InstantKillTimes += times;

    public override bool GetIsInstantKill() => InstantKillTimes > 0;

    /// <summary>Flashes red. The flash is made once and replayed from its start, and made again when something killed it.</summary>
    void playGetHurt()
    {
        if (hurtSeq.IsAlive)
        {
            hurtSeq.Restart();
            return;
        }

        setFlash ??= value => UnitGlow.Set(renders, new Color(value, 0f, 0f, 1f - value));
        Tweens tweens = World.Tweens;
        hurtSeq = BattleHelper.CreateSequence()
            .Append(tweens.Float(0f, FlashPeak, FlashTime, setFlash))
            .AppendInterval(FlashTime)
            .Append(tweens.Float(FlashPeak, 0f, FlashTime, setFlash))
            .AppendCallback(static hero => ((BattleControlHero)hero!).ResetDefaultStatus(), this)
            .BoundTo(this)
            .Kept();
    }

    /// <summary>Ends a flash that is playing and takes the red off.</summary>
    void StopHurtFlash()
    {
        if (!hurtSeq.IsPlaying) return;
        hurtSeq.Kill();
        ResetDefaultStatus();
    }
}
