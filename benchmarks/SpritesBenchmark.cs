/*
 * Measures a frame of 10,000 sprites that share one atlas, differ in glow and all move. Flock
 * shifts their transforms in its frame callback, so every step has new positions to draw. The
 * frame is held to limits on draw calls and allocations, then raced against Transform, a bare loop
 * that writes the same number of quads.
 */
namespace Zelk.Benchmarks;

sealed class SpritesBenchmark() : Benchmark("sprites")
{
    const int Count = 10_000;
    const int Columns = 100;

    public override void Run()
    {
        using var test = new TestWorld();
        new SceneObject("Camera").Add<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        var atlas = new Texture(64, 64);
        // Cuts the 64 by 64 texture into four 32 by 32 tiles: i = 3 gives the one at (32, 32).
        Sprite[] frames = [.. Enumerable.Range(0, 4).Select(i => new Sprite(atlas, new Rect(i % 2 * 32, i / 2 * 32, 32, 32), new Vector2(0.5f)))];
        // The fixed seed gives the same sequence of glows on each run of a given runtime.
        var random = new Random(1);
        var placements = new Transform[Count];
        for (int i = 0; i < Count; i++)
        {
            SpriteRenderer sprite = new SceneObject("Sprite").Add<SpriteRenderer>();
            sprite.Sprite = frames[i % frames.Length];
            sprite.Glow = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), 0.5f);
            // Rows of 100, 0.1 apart: sprite 250 is column 50 of row 2, at x = 0 and y = -4.8.
            sprite.Transform.Position = new Vector3(i % Columns * 0.1f - 5f, i / Columns * 0.1f - 5f, 0f);
            placements[i] = sprite.Transform;
        }

        new SceneObject("Flock").Add<Flock>().Members = placements;
        // The draw call count below is read from this frame, so the step must come first.
        test.Step();
        AtMost("draw calls of 10,000 moving sprites of one atlas, each with its own glow", test.World.Graphics.DrawCalls, 5);
        AtMost("bytes allocated by their frame", TestWorld.Allocated(() => test.Step()), 0);

        // Allocated once, outside the race, so the yardstick times only the writing.
        var quads = new QuadVertex[Count * 4];
        (double frame, double loop) = Race(() => test.Step(), () => Transform(placements, frames[0], quads));
        Ratio("their frame up to the driver, against a loop that transforms their quads", frame, loop, "ms", 4);
    }

    /// <summary>The least that drawing the sprites must do: place four corners of each where its transform puts it.</summary>
    static void Transform(Transform[] placements, Sprite sprite, QuadVertex[] quads)
    {
        Rect bounds = sprite.Bounds, uv = sprite.Uv;
        for (int i = 0; i < placements.Length; i++)
        {
            // Taken by reference, which spares copying a 64-byte matrix for each sprite.
            ref readonly Matrix4x4 placement = ref placements[i].LocalToWorld;
            Span<QuadVertex> quad = quads.AsSpan(i * 4, 4);
            Corner(ref quad[0], Vector3.Transform(new Vector3(bounds.Min, 0f), placement), uv.Min);
            Corner(ref quad[1], Vector3.Transform(new Vector3(bounds.X, bounds.YMax, 0f), placement), new Vector2(uv.X, uv.YMax));
            Corner(ref quad[2], Vector3.Transform(new Vector3(bounds.Max, 0f), placement), uv.Max);
            Corner(ref quad[3], Vector3.Transform(new Vector3(bounds.XMax, bounds.Y, 0f), placement), new Vector2(uv.XMax, uv.Y));
        }

        static void Corner(ref QuadVertex vertex, Vector3 position, Vector2 uv)
        {
            vertex.Position = position;
            vertex.Color = Color32.White;
            vertex.Uv = uv;
        }
    }

    /// <summary>Moves every sprite a little each frame, as the battle's managers move their bullets and monsters.</summary>
    sealed class Flock : Component
    {
        public Transform[] Members { get; set; } = [];

        protected override void OnFrame()
        {
            var step = new Vector3(World.Clock.DeltaTime * 0.01f, 0f, 0f);
            foreach (Transform member in Members) member.LocalPosition += step;
        }
    }
}
