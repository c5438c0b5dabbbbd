namespace Zelk.Engine;

/// <summary>The names of the layers. Content, cameras and physics refer to a layer by name.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Everything = -1;

    static readonly string?[] Names = Build();

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int Find(string name) => Array.IndexOf(Names, name);

    /// <summary>A mask with the bit of each named layer.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
            mask |= 1 << (Find(name) is >= 0 and int layer ? layer : throw new ArgumentException($"No layer is named {Echo.Of(name)}."));
        return mask;
    }

    /// <summary>Names a layer. A program does this once, before it loads content.</summary>
    [HiddenFromScripts]
    public static void Define(int layer, string name) => Names[layer] = name;

    /// <summary>Reads a layer that content gives by name or by number.</summary>
    [HiddenFromScripts]
    public static int Read(DataNode node)
    {
        int layer = int.TryParse(node.Text, out int number) ? number : Find(node.Text);
        return layer is >= 0 and < SceneObject.LayerCount ? layer : throw node.Error($"there is no layer {node.Text}");
    }

    static string?[] Build()
    {
        string?[] names = new string?[SceneObject.LayerCount];
        names[Default] = nameof(Default);
        names[UI] = nameof(UI);
        return names;
    }
}
