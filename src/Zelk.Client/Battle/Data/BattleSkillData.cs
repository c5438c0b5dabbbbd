namespace Zelk.Battle;

/// <summary>One skill, filled by the scripts. A "WithUnit" switch lets the firing unit's bonus count.</summary>
public sealed class BattleSkillData
{
    public bool IsInit;
    public int SkillId;
    public string Res = "";
    public string HitRes = "";

    /// <summary>A <see cref="BulletType"/>.</summary>
    public int DirectionType;

    public int BulletCount;
    public bool WithUnitBulletCount;
    public int Diffusion;

    /// <summary>2 stops hurting after its first touch, and flies on.</summary>
    public int Kind;

    public float BulletSpeed;
    public float BulletSpeedY;
    public float BulletAccelerationY;
    public bool WithUnitBulletSpeed;
    public int MaxHitCount;
    public bool WithUnitBulletHitCount;
    public bool UnlimitedHitCount;

    /// <summary>1 is a sphere, anything else a box. The template is scaled from its base size to the wanted one.</summary>
    public int CollisionType;

    public float BaseCollisionRadius;
    public float CollisionRadius;
    public float BaseCollisionWidth;
    public float CollisionWidth;
    public float BaseCollisionHeight;
    public float CollisionHeight;
    public float Lifetime;

    /// <summary>Lives until its skill is removed.</summary>
    public bool Forever;

    public bool WithUnitBulletLifetime;
    public float Range;
    public float AtkDistance;
    public bool WithUnitBulletRange;
    public bool WithUnitSkillCD;
    public bool IsFloor;
    public float EffectInterval;
    public float EffectDelay;
    public float AllDelay;
    public double HurtFactor;
    public float BulletSendInterval;
    public int BulletSoundID;
    public float BulletSoundDelay;
    public float BulletFxDelay;
    public float HitBack;
    public int WorkTime;

    /// <summary>A <see cref="SkillControlType"/>.</summary>
    public int ControlType;

    /// <summary>A <see cref="TargetEffectType"/>.</summary>
    public int TargetEffect;

    public int SkillSub;

    /// <summary>When the sub-skill fires: 1 at the end, 2 on a damaging hit, 3 on firing, 4 at every n-th use.</summary>
    public int SkillSubTrigger;

    public int SkillSubTriggerValue;
    public float BulletShootHeight = -1f;

    /// <summary>A <see cref="Battle.HurtExtraType"/>.</summary>
    public int HurtExtraType;

    public long HurtExtraValue;
    public string SpecialFx = "";
    public bool IsSpecialFxFloor;

    /// <summary>Bullets abreast.</summary>
    public int BulletFront;

    /// <summary>Degrees between bullets abreast.</summary>
    public int DiffusionFront;

    public int BulletInterval;
    public int BulletSide;
    public int BulletRange;
    public bool IsTrack;
    public int ReboundMonster;
    public int ReboundWall;

    /// <summary>1 grows before it flies.</summary>
    public int PrepareAction;

    public int RandomAngleMin;
    public int RandomAngleMax;
    public bool IsContinue;

    /// <summary>The kind of floating number; an EFFECT_TYPE of <see cref="BattleConst"/>.</summary>
    public int HurtType = 1;

    public float IceSlowNum;
    public float IceSlowTime;
    public float AtkRangeCircle;
    public bool IsBomb;
    public List<int>? SpecialFxParams;

    /// <summary>Empties <see cref="SpecialFxParams"/>, or makes it, for a script to fill.</summary>
    public List<int> TryGetEmptySpecialFxParams()
    {
        SpecialFxParams?.Clear();
        return SpecialFxParams ??= [];
    }
}
