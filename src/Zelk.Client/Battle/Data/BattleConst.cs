/*
 * Gathers the numbers, names, asset paths and colours that battle code shares. Its const members
 * are copied into the code that uses them at compile time, so a changed value reaches another
 * assembly only once that is rebuilt too. The static readonly members need a call or a
 * constructor, which a const can't hold, so they are made at run time when the type is
 * initialized. Their values stay as made, except for the contents of the shared property block.
 */
namespace Zelk.Battle;

public static class BattleConst
{
    /// <summary>The hero's side, which fires toward +x.</summary>
    public const int SIDE_ATK = 1;

    /// <summary>
    /// Sides start at 1, so an int left at 0 belongs to neither.
    /// </summary>
    public const int SIDE_DEF = 2;

    /// <summary>The id of every battle tween, by which the scripts kill or slow them all.</summary>
    public const int TWEEN_ID_BATTLE = 2;

    public const string BATTLE_POOL_NAME = "battle_pool";
    public const string BATTLE_ROOT_NAME = "battle_root";

    // The scale of integer factors and probabilities
    public const int DEFAULT_FACTOR = 10000;
    /// <summary>
    /// Keeps the fraction in a division: 2500 / DEFAULT_FACTOR is 0 in integers, while 2500 /
    /// DEFAULT_FACTOR_FLOAT is 0.25. Float and double both hold 10000 exactly, so the three forms
    /// agree.
    /// </summary>
    public const float DEFAULT_FACTOR_FLOAT = DEFAULT_FACTOR;
    public const double DEFAULT_FACTOR_DOUBLE = DEFAULT_FACTOR;

    public const float CircleRadians = MathF.Tau;
    public const float NegativeCircleRadians = -MathF.Tau;
    /// <summary>
    /// 10 × π / 180 as a float.
    /// </summary>
    public const float RADIANS_10 = 0.17453292f;
    public const float RADIANS_180 = MathF.PI;
    public const float RADIANS_NEGATIVE_180 = -MathF.PI;
    public const float RADIANS_360 = MathF.Tau;

    // A dead monster drifts, and is back in the pool after the delay.
    public const float DelayRecycle = 0.35f;
    public const float DeadMoveSpeed = 5f;
    public const float DeadMoveDistance = 3f;

    public const string SPRITE_CHARACTER_SHADER_NAME = "Zelk/Sprites/Character";
    public const string MODEL_CHARACTER_SHADER_NAME = "Zelk/Models/Character";
    public const string MODEL_CHARACTER_OUTLINE_SHADER_NAME = "Zelk/Models/CharacterOutline";

    public const float BULLET_MOVE_DISTANCE = 1000f;
    /// <summary>
    /// Negated from its pair, so a change of distance keeps both directions equally long.
    /// </summary>
    public const float BULLET_MOVE_DISTANCE_OPPOSITE = -BULLET_MOVE_DISTANCE;
    public const float ITEM_QUICK_MOVE_SPEED = 10f;
    public const float ITEM_QUICK_MOVE_TIME = 2f;
    public const float EXP_ITEM_MOVE_SPEED = 10f;
    public const float EXP_ITEM_MOVE_TIME = 0.2f;
    public const float CHECK_DIRECTION_TIME = 0.1f;

    // Kinds of floating number
    public const int EFFECT_TYPE_DAMAGE = 1;
    public const int EFFECT_TYPE_DAMAGE_FIRE = 2;
    public const int EFFECT_TYPE_DAMAGE_POISON = 3;
    public const int EFFECT_TYPE_DAMAGE_LIGHTNING = 4;
    public const int EFFECT_TYPE_DAMAGE_ICE = 5;
    public const int EFFECT_TYPE_DAMAGE_CRIT = 6;
    public const int EFFECT_TYPE_HEAL = 7;
    public const int EFFECT_TYPE_MISS = 8;

    public const int MAP_TYPE_UNLIMITED = 1;
    public const int MAP_TYPE_PORTRAIT = 2;
    public const int MAP_TYPE_SQUARE = 3;
    public const int MAP_TYPE_SMALL_PORTRAIT = 4;
    public const int MAP_TYPE_SMALL_SQUARE = 5;

    /// <summary>
    /// The string, spelled "apear", has to match the asset's path, whatever the constant is called.
    /// </summary>
    public const string SFX_M_APPEAR = "assets/prefabs/effects/battle/sfx_m_apear.prefab";
    public const string SFX_M_DIE_BLOW = "assets/prefabs/effects/battle/sfx_m_die_blow.prefab";
    public const string SFX_M_DIE_SHADOW = "assets/prefabs/effects/battle/sfx_m_die_shadow.prefab";
    public const string SFX_M_EXPLOSION = "assets/prefabs/effects/battle/sfx_m_explosion_b01.prefab";
    public const string SFX_BULLET_HIT_HURT = "assets/prefabs/effects/battle/sfx_bullet_hit_hurt.prefab";
    public const string SFX_COMMEN_CURE = "assets/prefabs/effects/battle/sfx_commen_cure.prefab";
    public const string SFX_COMMEN_GOLD = "assets/prefabs/effects/battle/sfx_commen_gold.prefab";

    // The states "battle_number_move" and "battle_number_crit"
    public const int ANIMATOR_HASH_NAME_NUMBER_MOVE = -883535977;
    /// <summary>
    /// A hash written as a number doesn't follow its state: if the state is renamed, this must be
    /// replaced by hand, while the hashes below are worked out from their strings.
    /// </summary>
    public const int ANIMATOR_HASH_NAME_NUMBER_CRIT = -1734531349;

    public static readonly int ANIMATION_NAME_HASH_ATTACK = Animator.HashOf("attack01");
    public static readonly int ANIMATION_NAME_HASH_CHARGE = Animator.HashOf("charge");
    public static readonly int ANIMATION_NAME_HASH_CHARGE_LOOP = Animator.HashOf("charge_loop");

    /// <summary>
    /// One instance for all its users: readonly fixes the reference, not the contents, so what was
    /// set for one unit is still there for the next until it is overwritten or cleared.
    /// </summary>
    public static readonly PropertyBlock UnitMaterialPropertyBlock = new();
    public static readonly int UNIT_GLOW_COLOR_ID = Shader.PropertyId("_glow_color");
    public static readonly int UNIT_GLOW_COLOR_ENABLE_ID = Shader.PropertyId("_glow_color_enable");

    public static readonly Color COLOR_ICE = new(0.647f, 0.752f, 0.933f);
    public static readonly Color COLOR_STAGNATE = new(0.7f, 0.7f, 0.1f);
    public static readonly Color COLOR_FEAR = new(0.1359f, 0.4222f, 0.6132f, 0f);

    /// <summary>Where a main beam leaves its owner.</summary>
    public static readonly Vector3 MAIN_DEVIATION_POSITION = new(1f, 0.75f, 0f);
}
