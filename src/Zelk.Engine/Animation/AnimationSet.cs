/*
 * Holds an animator's states, found by the hash of their names. Reading takes two passes, because
 * a state's Next may name one that stands later in the content: the first fills the table, the
 * second links the successors. A bad speed or an unknown Next fails the read.
 */
namespace Zelk.Engine;

/// <summary>An animator's states. Content gives them by name; the first is the one to begin in.</summary>
public sealed class AnimationSet : Asset
{
    readonly Dictionary<int, AnimationState> states = [];

    AnimationSet() { }

    internal AnimationState? First { get; private set; }

    internal AnimationState? Find(int hash) => states.GetValueOrDefault(hash);

    protected override void Read(DataNode data, ReadContext context)
    {
        foreach ((string name, DataNode node) in data.Members)
        {
            AnimationState state = context.Read<AnimationState>(node);
            state.Hash = Animator.HashOf(name);
            if (!float.IsFinite(state.Speed) || state.Speed < 0f) throw node.Error($"{name} cannot run at speed {state.Speed}");
            // Lookups know only the hash, so two names that share one could not be told apart.
            if (!states.TryAdd(state.Hash, state)) throw node.Error($"{name} has the same hash as another state");
            First ??= state;
        }

        foreach ((string name, DataNode node) in data.Members)
        {
            AnimationState state = states[Animator.HashOf(name)];
            if (state.Next is { } next) state.Successor = Find(Animator.HashOf(next)) ?? throw node.Error($"there is no state {next}");
        }
    }
}
