namespace Zelk.Battle;

/// <summary>One animation state of a character or weapon model.</summary>
public struct CharacterAnimationInfo
{
    /// <summary>The hash of the state's name, written when the template was authored.</summary>
    public uint hashName;

    public string? animationName;

    /// <summary>The state's length in seconds.</summary>
    public float animationTime;

    public List<uint>? keyFrame;
}
