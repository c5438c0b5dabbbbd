namespace Zelk;

/// <summary>One named node of a template.</summary>
public struct SceneObjectInfo
{
    public string? name;

    /// <summary>The hash of the name, filled in when the template is authored.</summary>
    public uint hashName;

    /// <summary>A <see cref="SceneObjectType"/>.</summary>
    public int objectType;

    public SceneObject? sceneObject;
}
