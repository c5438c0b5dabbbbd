namespace Zelk.Engine;

/// <summary>
/// Reads an object tree. An object has the keys name, active, layer, position, rotation, scale, components and children.
/// A component is a type name, or a map from the type name to its fields. A child takes its parent's layer unless it names one.
/// </summary>
internal sealed class TreeReader
{
    readonly ReadContext context;
    readonly List<(Component Component, DataNode Fields)> components = [];

    TreeReader(ReadContext context) => this.context = context;

    public static SceneObject Read(DataNode node, string name, ReadContext context)
    {
        var reader = new TreeReader(context);
        SceneObject root = reader.ReadObject(node, name, Layers.Default);

        // Fields come last, since they may refer to any part of the tree.
        SceneObject? outer = context.Owner;
        foreach ((Component component, DataNode fields) in reader.components)
        {
            context.Owner = component.SceneObject;
            context.Populate(component, fields);
        }

        context.Owner = outer;
        return root;
    }

    SceneObject ReadObject(DataNode node, string defaultName, int parentLayer)
    {
        var target = new SceneObject(node["name"]?.Text ?? defaultName, node["active"] is not { } active || context.Read<bool>(active))
        {
            Layer = node["layer"] is { } layer ? Layers.Read(layer) : parentLayer,
        };

        foreach ((string key, DataNode value) in node.Members)
        {
            switch (key)
            {
                case "name" or "active" or "layer":
                    break;
                case "position":
                    target.Transform.LocalPosition = context.Read<Vector3>(value);
                    break;
                case "rotation":
                    target.Transform.LocalRotation = context.Read<Quaternion>(value);
                    break;
                case "scale":
                    target.Transform.LocalScale = ReadScale(value);
                    break;
                case "components":
                    foreach (DataNode item in value.Items) ReadComponent(target, item);
                    break;
                case "children":
                    foreach (DataNode item in value.Items) ReadObject(item, "Object", target.Layer).Transform.Link(target.Transform);
                    break;
                default:
                    throw value.Error($"an object has no key {key}");
            }
        }

        return target;
    }

    Vector3 ReadScale(DataNode node) =>
        node is { Kind: DataKind.List, Items.Count: 2 } ? new Vector3(context.Read<Vector2>(node), 1f) : context.Read<Vector3>(node);

    void ReadComponent(SceneObject target, DataNode node)
    {
        (string name, DataNode fields) = node.Kind == DataKind.Text ? (node.Text, DataNode.Null)
            : node.Members is [var only] ? only
            : throw node.Error("a component is one type name, with its fields below it");
        Type type = context.Types.Find<Component>(name) ?? throw node.Error($"there is no component {name}");
        components.Add((target.AddDormant(ComponentType.Of(type)), fields));
    }
}
