namespace Zelk.Engine;

/// <summary>
/// Plays the clips of named states on its object and those below. Leaving a state puts back what its clip changed. Disabling
/// the animator holds it where it is; deactivating its object sends it back to the first state.
/// </summary>
public sealed class Animator : AnimationPlayer
{
    readonly Dictionary<AnimationClip, BoundPart[]> boundClips = [];
    BoundPart[] shown = [];
    AnimationClip? shownClip;
    AnimationState? state;
    double time;

    /// <summary>None for an animator that only a timeline drives.</summary>
    [Serialized]
    public AnimationSet? States
    {
        get;
        set
        {
            field = value;
            Rewind();
        }
    }

    /// <summary>0 pauses; it never runs backward.</summary>
    [Serialized]
    public float Speed
    {
        get;
        set => field = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    } = 1f;

    /// <summary>0 without states.</summary>
    public int CurrentStateHash => state?.Hash ?? 0;

    /// <summary>The time in the current state, in lengths of its clip. It goes on past 1.</summary>
    public float NormalizedTime => state is { Length: > 0f } ? (float)(time / state.Length) : 0f;

    /// <summary>The CRC-32 of a state's name.</summary>
    public static int HashOf(string stateName) => (int)Crc32.Of(stateName);

    /// <inheritdoc cref="Play(int, float)"/>
    public bool Play(string stateName, float normalizedTime = 0f) => Play(HashOf(stateName), normalizedTime);

    /// <summary>Goes to that point of the state and shows it at once. False, changing nothing, when there is no such state.</summary>
    public bool Play(int stateHash, float normalizedTime = 0f)
    {
        ThrowIfDestroyed();
        if (States?.Find(stateHash) is not { } found) return false;

        state = found;
        time = normalizedTime > 0f && float.IsFinite(normalizedTime) ? (double)normalizedTime * found.Length : 0.0;
        if (IsRunning) Show(found.Clip, time);
        return true;
    }

    internal override void Advance(float seconds)
    {
        if (state is null) return;

        double before = time;
        time += seconds * Speed * state.Speed;
        if (state.Successor is { } next && time + Clock.Tolerance >= state.Length)
        {
            time = state.Speed > 0f ? Math.Max(time - state.Length, 0.0) / state.Speed * next.Speed : 0.0;
            state = next;
        }
        else if (state.Clip == shownClip && (shownClip is null || shownClip.Wrap(time) == shownClip.Wrap(before)))
        {
            // Paused, or holding its last pose: nothing is written, so nothing is drawn anew.
            return;
        }

        Show(state.Clip, time);
    }

    /// <summary>Poses the object as the clip has it after that many seconds; without a clip, at rest.</summary>
    internal void Show(AnimationClip? clip, double seconds)
    {
        if (clip != shownClip)
        {
            foreach (BoundPart part in shown) part.Pose(null);
            shownClip = clip;
            shown = clip is null ? [] : boundClips.GetValueOrDefault(clip) ?? (boundClips[clip] = Bind(clip));
            foreach (BoundPart part in shown) part.RememberRest();
        }

        foreach (BoundPart part in shown) part.Pose(clip!.Wrap(seconds));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (state is not null) Show(state.Clip, time);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!SceneObject.IsActiveInHierarchy) Rewind();
    }

    void Rewind()
    {
        (state, time) = (States?.First, 0.0);
        Show(IsRunning ? state?.Clip : null, time);
    }

    // Objects share clips without sharing every part, so a path that leads nowhere is passed over.
    BoundPart[] Bind(AnimationClip clip) =>
    [
        .. from part in clip.Parts
           let target = part.Path == "" ? Transform : Transform.Find(part.Path)
           where target is not null
           select new BoundPart(part, target),
    ];
}
