using System.Globalization;

namespace Zelk.Battle;

/// <summary>The floating damage, heal, crit or miss number. Its parts and fonts are set on the template.</summary>
public sealed class BattleEffectNumber : Component
{
    /// <summary>Put before a crit's digits; the crit font draws it as its own mark.</summary>
    public const string CritString = "dec";

    public const string MissString = "miss";

    [Serialized]
    public Animator? animator;

    [Serialized]
    public Text? effectText;

    [Serialized]
    public Font? fontDamage;

    [Serialized]
    public Font? fontDamageCrit;

    [Serialized]
    public Font? fontHeal;

    [Serialized]
    public Font? fontFire;

    [Serialized]
    public Font? fontIce;

    [Serialized]
    public Font? fontLightning;

    [Serialized]
    public Font? fontPoison;

    /// <summary>Shows the number in the font of its kind and plays its animation from the start.</summary>
    /// <param name="effectType">An EFFECT_TYPE of <see cref="BattleConst"/>; any other kind is a miss.</param>
    public void ShowEffectNumber(int effectType, long effectNumber)
    {
        (Font? font, string text) = effectType switch
        {
            BattleConst.EFFECT_TYPE_DAMAGE => (fontDamage, Digits(effectNumber)),
            BattleConst.EFFECT_TYPE_DAMAGE_FIRE => (fontFire, Digits(effectNumber)),
            BattleConst.EFFECT_TYPE_DAMAGE_POISON => (fontPoison, Digits(effectNumber)),
            BattleConst.EFFECT_TYPE_DAMAGE_LIGHTNING => (fontLightning, Digits(effectNumber)),
            BattleConst.EFFECT_TYPE_DAMAGE_ICE => (fontIce, Digits(effectNumber)),
            BattleConst.EFFECT_TYPE_DAMAGE_CRIT => (fontDamageCrit, CritString + Digits(effectNumber)),
            BattleConst.EFFECT_TYPE_HEAL or BattleConst.EFFECT_TYPE_MISS => (fontHeal, Digits(effectNumber)),
            _ => (fontDamage, MissString),
        };

        if (effectText is not null)
        {
            effectText.Font = font;
            effectText.Value = text;
        }

        int state = effectType == BattleConst.EFFECT_TYPE_DAMAGE_CRIT
            ? BattleConst.ANIMATOR_HASH_NAME_NUMBER_CRIT
            : BattleConst.ANIMATOR_HASH_NAME_NUMBER_MOVE;
        animator?.Play(state, 0f);
    }

    /// <summary>The pool switches the animation off while the number waits in it.</summary>
    public void SetEnabled(bool enabled) => animator?.Enabled = enabled;

    /// <summary>0 freezes the number where it is.</summary>
    public void SetTimeScale(float timeScale) => animator?.Speed = timeScale;

    static string Digits(long number) => number.ToString(CultureInfo.InvariantCulture);
}
