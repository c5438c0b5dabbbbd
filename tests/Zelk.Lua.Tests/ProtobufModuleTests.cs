/*
 * Checks the Lua pb module against protobuf's generated C# code, which serves as the reference for
 * the wire format. The constructor loads the sample descriptor into the fixture's Lua state, and
 * the tests need this before they can name a sample type. One Lua table and one C# object spell
 * the same message, so encoding the first and round-tripping the second must both give the same
 * bytes. The remaining tests feed bad or damaged input and expect a Lua error or a decoded table.
 */
using CsCheck;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Zelk.Lua.Tests;

public sealed class ProtobufModuleTests : LuaFixture
{
    /// <summary>
    /// Must change together with Reference, field for field. Lua integers are signed, so -1 in
    /// a_uint64 stands for ulong.MaxValue, and rank is given by name. The zeros in number and maybe
    /// are written out because those fields track presence, so a set zero still has to be encoded.
    /// </summary>
    const string Table = """
        { a_double = 0.25, a_float = -1.5, an_int32 = -3, an_int64 = math.mininteger, a_uint32 = 4294967295, a_uint64 = -1,
          a_sint32 = -7, a_sint64 = -8, a_fixed32 = 9, a_fixed64 = 10, a_sfixed32 = -11, a_sfixed64 = -12, flag = true,
          text = 'é', raw = '\0\255', rank = 'FALLEN', part = { name = 'p', inner = { name = 'q' } }, packed = { -1, 0, 1 },
          loose = { 4, 5 }, parts = { {}, { name = 'r' } }, by_name = { key = { name = 's' } }, number = 0, maybe = 0 }
        """;

    static readonly byte[] Reference = new Everything
    {
        ADouble = 0.25,
        AFloat = -1.5f,
        AnInt32 = -3,
        AnInt64 = long.MinValue,
        AUint32 = uint.MaxValue,
        AUint64 = ulong.MaxValue,
        ASint32 = -7,
        ASint64 = -8,
        AFixed32 = 9,
        AFixed64 = 10,
        ASfixed32 = -11,
        ASfixed64 = -12,
        Flag = true,
        Text = "é",
        Raw = ByteString.CopyFrom(0, 255),
        Rank = Rank.Fallen,
        Part = new() { Name = "p", Inner = new() { Name = "q" } },
        Packed = { -1, 0, 1 },
        Loose = { 4, 5 },
        Parts = { new Everything.Types.Part(), new Everything.Types.Part { Name = "r" } },
        ByName = { ["key"] = new() { Name = "s" } },
        Number = 0,
        Maybe = 0,
    }.ToByteArray();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this load runs before each one.
    /// </summary>
    public ProtobufModuleTests() =>
        Lua.GetGlobal<LuaFunction>("pb.load")!.Call<bool>(new FileDescriptorSet { File = { SampleReflection.Descriptor.ToProto() } }.ToByteArray());

    [Fact]
    public void Encodes_the_bytes_that_generated_code_does() =>
        Assert.Equal(Reference, Lua.Evaluate<byte[]>($"return pb.encode('sample.Everything', {Table})"));

    /// <summary>
    /// Comparing the bytes again after a round trip covers the fields that the Lua assertions skip.
    /// Enums decode to their numbers, and choice holds the name of the oneof member that is set.
    /// For empty input, plain scalars read as defaults and lists as empty, while an unset message
    /// or optional field is nil.
    /// </summary>
    [Fact]
    public void Decodes_what_generated_code_wrote() => Assert.Equal(Reference, Lua.Evaluate<LuaFunction>("""
        return function(bytes)
            local m = pb.decode('sample.Everything', bytes)
            assert(m.an_int64 == math.mininteger and m.rank == -1 and m.by_name.key.name == 's' and m.choice == 'number')
            local empty = pb.decode('sample.Everything', '')
            assert(empty.text == '' and empty.an_int32 == 0 and #empty.parts == 0 and empty.part == nil and empty.maybe == nil)
            assert(pb.enum('sample.Rank', 1) == 'KNIGHT' and pb.enum('sample.Rank', 'FALLEN') == -1 and not pb.enum('sample.Rank', 5))
            return pb.encode('sample.Everything', m)
        end
        """).Call<byte[]>(Reference));

    /// <summary>
    /// The byte strings are tags made of field number times 8 plus wire type. 114 is field 14 with
    /// a length, here 5 with only two bytes behind it, and 11 opens a group inside a group 100000
    /// times. The last case wraps field 2 in itself 500 times with a two-byte length: at 300 bytes,
    /// it writes 172 and 2.
    /// </summary>
    [Theory]
    [InlineData("pb.encode('sample.Nothing', {})", "no type sample.Nothing")]
    [InlineData("pb.encode('sample.Everything', { an_int32 = 'x' })", "Everything.an_int32")]
    [InlineData("local p = {} p.inner = p pb.encode('sample.Everything.Part', p)", "nested too deeply")]
    [InlineData(@"pb.decode('sample.Everything', '\114\5ab')", "InvalidProtocolBufferException")]
    [InlineData(@"pb.decode('sample.Everything', ('\11'):rep(100000))", "InvalidProtocolBufferException")]
    [InlineData(@"local b = '' for i = 1, 500 do b = '\18' .. string.char(#b % 128 + 128, #b // 128) .. b end pb.decode('sample.Everything.Part', b)", "nested too deeply")]
    public void Bad_input_is_an_error(string chunk, string expected) => Assert.Contains(expected, Error(chunk));

    [Fact]
    public void Damaged_bytes_give_a_table_or_an_error()
    {
        // pcall returns a flag and then either the table or the error message, so the type of its
        // second result tells how the decoding ended.
        LuaFunction decode = Lua.Evaluate<LuaFunction>("return function(b) return type(select(2, pcall(pb.decode, 'sample.Everything', b))) end");
        // Both ends of these ranges are included, so the input may be cut to nothing or kept
        // whole. A place beyond the cut leaves plain truncation.
        foreach ((int place, byte value, int length) in Gen.Select(Gen.Int[0, Reference.Length - 1], Gen.Byte, Gen.Int[0, Reference.Length]).Array[3000].Single())
        {
            // A fresh copy keeps Reference intact and stops damage from adding up between rounds.
            byte[] damaged = [.. Reference];
            damaged[place] = value;
            Assert.Matches("table|string", decode.Call<string>(damaged[..length]));
        }
    }
}
