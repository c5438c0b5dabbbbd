namespace Zelk.Engine.Tests;

/// <summary>A world with one camera, which keeps the geometry of the last frame.</summary>
public class EffectWorld : TestWorld
{
    readonly Recorder recorder;

    public EffectWorld() : this(new Recorder()) { }

    EffectWorld(Recorder recorder) : base(setup => setup with { GraphicsDevice = recorder })
    {
        this.recorder = recorder;
        new SceneObject("Camera").Add<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
    }

    protected QuadVertex[][] Quads => [.. recorder.Quads.Chunk(4)];

    protected List<Vertex> Vertices => recorder.Vertices;

    /// <summary>The draws of the last frame, and the instance matrices that they read.</summary>
    protected List<DrawCall> Calls => recorder.Calls;

    protected List<Matrix4x4> Instances => recorder.Instances;

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.002f, $"Expected {expected}, got {actual}");

    sealed class Recorder : HeadlessGraphicsDevice
    {
        public List<QuadVertex> Quads { get; } = [];

        public List<Vertex> Vertices { get; } = [];

        public List<DrawCall> Calls { get; } = [];

        public List<Matrix4x4> Instances { get; } = [];

        // Only the camera clears the colour, so this begins a frame.
        public override void Clear(Color? color, bool depthAndStencil)
        {
            if (color is null) return;
            Quads.Clear();
            Vertices.Clear();
            Calls.Clear();
            Instances.Clear();
        }

        public override void Draw(in DrawCall call) => Calls.Add(call);

        public override void Upload(
            ReadOnlySpan<QuadVertex> quads, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Matrix4x4> instances)
        {
            Quads.AddRange(quads);
            Vertices.AddRange(vertices);
            Instances.AddRange(instances);
        }
    }
}
