namespace Zelk.Battle;

// The red hurt flash and the body shake.
public partial class BattleControlMonster
{
    const float FlashPeak = 0.95f;
    const float FlashTime = 0.2f;

    Action<float>? setFlash;

    /// <summary>Flashes red after <paramref name="delay"/> seconds. A tinted monster, or one without renderers, keeps its look.</summary>
    public void playGetHurt(float delay)
    {
        if (isIce || isStagnate || IsWeak || isFear || renders.Count == 0) return;

        hurtSeq.Kill();
        setFlash ??= value => UnitGlow.Set(renders, new Color(value, 0f, 0f, 1f));
        Tweens tweens = World.Tweens;
        Tween sequence = BattleHelper.CreateSequence();
        if (delay > 0.01f) sequence.AppendInterval(delay);
        hurtSeq = sequence
            .Append(tweens.Float(0f, FlashPeak, FlashTime, setFlash).WithId(BattleConst.TWEEN_ID_BATTLE))
            .AppendInterval(FlashTime)
            .Append(tweens.Float(FlashPeak, 0f, FlashTime, setFlash).WithId(BattleConst.TWEEN_ID_BATTLE))
            .AppendCallback(static monster => ((BattleControlMonster)monster!).EndHurtFlash(), this);
    }

    void EndHurtFlash()
    {
        hurtSeq = default;
        UnitGlow.Set(renders, Color.Black);
    }

    /// <summary>Shakes the main body's scale. The shake is made once and replayed, and made again when something killed it.</summary>
    public void PlayAttackedAction()
    {
        if (mainBody is null) return;

        mainBody.LocalScale = mainBodyScale;
        if (hurtShakeTweener.IsAlive)
        {
            hurtShakeTweener.Restart();
            return;
        }

        hurtShakeTweener = World.Tweens.ShakeScale(mainBody, 1f, 0.3f, vibrato: 8, randomness: 80f, fadeOut: true)
            .WithId(BattleConst.TWEEN_ID_BATTLE)
            .Kept();
    }
}
