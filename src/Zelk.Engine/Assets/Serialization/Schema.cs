/*
 * Decides which members of a type are serialised, and reads or copies an object through them. Of
 * builds a schema on first request and keeps it, building the base type's first.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zelk.Engine;

/// <summary>The serialised members of a type, base types first. Reflection runs once, here.</summary>
internal sealed class Schema
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<Type, Schema> Known = new();

    readonly Type type;
    readonly Member[] members;

    Schema(Type type)
    {
        // Must be set before the members are gathered, since IsSerialized uses it.
        this.type = type;
        // ConcurrentDictionary runs the factory outside its locks, so this nested call to Of
        // cannot deadlock.
        IEnumerable<Member> inherited = type.BaseType is { } parent ? Of(parent).members : [];
        // Reflection promises no order, so the token fixes one: fields, then properties. Copy runs
        // setters in this order, while Read follows the content's.
        members = [.. inherited, .. type.GetMembers(Declared).Where(IsSerialized).OrderBy(m => m.MetadataToken).Select(Member.For)];
    }

    public static Schema Of(Type type) => Known.GetOrAdd(type, static type => new Schema(type));

    public void Read(object target, DataNode node, ReadContext context)
    {
        foreach ((string key, DataNode value) in node.Members)
        {
            // Members that the content does not name keep their values.
            Member member = Array.Find(members, member => member.Name.Equals(key, StringComparison.OrdinalIgnoreCase))
                ?? throw value.Error($"{type.Name} has no field {key}; it has {string.Join(", ", members.Select(m => m.Name))}");
            try
            {
                member.Read(target, value, context);
            }
            catch (ArgumentException error)
            {
                throw value.Error($"{type.Name}.{member.Name} refuses {value}: {error.Message}");
            }
        }
    }

    public void Copy(object source, object target, TreeCopier copier)
    {
        foreach (Member member in members) member.Copy(source, target, copier);
    }

    /// <summary>
    /// Engine objects need the attribute; other types also offer public writable fields and
    /// properties with a public setter. Excluding "Item" leaves out indexers.
    /// </summary>
    bool IsSerialized(MemberInfo member) => member.IsDefined(typeof(SerializedAttribute), inherit: false)
        || (!type.IsAssignableTo(typeof(EngineObject))
            && member is FieldInfo { IsPublic: true, IsInitOnly: false } or PropertyInfo { SetMethod.IsPublic: true, Name: not "Item" });
}
