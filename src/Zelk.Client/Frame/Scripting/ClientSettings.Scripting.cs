using System.Text.Json;

namespace Zelk;

public sealed partial record ClientSettings
{
    /// <summary>The most memory that the scripts' Lua state may hold; past it, a script gets "not enough memory".</summary>
    public int MaxScriptMemoryBytes
    {
        get;
        init => field = value > 0 ? value : throw new JsonException("the setting maxScriptMemoryBytes must be positive");
    } = 256 * 1024 * 1024;
}
