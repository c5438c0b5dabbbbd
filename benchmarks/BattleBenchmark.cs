using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Zelk.Battle;

namespace Zelk.Benchmarks;

/// <summary>
/// A battle of 2,000 live bullets and 200 monsters with about 300 hits a second, each with its number and effect,
/// against the bare contact search over the same shapes.
/// </summary>
sealed class BattleBenchmark() : Benchmark("battle")
{
    const int Bullets = 2000;
    const int Monsters = 200;
    const int HitsPerFrame = 6;

    public override void Run()
    {
        using var battle = new BattleRig();
        battle.Start(scale: 1);
        (double frame, double search) = Race(battle.Frame, battle.ContactSearch);
        Ratio($"a frame of {Bullets:N0} bullets, {Monsters} monsters and {HitsPerFrame / BattleRig.StepTime:N0} hits a second", frame, search, "ms", 5);
        Console.WriteLine($"       the frame takes {frame:F3} ms before the driver, the bare contact search {search:F3} ms");
        AtMost("draw calls in a frame", battle.DrawCalls, 60);
        AtMost("bytes allocated by a hit, with its number and effect", battle.BytesPerHit(), 256);
        AtMost("bytes allocated by a frame without hits", battle.BytesPerQuietFrame(), 0);

        battle.Start(scale: 4);
        double frameTimesFour = Race(battle.Frame, static () => { }).First;
        Ratio("a frame with 4 times the objects at the same density", frameTimesFour, frame, "ms", 5);
    }

    /// <summary>The battle as the scripts would set it up, in a world of the client's own.</summary>
    sealed class BattleRig : TestWorld
    {
        public const double StepTime = Clock.FixedStep;

        const string BulletRes = "bullet", MonsterRes = "monster", HitFx = "fx/hit";
        const int StillSkill = 1, HitSkill = 2;
        const float MonsterRadius = 0.3f, BulletRadius = 0.08f;

        readonly List<BattleControlMonster> monsters = [];
        readonly List<Ball> bulletBalls = [];
        BattleControlHero hero = null!;
        DynamicTree monsterTree = null!;
        int nextTarget;
        int hits;

        public BattleRig()
            : base(null, ClientBoot.CreateWorld) => Battle.AddLuaMonsterHited((_, _, _) => hits++);

        /// <summary>A new battle of <paramref name="scale"/> times the objects over as much more ground.</summary>
        public void Start(int scale)
        {
            BattleManager battle = Battle;
            battle.Clear();
            Step(1, StepTime);
            monsters.Clear();
            bulletBalls.Clear();
            monsterTree = new DynamicTree(static (_, _) => false);

            float side = 8f * MathF.Sqrt(scale);
            (BattleConfigure.HalfScreenWorldWidth, BattleConfigure.HalfScreenWorldHeight) = (1000f, 1000f);
            Camera camera = new SceneObject("camera").Add<Camera>();
            (camera.IsMain, camera.IsOrthographic, camera.OrthographicSize) = (true, true, side);
            camera.Transform.Position = new Vector3(0f, -0.625f, -10f);

            battle.InitBattle(new SceneObject("scene").Transform, camera, camera, 0, 0);
            HandOverTemplates(battle);

            hero = new SceneObject("hero") { Layer = Layers.Find("Hero") }.Add<BattleControlHero>();
            hero.Transform.Position = new Vector3(-side - 50f, 0f, 0f);
            hero.UnitData.Atk = 10;
            battle.SetMainHero(hero);
            hero.InitBase(BattleConst.SIDE_ATK);
            hero.InitHero();
            battle.StartFight();

            // Monsters stand on a grid in the right half, live bullets hang on a finer one in the left half.
            (int columns, int rows) = Grid(Monsters * scale, side, side * 2f);
            for (int i = 0; i < Monsters * scale; i++)
            {
                Vector3 at = new(side * (i % columns + 0.5f) / columns, side * ((i / columns + 0.5f) / rows * 2f - 1f), 0f);
                monsters.Add(battle.GenerateMonsterWithPosition(1, at.X, at.Y, BattleMonsterMoveType.FIXED)!);
            }

            (columns, rows) = Grid(Bullets * scale, side, side * 2f);
            for (int i = 0; i < Bullets * scale; i++)
            {
                Vector3 at = new(-side * (i % columns + 0.5f) / columns, side * ((i / columns + 0.5f) / rows * 2f - 1f), 0f);
                hero.SendBullet(StillSkill, 1);
                battle.AtkBulletsList[^1].Transform.Position = at;
            }

            Step(60, StepTime);
            foreach (BattleControlMonster monster in monsters) monsterTree.AddProxy(new Ball(monster.Transform.Position, MonsterRadius));
            monsterTree.Update(multiThread: false, Clock.FixedStep);
            foreach (BattleControlBullet bullet in battle.AtkBulletsList) bulletBalls.Add(new Ball(bullet.Transform.Position, BulletRadius));

            // Long enough for the pools of numbers and effects to hold the busiest moment.
            for (int i = 0; i < 200; i++) Frame();
        }

        static BattleManager Battle => ZelkMain.Instance.BattleMgr;

        public int DrawCalls => World.Graphics.DrawCalls;

