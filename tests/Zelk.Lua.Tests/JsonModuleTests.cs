/*
 * Checks the JSON module through the global json that the fixture loads: round trips, the choice
 * between array and object, and the errors for bad input.
 */
namespace Zelk.Lua.Tests;

public sealed class JsonModuleTests : LuaFixture
{
    /// <summary>
    /// The keys are already in order, so sorted output can equal the input. 9007199254740993 is
    /// 2^53 + 1, which a double cannot hold, so it survives only as an integer.
    /// </summary>
    [Theory]
    [InlineData("""{"a":[],"b":{},"c":null,"d":[1,2.5,true,"é\n"]}""")]
    [InlineData("[9223372036854775807,-9223372036854775808,9007199254740993]")]
    [InlineData("\"text\"")]
    public void Text_survives_a_round_trip(string text) => Assert.Equal(
        text, Lua.Evaluate<LuaFunction>("return function(t) return json.encode(json.decode(t), { sort_keys = true }) end").Call<string>(text));

    /// <summary>
    /// A table with a gap at 1 becomes an object whose number keys turn into strings.
    /// </summary>
    [Theory]
    [InlineData("{}", "{}")]
    [InlineData("json.array()", "[]")]
    [InlineData("{ 1, json.null, 3 }", "[1,null,3]")]
    [InlineData("{ [2] = 'gap' }", """{"2":"gap"}""")]
    [InlineData("json.object({ 'a' })", """{"1":"a"}""")]
    public void A_table_is_an_array_or_an_object(string table, string expected) =>
        Assert.Equal(expected, Lua.Evaluate<string>($"return json.encode({table})"));

    /// <summary>
    /// The pattern is anchored, so the message must start with the function's name, without a chunk
    /// position before it.
    /// </summary>
    [Theory]
    [InlineData("json.decode('')")]
    [InlineData("json.decode('{\"a\":[1,')")]
    [InlineData("json.decode('1 2')")]
    [InlineData("json.decode(('['):rep(1000000))")]
    [InlineData("local t = {} t.t = t json.encode(t)")]
    [InlineData("json.encode({ print })")]
    [InlineData("json.encode(0 / 0)")]
    public void Bad_input_is_an_error(string chunk) => Assert.Matches("^(en|de)code: ", Error(chunk));
}
