namespace Zelk.Engine;

/// <summary>Advances the effects that have something to do; one that has run out costs nothing.</summary>
internal sealed class EffectSimulator(int seed)
{
    readonly List<EffectRenderer> active = [];

    /// <summary>Apart from the world's, so that what is merely seen never changes the game's own draws.</summary>
    public RandomSource Random { get; } = new(~seed);

    public void Add(EffectRenderer effect)
    {
        if (effect.IsSimulated) return;
        effect.IsSimulated = true;
        active.Add(effect);
    }

    public void Advance(float seconds)
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            EffectRenderer effect = active[i];
            effect.IsSimulated = effect.IsRunning && effect.Advance(seconds);
            if (effect.IsSimulated) active[kept++] = effect;
        }

        active.RemoveRange(kept, active.Count - kept);
    }
}
