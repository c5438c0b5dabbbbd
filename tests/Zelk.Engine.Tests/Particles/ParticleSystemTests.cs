/*
 * Checks particle systems through the quads that they draw, from emission and motion to shapes,
 * nested systems and reuse. Create makes a system that starts playing by itself, and a test sets
 * its properties before the first Step, in which the burst at time zero goes off. The first step
 * leaves a new particle at age zero, so a count of n steps means n - 1 steps of flight.
 */
namespace Zelk.Engine.Tests;

public sealed class ParticleSystemTests : EffectWorld
{
    static readonly EmitterShape Rightwards = new() { Arc = 0f };

    /// <summary>
    /// Corners 0 and 2 of a quad lie opposite each other, so their midpoint is the particle's
    /// position.
    /// </summary>
    Vector3[] Centres => [.. Quads.Select(quad => (quad[0].Position + quad[2].Position) / 2f)];

    [Theory]
    [InlineData(true, 1.0 / 60.0, 26 + 3 * 5)]
    [InlineData(true, 0.3, 26 + 3 * 5)]
    [InlineData(false, 1.0 / 60.0, 10 + 5)]
    [InlineData(false, 0.3, 10 + 5)]
    public void Emission_follows_rate_bursts_and_delay_at_any_frame_rate(bool loop, double frameTime, int expected)
    {
        // The long lifetime keeps particles from dying within the three seconds, so the count
        // equals the number emitted. After the delay 2.65 seconds remain: looping gives 26 by rate
        // and bursts at 0, 1.01 and 2.02, while a single run gives 10 and one burst.
        ParticleSystem system = Create(burst: 5);
        (system.Rate, system.Loop, system.Delay, system.Duration, system.Lifetime) = (10f, loop, 0.35f, 1.01f, 10f);
        // The system has been playing since it was added, so it is restarted to run with the new
        // delay.
        system.Stop();
        system.Play();

        Step((int)Math.Round(3.0 / frameTime), frameTime);

        Assert.Equal((expected, expected, loop), (system.ParticleCount, Quads.Length, system.IsEmitting));
    }

    [Fact]
    public void A_particle_flies_falls_fades_grows_turns_its_frames_and_dies()
    {
        ParticleSystem system = Create(burst: 1);
        (system.Shape, system.Speed, system.Acceleration) = (Rightwards, 4f, new Vector3(0f, -8f, 0f));
        system.StartColor = new Gradient(new GradientKey(0f, new Color(1f, 0f, 0f)));
        system.ColorOverLife = new Gradient(new GradientKey(0f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0.2f)));
        system.SizeOverLife = Curve.EaseInOut(0f, 1f, 1f, 3f);
        system.Sheet = new TextureSheet { Columns = 2, Rows = 2, FramesPerSecond = 7f };

        // The particle is now half a second old and halfway through its life.
        Step(31);

        QuadVertex[] quad = Assert.Single(Quads);
        // The centre is at x = 4 * 0.5 = 2 and y = -8 * 0.25 / 2 = -1, and the size has eased to
        // 2, so the corners lie 1 away on either side.
        AssertNear(new Vector3(1f, -2f, 0f), quad[0].Position);
        AssertNear(new Vector3(3f, 0f, 0f), quad[2].Position);
        // Alpha is halfway from 1 to 0.2, and 0.6 * 255 = 153. Frame 7 * 0.5 = 3.5 rounds down to
        // 3, the last cell of the sheet.
        Assert.Equal((new Color32(255, 0, 0, 153), new Vector2(0.5f, 0f)), (quad[0].Color, quad[0].Uv));

