namespace Zelk.Battle;

/// <summary>One part of a character or weapon model.</summary>
public struct CharacterObjectInfo
{
    /// <summary>The hash of the part's name, written when the template was authored.</summary>
    public uint hashName;

    public SceneObject? sceneObject;
}
