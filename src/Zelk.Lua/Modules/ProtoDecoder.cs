/*
 * Turns protobuf bytes into Lua tables according to a loaded schema. PushMessage makes a table
 * with its defaults, and Merge fills it tag by tag; nested messages are read the same way from a
 * stream of their own. Values pass over the Lua stack: PushValue pushes one, and Merge or Append
 * stores it. PushEmpty must run before Merge, which expects its table on top, because Append adds
 * only to lists that already exist.
 */
using Google.Protobuf;
using static Zelk.Lua.Native;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Zelk.Lua;

internal readonly struct ProtoDecoder(LuaStack stack, ProtoSchema schema)
{
    public void PushMessage(ProtoMessage message, byte[] bytes)
    {
        PushEmpty(message);
        Merge(message, new CodedInputStream(bytes), depth: 0);
    }

    /// <summary>Lists and maps start empty, and a field without presence starts at its default.</summary>
    void PushEmpty(ProtoMessage message)
    {
        stack.Reserve(8);
        stack.NewTable();
        foreach (ProtoField field in message.Fields)
        {
            // Tested first, because a repeated proto2 field also reports presence. A map entry
            // gets both key and value, since either may be missing from the bytes and Append reads
            // both.
            if (field.IsRepeated) stack.NewTable();
            else if (!field.HasPresence || message.IsMapEntry) PushDefault(field);
            else continue;
            stack.SetField(stack.Top - 1, field.Name);
        }
    }

    void PushDefault(ProtoField field)
    {
        switch (field.Kind)
        {
            case FieldKind.Message: PushEmpty(schema.Message(field.TypeName)); break;
            case FieldKind.String or FieldKind.Bytes: stack.Push(""); break;
            case FieldKind.Bool: stack.Push(false); break;
            case FieldKind.Float or FieldKind.Double: stack.Push(0.0); break;
            default: stack.Push(0); break;
        }
    }

    /// <summary>Reads fields into the table on top.</summary>
    void Merge(ProtoMessage message, CodedInputStream input, int depth)
    {
        // Each block is read by a new stream, so the depth is passed along and checked here.
        if (depth > ProtoSchema.MaxDepth) throw new LuaArgumentException("the message is nested too deeply");

        int table = stack.Top;
        // ReadTag returns 0 at the end of the input. Resetting the top after each field drops
        // whatever a branch left behind.
        for (uint tag; (tag = input.ReadTag()) != 0; stack.Top = table)
        {
            int number = WireFormat.GetTagFieldNumber(tag);
            WireFormat.WireType wire = WireFormat.GetTagWireType(tag);
            ProtoField? field = Array.Find(message.Fields, field => field.Number == number);
            if (field is { CanBePacked: true } && wire == WireFormat.WireType.LengthDelimited)
            {
                // One block may hold many numbers: the bytes 1, 2, 3 for an int32 list append
                // three elements.
                for (CodedInputStream packed = Block(input); !packed.IsAtEnd;) Append(table, field, packed, depth);
            }
            else if (field is null || wire != field.WireType)
            {
                input.SkipLastField();
            }
            else if (field.IsRepeated)
            {
                Append(table, field, input, depth);
            }
            else if (field.Kind == FieldKind.Message && stack.GetField(table, field.Name) == LuaType.Table)
            {
                // The field came before, and GetField left its table on top, so the new bytes are
                // merged into it instead of replacing it.
                Merge(schema.Message(field.TypeName), Block(input), depth + 1);
            }
            else
            {
                if (field.Oneof is { } oneof) Choose(table, oneof, field);
                PushValue(field, input, depth);
                stack.SetField(table, field.Name);
            }
        }
    }

    /// <summary>
    /// Clears the member set before and records the new one. If the oneof id held num, receiving
    /// text removes num and sets id to "text".
    /// </summary>
    void Choose(int table, string oneof, ProtoField field)
    {
        if (stack.GetField(table, oneof) == LuaType.String)
        {
            lua_pushnil(stack.Handle);
            lua_rawset(stack.Handle, table);
        }

        stack.Push(field.Name);
        stack.SetField(table, oneof);
    }

    void Append(int table, ProtoField field, CodedInputStream input, int depth)
    {
        using var scope = new StackScope(stack);
        // PushEmpty put a table here, so anything else means that another name in the message was
        // stored over it.
        if (stack.GetField(table, field.Name) != LuaType.Table) throw new LuaArgumentException($"{field.Name} is defined twice");
        int list = stack.Top;
        PushValue(field, input, depth);
        if (field.Kind == FieldKind.Message && schema.Message(field.TypeName).IsMapEntry)
        {
            // The entry is at list + 1, with its key pushed above it. A nil or NaN key would make
            // lua_rawset raise an error through managed frames.
            if (stack.GetField(list + 1, "key") is not (LuaType.String or LuaType.Boolean) && !stack.IsInteger(-1))
                throw new LuaArgumentException($"{field.Name} has a key that no map can have");
            stack.GetField(list + 1, "value");
            lua_rawset(stack.Handle, list);
        }
        else
        {
            // Elements are never nil, so the raw length is the position of the last one.
            lua_rawseti(stack.Handle, list, (long)lua_rawlen(stack.Handle, list) + 1);
        }
    }

    void PushValue(ProtoField field, CodedInputStream input, int depth)
    {
        switch (field.Kind)
        {
            case FieldKind.Double: stack.Push(input.ReadDouble()); break;
            case FieldKind.Float: stack.Push(input.ReadFloat()); break;
            case FieldKind.Int32 or FieldKind.Enum: stack.Push(input.ReadInt32()); break;
            // Lua integers are signed, so the largest uint64 appears as -1; the encoder writes the
            // same bits back.
            case FieldKind.Int64 or FieldKind.Uint64: stack.Push(input.ReadInt64()); break;
            case FieldKind.Uint32: stack.Push(input.ReadUInt32()); break;
            case FieldKind.Sint32: stack.Push(input.ReadSInt32()); break;
            case FieldKind.Sint64: stack.Push(input.ReadSInt64()); break;
            case FieldKind.Fixed32: stack.Push(input.ReadFixed32()); break;
            case FieldKind.Sfixed32: stack.Push(input.ReadSFixed32()); break;
            case FieldKind.Fixed64 or FieldKind.Sfixed64: stack.Push(input.ReadSFixed64()); break;
            case FieldKind.Bool: stack.Push(input.ReadBool()); break;
            case FieldKind.String or FieldKind.Bytes: stack.PushBytes(input.ReadBytes().Span); break;
            case FieldKind.Message:
                ProtoMessage message = schema.Message(field.TypeName);
                PushEmpty(message);
                Merge(message, Block(input), depth + 1);
                break;
            default: throw new LuaArgumentException("groups are not supported");
        }
    }

    /// <summary>
    /// The stream ends with the block, which is what stops the loops in Merge.
    /// </summary>
    static CodedInputStream Block(CodedInputStream input) => input.ReadBytes().CreateCodedInput();
}