        Step(31);
        Assert.Equal((false, 0), (system.IsPlaying, Quads.Length));
    }

    [Theory]
    [InlineData(true, new[] { 2.5f, 5f, 7.5f })]
    [InlineData(false, new[] { 8f, 8f, 8f })]
    public void In_world_space_particles_are_left_evenly_along_the_way(bool inWorldSpace, float[] expected)
    {
        ParticleSystem system = Create(burst: 0);
        (system.InWorldSpace, system.Speed, system.Duration) = (inWorldSpace, 0f, 10f);
        Step();
        system.Rate = 12.8f;
        system.Transform.Position = new Vector3(8f, 0f, 0f);

        // The emitter covers 8 units in this one frame while 12.8 * 0.25 = 3.2 particles fall due.
        // One is born every 0.3125 of the way, at 2.5, 5 and 7.5; in local space they move along
        // with the emitter to 8.
        Step(1, 0.25);

        Assert.Equal(expected, Centres.Select(centre => MathF.Round(centre.X, 2)));
    }

    [Theory]
    [InlineData(EmitterKind.Circle, -2f, 0f, 0f, 2f, 2f, 0f)]
    [InlineData(EmitterKind.Sphere, -2f, -2f, -2f, 2f, 2f, 2f)]
    [InlineData(EmitterKind.Cone, -2f, 0f, -2f, 2f, 0f, 2f)]
    [InlineData(EmitterKind.Box, -1f, -2f, -3f, 1f, 2f, 3f)]
    public void Particles_fill_their_shape_up_to_the_limit(EmitterKind kind, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        Create(burst: int.MaxValue).Shape = new EmitterShape { Kind = kind, Radius = 2f, Arc = 180f, Size = new Vector3(2f, 4f, 6f) };
        Step();

        Assert.Equal(1000, Centres.Length);
        // The random points only come near the corners of the bounds, hence the tolerance.
        Assert.InRange(Vector3.Distance(new Vector3(x0, y0, z0), Centres.Aggregate(Vector3.Min)), 0f, 0.3f);
        Assert.InRange(Vector3.Distance(new Vector3(x1, y1, z1), Centres.Aggregate(Vector3.Max)), 0f, 0.3f);
    }

    [Fact]
    public void Orders_reach_the_systems_below()
    {
        ParticleSystem root = Create(burst: 0), child = Create(burst: 1, new SceneObject("Between", root.Transform).Transform);
        child.Shape = Rightwards;
        Step(7);

        root.Pause();
        Step(100);
        root.Play();
        // Six steps before the pause and six after it make 0.2 seconds of flight; the 100 paused
        // steps add nothing.
        Step(6);
        AssertNear(new Vector3(0.2f, 0f, 0f), Assert.Single(Centres));

        child.SimulationSpeed = 0f;
        Step(100);
        child.SimulationSpeed = 2f;
        root.Stop();
        // Stopping ends emission but lets the live particle fly on: three steps at double speed
        // add 0.1.
        Step(3);
        AssertNear(new Vector3(0.3f, 0f, 0f), Assert.Single(Centres));
        Assert.False(child.IsEmitting);

        root.Clear();
        Assert.False(child.IsPlaying);
        root.Play();
        Step();
        AssertNear(Vector3.Zero, Assert.Single(Centres));
    }

    [Fact]
    public void A_pooled_effect_starts_clean_and_allocates_nothing()
    {
        ParticleSystem system = Create(burst: 20);
        (system.Rate, system.Lifetime, system.Facing) = (300f, new FloatRange(0.1f, 0.4f), ParticleFacing.Velocity);
        SceneObject copy = system.SceneObject.Copy();
        system.SceneObject.Destroy();

        Assert.Equal(0, Allocated(() =>
        {
            Step(30);
            copy.SetActive(false);
            copy.SetActive(true);
        }));

        Step();
        // One frame brings the burst of 20 and about 300 / 60 = 5 by rate. Particles left from
        // before the switch-off would push the count higher.
        Assert.InRange(Quads.Length, 24, 25);
    }

    static ParticleSystem Create(int burst, Transform? parent = null)
    {
        var system = new SceneObject("Effect", parent).Add<ParticleSystem>();
        (system.Loop, system.Bursts) = (false, [new ParticleBurst(0f, burst)]);
        return system;
    }
}
