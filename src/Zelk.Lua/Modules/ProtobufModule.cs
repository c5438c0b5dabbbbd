using System.Runtime.CompilerServices;
using Google.Protobuf.Reflection;

namespace Zelk.Lua;

/// <summary>
/// load(descriptor set), encode(type, table), decode(type, bytes) and enum(type, name or number). Enumerations decode to integers
/// and encode from either form; a decoded oneof also stores its member's name under its own. Bad input raises an error.
/// </summary>
internal static unsafe class ProtobufModule
{
    static readonly ConditionalWeakTable<LuaState, ProtoSchema> Schemas = [];

    public static int Open(LuaStack stack)
    {
        stack.NewTable();
        stack.SetFunction("load", &Load);
        stack.SetFunction("encode", &Encode);
        stack.SetFunction("decode", &Decode);
        stack.SetFunction("enum", &Enum);
        return 1;
    }

    static ProtoSchema SchemaOf(LuaStack stack) => Schemas.GetOrCreateValue(stack.State);

    static int Load(LuaStack stack)
    {
        SchemaOf(stack).Add(FileDescriptorSet.Parser.ParseFrom(stack.BytesAt(1)));
        return stack.Return(true);
    }

    static int Encode(LuaStack stack)
    {
        ProtoSchema schema = SchemaOf(stack);
        return stack.Return(new ProtoEncoder(stack, schema).Encode(schema.Message(stack.Get<string>(1)), table: 2, depth: 0));
    }

    static int Decode(LuaStack stack)
    {
        ProtoSchema schema = SchemaOf(stack);
        new ProtoDecoder(stack, schema).PushMessage(schema.Message(stack.Get<string>(1)), stack.Get<byte[]>(2));
        return 1;
    }

    static int Enum(LuaStack stack)
    {
        IEnumerable<EnumValueDescriptorProto> values = SchemaOf(stack).Enum(stack.Get<string>(1)).Value;
        return stack.TryGet(2, out int number)
            ? stack.Return(values.FirstOrDefault(value => value.Number == number)?.Name)
            : stack.Return(values.FirstOrDefault(value => value.Name == stack.Get<string>(2))?.Number);
    }
}
