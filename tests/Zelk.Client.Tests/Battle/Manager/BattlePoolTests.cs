/*
 * Checks how the battle pool copies templates, hands the copies out and takes them back, and how
 * the manager's counters follow. xUnit builds a new instance per test, so the constructor opens a
 * battle each time; without an open battle the pool gives nothing. A test first hands over a
 * template, through the pool or the manager's Cache and Set calls, and then gets and recycles
 * objects. Repeated and late returns are tried on purpose, since either could put one object into
 * two hands.
 */
using Zelk.Battle;
using Zelk.Resources;
using Zelk.UI;

namespace Zelk.Client.Tests.Battle;

public sealed class BattlePoolTests : ClientWorld
{
    static BattleManager battle => Root.BattleMgr;

    static BattlePool pool => battle.PoolHelper;

    public BattlePoolTests() => StartBattle();

    [Fact]
    public void A_pickup_given_back_twice_is_handed_out_once()
    {
        pool.SetItemObject(Template<BattleControlItem>("item"));
        BattleControlItem item = pool.GetItem()!;
        Assert.True(item.Transform.IsWithin(battle.BattleRoot!.Transform));

        pool.RecycleItem(item);
        // If the second return were stored as well, the two calls below would both hand out this
        // item.
        pool.RecycleItem(item);
        Assert.False(item.SceneObject.IsActive);
        Assert.Same(item, pool.GetItem());
        Assert.NotSame(item, pool.GetItem());
    }

    [Fact]
    public void A_cleared_pool_gives_nothing_and_destroys_what_comes_back_until_it_opens_again()
    {
        pool.SetBoxObject(Template<BattleControlBox>("box"));
        BattleControlBox box = pool.GetBox()!;
        // Must be fetched before Clear, because the next battle makes another object of the same
        // name.
        SceneObject root = ObjectNamed(BattleConst.BATTLE_POOL_NAME)!;

        battle.Clear();
        Assert.Null(pool.GetBox());
        pool.RecycleBox(box);
        // IsAlive is read after a frame, so that the destruction has taken effect.
        Step();
        Assert.Equal((false, false), (box.IsAlive, root.IsAlive));

        StartBattle();
        Assert.NotNull(ObjectNamed(BattleConst.BATTLE_POOL_NAME));
        // The box template was set once, before Clear, and still serves the next battle.
        Assert.NotNull(pool.GetBox());
    }

    [Fact]
    public void An_object_of_a_cleared_battle_given_back_late_is_never_handed_out()
    {
        pool.SetItemObject(Template<BattleControlItem>("item"));
        BattleControlItem late = pool.GetItem()!;
        battle.Clear();
        StartBattle();
        pool.SetItemObject(Template<BattleControlItem>("item"));

        // The late item belongs to the battle before, so the pool must refuse it even though an
        // item template is set again.
        pool.RecycleItem(late);
        Assert.NotSame(late, pool.GetItem());
        Step();
        // By now the item is destroyed; giving it back once more must pass without an exception.
        pool.RecycleItem(late);
        Assert.False(late.IsAlive);
    }

    [Fact]
    public void Obstacles_are_counted_while_out_and_counted_down_once()
    {
        SceneObject first = Template<BattleControlObstacle>("first"), second = Template<BattleControlObstacle>("second");
        battle.CacheObstacle("rock", first);
        // A second template under the same name does not displace the first: the first obstacle
        // handed out is still a copy of "first".
        battle.CacheObstacle("rock", second);
        Assert.Null(pool.GetObstacle("none"));

        BattleControlObstacle a = pool.GetObstacle("rock")!, b = pool.GetObstacle("rock")!;
        Assert.Equal(("first", 2), (a.SceneObject.Name, battle.ObstacleCount));
        pool.RecycleObstacle("rock", a);
        // The repeated return must not count down again, or the count would read 0 with b still
        // out.
        pool.RecycleObstacle("rock", a);
        Assert.Equal(1, battle.ObstacleCount);
        Assert.Same(a, pool.GetObstacle("rock"));
        // Handing a out again raises the count from 1 to 2 and clears its recycled mark, so that
        // its next return counts.
        Assert.Equal((2, false), (battle.ObstacleCount, a.IsRecycled));
        Assert.NotSame(a, b);
    }

