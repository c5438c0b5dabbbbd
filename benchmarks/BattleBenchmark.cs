using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Zelk.Battle;
using Zelk.UI;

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
        Console.WriteLine($"       {BattleRig.LiveBullets} live bullets, {BattleRig.LiveMonsters} monsters, {battle.HitsPerSecond():F0} hits a second");
        AtMost("draw calls in a frame", battle.DrawCalls, 60);
        AtMost("bytes allocated by a hit, with its number and effect", battle.BytesPerHit(), 256);
        AtMost("bytes allocated by a frame without hits", battle.BytesPerQuietFrame(), 0);

        battle.Start(scale: 4);
        double frameTimesFour = Race(battle.Frame, static () => { }).First;
        Ratio("a frame with 4 times the objects at the same density", frameTimesFour, frame, "ms", 5);
    }

    /// <summary>The battle as the scripts would set it up, in a world of the client's own.</summary>
    sealed class BattleRig : ClientTestWorld
    {
        public const double StepTime = Clock.FixedStep;

        const string LaneRes = "bullet/lane", HitRes = "bullet/hit", MonsterRes = "monster", HitFx = "fx/hit";
        const int LaneSkill = 1, HitSkill = 2;
        const float MonsterRadius = 0.3f, BulletRadius = 0.08f;

        /// <summary>World units a second.</summary>
        const float LaneSpeed = 2f;

        readonly List<BattleControlMonster> monsters = [];
        readonly List<BattleControlBullet> flying = [];
        readonly List<(int Lane, float Y)> ended = [];
        readonly List<Ball> monsterBalls = [], bulletBalls = [];
        readonly Camera camera;
        readonly Transform scene;
        BattleControlHero hero = null!;
        DynamicTree monsterTree = null!, bulletTree = null!;
        float side;
        int nextTarget;
        int hits;

        public BattleRig()
        {
            camera = new SceneObject("camera").Add<Camera>();
            (camera.IsMain, camera.IsOrthographic) = (true, true);
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            scene = new SceneObject("scene").Transform;
            Battle.AddLuaMonsterHited((_, _, _) => hits++);
        }

        static BattleManager Battle => ZelkMain.Instance.BattleMgr;

        public int DrawCalls => World.Graphics.DrawCalls;

        public static int LiveBullets => Battle.AtkBulletsList.Count;

        public static int LiveMonsters => Battle.DefUnitsList.Count;

        public double HitsPerSecond()
        {
            int before = hits;
            for (int i = 0; i < 50; i++) Frame();
            return (hits - before) / (50 * StepTime);
        }

        /// <summary>
        /// A new battle of <paramref name="scale"/> times the objects on as much more ground: monsters stand in rows, and the
        /// live bullets fly along the lanes between the rows, so that only the bullets fired at a monster hit.
        /// </summary>
        public void Start(int scale)
        {
            BattleManager battle = Battle;
            battle.Clear();
            Step(1, StepTime);
            monsters.Clear();
            flying.Clear();
            monsterBalls.Clear();
            bulletBalls.Clear();
            side = 8f * MathF.Sqrt(scale);
            camera.OrthographicSize = side;
            (BattleConfigure.HalfScreenWorldWidth, BattleConfigure.HalfScreenWorldHeight) = (1000f, 1000f);

            battle.InitBattle(scene, camera, camera, 0, 0);
            HandOverTemplates(battle, lifetime: 2f * side / LaneSpeed);
            hero = new SceneObject("hero", scene) { Layer = Layers.Find("Hero") }.Add<BattleControlHero>();
            hero.Transform.Position = new Vector3(-side - 50f, 0f, 0f);
            hero.UnitData.Atk = 10;
            battle.SetMainHero(hero);
            hero.InitBase(BattleConst.SIDE_ATK);
            hero.InitHero();
            battle.StartFight();

            int rows = (int)MathF.Round(10f * MathF.Sqrt(scale)), columns = Monsters * scale / rows;
            for (int i = 0; i < rows * columns; i++)
                monsters.Add(battle.GenerateMonsterWithPosition(1, Across(i % columns, columns), Row(i / columns, rows), BattleMonsterMoveType.FIXED)!);

            int perLane = Bullets * scale / rows;
            for (int i = 0; i < perLane * rows; i++) flying.Add(Fire(Across(i % perLane, perLane), Row(i / perLane, rows) + side / rows));

            Step(60, StepTime);
            monsterTree = TreeOf(monsters, monsterBalls, MonsterRadius);
            bulletTree = TreeOf(flying, bulletBalls, BulletRadius);

            // Long enough for the pools of bullets, numbers and effects to hold the busiest moment.
            for (int i = 0; i < 200; i++) Frame();

            // The last battle's objects are garbage now; collecting them here keeps that work out of the timing.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }

        /// <summary>One frame of one fixed step, with its hits, as the scripts leave it: their sound queue emptied.</summary>
        public void Frame()
        {
            for (int i = 0; i < HitsPerFrame; i++) FireAtMonster();
            Refill();
            Step(1, StepTime);
            EmptySounds();
        }

        /// <summary>
        /// Jitter2's tree and narrow phase alone over the same shapes, a tree per layer: every bullet moves on, both trees
        /// catch up, the monsters' tree is searched for every bullet and each pair found is tested.
        /// </summary>
        public void ContactSearch()
        {
            float step = LaneSpeed * Clock.FixedStep;
            foreach (Ball ball in bulletBalls) ball.MoveAlongX(step, -side, side);
            bulletTree.Update(multiThread: false, Clock.FixedStep);
            monsterTree.Update(multiThread: false, Clock.FixedStep);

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

        void FireAtMonster() => Fire(HitSkill, monsters[nextTarget++ % monsters.Count].Transform.Position);

        BattleControlBullet Fire(float x, float y) => Fire(LaneSkill, new Vector3(x, y, 0f));

        BattleControlBullet Fire(int skill, Vector3 at)
        {
            hero.SendBullet(skill, 1);
            BattleControlBullet bullet = Battle.AtkBulletsList[^1];
            bullet.Transform.Position = at;
            return bullet;
        }

        /// <summary>A bullet that flew its lane to the end starts it again, as the next shot of the skill.</summary>
        // The ended are found first: a new shot may take the bullet of a lane that is still to be looked at.
        void Refill()
        {
            ended.Clear();
            for (int i = 0; i < flying.Count; i++)
            {
                if (!flying[i].IsActive) ended.Add((i, flying[i].Transform.Position.Y));
            }

            foreach ((int lane, float y) in ended) flying[lane] = Fire(-side, y);
        }

        float Across(int index, int count) => side * ((index + 0.5f) / count * 2f - 1f);

        float Row(int index, int count) => side * ((float)index / count * 2f - 1f);

        static DynamicTree TreeOf<T>(List<T> units, List<Ball> balls, float radius) where T : Component
        {
            var tree = new DynamicTree(static (_, _) => false);
            foreach (T unit in units)
            {
                var ball = new Ball(unit.Transform.Position, radius);
                balls.Add(ball);
                tree.AddProxy(ball);
            }

            tree.Update(multiThread: false, Clock.FixedStep);
            return tree;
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

        static void HandOverTemplates(BattleManager battle, float lifetime)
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
            battle.CacheBullet(LaneRes, Templated(bullet.Copy()));
            battle.CacheBullet(HitRes, Templated(bullet));
            var hit = new SceneObject("hit");
            ParticleSystem sparks = hit.Add<ParticleSystem>();
            sparks.Sprite = sprite;
            hit.Add<EffectHelper>().RootParticle = sparks;
            battle.CacheSfxObject(HitFx, Templated(hit));

            // The numbers are drawn text on an overlay canvas, as in the game.
            SceneObject canvas = UIRect.Create("numbers").SceneObject;
            canvas.Add<Canvas>();
            SceneObject number = UIRect.Create("number").SceneObject;
            BattleEffectNumber floating = number.Add<BattleEffectNumber>();
            (floating.effectText, floating.fontDamage) = (number.Add<Text>(), Font.CreateBuiltIn());
            battle.SetEffectTextParent(canvas, Templated(number));

            BattleMonsterData record = battle.GetMonsterData(1);
            (record.Res, record.Hp, record.CollisionRadius) = (MonsterRes, long.MaxValue / 4, MonsterRadius);

            Skill(battle.GetSkillData(LaneSkill), LaneSkill, LaneRes, LaneSpeed).Lifetime = lifetime;
            Skill(battle.GetSkillData(HitSkill), HitSkill, HitRes, 1f).HitRes = HitFx;
        }

        // The two skills keep their bullets apart in the pool, so that a lane's bullet is never reused as a hit.
        static BattleSkillData Skill(BattleSkillData skill, int id, string res, float speed)
        {
            skill.SkillId = id;
            (skill.Res, skill.DirectionType, skill.BulletCount, skill.BulletSpeed) = (res, BulletType.BULLET_AHEAD, 1, speed);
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
        public JVector Center { get; private set; } = center;

        public JBoundingBox WorldBoundingBox { get; private set; } = new(center - new Vector3(radius), center + new Vector3(radius));

        public JVector Velocity { get; private set; }

        /// <summary>Moves on by <paramref name="step"/>, and starts again at <paramref name="from"/> past <paramref name="to"/>.</summary>
        public void MoveAlongX(float step, float from, float to)
        {
            Vector3 center = Center;
            center.X = center.X + step > to ? from : center.X + step;
            (Center, Velocity) = (center, new JVector(step / Clock.FixedStep, 0f, 0f));
            WorldBoundingBox = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        }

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
