/*
 * Names the integers by which battle records and scripts choose behaviour. Most classes here are
 * bare lists of numbers, but the monster movements and bullet flights also tie each number to a
 * component through a Kind mark. Their Kinds tables read those marks by reflection when first
 * used, and then add the component for a number to a scene object. A repeated number or an unfit
 * component therefore compiles, and throws only when the table is built.
 */
namespace Zelk.Battle;

// Constants rather than enumerations, since the scripts and the records hold plain integers.

public static class BattleUnitType
{
    public const int NORMAL = 0;
    public const int ELITE = 1;
    public const int BOSS = 2;
    /// <summary>
    /// 3 is unnamed here but in use: BattleObstacleData.MonsterType starts at 3 as the attacker
    /// type of contact damage, so a new unit type must not take it.
    /// </summary>
    public const int HERO = 4;
}

public static class BattleMonsterPositionType
{
    public const int CIRCLE_RANDOM = 1;
    public const int CIRCLE_AVERAGE = 2;
    public const int CIRCLE_POINT = 3;
    public const int PORTRAIT_POINT = 4;
    public const int SQUARE_POINT = 5;
    public const int PORTRAIT_UP_POINT = 6;
    /// <summary>
    /// Stands apart from the run of 1 to 7, so the next free number in that run is 8.
    /// </summary>
    public const int POINT_OVER_HERO = 999;
    public const int FIXED_POINT = 7;
}

/// <summary>The monsters' movement kinds: a new kind is its class and one line here.</summary>
public static class BattleMonsterMoveType
{
    /// <summary>
    /// Given 1, the table's AddTo adds this component; given 8, which no line here has, it throws,
    /// as this family has no fallback.
    /// </summary>
    [Kind<BattleControlMonsterFixed>] public const int FIXED = 1;
    [Kind<BattleControlMonsterFixedUpDown>] public const int FIXED_UP_DOWN = 2;
    [Kind<BattleControlMonsterFixedUpDownM>] public const int FIXED_UP_DOWN_M = 3;
    [Kind<BattleControlMonsterFixedAround>] public const int FIXED_AROUND = 4;
    [Kind<BattleControlMonsterMoveToLeft>] public const int MOVE_TO_LEFT = 5;
    /// <summary>
    /// Declaration order doesn't matter: the table sorts by number, so MOVE_TO_HERO, 6, comes
    /// before this 7.
    /// </summary>
    [Kind<BattleControlMonsterMoveToLeftUpDown>] public const int MOVE_TO_LEFT_UP_DOWN = 7;
    [Kind<BattleControlMonsterMoveToHero>] public const int MOVE_TO_HERO = 6;

    /// <summary>The kinds above. A move type that none has makes no monster: without a movement it never enters play.</summary>
    [HiddenFromScripts]
    public static BattleKinds<BattleControlMonster> Kinds { get; } = new(typeof(BattleMonsterMoveType));
}

public static class BattleMonsterActionType
{
    /// <summary>
    /// BattleMonsterData.ActionType starts at 1, so a monster has this action unless a script
    /// changes it.
    /// </summary>
    public const int DEAD_AWAY_FROM_TARGET = 1;
}

public static class BattleSoundId
{
    public const int ITEM_GOLD = 1;
    public const int ITEM_EXP = 2;
    public const int ITEM_MAGNET = 3;
    public const int ITEM_HEAL = 4;
    public const int GET_HURT = 5;
    public const int HERO_GET_HURT = 6;
}

public static class BattleFxType
{
    public const int BOMB = 1;
}

/// <summary>
/// A skill's ControlType starts at 0, which is none of these.
/// </summary>
public static class SkillControlType
{
    public const int SLOW = 1;
    public const int ICE = 2;
    public const int AIRBORNE = 3;
    public const int ADSORB = 4;
    public const int STAGNATE = 5;
    public const int FEAR = 6;
    public const int ICE_SLOW = 7;
}

