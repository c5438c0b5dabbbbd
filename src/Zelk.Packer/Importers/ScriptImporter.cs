/*
 * Packs a Lua script in enciphered form, after loading it once to catch syntax errors.
 */
using Zelk.Lua;

namespace Zelk.Packer;

/// <summary>x.lua becomes the enciphered x.lua.bytes.</summary>
sealed class ScriptImporter() : FileImporter(".lua")
{
    protected override ImportedAsset Import(SourceFile file)
    {
        CheckSyntax(file);
        // The cipher works in place, so it gets a copy.
        byte[] bytes = [.. file.Bytes];
        ScriptCipher.EncryptLua(bytes);
        return new ImportedAsset($"{file.AssetPath}.bytes", typeof(TextAsset), bytes);
    }

    static void CheckSyntax(SourceFile file)
    {
        using var state = new LuaState();
        try
        {
            state.Load(file.Bytes, "script");
        }
        catch (LuaException error)
        {
            throw error.Message.Split(':', 3) is [_, { } place, { } problem] && int.TryParse(place, out int line)
                ? file.Error(problem.Trim(), line)
                : file.Error(error.Message);
        }
    }
}
