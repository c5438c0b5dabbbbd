using System.Collections.Concurrent;

namespace Zelk.Engine;

/// <summary>Numbered passes, with the properties and keywords that they read.</summary>
public sealed partial class Shader : Asset
{
    const int MaxKeywords = 32;

    [Serialized]
    ShaderPass[] passes = [];

    [Serialized]
    string[] keywords = [];

    [HiddenFromScripts]
    public Shader(string name, params ShaderPass[] passes) => (Name, this.passes) = (name, passes);

    Shader() { }

    [Serialized]
    public override string Name { get; set; } = "";

    /// <summary>Source that stands before both stages of every pass.</summary>
    [Serialized, HiddenFromScripts]
    public string Common { get; private set; } = "";

    /// <summary>What a property is when nothing else sets it.</summary>
    [Serialized, HiddenFromScripts]
    public PropertyBlock Properties { get; private set; } = new();

    [HiddenFromScripts]
    public IReadOnlyList<ShaderPass> Passes => passes;

    [HiddenFromScripts]
    public IReadOnlyList<string> Keywords => keywords;

    /// <summary>A number that stands for the property's name as long as the process runs.</summary>
    public static int PropertyId(string name) => PropertyIds.Of(name);

    /// <summary>A built-in shader, or one of an open bundle: "A/B" is the asset "assets/shaders/a/b.shader".</summary>
    public static Shader? Find(string name) =>
        FindBuiltIn(name) ?? World.CurrentOrNull?.Bundles.Find($"assets/shaders/{name.ToLowerInvariant()}.shader") as Shader;

    /// <summary>The keyword's bit; none for a keyword that this shader does not have.</summary>
    internal uint KeywordBit(string keyword) => Array.IndexOf(keywords, keyword) is >= 0 and int index ? 1u << index : 0u;

    protected override void Read(DataNode data, ReadContext context)
    {
        base.Read(data, context);
        if (passes.Length == 0) throw data.Error("a shader needs a pass");
        if (Array.Exists(passes, pass => pass.Fragment == "")) throw data.Error("every pass needs a fragment stage");
        if (keywords.Length > MaxKeywords) throw data.Error($"a shader has at most {MaxKeywords} keywords");
    }

    protected override void OnDestroy() => World.CurrentOrNull?.Graphics.Device.Release(this);

    // A class of its own, since the built-in shaders need it while this one's statics are still being set.
    static class PropertyIds
    {
        static readonly ConcurrentDictionary<string, int> Known = new();
        static int last;

        public static int Of(string name) => Known.GetOrAdd(name, static _ => Interlocked.Increment(ref last));
    }
}