public static class TargetEffectType
{
    public const int WEAK = 1;
    public const int WEAK_2 = 2;
}

public static class BattleEvent
{
    public const int HERO_SHIELD_DISAPPEAR = 1;
    public const int HERO_INVINCIBLE_DISAPPEAR = 2;
    public const int HERO_GET_HURT = 3;
    public const int HERO_SHADOW_INVINCIBLE_DISAPPEAR = 4;
    public const int HERO_SHIELD_APPEAR = 5;
    public const int HERO_GET_OTHER_ITEM = 6;
}

/// <summary>
/// Numbered separately from BattleEvent, where 1 and 2 mean other things, so a number alone doesn't
/// tell which list it belongs to.
/// </summary>
public static class BattleExpandEvent
{
    public const int HALLOWEEN_GET_SKILL = 1;
    public const int HALLOWEEN_GET_EVENT = 2;
}

public static class HurtExtraType
{
    public const int MAX_HP_PERCENT = 1;
    public const int INSTANT_KILL = 2;
}

/// <summary>
/// The bullets' flight kinds, chosen by a skill's <see cref="BattleSkillData.DirectionType"/>: a new kind is its class and
/// one line here.
/// </summary>
public static class BulletType
{
    [Kind<BattleControlBulletAhead>] public const int BULLET_AHEAD = 1;
    [Kind<BattleControlBulletAheadWave>] public const int BULLET_WAVE = 2;
    /// <summary>
    /// Shares its component with BULLET_AHEAD: numbers must be unique, components need not be, and
    /// each keeps its own entry and name.
    /// </summary>
    [Kind<BattleControlBulletAhead>] public const int BULLET_DIVISION = 3;
    [Kind<BattleControlBulletAheadOrient>] public const int BULLET_ORIENT = 4;
    [Kind<BattleControlBulletAheadTrackRandom>] public const int BULLET_TRACK_RANDOM = 5;
    /// <summary>
    /// The skipped 6 has no entry, so Contains(6) is false, yet AddTo still gives it the straight
    /// flight. Naming such a number changes how skills that already use it fly.
    /// </summary>
    [Kind<BattleControlBulletAheadDead>] public const int BULLET_DEAD = 7;
    [Kind<BattleControlBulletPetLaser>] public const int BULLET_PET_LASER = 9;
    [Kind<BattleControlBulletBacktrack>] public const int BULLET_BACKTRACK = 11;
    [Kind<BattleControlBulletLaser>] public const int BULLET_LASER = 15;
    [Kind<BattleControlBulletParabola>] public const int BULLET_PARABOLA = 16;

    /// <summary>The kinds above. Any other bullet type, those that the scripts use unnamed among them, flies straight.</summary>
    [HiddenFromScripts]
    public static BattleKinds<BattleControlBullet> Kinds { get; } =
        new(typeof(BulletType), otherwise: typeof(BattleControlBulletAhead));
}

public static class BulletSpecialStepType
{
    /// <summary>
    /// Being 0, this is also what an int step holds before it is set.
    /// </summary>
    public const int CHARGE_FINISH = 0;
    public const int CHARGE_PREPARE = 1;
    public const int CHARGING = 2;
    public const int CHARGE_BACK = 3;
    public const int CHARGE_PREPARE_2 = 4;
    public const int CHARGING_2 = 5;
    public const int CHARGE_BACK_2 = 6;
    public const int AIM_PREPARE = 7;
    public const int JUMP = 8;
}

/// <summary>
/// Members are numbered by position, from Default at 0 to HalloweenEventItem at 7; one inserted in
/// the middle shifts those after it, so add new ones at the end.
/// </summary>
public enum BattleControlType
{
    Default,
    Hero,
    Monster,
    Bullet,
    Item,
    Obstacle,
    HalloweenSkillItem,
    HalloweenEventItem,
}
