/*
 * Converts between Lua values and JSON text for scripts. Open builds the module table and stores
 * two empty metatables in the registry, which the other functions rely on: setting one of them on
 * a table marks it, so a decoded empty list is written back as [] and not as {}. Decode walks the
 * tokens recursively and leaves each value on the Lua stack for its caller to store. Encode walks
 * the Lua value recursively and writes to a buffer that becomes the result.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using static Zelk.Lua.Native;

namespace Zelk.Lua;

/// <summary>
/// encode(value, { pretty, sort_keys }), decode(text), null, array(table) and object(table). A table is an array when it is marked
/// as one or has the keys 1 to n; an unmarked empty table is an object. Decoded tables are marked. Bad input raises an error.
/// </summary>
internal static unsafe class JsonModule
{
    /// <summary>
    /// Bounds the recursion both ways: the reader enforces it for text, and WriteTable checks it
    /// for tables.
    /// </summary>
    const int MaxDepth = 128;
    const string ArrayMark = "json.array";
    const string ObjectMark = "json.object";

    public static int Open(LuaStack stack)
    {
        foreach (string mark in (string[])[ArrayMark, ObjectMark])
        {
            // Marks are compared by identity and not by content, so an empty table is enough.
            stack.NewTable();
            stack.SetField(Registry, mark);
        }

        stack.NewTable();
        stack.SetFunction("encode", &Encode);
        stack.SetFunction("decode", &Decode);
        stack.SetFunction("array", &MakeArray);
        stack.SetFunction("object", &MakeObject);
        // Null is a light userdata with a null pointer, since storing nil in a table would remove
        // the key.
        lua_pushlightuserdata(stack.Handle, null);
        stack.SetField(stack.Top - 1, "null");
        return 1;
    }

    static int MakeArray(LuaStack stack) => MarkArgument(stack, ArrayMark);

    static int MakeObject(LuaStack stack) => MarkArgument(stack, ObjectMark);

    static int MarkArgument(LuaStack stack, string mark)
    {
        // Setting the top to 1 turns a missing argument into nil. The new table then lies above
        // it, so the table is found at -1 either way.
        stack.Top = 1;
        if (stack.IsNil(1)) stack.NewTable();
        if (stack.TypeAt(-1) != LuaType.Table) throw new LuaArgumentException("table expected");
        Mark(stack, mark);
        return 1;
    }

    static void Mark(LuaStack stack, string mark)
    {
        stack.GetField(Registry, mark);
        stack.SetMetatable(-2);
    }

    /// <summary>
    /// The index must be absolute, because the mark is pushed before the table is used.
    /// </summary>
    static bool IsMarked(LuaStack stack, int table, string mark)
    {
        using var scope = new StackScope(stack);
        stack.GetField(Registry, mark);
        return lua_getmetatable(stack.Handle, table) != 0 && lua_rawequal(stack.Handle, -1, -2) != 0;
    }

    static int Decode(LuaStack stack)
    {
        // The reader gets the whole text at once, so Read throws on empty or cut-off input and the
        // loops in PushValue cannot end early.
        var reader = new Utf8JsonReader(stack.BytesAt(1), new JsonReaderOptions { MaxDepth = MaxDepth });
        reader.Read();
        PushValue(stack, ref reader);

        // Throws when anything but white space follows.
        reader.Read();
        return 1;
    }

    /// <summary>
    /// Starts on the first token of a value, ends on its last and pushes exactly one Lua value.
    /// </summary>
    static void PushValue(LuaStack stack, ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                PushMarkedTable(stack, ObjectMark);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    // The name is pushed like a string, so lua_rawset finds key and value at -2
                    // and -1. A repeated name overwrites the earlier value.
                    PushValue(stack, ref reader);
                    reader.Read();
                    PushValue(stack, ref reader);
                    lua_rawset(stack.Handle, -3);
                }

                break;
            case JsonTokenType.StartArray:
                PushMarkedTable(stack, ArrayMark);
                for (int index = 1; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
                {
                    // A null element is a light userdata and not nil, so [1,null,3] keeps its
                    // length of 3.
                    PushValue(stack, ref reader);
                    lua_rawseti(stack.Handle, -2, index);
                }

                break;
            case JsonTokenType.String or JsonTokenType.PropertyName:
                if (reader.ValueIsEscaped) stack.Push(reader.GetString());
                else stack.PushBytes(reader.ValueSpan);
                break;
            case JsonTokenType.Number:
                // 1 becomes an integer; 1.0, 1e3 and 9223372036854775808, which is one too large
                // for a long, become floats.
                if (reader.TryGetInt64(out long whole)) stack.Push(whole);
                else stack.Push(reader.GetDouble());
                break;
            case JsonTokenType.True or JsonTokenType.False:
                stack.Push(reader.GetBoolean());
                break;
            default:
                lua_pushlightuserdata(stack.Handle, null);
                break;
        }
    }

    static void PushMarkedTable(LuaStack stack, string mark)
    {
        stack.Reserve(4);
        stack.NewTable();
        Mark(stack, mark);
    }

    static int Encode(LuaStack stack)
    {
        stack.Top = 2;
        var buffer = new ArrayBufferWriter<byte>();
        var options = new JsonWriterOptions { Indented = Option("pretty"), Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        // Disposing the writer flushes it, which must happen before WrittenSpan is read.
        using (var writer = new Utf8JsonWriter(buffer, options)) WriteValue(stack, 1, writer, Option("sort_keys"));
        stack.PushBytes(buffer.WrittenSpan);
        return 1;

        // Only a boolean true switches an option on. The value looked up stays on the stack, above
        // the two arguments.
        bool Option(string name) => stack.TypeAt(2) == LuaType.Table && stack.GetField(2, name) == LuaType.Boolean && stack.Get<bool>(-1);
    }

    static void WriteValue(LuaStack stack, int index, Utf8JsonWriter writer, bool sortKeys)
    {
        switch (stack.TypeAt(index))
        {
            case LuaType.Nil:
            case LuaType.LightUserdata when lua_touserdata(stack.Handle, index) is null: writer.WriteNullValue(); break;
            case LuaType.Boolean: writer.WriteBooleanValue(stack.Get<bool>(index)); break;
            case LuaType.Number when stack.IsInteger(index): writer.WriteNumberValue(stack.Get<long>(index)); break;
            // The writer throws on NaN and infinity.
            case LuaType.Number: writer.WriteNumberValue(stack.Get<double>(index)); break;
            case LuaType.String: writer.WriteStringValue(stack.BytesAt(index)); break;
            case LuaType.Table: WriteTable(stack, index, writer, sortKeys); break;
            case LuaType other: throw new LuaArgumentException($"a {other} has no form in JSON");
        }
    }

    static void WriteTable(LuaStack stack, int table, Utf8JsonWriter writer, bool sortKeys)
    {
        // Stops a table that holds itself. The depth is 0 for the outermost table, so 128 levels
        // pass and the next one throws.
        if (writer.CurrentDepth >= MaxDepth) throw new LuaArgumentException("the table is nested too deeply, or holds itself");
        using var scope = new StackScope(stack);

        // An integer key has a number as well as a name.
        List<(string? Name, long Number)> keys = [];
        for (lua_pushnil(stack.Handle); stack.Next(table); stack.Pop())
            keys.Add(stack.IsInteger(-2) ? (null, stack.Get<long>(-2)) : (stack.Get<string>(-2), 0));

        // Keys are distinct, so n integers between 1 and n must be exactly 1 to n. With the keys
        // 1, 2 and 4 the count is 3, and 4 fails the test. A named key has the number 0 and fails
        // too.
        bool isSequence = keys.Count > 0 && keys.TrueForAll(key => key.Number >= 1 && key.Number <= keys.Count);
        // An array mark decides alone: elements 1 to the raw length are written, and other keys
        // are left out.
        if (IsMarked(stack, table, ArrayMark) || (isSequence && !IsMarked(stack, table, ObjectMark)))
        {
            writer.WriteStartArray();
            for (long i = 1, count = (long)lua_rawlen(stack.Handle, table); i <= count; i++) WriteEntry((null, i));
            writer.WriteEndArray();
            return;
        }

        // Integer keys are sorted by their text, so 10 comes before 9.
        if (sortKeys) keys.Sort((a, b) => string.CompareOrdinal(NameOf(a), NameOf(b)));
        writer.WriteStartObject();
        foreach ((string?, long) key in keys)
        {
            writer.WritePropertyName(NameOf(key));
            WriteEntry(key);
        }

        writer.WriteEndObject();

        static string NameOf((string? Name, long Number) key) => key.Name ?? key.Number.ToString(CultureInfo.InvariantCulture);

        void WriteEntry((string? Name, long Number) key)
        {
            _ = key.Name is null ? lua_rawgeti(stack.Handle, table, key.Number) : stack.GetField(table, key.Name);
            WriteValue(stack, stack.Top, writer, sortKeys);
            stack.Pop();
        }
    }
}
