/*
 * Loads an Atlas from hand-made sprite and name lists through a ReadContext that resolves only
 * "coin" and "gem", then checks lookups by number and the errors for tables that don't pair up.
 */
using Zelk.Render;

namespace Zelk.Client.Tests;

public sealed class AtlasTests : ClientWorld
{
    static readonly Sprite Coin = new(new Texture(1, 1)), Gem = new(new Texture(1, 1));

    [Fact]
    public void Sprites_are_found_by_their_numeric_names()
    {
        // 4000000000 is above int.MaxValue (2147483647), so this name loads only if names are
        // parsed as wider than a signed 32-bit number.
        Atlas atlas = Load(DataNode.List("coin", "gem"), DataNode.List(7, 4000000000u.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal((Coin, Gem, null), (atlas.GetSprite(7), atlas.GetSprite(4000000000), atlas.GetSprite(8)));
    }

    [Theory]
    [InlineData("7", "7", "used twice")]
    [InlineData("7", null, "do not fit")]
    public void A_table_that_does_not_pair_up_is_refused(string first, string? second, string fault)
    {
        // A null second name leaves one name for two sprites.
        DataNode names = second is null ? DataNode.List(first) : DataNode.List(first, second);
        var error = Assert.Throws<ContentException>(() => Load(DataNode.List("coin", "gem"), names));
        Assert.Contains(fault, error.Message);
    }

    static Atlas Load(DataNode sprites, DataNode names)
    {
        var atlas = (Atlas)Activator.CreateInstance(typeof(Atlas), nonPublic: true)!;
        var context = new ReadContext(new TypeCatalog([]), path => path == "coin" ? Coin : path == "gem" ? Gem : null);
        atlas.Load("icons", DataNode.Map(("spriteList", sprites), ("spriteNameList", names)), context);
        return atlas;
    }
}
