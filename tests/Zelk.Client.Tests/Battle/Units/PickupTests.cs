/*
 * Follows pickups and boxes from spawning to their effect on gold, health, sounds and script
 * events, or to scrolling out unused. The constructor fixes the payouts, 10 for gold and 50 for a
 * heart, on which the expected totals rest. Tests spawn at the origin or close to it when the hero
 * should touch the pickup, and far off when he should not, then step until the effect shows. A
 * taken pickup leaves ItemList at once but pays only when its flight ends, so list and totals are
 * checked separately.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class PickupTests : BattleStage
{
    const int Gold = 6;
    const int Magnet = 2;
    const int Heart = 5;

    public PickupTests()
    {
        (BattleConfigure.ItemGold, BattleConfigure.MaxGoldCount, BattleConfigure.ItemHeal) = (10, 1000, 50);
        Battle.CacheSfxObject(BattleConst.SFX_COMMEN_GOLD, Templated(new SceneObject("gold")));
    }

    /// <summary>
    /// Counts only active objects directly under the battle root, so an effect that has been
    /// switched off no longer counts.
    /// </summary>
    static int GoldEffectsShown
    {
        get
        {
            int shown = 0;
            foreach (Transform child in Battle.BattleRoot!.Transform) shown += child.SceneObject is { Name: "gold", IsActive: true } ? 1 : 0;
            return shown;
        }
    }

    [Fact]
    public void A_touched_pickup_swings_out_flies_in_and_pays_with_the_hero_bonus()
    {
        Hero.UnitData.CoinAddition = 0.5f;
        Battle.GenerateItem(new Vector3(0.5f, 0f, 0f), Gold);
        BattleControlItem item = Battle.ItemList[0];
        Step();
        // Collision goes off as soon as the pickup is touched, so it cannot be taken a second time
        // in flight.
        Assert.False(item.IsCollisionEnabled);

        float farthest = 0f;
        // The condition also records the greatest X each time it is checked, since the outward
        // swing is over by the time the pickup goes inactive.
        RunUntil(() => (farthest = MathF.Max(farthest, item.Transform.Position.X)) > 0f && !item.SceneObject.IsActive, 2.0);
        // It turns for the hero within 1 of the point 2 beyond it, while the scene scrolls it left.
        Assert.InRange(farthest, 1.2f, 2.5f);
        Assert.Equal((15L, 1L), (Battle.GoldCount, Battle.GoldNum));
        Assert.Contains(BattleSoundId.ITEM_GOLD, Battle.ItemSoundIdList);
        Assert.Empty(Battle.ItemList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]  // as a magnet pulls it
    public void A_pickup_taken_during_its_pop_flies_and_comes_back_at_full_size(bool pulled)
    {
        // The pulled pickup starts away from the hero, so that the direct call and not a touch
        // takes it.
        Vector3 at = pulled ? new Vector3(5f, 2f, 0f) : Vector3.Zero;
        Battle.GenerateItemDrop(at, Gold, 0, generateAni: false);
        BattleControlItem item = Battle.ItemList[0];
        StepSeconds(0.1);
        if (pulled) item.MoveToTargetAndTakeEffect(Hero);
        Assert.False(item.IsCollisionEnabled);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);

        RunUntil(() => !item.SceneObject.IsActive, 2.0);
        // Spawning again reuses the pooled object, which would show a scale left over from the
        // interrupted pop. At x = 100 nobody touches it.
        Battle.GenerateItem(new Vector3(100f, 0f, 0f), Gold);
        Assert.Same(item, Battle.ItemList[^1]);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
    }

    [Fact]
    public void The_gold_effect_shows_at_most_once_in_a_fifth_of_a_second()
    {
        Hero.ShowSceneEffect(Gold);
        // Kinds 6 and 1 share one time limit, so the second call shows nothing; 0.25 s later the
        // limit of 0.2 s has passed.
        Hero.ShowSceneEffect(1);
        Assert.Equal(1, GoldEffectsShown);
        StepSeconds(0.25);
        Hero.ShowSceneEffect(1);
        Assert.Equal(2, GoldEffectsShown);
    }

    [Fact]
    public void A_magnet_pulls_every_pickup_out_of_the_registry_at_once()
    {
        for (int i = 1; i <= 3; i++) Battle.GenerateItem(new Vector3(6f, i, 0f), Gold);
        Battle.GenerateItem(Vector3.Zero, Magnet);
        // The magnet's sound marks the moment it takes effect. The three gold pickups have left
        // the list by then, though their 3 * 10 gold arrives later.
        RunUntil(() => Battle.ItemSoundIdList.Contains(BattleSoundId.ITEM_MAGNET), 2.0);
        Assert.Empty(Battle.ItemList);

        RunUntil(() => Battle.GoldCount == 30, 3.0);
        Assert.Equal(3L, Battle.GoldNum);
    }

    [Fact]
    public void A_heart_at_full_health_heals_nothing_and_says_so()
    {
        List<(int, long)> triggers = [];
        Battle.AddLuaOnTriggerEvent((type, value) => triggers.Add((type, value)));
        Battle.GenerateItem(Vector3.Zero, Heart);
        RunUntil(() => triggers.Count > 0, 2.0);
        // The event carries the amount really healed, not the heart's nominal 50.
        Assert.Equal([(BattleConfigure.TriggerEventGetHealItem, 0L)], triggers);

        Hero.UnitData.Hp = 900;
        Battle.GenerateItem(Vector3.Zero, Heart);
        RunUntil(() => triggers.Count > 1, 2.0);
        Assert.Equal((BattleConfigure.TriggerEventGetHealItem, 50L), triggers[1]);
        Assert.Equal(950, Hero.UnitData.Hp);
    }

    [Fact]
    public void Other_pickups_and_shields_go_to_the_scripts_as_battle_events()
    {
        List<(int, long)> events = [];
        Battle.AddLuaOnBattleEvent((type, value) => events.Add((type, value)));
        Battle.GenerateItem(Vector3.Zero, 4);
        Battle.GenerateItem(Vector3.Zero, 12);
        RunUntil(() => events.Count == 2, 2.0);
        // Sorted, because the order in which two pickups at one spot are taken does not matter
        // here.
        Assert.Equal([(BattleEvent.HERO_SHIELD_APPEAR, 1L), (BattleEvent.HERO_GET_OTHER_ITEM, 12L)], events.Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pickup_or_a_box_that_nobody_takes_scrolls_out_at_the_left(bool isBox)
    {
        ParkHero();
        var start = new Vector3(-7f, 3f, 0f);
        if (isBox) Battle.GenerateBox(start, Gold);
        else Battle.GenerateItem(start, Gold);
        SceneObject placed = isBox ? Battle.BoxList[0].SceneObject : Battle.ItemList[0].SceneObject;
        StepSeconds(0.1);
        // The scene scrolls left at 5.65 a second, so 0.1 s leads to -7.565. After 0.25 s the
        // object would be near -8.41, beyond the edge, and is recycled without paying.
        Assert.Equal(-7f - 5.65f * 0.1f, placed.Transform.Position.X, 0.02f);
        StepSeconds(0.15);
        Assert.Equal((0, 0, false, 0L), (Battle.ItemList.Count, Battle.BoxList.Count, placed.IsActive, Battle.GoldCount));
    }

    [Fact]
    public void A_touched_box_turns_into_its_pickup()
    {
        Battle.GenerateBox(new Vector3(0.3f, 0f, 0f), Gold);
        Assert.Single(Battle.BoxList);
        RunUntil(() => Battle.GoldCount == 10, 2.0);
        Assert.Empty(Battle.BoxList);
    }

    [Fact]
    public void A_box_ahead_of_the_hero_scrolls_in_and_is_opened()
    {
        Hero.StopMove();
        Vector3 hero = Hero.Transform.Position;
        Battle.GenerateBox(hero + new Vector3(3f, 0f, 0f), Gold);
        // Scrolling covers the 3 units in about 0.53 s; the rest of the 2 s is for the pickup's
        // flight.
        RunUntil(() => Battle.GoldCount == 10, 2.0);
        Assert.Empty(Battle.BoxList);
    }

    [Fact]
    public void Pickup_kinds_are_told_by_their_ids()
    {
        Battle.GenerateItem(new Vector3(100f, 0f, 0f), 3);
        Battle.GenerateItem(new Vector3(100f, 0f, 0f), 9);
        Assert.Equal([(true, false), (false, true)], Battle.ItemList.Select(item => (item.GetIsExpItem(), item.GetIsGoldItem())));
    }
}
