namespace Zelk.Resources;

/// <summary>An ordered list of sprites, such as the frames of an animation. An entry is null where its sprite is missing.</summary>
public sealed class SimpleAtlas : Asset
{
    [Serialized]
    List<Sprite?> spriteList = [];

    public bool AddSprite(Sprite? sprite)
    {
        if (!sprite.Exists()) return false;
        spriteList.Add(sprite);
        return true;
    }

    public void RemoveSprite(Sprite? sprite)
    {
        if (sprite is not null) spriteList.Remove(sprite);
    }

    public void RemoveNullSprite() => spriteList.RemoveAll(static sprite => !sprite.Exists());

    public void EnsureWithoutNull() => RemoveNullSprite();

    public bool Contains(Sprite? sprite) => spriteList.Contains(sprite);

    public void Clear() => spriteList.Clear();

    public int GetCount() => spriteList.Count;

    /// <summary>Null for an index outside the list.</summary>
    public Sprite? GetSprite(int index) => (uint)index < (uint)spriteList.Count ? spriteList[index] : null;

    /// <summary>The list itself, not a copy.</summary>
    public List<Sprite?> GetSpriteList() => spriteList;
}
