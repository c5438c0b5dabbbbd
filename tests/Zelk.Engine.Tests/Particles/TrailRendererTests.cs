/*
 * Flies a trail along X at 0.1 units a frame and checks the strip of quads behind it, which runs
 * from the tail to the head.
 */
namespace Zelk.Engine.Tests;

public sealed class TrailRendererTests : EffectWorld
{
    readonly TrailRenderer trail;

    public TrailRendererTests() => trail = new SceneObject("Trail").Add<TrailRenderer>();

    [Fact]
    public void A_trail_covers_the_last_moments_narrows_to_its_tail_and_runs_out()
    {
        (trail.Lifetime, trail.Width, trail.MinDistance) = (0.5f, 2f, 0.35f);
        trail.WidthOverLength = Curve.EaseInOut(0f, 1f, 1f, 0f);
        Fly(60);

        // Half a second is 30 frames or 3 units, from x = 3 to 6. Points are laid every 0.4, the
        // first multiple of 0.1 beyond MinDistance, which makes 7.5 pieces.
        Assert.InRange(Quads.Length, 8, 9);
        AssertNear(new Vector3(3f, 0f, 0f), Quads[0][0].Position);
        AssertNear(new Vector3(6f, 1f, 0f), Quads[^1][2].Position);
        Assert.Equal(Vector2.One, Quads[^1][2].Uv);
        Assert.Equal(0, Allocated(() => Fly(60)));

        StepSeconds(0.6);
        Assert.Empty(Quads);
    }

    [Fact]
    public void Clearing_leaves_no_streak_and_a_position_that_is_no_number_is_passed_over()
    {
        Fly(10);
        trail.Clear();
        trail.Transform.Position = new Vector3(float.NaN);
        Step();
        trail.Transform.Position = new Vector3(50f, 0f, 0f);
        // A point kept from before the clear, or one taken from the NaN position, would put a
        // vertex outside 50 to 51.
        Fly(3);

        Assert.NotEmpty(Quads);
        Assert.All(Quads.SelectMany(quad => quad), vertex => Assert.InRange(vertex.Position.X, 50f, 51f));
    }

    void Fly(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            trail.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Step();
        }
    }
}
