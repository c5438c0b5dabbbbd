namespace Zelk.Render;

/// <summary>Sprites by numeric name. Content gives two lists of the same length, which become a table once loaded.</summary>
public sealed class Atlas : Asset
{
    [Serialized]
    List<Sprite> spriteList = [];

    [Serialized]
    List<uint> spriteNameList = [];

    readonly Dictionary<uint, Sprite> spriteDict = [];

    /// <summary>None for a name that is not in the table.</summary>
    public Sprite? GetSprite(uint spriteName) => spriteDict.GetValueOrDefault(spriteName);

    protected override void Read(DataNode data, ReadContext context)
    {
        base.Read(data, context);
        if (spriteNameList.Count != spriteList.Count)
            throw data.Error($"{spriteNameList.Count} names do not fit {spriteList.Count} sprites");

        spriteDict.Clear();
        for (int i = 0; i < spriteNameList.Count; i++)
        {
            if (!spriteDict.TryAdd(spriteNameList[i], spriteList[i])) throw data.Error($"the name {spriteNameList[i]} is used twice");
        }

        spriteList.Clear();
        spriteNameList.Clear();
    }
}