    [Theory]
    [MemberData(nameof(BattleKindCases.Movements), MemberType = typeof(BattleKindCases))]
    public void A_monster_template_without_a_kind_gets_the_kind_of_its_move_type(int moveType, Type kind)
    {
        // The template is a bare object with no monster component, so the pool has to add the one
        // that belongs to the move type.
        battle.CacheMonster("slime", BattleStage.Templated(new SceneObject("slime")));
        BattleControlMonster monster = pool.GetMonster("slime", BattleUnitType.NORMAL, moveType)!;
        // The monster comes out inactive but is already counted; whoever asked for it has to
        // switch it on.
        Assert.Equal((kind, false, 1), (monster.GetType(), monster.SceneObject.IsActive, battle.MonsterCount));

        pool.RecycleMonster("slime", moveType, monster);
        pool.RecycleMonster("slime", moveType, monster);
        Assert.Equal(0, battle.MonsterCount);
        // Recycled monsters are kept by path and move type together, so a neighbouring type must
        // not receive this one. For the highest move type the neighbour is undeclared and the
        // answer is null, which passes too.
        Assert.NotSame(monster, pool.GetMonster("slime", BattleUnitType.NORMAL, moveType + 1));
        Assert.Same(monster, pool.GetMonster("slime", BattleUnitType.NORMAL, moveType));
    }

    [Theory]
    [MemberData(nameof(BattleKindCases.Flights), MemberType = typeof(BattleKindCases))]
    public void A_bullet_template_without_a_flight_gets_the_flight_of_its_type(int bulletType, Type flight)
    {
        battle.CacheBullet("shot", BattleStage.Templated(new SceneObject("shot")));
        BattleControlBullet bullet = pool.GetBullet("shot", bulletType)!;
        Assert.Equal((flight, false), (bullet.GetType(), bullet.SceneObject.IsActive));
    }

    [Theory]
    [MemberData(nameof(BattleKindCases.UndeclaredMoveTypes), MemberType = typeof(BattleKindCases))]
    public void A_move_type_that_no_kind_moves_by_spawns_nothing_counts_nothing_and_warns(int moveType)
    {
        battle.CacheMonster("slime", BattleStage.Templated(new SceneObject("slime")));
        BattleMonsterData record = battle.GetMonsterData(1);
        record.Res = "slime";

        // Spawning and asking the pool directly both fail, and each logs one warning, which makes
        // the two messages counted below.
        Assert.Null(battle.GenerateMonsterWithPosition(1, 0f, 0f, moveType));
        Assert.Null(pool.GetMonster("slime", BattleUnitType.NORMAL, moveType));
        // The child count shows that no half-made copy is left under the battle root.
        Assert.Equal((0, 0), (battle.MonsterCount, battle.BattleRoot!.Transform.ChildCount));
        Assert.Equal(2, Logs.Messages.Count(message => message.Contains($"move type {moveType}", StringComparison.Ordinal)));

        // A template that brings its own kind moves by it, whatever the move type.
        battle.CacheMonster("walker", Template<BattleControlMonsterMoveToLeft>("walker"));
        Assert.IsType<BattleControlMonsterMoveToLeft>(pool.GetMonster("walker", BattleUnitType.NORMAL, moveType));
        Assert.Equal(1, battle.MonsterCount);
    }

    [Theory]
    [InlineData(BattleUnitType.NORMAL, true)]
    [InlineData(BattleUnitType.ELITE, false)]
    [InlineData(BattleUnitType.BOSS, false)]
    public void Only_a_new_normal_monster_takes_the_sprite_list_of_its_path(int monsterType, bool animated)
    {
        var source = new SceneObject("slime");
        var look = new SceneObject("look", source.Transform);
        look.Add<SpriteRenderer>();
        // The renderer and the animation sit on a child, so the sprite list has to be found below
        // the monster's own object.
        look.Add<MultipleSpriteAnimation>();
        var atlas = new SimpleAtlas();
        var frame = new Sprite(new Texture(2, 2));
        atlas.AddSprite(frame);
        battle.CacheMonsterAndAtlas("slime", BattleStage.Templated(source), atlas);

        BattleControlMonster monster = pool.GetMonster("slime", monsterType, BattleMonsterMoveType.FIXED)!;
        monster.SceneObject.SetActive(true);
        // Switched on and played by hand, because the pool hands the monster out inactive.
        monster.SceneObject.GetInChildren<MultipleSpriteAnimation>()!.PlayAnimation(isLoop: true);
        StepSeconds(0.2);
        // The atlas holds a single sprite, so seeing it on the renderer means that the animation
        // was given the list. Elite and boss monsters never show it.
        Assert.Equal(animated, monster.SceneObject.GetInChildren<SpriteRenderer>()!.Sprite == frame);
    }

