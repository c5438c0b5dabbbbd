/*
 * Keeps the types of loaded descriptor sets and answers what the encoder and decoder ask about a
 * field, such as its wire type, presence and packing. Add walks each file and its nested types,
 * and Message and Enum find them again by name. References between types are resolved only on use,
 * so the order of loading does not matter.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Zelk.Lua;

/// <summary>The loaded message and enumeration types, by full name.</summary>
internal sealed class ProtoSchema
{
    public const int MaxDepth = 100;

    readonly Dictionary<string, ProtoMessage> messages = [];
    readonly Dictionary<string, EnumDescriptorProto> enums = [];

    /// <summary>
    /// A type loaded again under the same name replaces the earlier one.
    /// </summary>
    public void Add(FileDescriptorSet set)
    {
        foreach (FileDescriptorProto file in set.File)
            AddScope(file.Package.Length == 0 ? "" : $".{file.Package}", file.MessageType, file.EnumType, file.Syntax == "proto3");
    }

    public ProtoMessage Message(string name) => Find(messages, name);

    public EnumDescriptorProto Enum(string name) => Find(enums, name);

    /// <summary>
    /// Keys start with a dot, as type names in descriptors do. A script may leave it out: game.Item
    /// finds .game.Item.
    /// </summary>
    static T Find<T>(Dictionary<string, T> types, string name) =>
        types.TryGetValue(name.StartsWith('.') ? name : $".{name}", out T? type) ? type : throw new LuaArgumentException($"no type {name} is loaded");

    void AddScope(string scope, IEnumerable<DescriptorProto> scopeMessages, IEnumerable<EnumDescriptorProto> scopeEnums, bool proto3)
    {
        foreach (EnumDescriptorProto type in scopeEnums) enums[$"{scope}.{type.Name}"] = type;
        foreach (DescriptorProto type in scopeMessages)
        {
            // Map entries are nested messages too, so this also registers the type that a map
            // field refers to.
            messages[$"{scope}.{type.Name}"] = new ProtoMessage(type, proto3);
            AddScope($"{scope}.{type.Name}", type.NestedType, type.EnumType, proto3);
        }
    }
}

internal sealed class ProtoMessage(DescriptorProto type, bool proto3)
{
    public string Name => type.Name;

    public bool IsMapEntry { get; } = type.Options?.MapEntry ?? false;

    /// <summary>
    /// WriteMapEntry relies on this order to find the key first and the value second.
    /// </summary>
    public ProtoField[] Fields { get; } = [.. type.Field.OrderBy(field => field.Number).Select(field => new ProtoField(field, type, proto3))];
}

internal sealed class ProtoField(FieldDescriptorProto source, DescriptorProto owner, bool proto3)
{
    public string Name => source.Name;

    public int Number => source.Number;

    public FieldKind Kind => source.Type;

    public string TypeName => source.TypeName;

    public bool IsRepeated => source.Label == FieldDescriptorProto.Types.Label.Repeated;

    /// <summary>The name of the oneof that the field belongs to.</summary>
    public string? Oneof { get; } = source.HasOneofIndex && !source.Proto3Optional ? owner.OneofDecl[source.OneofIndex].Name : null;

    /// <summary>Whether being unset differs from holding the default; without that, a default is not sent.</summary>
    public bool HasPresence => !proto3 || source.HasOneofIndex || Kind == FieldKind.Message;

    /// <summary>
    /// Strings, bytes and messages need a length each, so they cannot share a block.
    /// </summary>
    public bool CanBePacked => IsRepeated && WireType != WireFormat.WireType.LengthDelimited;

    /// <summary>
    /// An explicit option wins; without one, proto3 packs and proto2 does not. The decoder accepts
    /// both forms.
    /// </summary>
    public bool IsPacked => CanBePacked && (source.Options is { HasPacked: true } options ? options.Packed : proto3);

    /// <summary>
    /// Holds for one element; a packed list is length-delimited as a whole.
    /// </summary>
    public WireFormat.WireType WireType => Kind switch
    {
        FieldKind.Double or FieldKind.Fixed64 or FieldKind.Sfixed64 => WireFormat.WireType.Fixed64,
        FieldKind.Float or FieldKind.Fixed32 or FieldKind.Sfixed32 => WireFormat.WireType.Fixed32,
        FieldKind.String or FieldKind.Bytes or FieldKind.Message or FieldKind.Group => WireFormat.WireType.LengthDelimited,
        _ => WireFormat.WireType.Varint,
    };
}
