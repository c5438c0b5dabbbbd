using System.Reflection;

namespace Zelk.Battle;

/// <summary>One kind of a family of battle objects: its number in records and scripts, its name there, its component.</summary>
[HiddenFromScripts]
public sealed record BattleKind(int Number, string Name, Type Component);

/// <summary>
/// The kinds of one family as its class of constants declares them: each constant marked with <see cref="KindAttribute{T}"/>
/// is a kind, numbered by its value and named for the scripts by its own name. Read once, when the family is first used.
/// </summary>
[HiddenFromScripts]
public sealed class BattleKinds<TControl> where TControl : BattleControlBase
{
    readonly Dictionary<int, BattleKind> byNumber = [];

    /// <param name="otherwise">The component of a number that no kind has; without one, such a number makes nothing.</param>
    internal BattleKinds(Type constants, Type? otherwise = null)
    {
        List<BattleKind> all = [];
        foreach (FieldInfo field in constants.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetCustomAttribute<KindAttribute>() is not { } kind) continue;
            string name = $"{constants.Name}.{field.Name}";
            if (field is not { IsLiteral: true } || field.FieldType != typeof(int))
                throw new InvalidOperationException($"{name} names a kind, so it must be an integer constant.");

            var declared = new BattleKind((int)field.GetRawConstantValue()!, field.Name, Checked(kind.Component));
            if (!byNumber.TryAdd(declared.Number, declared))
            {
                string taken = byNumber[declared.Number].Name;
                throw new InvalidOperationException($"{name} has the number of {taken}.");
            }

            all.Add(declared);
        }

        all.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        All = all;
        Otherwise = otherwise is null ? null : Checked(otherwise);
    }

    /// <summary>The kinds by rising number.</summary>
    public IReadOnlyList<BattleKind> All { get; }

    /// <summary>What a number that no kind has makes, if anything.</summary>
    public Type? Otherwise { get; }

    public bool Contains(int number) => byNumber.ContainsKey(number);

    /// <summary>Adds the component of the kind <paramref name="number"/>, or the family's own where no kind has it.</summary>
    internal TControl AddTo(SceneObject sceneObject, int number)
    {
        Type component = byNumber.TryGetValue(number, out BattleKind? kind) ? kind.Component
            : Otherwise ?? throw new ArgumentOutOfRangeException(nameof(number), number, "No kind has this number.");
        return (TControl)sceneObject.Add(component);
    }

    static Type Checked(Type component) => component.IsSubclassOf(typeof(TControl)) && !component.IsAbstract
        ? component
        : throw new InvalidOperationException($"{component.Name} is not a kind of {typeof(TControl).Name}.");
}
