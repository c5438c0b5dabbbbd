/*
 * Covers the parts that present a battle: the text, font and animation of a number, the mesh of a
 * skill range, and the helpers through which models and weapons expose their parts and key frames.
 * The number tests share Number, which builds a whole number object in code, with a clip, two
 * animation states and a named font per kind. The sector tests compare vertices and indices with
 * geometry worked out by hand, within a small tolerance. The helper tests concentrate on indices
 * and hashes that match nothing, which must be ignored or give zero or null.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class PresentationTests : ClientWorld
{
    const string Move = "battle_number_move";
    const string Crit = "battle_number_crit";

    /// <summary>
    /// Text depends on the kind: kind 6 puts "dec" before the value, and kind 0 shows "miss"
    /// whatever the value. The row with 9000000000 exceeds an int, so the value has to stay a long
    /// all the way to the text.
    /// </summary>
    [Theory]
    [InlineData(6, 1250, "dec1250", "crit", Crit)]
    [InlineData(8, 30, "30", "heal", Move)]
    [InlineData(7, -5, "-5", "heal", Move)]
    [InlineData(2, 9000000000, "9000000000", "fire", Move)]
    [InlineData(0, 99, "miss", "damage", Move)]
    public void A_number_shows_in_the_font_and_state_of_its_kind(int kind, long value, string text, string font, string state)
    {
        BattleEffectNumber number = Number();
        number.ShowEffectNumber(kind, value);

        Assert.Equal(text, number.effectText!.Value);
        Assert.Equal(font, number.effectText.Font!.Name);
        Assert.Equal(Animator.HashOf(state), number.animator!.CurrentStateHash);
    }

    [Fact]
    public void A_number_freezes_at_time_scale_zero_and_goes_on_at_one()
    {
        BattleEffectNumber number = Number();
        number.ShowEffectNumber(1, 10);
        // The clip lasts one second, so fifteen frames of 1/60 second play a quarter of it.
        Step(15);
        float played = number.animator!.NormalizedTime;
        Assert.Equal(0.25f, played, 0.01f);

        number.SetTimeScale(0f);
        Step(15);
        // Compared without a tolerance, as a frozen animation must not move at all.
        Assert.Equal(played, number.animator.NormalizedTime);
        number.SetTimeScale(1f);
        Step(15);
        Assert.Equal(0.5f, number.animator.NormalizedTime, 0.01f);
    }

    [Fact]
    public void The_default_sector_is_a_full_disc_of_sixty_quads()
    {
        SkillSectorMesh sector = new SceneObject("range").Add<SkillSectorMesh>();
        sector.SceneObject.Add<MeshFilter>();
        Step();
        sector.RefreshMesh();

        Mesh mesh = sector.meshFilter!.Mesh!;
        // Sixty segments need 61 pairs of outer and inner vertices, 122 in all, and six indices
        // each, 360 in all.
        Assert.Equal((122, 360), (mesh.VertexCount, mesh.Indices.Length));
        AssertNear(new Vector3(0f, 0f, -1f), mesh.GetVertex(0).Position);
        // The last outer vertex closes the circle on the first, so the seam has two vertices in
        // the same place.
        AssertNear(mesh.GetVertex(0).Position, mesh.GetVertex(120).Position);
        // Odd vertices are the inner ones; with no inner radius they all lie at the centre.
        for (int k = 0; k <= 60; k++) Assert.Equal(Vector3.Zero, mesh.GetVertex(2 * k + 1).Position);
    }

    [Fact]
    public void A_quarter_sector_runs_clockwise_from_its_left_edge()
    {
        // Outer radius 2, inner radius 1, an opening of 90 degrees and three segments.
        Mesh mesh = new SceneObject("range").Add<SkillSectorMesh>().CreateMesh(2f, 1f, 90f, 3);

        Assert.Equal(8, mesh.VertexCount);
        // Segment k starts at a = 2k and gives the triangles (a, a+3, a+1) and (a+2, a+3, a).
        Assert.Equal([0, 3, 1, 2, 3, 0, 2, 5, 3, 4, 5, 2, 4, 7, 5, 6, 7, 4], mesh.Indices.ToArray());
        float[] angles = [.. Enumerable.Range(0, 4).Select(k => Heading(mesh.GetVertex(2 * k).Position))];
        // Forward is +z, a heading of 90: the arc starts 45 degrees to its left, at 135, and falls
        // by 90 / 3 = 30 per segment.
        Assert.Equal([135f, 105f, 75f, 45f], angles, Near);

        Vertex first = mesh.GetVertex(0), inner = mesh.GetVertex(1);
        AssertNear(new Vector3(-1.4142f, 0f, 1.4142f), first.Position);
        // Texture coordinates map the square from -2 to 2 onto 0 to 1: (-1.4142 + 2) / 4 = 0.1464
        // and (1.4142 + 2) / 4 = 0.8536.
        Assert.Equal(new Vector2(0.1464f, 0.8536f), new Vector2(first.Uv0.X, first.Uv0.Y), VectorNear);
        AssertNear(first.Position / 2f, inner.Position);
    }

    [Fact]
    public void A_model_helper_reaches_its_parts_by_index_and_ignores_those_past_the_end()
    {
        CharacterHelper helper = new SceneObject("model").Add<CharacterHelper>();
        SceneObject[] parts = [.. Enumerable.Range(0, 3).Select(i => new SceneObject($"part {i}", helper.Transform))];
        helper.objectList.AddRange(parts.Select((part, i) => new CharacterObjectInfo { hashName = (uint)(10 + i), sceneObject = part }));
        helper.modelObject = parts[0];

        // Index -1 means the helper's own object, but as a hash lookup it gives 0 like an index
        // past the end.
        Assert.Same(helper.SceneObject, helper.GetSceneObjectByIndex(-1));
        Assert.Same(parts[2], helper.GetSceneObjectByIndex(2));
        Assert.Null(helper.GetSceneObjectByIndex(3));
        Assert.Equal((0u, 11u, 0u), (helper.GetHashNameByIndex(-1), helper.GetHashNameByIndex(1), helper.GetHashNameByIndex(3)));
        Assert.Equal(helper.SceneObject.Id, helper.GetModelHashCode());

        // There is no part 5, so the call must leave the three real ones unscaled.
        helper.SetLocalScale(5, 2f, 2f, 2f);
        Assert.All(parts, part => Assert.Equal(Vector3.One, part.Transform.LocalScale));
        helper.SetLocalPosition(1, 1f, 2f, 3f);
        helper.Transform.Position = new Vector3(10f, 0f, 0f);
        // Caches the world position: the helper's x of 10 plus the part's local 1 gives 11.
        helper.CachePosition(1);
        Assert.Equal((11f, 2f, 3f), (helper.PositionX, helper.PositionY, helper.PositionZ));
        // Past the end, the cached values stay as the last valid call left them.
        helper.CacheLocalPosition(3);
        Assert.Equal(11f, helper.PositionX);
        helper.SetMainModelLocalPosition(0f, 4f, 0f);
        Assert.Equal(4f, parts[0].Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(7u, 1, 20u)]
    [InlineData(7u, 2, 0u)] // past the end of the list
    [InlineData(8u, 0, 0u)] // a state without key frames
    [InlineData(9u, 0, 0u)] // no such state
    public void A_model_helper_reads_key_frames_by_state_hash(uint state, int index, uint frame)
    {
        WeaponHelper helper = new SceneObject("weapon").Add<WeaponHelper>();
        helper.animationList.Add(new CharacterAnimationInfo { hashName = 7, animationTime = 1.5f, keyFrame = [10, 20] });
        helper.animationList.Add(new CharacterAnimationInfo { hashName = 8, animationTime = 0.5f });
        // This entry repeats hash 7 and must never be reached: the first match wins, so the time
        // is 1.5 and not 9.
        helper.animationList.Add(new CharacterAnimationInfo { hashName = 7, animationTime = 9f, keyFrame = [30] });

        Assert.Equal(frame, helper.GetStateKeyFrame(state, index));
        Assert.Equal(state switch { 7 => 1.5f, 8 => 0.5f, _ => 0f }, helper.GetStateTime(state));
    }

    static BattleEffectNumber Number()
    {
        var types = new TypeCatalog([typeof(Animator).Assembly]);
        var assets = new Dictionary<string, Asset>();
        // Puts the asset in the dictionary under its name, where later loads look up their
        // references; the clip therefore has to be defined before the states that name it.
        T Define<T>(string name, DataNode data) where T : Asset
        {
            Asset asset = assets[name] = types.CreateAsset(typeof(T).Name);
            asset.Load(name, data, new ReadContext(types, assets.GetValueOrDefault));
            return (T)asset;
        }

        // The path must equal the name of the text's scene object below; the last key, at time 1,
        // makes the clip one second long.
        DataNode rise = DataNode.Map(("parts", DataNode.List(DataNode.Map(
            ("path", "text"), ("y", DataNode.List(DataNode.List(0f, 0f), DataNode.List(1f, 100f)))))));
        Define<AnimationClip>("rise", rise);
        // The crit state has no clip, which is enough for a test that only asks which state is
        // current.
        var states = Define<AnimationSet>("states", DataNode.Map((Move, DataNode.Map(("clip", "rise"))), (Crit, DataNode.Map())));

        var root = new SceneObject("number");
        BattleEffectNumber number = root.Add<BattleEffectNumber>();
        number.animator = root.Add<Animator>();
        number.animator.States = states;
        number.effectText = new SceneObject("text", root.Transform).Add<Text>();
        (number.fontDamage, number.fontDamageCrit, number.fontHeal, number.fontFire) = (Font("damage"), Font("crit"), Font("heal"), Font("fire"));
        (number.fontIce, number.fontLightning, number.fontPoison) = (Font("ice"), Font("lightning"), Font("poison"));
        return number;

        // Names make otherwise equal built-in fonts tell apart. Inside this function the plain
        // name Font means the function itself, hence the full type name below.
        static Font Font(string name)
        {
            Font font = Zelk.Engine.Font.CreateBuiltIn();
            font.Name = name;
            return font;
        }
    }

    static float Heading(Vector3 point) => MathF.Atan2(point.Z, point.X) * Scalar.RadiansToDegrees;

    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    /// <summary>
    /// Values within the tolerance count as equal and so must share a hash code; a constant is the
    /// simple way to guarantee that.
    /// </summary>
    static EqualityComparer<float> Near => EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 1e-3f, _ => 0);

    static EqualityComparer<Vector2> VectorNear => EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) < 1e-3f, _ => 0);
}