        /// <summary>One frame of one fixed step, with its hits, as the scripts leave it: their sound queue emptied.</summary>
        public void Frame()
        {
            for (int i = 0; i < HitsPerFrame; i++) FireAtMonster();
            Step(1, StepTime);
            EmptySounds();
        }

        /// <summary>What the physics cannot do without: the monsters' tree searched for every bullet, and each pair found tested.</summary>
        public void ContactSearch()
        {
            var search = new Search();
            foreach (Ball ball in bulletBalls)
            {
                search.Seeker = ball;
                monsterTree.Query(ref search, ball.WorldBoundingBox);
            }
        }

        public double BytesPerHit()
        {
            int before = hits;
            long bytes = Allocated(() =>
            {
                for (int i = 0; i < 50; i++) Frame();
            });
            return bytes / ((hits - before) / 6.0);
        }

        public long BytesPerQuietFrame()
        {
            Step(120, StepTime);
            return Allocated(() =>
            {
                Step(1, StepTime);
                EmptySounds();
            });
        }

        void FireAtMonster()
        {
            hero.SendBullet(HitSkill, 1);
            BattleManager battle = Battle;
            battle.AtkBulletsList[^1].Transform.Position = monsters[nextTarget++ % monsters.Count].Transform.Position;
        }

        static void EmptySounds()
        {
            BattleManager battle = Battle;
            battle.SoundIdList.Clear();
            battle.SoundDelayList.Clear();
            battle.ItemSoundIdList.Clear();
            battle.NeedPlaySound = false;
        }

        static (int Columns, int Rows) Grid(int count, float width, float height)
        {
            int columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count * width / height)));
            return (columns, (count + columns - 1) / columns);
        }

        static void HandOverTemplates(BattleManager battle)
        {
            var texture = new Texture(4, 4);
            var sprite = new Sprite(texture);
            var characterMaterial = new Material(new Shader(BattleConst.SPRITE_CHARACTER_SHADER_NAME, new ShaderPass()));

            var monster = new SceneObject("monster") { Layer = Layers.Find("Monster") };
            RigidBody body = monster.Add<RigidBody>();
            (body.IsKinematic, body.UsesGravity) = (true, false);
            monster.Add<SphereCollider>().IsTrigger = true;
            SpriteRenderer look = new SceneObject("body", monster.Transform).Add<SpriteRenderer>();
            (look.Sprite, look.Material) = (sprite, characterMaterial);
            battle.CacheMonster(MonsterRes, Templated(monster));

            var bullet = new SceneObject("bullet");
            new SceneObject("look", bullet.Transform).Add<SpriteRenderer>().Sprite = sprite;
            battle.CacheBullet(BulletRes, Templated(bullet));
            battle.CacheSfxObject(HitFx, Templated(new SceneObject("hit")));

            SceneObject canvas = UIRect.Create("numbers").SceneObject;
            SceneObject number = UIRect.Create("number").SceneObject;
            number.Add<BattleEffectNumber>();
            battle.SetEffectTextParent(canvas, Templated(number));

            BattleMonsterData record = battle.GetMonsterData(1);
            (record.Res, record.Hp, record.CollisionRadius) = (MonsterRes, long.MaxValue / 4, MonsterRadius);

            Skill(battle.GetSkillData(StillSkill), speed: 1e-4f);
            Skill(battle.GetSkillData(HitSkill), speed: 1f).HitRes = HitFx;
        }

        static BattleSkillData Skill(BattleSkillData skill, float speed)
        {
            skill.SkillId = skill == Battle.GetSkillData(StillSkill) ? StillSkill : HitSkill;
            (skill.Res, skill.DirectionType, skill.BulletCount, skill.BulletSpeed) = (BulletRes, BulletType.BULLET_AHEAD, 1, speed);
            (skill.Lifetime, skill.MaxHitCount, skill.CollisionType, skill.HurtFactor) = (1e6f, 1, 1, 1.0);
            (skill.BaseCollisionRadius, skill.CollisionRadius) = (1f, BulletRadius);
            skill.BulletSoundID = 1;
            return skill;
        }

        static SceneObject Templated(SceneObject source)
        {
            SceneObject root = Template.From(source).Root;
            source.DestroyNow();
            return root;
        }
    }

    /// <summary>A sphere as the bare search sees it.</summary>
    sealed class Ball(Vector3 center, float radius) : IDynamicTreeProxy, ISupportMappable
    {
        public JVector Center { get; } = center;

        public JBoundingBox WorldBoundingBox { get; } = new(center - new Vector3(radius), center + new Vector3(radius));

        public JVector Velocity => JVector.Zero;

        public int NodePtr { get; set; } = DynamicTree.NullNode;

        public int SetIndex { get; set; } = -1;

        public void SupportMap(in JVector direction, out JVector result) => result = JVector.Normalize(direction) * radius;

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    struct Search : ISink<IDynamicTreeProxy>
    {
        public Ball Seeker;
        public int Found;

        public void Add(in IDynamicTreeProxy item)
        {
            var other = (Ball)item;
            JQuaternion turn = JQuaternion.Identity;
            if (NarrowPhase.Overlap(Seeker, other, turn, turn, Seeker.Center, other.Center)) Found++;
        }
    }
}
