using System.Collections.Concurrent;
using System.Reflection;

namespace Zelk.Engine;

/// <summary>What is looked up once for a component type: how to make one and which callbacks it has.</summary>
internal sealed class ComponentType
{
    static readonly ConcurrentDictionary<Type, ComponentType> Known = new();

    readonly Type type;

    ComponentType(Type type)
    {
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component that can be made.", nameof(type));

        this.type = type;
        HasStart = Overrides("OnStart");
        HasFixedStep = Overrides("OnFixedStep");
        HasFrame = Overrides("OnFrame");
        HasLateFrame = Overrides("OnLateFrame");
    }

    public bool HasStart { get; }

    public bool HasFixedStep { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public Schema Schema => field ??= Schema.Of(type);

    public static ComponentType Of(Type type) => Known.GetOrAdd(type, static type => new ComponentType(type));

    // The runtime caches a direct call to the constructor behind this.
    public Component Create() => (Component)Activator.CreateInstance(type, nonPublic: true)!;

    bool Overrides(string callback) =>
        type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
