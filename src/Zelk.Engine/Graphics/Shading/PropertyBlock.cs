namespace Zelk.Engine;

/// <summary>What a property holds: a vector (a number is its first part) or a texture.</summary>
[HiddenFromScripts]
public readonly record struct PropertyValue(Vector4 Vector, Texture? Texture = null);

/// <summary>Values for a shader's properties, by name or by <see cref="Shader.PropertyId"/>. An unset one reads as zero.</summary>
public sealed class PropertyBlock : IReadable<PropertyBlock>
{
    static int changes;

    readonly Dictionary<int, PropertyValue> values = [];

    /// <summary>A number that changes with every change to any block, so that two equal ones mean the same values.</summary>
    internal int Version { get; private set; } = ++changes;

    public bool IsEmpty => values.Count == 0;

    public bool Has(string name) => values.ContainsKey(Shader.PropertyId(name));

    public float GetFloat(string name) => GetVector(name).X;

    public Color GetColor(string name) => Color.From(GetVector(name));

    public Vector4 GetVector(string name) => values.GetValueOrDefault(Shader.PropertyId(name)).Vector;

    public Texture? GetTexture(string name) => values.GetValueOrDefault(Shader.PropertyId(name)).Texture;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyId(name), value);

    public void SetFloat(int id, float value) => SetVector(id, new Vector4(value, 0f, 0f, 0f));

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector());

    public void SetColor(int id, Color value) => SetVector(id, value.ToVector());

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyId(name), value);

    public void SetVector(int id, Vector4 value) => Set(id, new PropertyValue(value));

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyId(name), value);

    public void SetTexture(int id, Texture? value) => Set(id, new PropertyValue(default, value));

    public void Clear()
    {
        values.Clear();
        Version = ++changes;
    }

    /// <summary>Takes every value of the other block, and keeps those of its own that the other does not have.</summary>
    public void Merge(PropertyBlock other)
    {
        foreach ((int id, PropertyValue value) in other.values) values[id] = value;
        Version = ++changes;
    }

    void Set(int id, PropertyValue value)
    {
        values[id] = value;
        Version = ++changes;
    }

    internal bool TryGet(int id, out PropertyValue value) => values.TryGetValue(id, out value);

    /// <summary>Names with a number, a list of up to four, a "#" colour or a texture's path each.</summary>
    static PropertyBlock IReadable<PropertyBlock>.Read(DataNode node, ReadContext context)
    {
        var block = new PropertyBlock();
        foreach ((string name, DataNode value) in node.Members)
        {
            if (value.Kind == DataKind.List) block.SetVector(name, ReadVector(value, context));
            else if (value.Kind == DataKind.Null || value.Text.Contains('/')) block.SetTexture(name, context.Read<Texture>(value));
            else if (value.Text.StartsWith('#')) block.SetColor(name, context.Read<Color>(value));
            else block.SetFloat(name, context.Read<float>(value));
        }

        return block;
    }

    static Vector4 ReadVector(DataNode node, ReadContext context)
    {
        float[] parts = context.Read<float[]>(node);
        return parts.Length <= 4 ? new Vector4([.. parts, 0f, 0f, 0f, 0f]) : throw node.Error("expected at most 4 numbers");
    }
}
