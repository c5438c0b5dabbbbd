/*
 * Checks small helpers of the client one by one: logging, string tables and hashes, asset paths,
 * scrambling, random keys, scene paths, fonts, preferences and languages. Expected values are
 * mostly literals worked out by hand; the asset path is also compared with a regular expression on
 * random input, and two tests bound cost by input size or allocated bytes. The tests share no
 * helper methods and lean on the inherited world for log capture, settings, scene and preferences.
 * Where a helper reads settings or an initial key, the test sets that up before the call.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using CsCheck;
using Zelk.Net;

namespace Zelk.Client.Tests.Frame;

public sealed class UtilityTests : ClientWorld
{
    [Fact]
    public void A_log_line_has_the_time_and_is_only_formatted_with_arguments()
    {
        // Without arguments the text is not run through formatting, so the braces must come out as
        // they went in.
        ZelkLog.Log("a {0}");
        ZelkLog.LogDebug(true, "red", "b {0}", 1.5);
        ZelkLog.LogDebug(false, "red", "never");
        // The return value tells whether the assertion failed: a true condition gives false and
        // logs nothing, a false one gives true and logs one error.
        Assert.False(ZelkLog.LogAssert(true, "never"));
        Assert.True(ZelkLog.LogAssert(false, "x {0}", 5));

        Assert.Matches(@"^\[.+\] : x 5$", Assert.Single(Logs.TakeErrors()).Message);
        Assert.Collection(Logs.Messages,
            line => Assert.Matches(@"^\[.+\] : a \{0\}$", line),
            line => Assert.Matches(@"^<color=red>\[.+\] : b 1\.5</color>$", line));
    }

    /// <summary>
    /// The exact counts show the table growing in steps: index 25 needs 26 names and leaves 30,
    /// index 99 leaves 100, and index 0 is served by the first 20. Each case therefore needs a
    /// table that no earlier case has enlarged.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(25, 30)]
    [InlineData(99, 100)]
    public void Cell_names_count_from_one_and_grow_on_demand(int index, int kept)
    {
        Assert.Equal($"scroll_cell_{index + 1}", StringConst.GetScrollViewCellName(index));
        Assert.Equal(kept, StringConst.SCROLL_VIEW_CELL_NAME.Count);
    }

    /// <summary>
    /// The hash multiplies by 31 and adds the low byte of each character: "ab" gives 97 * 31 + 98 =
    /// 3105. U+0161 and U+4E62 have the low bytes 0x61 and 0x62, the same as "ab", so they collide
    /// with it. The longest case overflows 32 bits and must wrap, not throw.
    /// </summary>
    [Theory]
    [InlineData("", 0u)]
    [InlineData("ab", 3105u)]
    [InlineData("\u0161\u4e62", 3105u)]
    [InlineData("hello world", 1794106052u)]
    public void The_name_hash_takes_low_bytes_and_wraps(string text, uint hash) => Assert.Equal(hash, Utils.BKDRHash(text));

    /// <summary>
    /// The cut is made at the first "Assets/" of a line that has at least one character before it
    /// and one after it. So a path that already starts there keeps its start, "art/Assets/" stays
    /// whole, and each line of a text is cut by itself. Backslashes become slashes even where
    /// nothing is cut.
    /// </summary>
    [Theory]
    [InlineData(@"C:\game\Assets\ui\Assets\a.png", "Assets/ui/Assets/a.png")]
    [InlineData(@"Assets\a.png", "Assets/a.png")]
    [InlineData(@"art\a.png", "art/a.png")]
    [InlineData("art/Assets/", "art/Assets/")]
    [InlineData("AssetsAssets/a", "Assets/a")]
    [InlineData("a/Assets/\nb/Assets/c\n", "a/Assets/\nAssets/c\n")]
    public void An_asset_path_starts_at_the_assets_folder(string full, string expected) =>
        Assert.Equal(expected, Utils.GetAssetPathByFullPath(full));

    // The pattern that the asset path was first defined by, which takes time in the square of the text's length.
    [Fact]
    public void An_asset_path_is_what_the_defining_pattern_gives()
    {
        var pattern = new Regex("(.+?)(Assets/.+)");
        // The pieces join into near misses as well as matches, such as "A" + "s/", or "Assets" +
        // "\", which only becomes a folder once the slash is turned. Line breaks are included
        // because the dot of the pattern stops at \n but not at \r.
        Gen.OneOfConst("Assets/", "Assets", "A", "s/", "x", "\\", "\n", "\r").Array[0, 12].Select(string.Concat).Sample(
            path => Assert.Equal(pattern.Replace(path.Replace('\\', '/'), "$2"), Utils.GetAssetPathByFullPath(path)),
            iter: 20_000);

        // Eight million characters would keep the pattern busy far too long, so these results are
        // compared with known answers. The first text has no folder at all, the second has it only
        // at the very end.
        string huge = new('x', 8 << 20);
        Assert.Equal(huge, Utils.GetAssetPathByFullPath(huge));
        Assert.Equal("Assets/a", Utils.GetAssetPathByFullPath($"{huge}Assets/a"));
    }

    [Fact]
    public void Scrambling_masks_the_bytes_behind_the_header_with_the_configured_keys()
    {
        (string textKey, string rewardKey) = (new string(' ', 15) + '\u0100', new string('\u0001', 13));
        // The settings must be in place before the calls below. The text key is fifteen characters
        // of 0x20 and one whose low byte is 0, the reward key thirteen of 0x01, so the effect of
        // each can be read off the output.
        World.Services.Set(new ClientSettings { TextScrambleKey = textKey, RewardScrambleKey = rewardKey });

        // Masking is an exclusive or: 0x20 turns a to o into capitals, the zero low byte leaves
        // the sixteenth letter p alone, and q is the seventeenth, so the key starts over and gives
        // Q.
        Assert.Equal(Base64("for_file_headABCDEFGHIJKLMNOpQ"), ZelkMain.ForFree("abcdefghijklmnopq"));
        Assert.Equal("Zm9yX2ZpbGVfaGVhZA==", ZelkMain.ForFree(""));
        // Exclusive or with 1 turns ',' into '-', '0' into '1' and '3' into '2'. The fifteen
        // characters outrun the thirteen of the key, and the number is too large for 32 bits.
        Assert.Equal(-12345678901234, Utils.GetRewardNumber(Base64(",03254769810325")));
        Assert.Throws<FormatException>(() => Utils.GetRewardNumber(Base64("many")));
        Assert.Throws<JsonException>(() => ClientSettings.Parse("""{ "textScrambleKey": "short" }"""));

        static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
    }

    [Fact]
    public void Huge_scrambled_texts_cost_no_more_than_their_bytes()
    {
        // 6 MB of bytes behind 8 MB of Base64. Read as text first, they cost twice as much again, and a second of the frame.
        string huge = new('Q', 8 << 20);
        const long Bytes = 6 << 20, Slack = 1 << 20;
        // The limit holds for the failing path too: the decoded bytes are no number, and finding
        // that out may not cost a second copy of them.
        Assert.InRange(TestWorld.Allocated(() => Assert.Throws<FormatException>(() => Utils.GetRewardNumber(huge))), 0, Bytes + Slack);
        Assert.InRange(TestWorld.Allocated(() => AesEncrypt.Init(huge, fromBase64: true)), 0, Bytes + Slack);
        byte[] plain = [1, 2, 3];
        // A null key means the one given to Init above, so the result has to equal an encryption
        // with the decoded text passed explicitly.
        byte[] cipher = AesEncrypt.Encrypt(plain, null);
        Assert.Equal(AesEncrypt.Encrypt(plain, Encoding.UTF8.GetString(Convert.FromBase64String(huge))), cipher);
    }

    [Fact]
    public void Random_keys_repeat_no_character_and_avoid_the_ambiguous_ones()
    {
        string[] keys = [.. Enumerable.Range(0, 200).Select(_ => Utils.GetDataSecretKey())];

        Assert.Distinct(keys);
        // The lookahead refuses a character that occurs twice; the class leaves out 0, o and O.
        Assert.All(keys, key => Assert.Matches(@"^(?!.*(.).*\1)[1-9a-np-zA-NP-Z]{16}$", key));
        // Nine digits and twice 25 letters make 59 characters. As none may repeat, a length of 59
        // uses up the whole set and 60 cannot be met.
        Assert.Equal(59, NetUtility.GetRandomString(59).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => NetUtility.GetRandomString(60));
    }

    /// <summary>
    /// The stop node is itself part of the path, even when it is the starting node. A path passed
    /// in is kept as the tail, and a stop node that is not found means walking up to the root.
    /// </summary>
    [Theory]
    [InlineData("panel", "", "panel/button")]
    [InlineData("button", "label", "button/label")]
    [InlineData("elsewhere", "", "canvas/panel/button")]
    public void A_transform_path_runs_from_the_stop_node_or_the_root(string stop, string path, string expected)
    {
        var button = new SceneObject("button", new SceneObject("panel", new SceneObject("canvas").Transform).Transform);

        Utils.GetTransformPath(button.Transform, World.Scene.Find(stop)?.Transform, ref path);

        Assert.Equal(expected, path);
    }

    [Fact]
    public void A_screen_point_lands_on_a_rectangle_s_plane_unless_that_is_behind_the_camera()
    {
        var camera = new SceneObject().Add<Camera>();
        UIRect rect = UIRect.Create("panel");
        (rect.Transform.Position, rect.Transform.LocalScale) = (new Vector3(1, 2, 10), new Vector3(0.01f));
        rect.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        // A round trip: the local point (40, -25) of a scaled and turned panel is projected to a
        // pixel, and the same pixel must lead back to it. The pixel is taken before the camera
        // moves, since the second check reuses it.
        Vector3 pixel = camera.WorldToScreen(Utils.TransformPoint2World(rect.Transform, 40, -25, 0));

        Vector2 local = Utils.ScreenPointToLocalPointInRect(rect, camera, pixel.X, pixel.Y);
        Assert.InRange(Vector2.Distance(new Vector2(40, -25), local), 0f, 0.05f);

        // The panel stays near z = 10, so from z = 20 it lies behind the camera and the answer is
        // the zero vector.
        camera.Transform.Position = new Vector3(0, 0, 20);
        Assert.Equal(Vector2.Zero, Utils.ScreenPointToLocalPointInRect(rect, camera, pixel.X, pixel.Y));
    }

    [Fact]
    public void A_font_s_character_table_can_be_read_extended_and_emptied()
    {
        Font font = Font.CreateBuiltIn();
        FontCharacter letter = font.GetFontCharacter('A')!;
        var picture = new FontCharacter(letter.Glyph, 2f);

        font.AddFontCharacter(0xE000, picture);
        Assert.Same(picture, font.GetFontCharacter(0xE000));
        Assert.Null(font.GetFontCharacter(0xE001));

        font.ClearFontCharacters();
        Assert.Null(font.GetFontCharacter(0xE000));
        // Compared by value, not by reference, so the font may build the entry anew after
        // clearing.
        Assert.Equal(letter, font.GetFontCharacter('A'));   // the font's own come back
    }

    [Fact]
    public void Local_data_goes_straight_to_the_stored_preferences()
    {
        LocalData.SetDeviceQualityCache("high");
        LocalData.SetProtoPath("proto");
        LocalData.SetCurrentCanvasName("main");
        LocalData.SetFloat("volume", 0.5f);
        LocalData.SetInt("gone", 3);
        LocalData.DelKey("gone");

        string[] keys = ["DEVICE_QUALITY_CACHE", "PROTO_PATH", "CURRCANVAS_PATH"];
        // Reading the preferences directly pins the key names; a renamed key would lose values
        // already stored on a device.
        Assert.Equal(["high", "proto", "main"], keys.Select(key => World.Preferences.GetString(key)));
        Assert.Equal((0.5f, 0, false), (LocalData.GetFloat("volume"), LocalData.GetInt("gone"), LocalData.HasKey("gone")));
        Assert.Equal("fallback", LocalData.GetString("gone", "fallback"));
    }

    [Fact]
    public void Language_info_follows_the_caller_s_list()
    {
        List<string> codes = [];
        // Built on the still empty list, and the codes are added afterwards: the object has to
        // read the caller's list and not a snapshot. The first code is the fallback, and lookups
        // respect case.
        var info = new ZelkLanguageInfo(codes);
        Assert.Equal("", info.GetFallbackLanguage());

        Assert.Equal((true, true, false), (codes.TryAdd("en"), codes.TryAdd("zh"), codes.TryAdd("en")));

        Assert.Equal(("en", true, false), (info.GetFallbackLanguage(), info.Contains("zh"), info.Contains("EN")));
    }
}
