using System.Runtime.CompilerServices;

namespace Zelk.Engine;

/// <summary>Makes and plays tweens, on scaled time. A tween reads its start value when it first moves.</summary>
public sealed class Tweens
{
    readonly List<TweenNode> playing = [];
    readonly Stack<TweenNode> pool = new();

    // Shakes have draws of their own, so that they do not shift the game's.
    readonly RandomSource random = new(seed: 0);

    /// <summary>More swings than this in one shake could not be seen, at any length, and would only fill memory.</summary>
    const int MaxSwings = 1024;

    internal Tweens() { }

    public Tween Sequence() => new(Take(TweenKind.Sequence, 0f));

    public Tween Float(float from, float to, float seconds, Action<float> set)
    {
        TweenNode node = Take(TweenKind.Float, seconds);
        (node.From, node.To, node.Action) = (new Vector3(from), new Vector3(to), set);
        return new Tween(node);
    }

    /// <summary>To a place in the world.</summary>
    public Tween Move(Transform subject, Vector3 to, float seconds) => new(Take(TweenKind.Move, seconds, subject, to));

    /// <summary>To a place in the subject's parent, so that it keeps its place there while the parent moves.</summary>
    public Tween MoveLocal(Transform subject, Vector3 to, float seconds) => new(Take(TweenKind.MoveLocal, seconds, subject, to));

    public Tween Scale(Transform subject, Vector3 to, float seconds) => new(Take(TweenKind.Scale, seconds, subject, to));

    /// <summary>Along a cubic Bezier curve from where the subject stands, in world space.</summary>
    public Tween Path(Transform subject, Vector3 to, Vector3 firstControl, Vector3 secondControl, float seconds)
    {
        TweenNode node = Take(TweenKind.Path, seconds, subject, to);
        node.Points.Add(firstControl);
        node.Points.Add(secondControl);
        return new Tween(node);
    }

    /// <summary>Swings the scale about its start, and ends there.</summary>
    /// <param name="vibrato">Swings a second.</param>
    /// <param name="randomness">Degrees by which a swing may stray from going straight back.</param>
    /// <remarks>A long shake with a high vibrato swings at most <see cref="MaxSwings"/> times, each swing lasting longer.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">A length, strength or randomness that is not a finite number.</exception>
    public Tween ShakeScale(Transform subject, float seconds, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(subject);
        RefuseInfinite(seconds);
        RefuseInfinite(strength);
        RefuseInfinite(randomness);

        TweenNode node = Take(TweenKind.ShakeScale, seconds, subject);
        int swings = (int)Math.Clamp(vibrato * (double)seconds, 2, MaxSwings);
        float angle = random.Range(0f, 360f);
        node.Points.Add(Vector3.Zero);
        for (int i = 0; i < swings - 1; i++)
        {
            angle += 180f + random.Range(-randomness, randomness);
            (float sin, float cos) = MathF.SinCos(angle * Scalar.DegreesToRadians);
            node.Points.Add(new Vector3(cos, sin, 0f) * strength * (fadeOut ? 1f - (float)i / swings : 1f));
        }

        node.Points.Add(Vector3.Zero);
        return new Tween(node);
    }

    /// <summary>Kills every tween of that id, and returns how many there were.</summary>
    public int Kill(int id, bool complete = false)
    {
        int killed = 0;
        for (int i = 0, count = playing.Count; i < count; i++)
        {
            if (!HasId(playing[i], id)) continue;
            playing[i].Kill(complete);
            killed++;
        }

        return killed;
    }

    /// <summary>Affects the tweens of that id that exist now.</summary>
    public void SetTimeScale(int id, float timeScale)
    {
        foreach (TweenNode node in playing)
        {
            if (HasId(node, id)) node.TimeScale = timeScale;
        }
    }

    internal void Run(float deltaTime)
    {
        for (int i = 0, count = playing.Count; i < count; i++)
        {
            TweenNode node = playing[i];
            if (node is { IsDead: false, IsStep: false } && deltaTime * node.TimeScale is > 0f and float seconds) node.Play(seconds);
        }

        // Only here, when no callback is running, does a node go back to the pool.
        int kept = 0;
        for (int i = 0; i < playing.Count; i++)
        {
            TweenNode node = playing[i];
            if (node.IsStep) continue;
            if (node.IsDead) node.Recycle(pool);
            else playing[kept++] = node;
        }

        playing.RemoveRange(kept, playing.Count - kept);
    }

    static void RefuseInfinite(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "A shake needs a finite number.");
    }

    static bool HasId(TweenNode node, int id) => node is { IsDead: false, IsStep: false } && node.Id == id;

    TweenNode Take(TweenKind kind, float seconds, Transform? subject = null, Vector3 to = default)
    {
        TweenNode node = pool.TryPop(out TweenNode? free) ? free : new TweenNode();
        node.Begin(kind, seconds);
        (node.Subject, node.To) = (subject, to);
        playing.Add(node);
        return node;
    }
}
