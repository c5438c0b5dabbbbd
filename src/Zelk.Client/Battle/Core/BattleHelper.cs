namespace Zelk.Battle;

/// <summary>The battle's pause flag and the tween sequences of every timed battle step.</summary>
public static class BattleHelper
{
    // The statics that the scripts read and write, held for the running world.
    static readonly WorldLocal<bool> worldPause = new(static () => false);

    /// <summary>True while the battle is paused.</summary>
    public static bool pause { get => worldPause.Value; set => worldPause.Value = value; }

    public static void Init() => pause = false;

    public static void Pause() => pause = true;

    public static void Resume() => pause = false;

    public static void Clear() => pause = false;

    /// <summary>
    /// A new sequence under <see cref="BattleConst.TWEEN_ID_BATTLE"/>, frozen when made during a pause. Sequences that
    /// already run keep their time scale: the pause flag does not reach them.
    /// </summary>
    public static Tween CreateSequence()
    {
        Tween sequence = Component.World.Tweens.Sequence().WithId(BattleConst.TWEEN_ID_BATTLE);
        return pause ? sequence.WithTimeScale(0f) : sequence;
    }
}
