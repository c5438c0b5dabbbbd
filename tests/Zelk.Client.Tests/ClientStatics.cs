/*
 * Snapshots the client's static state by reflection when the class is initialised, and puts it
 * back on each Restore. Initialisation must therefore come before anything changes that state.
 * Copies are shallow: a collection gets its old elements back, but changes inside an element stay.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zelk.Client.Tests;

/// <summary>Remembers the client's static fields, and what its static lists and dictionaries hold, before any test ran.</summary>
static class ClientStatics
{
    static readonly Action[] Restorers =
    [
        .. from type in typeof(ZelkMain).Assembly.GetTypes().SelectMany(WithBaseTypes).Distinct()
           where type.Assembly == typeof(ZelkMain).Assembly && !type.ContainsGenericParameters
           where type.Namespace is not (null or "Zelk.Bindings") && !type.IsDefined(typeof(CompilerGeneratedAttribute))
           from member in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
           where !member.IsLiteral
           select Remember(member),
    ];

    public static void Restore() => Array.ForEach(Restorers, restore => restore());

    /// <summary>
    /// Adds base types because GetFields leaves out inherited statics, and because a closed generic
    /// base, unlike its open definition, has fields that can be read.
    /// </summary>
    static IEnumerable<Type> WithBaseTypes(Type type) => type.BaseType is { } parent ? [type, .. WithBaseTypes(parent)] : [type];

    static Action Remember(FieldInfo member)
    {
        object? value = member.GetValue(null);
        Action? refill = RememberContent(value);
        return () =>
        {
            // A readonly field cannot be reassigned, but the collection it holds is still
            // refilled.
            if (!member.IsInitOnly) member.SetValue(null, value);
            refill?.Invoke();
        };
    }

    static Action? RememberContent(object? value)
    {
        switch (value)
        {
            // Must precede the IList case: arrays match that too, but their Add throws.
            case Array array:
                var original = (Array)array.Clone();
                return () => Array.Copy(original, array, array.Length);
            case IList { IsReadOnly: false } list:
                List<object> items = [.. list.Cast<object>()];
                return (Action)list.Clear + (() => items.ForEach(item => list.Add(item)));
            case IDictionary { IsReadOnly: false } table:
                List<(object Key, object? Value)> entries = [.. table.Keys.Cast<object>().Select(key => (key, table[key]))];
                return (Action)table.Clear + (() => entries.ForEach(entry => table.Add(entry.Key, entry.Value)));
            default:
                return null;
        }
    }
}
