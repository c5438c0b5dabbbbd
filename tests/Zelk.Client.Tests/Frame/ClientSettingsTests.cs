/*
 * Holds the client settings to one schema from several sides: the table in the docs, the parser's
 * messages, the property setters and the objects that take their heartbeat from the settings. The
 * expected values come from ClientSettings.Schema where possible, so a new setting is checked
 * without a new test. Parsing reports a bad value as a JsonException and a setter reports it as an
 * ArgumentException, with the same words. A generated test then damages a valid file at random to
 * show that parsing either succeeds or fails with a known one-line message.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using CsCheck;
using Zelk.Net;

namespace Zelk.Client.Tests.Frame;

public sealed class ClientSettingsTests : ClientWorld
{
    [Fact]
    public void The_settings_page_lists_each_setting_as_it_is_declared()
    {
        // The whole table is rebuilt from the schema, in schema order. The shown default of a
        // secret setting goes in without backticks, because it is not a literal value to copy.
        string[] declared =
        [
            "| Key | Type | Default | Meaning |",
            "|---|---|---|---|",
            .. ClientSettings.Schema.Select(setting => $"| `{setting.Key}` | {setting.Expected} | {(setting.Secret ? setting.Shown : $"`{setting.Shown}`")} | {setting.Meaning} |"),
        ];
        string[] page = File.ReadAllLines(Path.Combine(RepositoryContent.Root(), "docs", "settings.md"));
        // IndexOf gives -1 when the header row is missing or worded differently, and the next
        // assertion turns that into a readable failure.
        int start = Array.IndexOf(page, declared[0]);

        Assert.True(start >= 0, "docs/settings.md has no table of the settings");
        // The table ends at the first line that does not start with a bar, so a surplus row, a
        // missing row or a changed order fails as well as a changed cell.
        Assert.Equal(declared, page.Skip(start).TakeWhile(line => line.StartsWith('|')));
    }

    /// <summary>
    /// Two of the numbers are valid JSON but do not fit their type: 1e39 is above the largest
    /// float, about 3.4e38, and 2147483648 is one more than the largest int. The last case shows
    /// that keys are matched by exact case.
    /// </summary>
    [Theory]
    [InlineData("""{ "heartBeatSeconds": "30" }""", "the setting heartBeatSeconds must be a number")]
    [InlineData("""{ "rpcHeartBeatSeconds": 0 }""", "the setting rpcHeartBeatSeconds must be positive")]
    [InlineData("""{ "socketHeartBeatSeconds": -0.5 }""", "the setting socketHeartBeatSeconds must be 0 or more")]
    [InlineData("""{ "heartBeatSeconds": 1e39 }""", "the setting heartBeatSeconds must be a number")]
    [InlineData("""{ "maxMessageBytes": 2147483648 }""", "the setting maxMessageBytes must be a whole number")]
    [InlineData("""{ "maxScriptMemoryBytes": null }""", "the setting maxScriptMemoryBytes must be a whole number")]
    [InlineData("""{ "backendUrl": null }""", "the setting backendUrl must be a string in double quotes")]
    [InlineData("""{ "rewardScrambleKey": "Hs5=wN8c_Lp3" }""", "the setting rewardScrambleKey must have 13 characters")]
    [InlineData("""{ "identifier": "a", "Identifier": "b" }""", "there is no setting \"Identifier\"; the settings are identifier, versionUrl, publicKeyMain")]
    public void A_bad_value_is_named_with_its_key_and_what_it_must_be(string json, string problem) =>
        Assert.StartsWith(problem, Assert.Throws<JsonException>(() => ClientSettings.Parse(json)).Message, StringComparison.Ordinal);

    [Fact]
    public void Settings_made_in_code_are_held_to_the_bounds_of_the_file_with_its_words()
    {
        ClientSettings.Setting[] bounded = [.. ClientSettings.Schema.Where(setting => setting.Bound != ClientSettings.SettingBound.None || setting.Length > 0)];
        // Without this check, a schema that lost all its bounds would pass, since the loop would
        // have nothing to do.
        Assert.NotEmpty(bounded);
        foreach (ClientSettings.Setting setting in bounded)
        {
            // Picks the nearest value outside the rule: one character too few for a fixed length
            // (12 for a length of 13), 0 where the value must be positive, otherwise -1.
            // ChangeType gives it the setting's own type, so the same object serves the JSON text
            // and the setter.
            object outside = Convert.ChangeType(
                setting.Length > 0 ? new string('k', setting.Length - 1) : setting.Bound == ClientSettings.SettingBound.Positive ? 0 : -1,
                setting.Type, CultureInfo.InvariantCulture);
            string refusal = Assert.Throws<JsonException>(() => ClientSettings.Parse($$"""{ "{{setting.Key}}": {{JsonSerializer.Serialize(outside)}} }""")).Message;
            // Keys start with a small letter and properties with a capital, as in heartBeatSeconds
            // and HeartBeatSeconds, so the lookup ignores case.
            PropertyInfo property = typeof(ClientSettings).GetProperty(setting.Key, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase)!;

            // Reflection wraps what a setter throws in a TargetInvocationException, so the refusal
            // to compare is the inner exception.
            var made = Assert.Throws<TargetInvocationException>(() => property.SetValue(new ClientSettings(), outside));
            Assert.Equal(refusal, Assert.IsType<ArgumentException>(made.InnerException).Message);
        }

        // JSON has no way to write NaN, so only code can supply it. It also compares as false with
        // any bound, which is why it needs a case of its own.
        Assert.Equal("the setting rpcHeartBeatSeconds must be a number",
            Assert.Throws<ArgumentException>(() => new ClientSettings() with { RpcHeartBeatSeconds = float.NaN }).Message);
        // Zero is the edge that the socket heartbeat accepts, while the RPC heartbeat refuses it.
        Assert.Equal(0f, (new ClientSettings() with { SocketHeartBeatSeconds = 0 }).SocketHeartBeatSeconds);
    }

    [Fact]
    public void Heartbeats_are_settings_whose_defaults_are_each_connections_own()
    {
        Assert.Equal((30f, 20f, SocketChannel.DEFAULT_HEART_BEAT_INTERVAL), Heartbeats(new ClientSettings()));
        ClientSettings given = ClientSettings.Parse("""{ "heartBeatSeconds": 12.5, "rpcHeartBeatSeconds": 7, "socketHeartBeatSeconds": 0 }""");
        Assert.Equal((12.5f, 7f, 0f), Heartbeats(given));
        // Writing and reading back must give an equal settings value, so ToJson may not drop or
        // round a setting that differs from its default.
        Assert.Equal(given, ClientSettings.Parse(given.ToJson()));

        // Neither constructor below is passed any settings, so they must be registered with the
        // world before the objects are made.
        World.Services.Set(given);
        Assert.Equal(12.5f, new NetConnectConfiguration(NetServiceType.TCPService, "a").HeartBeatInterval);
        Assert.Equal(0f, new SocketChannelManager().CreateSocketChannel("a", new SocketChannelHelper()).HeartBeatInterval);

        static (float, float, float) Heartbeats(ClientSettings settings) =>
            (settings.HeartBeatSeconds, settings.RpcHeartBeatSeconds, settings.SocketHeartBeatSeconds);
    }

    [Fact]
    public void Cut_and_mangled_files_are_refused_in_one_line_or_read_whole()
    {
        string whole = new ClientSettings { HeartBeatSeconds = 12.5f }.ToJson();
        string[] openings = ["it is not JSON, at line ", "the settings must be one JSON object", "there is no setting \"", "the setting "];
        // Each round picks a position, up to 4 characters to remove, up to 3 to put in, and
        // whether to cut the rest. The position may equal the length, which means damage at the
        // very end.
        Gen.Select(Gen.Int[0, whole.Length], Gen.Int[0, 4], Gen.Char["\"{}[],:0-9a-z .e-"].Array[0, 3], Gen.Bool).Sample((at, removed, put, cut) =>
        {
            // Math.Min keeps the removal inside the text: at the last character, a wish to remove
            // 4 removes 1.
            string mangled = whole.Remove(at, Math.Min(removed, whole.Length - at)).Insert(at, new string(put));
            // A cut drops everything from the position on, the inserted characters included, and
            // leaves a plain prefix of the file.
            if (cut) mangled = mangled[..at];
            try
            {
                // The result is ignored because some damage still leaves valid settings, such as a
                // changed digit. An exception other than JsonException escapes and fails the test.
                ClientSettings.Parse(mangled);
            }
            catch (JsonException error)
            {
                Assert.DoesNotContain('\n', error.Message);
                Assert.Contains(openings, opening => error.Message.StartsWith(opening, StringComparison.Ordinal));
            }
        }, iter: 5000, seed: "0N0XIzNsQ0O2");
    }
}
