/*
 * Loads assets from short JSON texts through the engine's own Load, and moves the world on in
 * quarter-second frames.
 */
using System.Text.Json.Nodes;

namespace Zelk.Engine.Tests;

/// <summary>Reads assets from JSON written with single quotes; each can refer to the earlier ones by name.</summary>
public abstract class AnimationWorld : TestWorld
{
    protected Dictionary<string, Asset> Assets { get; } = [];

    protected T Define<T>(string name, string json) where T : Asset
    {
        var types = new TypeCatalog([]);
        Asset asset = Assets[name] = types.CreateAsset(typeof(T).Name);
        asset.Load(name, Convert(JsonNode.Parse(json.Replace('\'', '"'))), new ReadContext(types, Assets.GetValueOrDefault));
        return (T)asset;
    }

    /// <summary>
    /// The time is cut into frames of 0.25 s, so 1.25 gives 5. Other lengths are rounded to whole
    /// frames, so pass multiples of 0.25.
    /// </summary>
    protected void Pass(double seconds) => Step((int)Math.Round(seconds / 0.25), 0.25);

    static DataNode Convert(JsonNode? node) => node switch
    {
        null => DataNode.Null,
        JsonObject map => DataNode.Map(map.Select(member => (member.Key, Convert(member.Value)))),
        JsonArray list => DataNode.List(list.Select(Convert)),
        _ => node.ToString(),
    };
}
