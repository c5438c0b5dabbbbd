using Zelk.Lua;

namespace Zelk.Packer;

/// <summary>x.lua becomes the enciphered x.lua.bytes.</summary>
sealed class ScriptImporter() : FileImporter(".lua")
{
    protected override ImportedAsset Import(SourceFile file)
    {
        byte[] bytes = [.. file.Bytes];
        ScriptCipher.EncryptLua(bytes);
        return new ImportedAsset($"{file.AssetPath}.bytes", typeof(TextAsset), bytes);
    }
}
