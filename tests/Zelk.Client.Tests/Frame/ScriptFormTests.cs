/*
 * Calls client types from Lua chunks through the generated bindings and checks the forms in which
 * values cross over: byte strings, further results, component types and functions. The chunks go
 * straight to the root's LuaEnv through the Lua helper, without packing or a main script. Chunks
 * of one test share their globals, so a later chunk can read what an earlier one left.
 */
namespace Zelk.Client.Tests.Frame;

/// <summary>Members that scripts call as the client's own scripts do, through the generated bindings.</summary>
public sealed class ScriptFormTests : ClientWorld
{
    /// <summary>
    /// Sets up an AES-128 counter mode test vector of two blocks as globals. The counter, key and
    /// plain text are raw byte strings, while cipher stays in hex, so results pass through unhex
    /// before they are compared. The outer parentheses in both helpers drop gsub's second result,
    /// the count of matches.
    /// </summary>
    const string Nist = """
        local function hex(text) return (text:gsub('..', function(pair) return string.char(tonumber(pair, 16)) end)) end
        local function unhex(bytes) return (bytes:gsub('.', function(c) return string.format('%02x', c:byte()) end)) end
        counter = hex('f0f1f2f3f4f5f6f7f8f9fafbfcfdfeff')
        key = hex('2b7e151628aed2a6abf7158809cf4f3c')
        plain = hex('6bc1bee22e409f96e93d7e117393172aae2d8a571e03ac9c9eb76fac45af8e51')
        cipher = '874d6191b620e3261bef6864990db6ce9806f66b7970fdff8617187bb9fffdff'
        """;

    /// <summary>
    /// All four chunks must give the same cipher text. The first splits the input after 5 bytes, so
    /// the place within a block must carry over between calls. The second decrypts plain text,
    /// which works because counter mode only XORs a keystream. The last makes a new key and IV
    /// first; the key passed in and, for the nil IV, the constructor's counter must still win.
    /// </summary>
    [Theory]
    [InlineData("local aes = Zelk.NetAesEncrypt(counter) aes.aesKey = key return unhex(aes:Encrypt(plain:sub(1, 5)) .. aes:Encrypt(plain:sub(6)))")]
    [InlineData("local aes = Zelk.NetAesEncrypt(counter) aes.aesKey = key return unhex(aes:Decrypt(plain))")]
    [InlineData("local aes = Zelk.NetAesEncrypt(counter) return unhex(Zelk.CounterModeCryptoTransform(aes, key, counter):TransformFinalBlock(plain, 0, #plain))")]
    [InlineData("local aes = Zelk.NetAesEncrypt(counter) aes:GenerateKey() aes:GenerateIV() return unhex(aes:CreateDecryptor(key, nil):TransformFinalBlock(plain, 0, #plain))")]
    public void Counter_mode_gives_scripts_the_standard_keystream(string chunk) =>
        Assert.Equal(Lua<string>($"{Nist} return cipher"), Lua<string>($"{Nist} {chunk}"));

    [Theory]
    [InlineData("GameLaunchUtils")]
    [InlineData("GameLaunchProcessorBase")]
    public void A_path_hashes_its_file_and_the_bytes_form_hashes_the_string(string type)
    {
        string path = Files.Write("downloaded.ab", "abc");
        // The file holds the same three bytes as the string, so both hashes agree. The brackets
        // make the empty answer for the missing file visible.
        string hashes = Lua<string>($$"""
            local md5 = Zelk.{{type}}
            return table.concat({ md5.GetFileMD5('{{path}}'), '[' .. md5.GetFileMD5('{{path}}.missing') .. ']', md5.GetFileMD5Bytes('abc') }, ' ')
            """);
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72 [] 900150983cd24fb0d6963f7d28e17f72", hashes);
    }

    [Fact]
    public void A_gesture_s_try_gives_its_value_as_a_further_result()
    {
        // The out parameter arrives as a second result. The center of (10, 0) and (30, 10) is (20,
        // 5); an empty table gives false and a zero vector.
        Assert.Equal("true 20 5|false 0 0", Lua<string>("""
            local Engine = Zelk.Engine
            local function finger(x, y) local f = Zelk.ZelkFinger() f.curScreenPos = Engine.Vector2(x, y) return f end
            local ok, center = Zelk.ZelkGesture.TryGetScreenCenter({ finger(10, 0), finger(30, 10) })
            local none, zero = Zelk.ZelkGesture.TryGetScreenCenter({})
            return string.format('%s %g %g|%s %g %g', ok, center.X, center.Y, none, zero.X, zero.Y)
            """));
    }

    [Fact]
    public void A_component_is_named_by_its_type()
    {
        Lua<object?>("""
            local Engine = Zelk.Engine
            box = Engine.SceneObject('box')
            local animator = box:GetMissingComponent(Engine.Animator)
            assert(box:HasComponent(Engine.Animator) and box:GetMissingComponent(Engine.Animator) == animator)
            assert(not Zelk.ExtensionMethods.HasComponent(box, Engine.AudioSource))
            box:DestroyComponent(Engine.Animator)
            Zelk.ExtensionMethods.DestroyComponent(nil, Engine.Animator)
            """);
        // Destruction takes effect with the frame, so the component is looked for only after a
        // step. The nil box above must be accepted without an error.
        Step();
        Assert.False(Lua<bool>("return box:HasComponent(Zelk.Engine.Animator)"));
    }

    [Fact]
    public void A_script_function_is_refused_a_worker_at_the_call()
    {
        // If the call were accepted, the chunk would return false instead of the message. The
        // frames that follow give a late run the chance to set ran.
        string error = Lua<string>("""
            local loom = Zelk.ZelkMain.Instance.LoomMgr
            ran = false
            local ok, message = pcall(loom.RunAsync, loom, function() ran = true end)
            return not ok and message
            """);
        Assert.Contains("RunAsync cannot run a Lua function", error);
        StepSeconds(0.2);
        Assert.False(Lua<bool>("return ran"));
        Assert.Empty(Logs.TakeErrors());
    }

    static T Lua<T>(string chunk) => Root.LuaMgr.LuaEnv.Evaluate<T>(chunk);
}