    [Fact]
    public void Miss_images_are_new_until_one_is_put_back_and_last_out_for_a_while()
    {
        SceneObject ui = UIObject("miss root"), template = UIObject("miss");
        battle.SetMissImgParent(ui, template);
        SceneObject a = pool.GetMissImgObj()!, b = pool.GetMissImgObj()!;
        Assert.NotSame(a, b);
        pool.putBackMissObj(a);
        // Putting an image back also resets its position, ready for the next use.
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.Same(a, pool.GetMissImgObj());

        battle.ShowMiss(Vector3.Zero);
        // Both earlier images are out, as children 0 and 1, so ShowMiss has to make a third at
        // index 2.
        SceneObject shown = ui.Transform.GetChild(2).SceneObject;
        // The image lasts between 0.55 and 0.65 seconds: it is still on at the first check and off
        // at the second.
        StepSeconds(0.55);
        Assert.True(shown.IsActive);
        StepSeconds(0.1);
        Assert.False(shown.IsActive);
    }

    [Fact]
    public void A_scene_effect_goes_back_after_its_time_and_a_buff_effect_is_reused_under_its_unit()
    {
        // A path that was never cached gives null rather than an exception.
        Assert.Null(battle.ShowSceneEffect("fx/none", Vector3.Zero, 1f, 0, 1f));
        battle.CacheSfxObject("fx/hit", new SceneObject("hit"));
        SceneObject hit = battle.ShowSceneEffect("fx/hit", new Vector3(1f, 2f, 0f), 2f, 5, 1f)!;
        Assert.Equal((new Vector3(1f, 2f, 0f), new Vector3(2f)), (hit.Transform.LocalPosition, hit.Transform.LocalScale));
        // The effect was given one second, so it is on at 0.9 and off at 1.1.
        StepSeconds(0.9);
        Assert.True(hit.IsActive);
        StepSeconds(0.2);
        Assert.False(hit.IsActive);

        var unit = new SceneObject("unit", battle.BattleRoot!.Transform);
        SceneObject buff = battle.AddBuffEffect("fx/hit", unit.Transform, Vector3.UnitY, 1f, 0)!;
        Assert.Same(hit, buff);
        Assert.Same(unit.Transform, buff.Transform.Parent);
        battle.RemoveBuffEffect("fx/hit", buff);
        Assert.Same(buff, pool.GetSfx("fx/hit"));
        // Neither the removal nor GetSfx moves the object, so it stays under its last unit until
        // the next user places it.
        Assert.Same(unit.Transform, buff.Transform.Parent);
    }

    [Fact]
    public void An_effect_shown_in_a_pause_waits_for_the_scripts()
    {
        battle.CacheSfxObject("fx/hit", new SceneObject("hit"));
        BattleHelper.Pause();
        SceneObject hit = battle.ShowSceneEffect("fx/hit", Vector3.Zero, 1f, 0, 0.5f)!;
        // One second is twice the effect's time, so only a halted timer can keep it on.
        StepSeconds(1);
        Assert.True(hit.IsActive);
        // The timer belongs to the battle's tween group. Setting that group's time scale back to 1
        // lets the 0.5 seconds run, and they are over after 0.6.
        World.Tweens.SetTimeScale(BattleConst.TWEEN_ID_BATTLE, 1f);
        StepSeconds(0.6);
        Assert.False(hit.IsActive);
    }

    static void StartBattle()
    {
        var scene = new SceneObject("scene");
        Camera camera = scene.Add<Camera>();
        battle.InitBattle(scene.Transform, camera, camera, 0, 0);
    }

    /// <summary>
    /// The object is off before the component goes on, so the template itself stays idle.
    /// </summary>
    static SceneObject Template<T>(string name) where T : Component
    {
        var template = new SceneObject(name);
        template.SetActive(false);
        template.Add<T>();
        return template;
    }

    static SceneObject UIObject(string name) => UIRect.Create(name).SceneObject;

    /// <summary>
    /// Searches the scene's roots and not their children, which is enough because the pool's object
    /// is a root.
    /// </summary>
    SceneObject? ObjectNamed(string name) => World.Scene.Roots.Find(root => root.Name == name);
}
