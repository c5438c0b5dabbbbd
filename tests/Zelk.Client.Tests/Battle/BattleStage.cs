using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

/// <summary>
/// A running battle in a fresh world: a playfield from -8 to 8 in x and -5 to 5 in y, a hero under gravity and
/// templates of monsters, pickups and boxes built in code. Everything moves by real frames and real contacts.
/// </summary>
public class BattleStage : ClientWorld
{
    public const string MonsterRes = "monster";
    public const string ObstacleRes = "obstacle";
    public const string PetRes = "pet";

    protected static readonly Material CharacterMaterial = new(new Shader(BattleConst.SPRITE_CHARACTER_SHADER_NAME, new ShaderPass()));

    public BattleStage()
    {
        BattleConfigure.HalfScreenWorldWidth = 8f;
        BattleConfigure.HalfScreenWorldHeight = 5f;
        BattleConfigure.MonsterDazeTime = 1f;
        BattleConfigure.PickupRange = 0.5f;

        Camera = CameraObject();
        Battle.InitBattle(new SceneObject("scene").Transform, Camera, Camera, 0, 0);
        Battle.PoolHelper.SetItemObject(Templated(ItemObject()));
        Battle.PoolHelper.SetBoxObject(Templated(BoxObject()));
        Battle.CacheMonster(MonsterRes, Templated(MonsterObject()));

        Hero = HeroObject().Get<BattleControlHero>()!;
        Hero.UnitData.Hp = Hero.UnitData.MaxHp = 1000;
        Battle.SetMainHero(Hero);
        Hero.InitHero();
        Hero.StopMove();
        Battle.StartFight();
        Step();
    }

    public static BattleManager Battle => Root.BattleMgr;

    public Camera Camera { get; }

    public BattleControlHero Hero { get; }

    /// <summary>The record of monster 1, which the tests shape before spawning.</summary>
    public static BattleMonsterData MonsterRecord
    {
        get
        {
            BattleMonsterData record = Battle.GetMonsterData(1);
            record.Res = MonsterRes;
            return record;
        }
    }

    /// <summary>A monster of record 1, set up and past its appearance and its start delay.</summary>
    public BattleControlMonster Spawn(float x, float y, int moveType = BattleMonsterMoveType.FIXED, long hp = 100)
    {
        BattleMonsterData record = MonsterRecord;
        record.Hp = hp;
        record.CollisionRadius = record.CollisionRadius == 0f ? 0.5f : record.CollisionRadius;
        BattleControlMonster monster = Battle.GenerateMonsterWithPosition(1, x, y, moveType)!;
        StepSeconds(0.55);
        return monster;
    }

    /// <summary>Keeps the hero out of everyone's way: no gravity, far above the playfield.</summary>
    public void ParkHero()
    {
        Hero.StopMove();
        Hero.Transform.Position = new Vector3(-100f, 100f, 0f);
    }

    /// <summary>Steps until the condition holds, or fails after the given seconds of battle time.</summary>
    public void RunUntil(Func<bool> condition, double seconds)
    {
        for (int frames = (int)(seconds * 60); !condition(); frames--)
        {
            Assert.True(frames > 0, "the battle never got there");
            Step();
        }
    }

    public static Color GlowOf(Component unit) => unit.SceneObject.GetInChildren<SpriteRenderer>(includeInactive: true)!.Glow;

    internal static SceneObject Templated(SceneObject source)
    {
        SceneObject root = Template.From(source).Root;
        source.DestroyNow();
        return root;
    }

    /// <summary>The battle camera; the hero puts the playfield's centre 0.625 above it.</summary>
    internal static Camera CameraObject()
    {
        Camera camera = new SceneObject("camera").Add<Camera>();
        (camera.IsMain, camera.IsOrthographic) = (true, true);
        camera.Transform.Position = new Vector3(0f, -0.625f, -10f);
        return camera;
    }

    internal static SceneObject HeroObject()
    {
        var hero = new SceneObject("hero") { Layer = Layers.Find("Hero") };
        hero.Add<RigidBody>();
        hero.Add<SphereCollider>().IsTrigger = true;
        Body(hero);
        hero.Add<BattleControlHero>();
        return hero;
    }

    internal static SceneObject MonsterObject()
    {
        var monster = new SceneObject("monster") { Layer = Layers.Find("Monster") };
        RigidBody body = monster.Add<RigidBody>();
        (body.IsKinematic, body.UsesGravity) = (true, false);
        monster.Add<SphereCollider>().IsTrigger = true;
        Body(monster);
        return monster;
    }

    internal static SceneObject ItemObject()
    {
        var item = new SceneObject("item") { Layer = Layers.Find("Item") };
        item.Add<SphereCollider>().IsTrigger = true;
        item.Add<BattleControlItem>();
        new SceneObject("look", item.Transform).Add<SpriteRenderer>();
        return item;
    }

    /// <summary>A pet with no body of its own.</summary>
    internal static SceneObject PetObject()
    {
        var pet = new SceneObject("pet") { Layer = Layers.Find("Pet") };
        pet.Add<BattleControlPet>();
        return pet;
    }

    internal static SceneObject BoxObject()
    {
        var box = new SceneObject("box") { Layer = Layers.Find("Item") };
        box.Add<SphereCollider>().IsTrigger = true;
        box.Add<BattleControlBox>();
        return box;
    }

    /// <summary>The drawn part of a character: its first child, with a character renderer.</summary>
    static void Body(SceneObject character) =>
        new SceneObject("body", character.Transform).Add<SpriteRenderer>().Material = CharacterMaterial;
}
