using System.Globalization;

namespace Zelk.Battle;

/// <summary>
/// The floating damage, heal, crit or miss number. Its parts and fonts are set on the template. While it shows, it keeps
/// its text inside its parent's rectangle, on each axis on which that rectangle has room for it: a number over a foe at
/// the edge is pushed in, and one that rises to the rectangle's top stops there.
/// </summary>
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

    // The shown text's own size, unscaled, measured when it is set.
    Vector2 textSize;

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
            textSize = effectText.Measure(text);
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

    // After the animation has posed the text for this frame, and before it is drawn.
    protected override void OnLateFrame()
    {
        if (effectText is null || SceneObject.Get<UIRect>() is not { } rect || rect.Parent is not { } area) return;

        Rect room = area.Rect;
        Rect shown = TextBoxIn(area.Transform, effectText);
        var push = new Vector2(Inward(shown.X, shown.XMax, room.X, room.XMax), Inward(shown.Y, shown.YMax, room.Y, room.YMax));
        if (push != Vector2.Zero) rect.AnchoredPosition += push;
    }

    /// <summary>Where the glyphs of the text lie in the area's space: its rectangle, narrowed to the text's size on the side that its alignment keeps.</summary>
    Rect TextBoxIn(Transform area, Text text)
    {
        Rect box = text.UIRect.Rect;
        int alignment = (int)text.Alignment;
        (float width, float height) = (MathF.Min(textSize.X, box.Width), MathF.Min(textSize.Y, box.Height));
        float left = box.X + (box.Width - width) * (alignment % 3) / 2f;
        float bottom = box.Y + (box.Height - height) * (2 - alignment / 3) / 2f;

        Matrix4x4 toArea = text.Transform.LocalToWorld * area.WorldToLocal;
        Vector2 a = Vector3.Transform(new Vector3(left, bottom, 0f), toArea).AsVector2();
        Vector2 b = Vector3.Transform(new Vector3(left + width, bottom + height, 0f), toArea).AsVector2();
        return Rect.Between(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>How far the span must move to lie within the room; nothing when the room is too small to hold it.</summary>
    static float Inward(float low, float high, float roomLow, float roomHigh)
    {
        if (roomHigh <= roomLow || high - low > roomHigh - roomLow) return 0f;
        if (low < roomLow) return roomLow - low;
        return high > roomHigh ? roomHigh - high : 0f;
    }

    static string Digits(long number) => number.ToString(CultureInfo.InvariantCulture);
}
