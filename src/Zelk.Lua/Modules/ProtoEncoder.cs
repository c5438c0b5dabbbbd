/*
 * Turns Lua tables into protobuf bytes according to a loaded schema. Encode looks up each field of
 * the message by name, in order of field number, and WriteField decides whether it is left out or
 * written as a single value, a list or a map. Values are read from the top of the Lua stack, so
 * callers push first and pop afterwards. A nested message, map entry or packed list is finished in
 * its own buffer, because its length goes before its bytes.
 */
using Google.Protobuf;
using static Zelk.Lua.Native;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Zelk.Lua;

internal readonly struct ProtoEncoder(LuaStack stack, ProtoSchema schema)
{
    /// <summary>
    /// The size of a stream's buffer and not a limit: longer output flows on to the MemoryStream.
    /// </summary>
    const int BufferLength = 128;

    /// <summary>
    /// The table index must be absolute, because field values are pushed above it. Keys that the
    /// message does not define are ignored.
    /// </summary>
    public byte[] Encode(ProtoMessage message, int table, int depth)
    {
        if (stack.TypeAt(table) != LuaType.Table) throw new LuaArgumentException($"a table is expected for {message.Name}");
        if (depth > ProtoSchema.MaxDepth) throw new LuaArgumentException("the table is nested too deeply, or holds itself");

        using var scope = new StackScope(stack);
        using var bytes = new MemoryStream();
        using var output = new CodedOutputStream(bytes, BufferLength);
        foreach (ProtoField field in message.Fields)
        {
            try
            {
                if (stack.GetField(table, field.Name) != LuaType.Nil) WriteField(output, field, stack.Top, depth);
            }
            catch (LuaArgumentException error) when (depth == 0)
            {
                // Only the outermost call adds a name, so an error from deep inside carries one
                // prefix, that of the top-level field.
                throw new LuaArgumentException($"{message.Name}.{field.Name}: {error.Message}");
            }

            stack.Pop();
        }

        // The last bytes may still be in the stream's buffer.
        output.Flush();
        return bytes.ToArray();
    }

    void WriteField(CodedOutputStream output, ProtoField field, int value, int depth)
    {
        if (!field.IsRepeated)
        {
            // A proto3 number without presence is left out when it is 0, and the decoder puts the
            // 0 back.
            if (field.HasPresence || !IsDefault(field)) WriteTagged(output, field, depth);
            return;
        }

        if (stack.TypeAt(value) != LuaType.Table) throw new LuaArgumentException("a table is expected");
        if (field.Kind == FieldKind.Message && schema.Message(field.TypeName) is { IsMapEntry: true } entry)
        {
            for (lua_pushnil(stack.Handle); stack.Next(value); stack.Pop()) WriteMapEntry(output, field, entry, depth);
            return;
        }

        using var bytes = new MemoryStream();
        using var packed = new CodedOutputStream(bytes, BufferLength);
        // The list ends at the first nil, which the Pop after the loop removes.
        for (int i = 1; lua_rawgeti(stack.Handle, value, i) != LuaType.Nil; i++)
        {
            if (field.IsPacked) WriteValue(packed, field, depth);
            else WriteTagged(output, field, depth);
            stack.Pop();
        }

        stack.Pop();
        // Position includes bytes still buffered. It stays 0 for empty and unpacked lists, which
        // need no block.
        if (packed.Position > 0) WriteBlock(output, field, packed, bytes);
    }

    void WriteMapEntry(CodedOutputStream output, ProtoField field, ProtoMessage entry, int depth)
    {
        using var bytes = new MemoryStream();
        using var pair = new CodedOutputStream(bytes, BufferLength);
        // WriteTagged reads the top, so the key is copied there; the original must stay unchanged
        // for lua_next to go on.
        lua_pushvalue(stack.Handle, -2);
        // Fields are sorted by number, which puts the key, 1, before the value, 2.
        WriteTagged(pair, entry.Fields[0], depth);
        stack.Pop();
        WriteTagged(pair, entry.Fields[1], depth);
        WriteBlock(output, field, pair, bytes);
    }

    static void WriteBlock(CodedOutputStream output, ProtoField field, CodedOutputStream block, MemoryStream bytes)
    {
        block.Flush();
        // The field's own wire type describes a single element, so the type of the block is given
        // here.
        output.WriteTag(field.Number, WireFormat.WireType.LengthDelimited);
        output.WriteBytes(UnsafeByteOperations.UnsafeWrap(bytes.ToArray()));
    }

    // From here on, the value is on top of the stack.

    void WriteTagged(CodedOutputStream output, ProtoField field, int depth)
    {
        output.WriteTag(field.Number, field.WireType);
        WriteValue(output, field, depth);
    }

    /// <summary>
    /// Comparing the bits keeps -0.0, whose sign bit is set, from being taken for the default 0.0.
    /// </summary>
    bool IsDefault(ProtoField field) => field.Kind switch
    {
        FieldKind.String or FieldKind.Bytes => stack.BytesAt(-1).IsEmpty,
        FieldKind.Bool => !stack.Get<bool>(-1),
        FieldKind.Enum => EnumNumber(field) == 0,
        _ => BitConverter.DoubleToInt64Bits(stack.Get<double>(-1)) == 0,
    };

    int EnumNumber(ProtoField field)
    {
        // A number is not looked up, so it may be one that the enumeration does not name.
        if (!stack.TryGet(-1, out string name)) return stack.Get<int>(-1);
        return schema.Enum(field.TypeName).Value.FirstOrDefault(value => value.Name == name)?.Number
            ?? throw new LuaArgumentException($"{field.TypeName} has no value {name}");
    }

    void WriteValue(CodedOutputStream output, ProtoField field, int depth)
    {
        switch (field.Kind)
        {
            case FieldKind.Double: output.WriteDouble(stack.Get<double>(-1)); break;
            case FieldKind.Float: output.WriteFloat(stack.Get<float>(-1)); break;
            case FieldKind.Int32: output.WriteInt32(stack.Get<int>(-1)); break;
            case FieldKind.Int64 or FieldKind.Uint64: output.WriteInt64(stack.Get<long>(-1)); break;
            case FieldKind.Uint32: output.WriteUInt32(stack.Get<uint>(-1)); break;
            case FieldKind.Sint32: output.WriteSInt32(stack.Get<int>(-1)); break;
            case FieldKind.Sint64: output.WriteSInt64(stack.Get<long>(-1)); break;
            case FieldKind.Fixed32: output.WriteFixed32(stack.Get<uint>(-1)); break;
            case FieldKind.Sfixed32: output.WriteSFixed32(stack.Get<int>(-1)); break;
            case FieldKind.Fixed64 or FieldKind.Sfixed64: output.WriteSFixed64(stack.Get<long>(-1)); break;
            case FieldKind.Bool: output.WriteBool(stack.Get<bool>(-1)); break;
            case FieldKind.Enum: output.WriteEnum(EnumNumber(field)); break;
            case FieldKind.String or FieldKind.Bytes: output.WriteBytes(ByteString.CopyFrom(stack.BytesAt(-1))); break;
            case FieldKind.Message:
                output.WriteBytes(UnsafeByteOperations.UnsafeWrap(Encode(schema.Message(field.TypeName), stack.Top, depth + 1)));
                break;
            default: throw new LuaArgumentException("groups are not supported");
        }
    }
}
