namespace Zelk.Engine;

/// <summary>A shader with values for its properties and a choice of its keywords.</summary>
public sealed class Material : Asset
{
    /// <summary>Without a shader the material draws in magenta.</summary>
    public Material(Shader? shader)
    {
        Shader = shader ?? Shader.Broken;
        Name = Shader.Name;
    }

    Material() => Shader = Shader.Broken;

    public Shader Shader { get; private set; }

    public PropertyBlock Properties { get; private set; } = new();

    /// <summary>A bit for each of the shader's keywords that is on.</summary>
    [HiddenFromScripts]
    public uint KeywordMask { get; private set; }

    public bool HasKeyword(string keyword) => (KeywordMask & Shader.KeywordBit(keyword)) != 0;

    public void SetKeyword(string keyword, bool on) =>
        KeywordMask = on ? KeywordMask | Shader.KeywordBit(keyword) : KeywordMask & ~Shader.KeywordBit(keyword);

    public Material Copy()
    {
        var copy = new Material(Shader) { Name = Name, KeywordMask = KeywordMask };
        copy.Properties.Merge(Properties);
        return copy;
    }

    /// <summary>The shader is the name of a built-in one or an asset's path.</summary>
    protected override void Read(DataNode data, ReadContext context)
    {
        Source source = context.Read<Source>(data);
        DataNode shader = data["shader"] ?? throw data.Error("a material needs a shader");
        Shader = Shader.FindBuiltIn(source.Shader) ?? context.Read<Shader>(shader);
        Properties = source.Properties;
        foreach (string keyword in source.Keywords)
        {
            SetKeyword(keyword, true);
            if (!HasKeyword(keyword)) throw data.Error($"{Shader.Name} has no keyword {keyword}");
        }
    }

    sealed class Source
    {
        public string Shader { get; set; } = "";

        public PropertyBlock Properties { get; set; } = new();

        public string[] Keywords { get; set; } = [];
    }
}
