/*
 * Checks bodies, contacts, layers and rays of the physics world. Ball, Box and Listening build
 * objects whose Listener writes each contact into the shared list, as "a>b" when a trigger touch
 * begins and "a left b" when a solid one ends. Hear runs one fixed step and returns the lines
 * gathered since it was last called, so a test changes the scene, calls Hear and compares. Balls
 * of default radius 0.5 touch at a distance of up to 1.
 */
namespace Zelk.Engine.Tests;

public sealed class PhysicsTests : TestWorld
{
    readonly List<string> heard = [];

    [Fact]
    public void Bodies_fall_by_fixed_steps_and_kinematic_ones_go_only_where_they_are_put()
    {
        RigidBody thrown = new SceneObject().Add<RigidBody>(), carried = new SceneObject().Add<RigidBody>();
        thrown.Velocity = carried.Velocity = new Vector3(1f, 5f, 0f);
        carried.IsKinematic = true;
        carried.MoveTo(Vector3.UnitX);

        StepSeconds(1);

        AssertNear(new Vector3(1f, 5f - 9.81f, 0f), thrown.Velocity);
        // Each step changes the velocity before the position. Fifty steps of 0.02 thus fall 9.81 *
        // 0.0004 * (1 + 2 + ... + 50) = 9.81 * 0.51, not the 9.81 * 0.5 of a smooth fall.
        AssertNear(new Vector3(1f, 5f - 9.81f * 0.51f, 0f), thrown.Transform.Position);
        Assert.Equal(Vector3.UnitX, carried.Transform.Position);
    }

    [Fact]
    public void A_trigger_contact_begins_once_a_touch_and_reaches_both_sides_and_the_body()
    {
        SceneObject monster = Listening("monster");
        monster.Add<RigidBody>().UsesGravity = false;
        // The hull has no body of its own and belongs to that of its parent, so the monster hears
        // the contact as well.
        Ball("hull", 0f, body: false).Transform.SetParent(monster.Transform);
        Ball("shield", 0f, body: false).SceneObject.Layer = 1;
        World.Physics.SetLayerMask(1, 0);
        SphereCollider bullet = Ball("bullet", 0.9f, body: false);

        string[] touch = ["hull>bullet", "monster>bullet", "bullet>hull"];
        Assert.Equal(touch, Hear());
        // The touch goes on, and a lasting touch is not reported again.
        Assert.Empty(Hear());
        bullet.Transform.Position = new Vector3(1.1f, 0f, 0f);
        Assert.Empty(Hear());
        // The radii now add up to 1.2, more than the distance of 1.1, so a new touch begins
        // without any movement.
        bullet.Radius = 0.7f;
        Assert.Equal(touch, Hear());
    }

    [Fact]
    public void A_pair_needs_a_body_of_its_own_and_layers_that_meet()
    {
        SphereCollider a = Ball("a", 0f, body: false), b = Ball("b", 0f, body: false);
        Assert.Empty(Hear());

        SceneObject carrier = new();
        carrier.Add<RigidBody>().IsKinematic = true;
        a.Transform.SetParent(carrier.Transform);
        b.Transform.SetParent(carrier.Transform);
        // Both colliders now belong to the same body, and parts of one body do not meet each
        // other.
        Assert.Empty(Hear());

        b.Transform.SetParent(null);
        b.SceneObject.Layer = 31;
        World.Physics.SetLayerMask(31, 1 << 7);
        // Layer 31 meets only layer 7, and a is still on layer 0.
        Assert.Empty(Hear());

        a.SceneObject.Layer = 7;
        Assert.Equal(["a>b", "b>a"], Hear());
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("body")]
    public void Switching_off_withholds_the_steps_later_contacts_and_forgets_touches(string what)
    {
        SphereCollider bullet = Ball("bullet", 0f);
        Ball("near", 0.8f, body: false);
        Ball("far", -0.8f, body: false);
        Listener listener = bullet.SceneObject.Get<Listener>()!;
        listener.Then = () => Switch(false);
        // The listener switches the bullet off during its first contact. The other side of that
        // pair is still told, but the pair with "far" is dropped.
        Assert.Equal(["bullet>near", "near>bullet"], Hear());

        listener.Then = null;
        Switch(true);
        // Two pairs with two sides each make four lines. The touch with "near" counts as new
        // because switching off forgot it.
        Assert.Equal(4, Hear().Length);
        Switch(false);
        // Off and on again with no step in between must also forget the touches.
        Switch(true);
        Assert.Equal(4, Hear().Length);

        void Switch(bool on)
        {
            if (what == "collider") bullet.Enabled = on;
            else if (what == "object") bullet.SceneObject.SetActive(on);
            else bullet.SceneObject.Get<RigidBody>()!.DetectsCollisions = on;
        }
    }

    [Theory]
    [InlineData(2.7f, 2.7f, true)]    // near the beam's tip
    [InlineData(3.3f, 3.3f, false)]   // past it
    [InlineData(-0.6f, -0.6f, false)] // behind its origin
    [InlineData(2.5f, 0.5f, false)]   // inside its bounds, beside the beam
    public void A_box_follows_its_transforms_turn_and_scale(float x, float y, bool touches)
    {
        // Center and size put the beam at 0 to 2 along its own Z, and the scale stretches that to
        // 4. Turned to the diagonal, its tip lies at 4 / sqrt(2) = 2.83 on both axes. The negative
        // X scale must act by its size alone, for a width of 0.5.
        BoxCollider beam = Box("beam", Vector3.Zero, new Vector3(1f, 0.1f, 2f));
        beam.IsTrigger = true;
        beam.Center = Vector3.UnitZ;
        beam.Transform.LocalScale = new Vector3(-0.5f, 1f, 2f);
        beam.Transform.LookAt(new Vector3(1f, 1f, 0f), Vector3.UnitZ);
        Ball("ball", x).Transform.Position = new Vector3(x, y, 0f);
        Box("crate", new Vector3(x, y, 0f), new Vector3(0.5f)).SceneObject.Add<RigidBody>().IsKinematic = true;

        // Ball and crate share a spot and may hear each other, so only the beam's own lines count.
        Assert.Equal(touches ? ["beam>ball", "beam>crate"] : [], Hear().Where(line => line.StartsWith("beam", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_solid_body_comes_to_rest_on_a_floor_and_reports_leaving_it()
    {
        Box("floor", new Vector3(0f, -2.5f, 0f), new Vector3(10f, 1f, 10f));
        SphereCollider ball = Ball("ball", 1f);
        (ball.IsTrigger, ball.Body!.UsesGravity) = (false, true);

        StepSeconds(3);
        // The top of the floor is at -2.5 + 0.5 = -2, and the ball's centre rests one radius above
        // it.
        AssertNear(new Vector3(1f, -1.5f, 0f), ball.Transform.Position, 0.02f);
        // This also covers the three seconds before, so a bounce that broke the contact would show
        // up here as a line.
        Assert.Empty(Hear());

        ball.Body.Velocity = new Vector3(0f, 5f, 0f);
        Assert.Equal(["floor left ball", "ball left floor"], Hear());
    }

    [Fact]
    public void Solid_bodies_on_one_spot_share_the_push_and_stay_in_the_plane()
    {
        SphereCollider a = Ball("a", 0f), b = Ball("b", 0f);
        a.IsTrigger = b.IsTrigger = false;

        Assert.Empty(Hear());

        // The centres coincide and give no direction to push in. The overlap of 1 is split evenly
        // along X, which leaves Z at zero.
        AssertNear(new Vector3(-0.5f, 0f, 0f), a.Transform.Position);
        AssertNear(new Vector3(0.5f, 0f, 0f), b.Transform.Position);
    }

    [Fact]
    public void The_closest_point_lies_on_the_scaled_shape_or_is_the_point_inside()
    {
        SphereCollider ball = Ball("ball", 1f);
        ball.Transform.LocalScale = new Vector3(1f, -4f, 2f);
        ball.Enabled = false;
        BoxCollider box = Box("box", Vector3.Zero, new Vector3(4f, 2f, 2f));
        box.Transform.Rotate(new Vector3(0f, 0f, 90f));

        // A sphere stays round under uneven scale and takes the largest factor by size: 0.5 * 4 =
        // 2, so its surface is at x = 3. Being disabled makes no difference.
        AssertNear(new Vector3(3f, 0f, 0f), ball.ClosestPoint(new Vector3(9f, 0f, 0f)));
        // The quarter turn makes the 4 by 2 box 2 wide and 4 tall, so its nearest corner is (1,
        // 2).
        AssertNear(new Vector3(1f, 2f, 0f), box.ClosestPoint(new Vector3(9f, 9f, 0f)));
        Assert.All<Collider>([ball, box], shape => AssertNear(new Vector3(0.5f), shape.ClosestPoint(new Vector3(0.5f))));
    }

    [Fact]
    public void A_ray_finds_the_nearest_collider_of_its_layers_as_things_stand_now()
    {
        SphereCollider ball = Ball("ball", 3f);
        ball.SceneObject.Layer = 4;
        BoxCollider wall = Box("wall", new Vector3(6f, 0f, 0f), new Vector3(2f));
        // The ray starts inside this ball, and such a collider must not count as a hit.
        Ball("around the origin", 0f);
        var ray = new Ray(Vector3.Zero, new Vector3(2f, 0f, 0f));

        Assert.True(World.Physics.RayCast(ray, float.PositiveInfinity, Layers.Everything, out RayHit hit));
        Assert.Same(ball, hit.Collider);
        AssertNear(new Vector3(2.5f, 0f, 0f), hit.Point);
        AssertNear(-Vector3.UnitX, hit.Normal);

        // Mask 1 admits layer 0 only, which rules out the ball. The wall's face is at 5, out of
        // reach: the distance is in world units, although the ray's direction has length 2.
        Assert.False(World.Physics.RayCast(ray, 4.9f, 1, out hit));
        Assert.Equal(default, hit);

        // No step runs after this move, so the ray must read the new position by itself. The
        // ball's underside is now at y = 0.5, above the ray.
        ball.Transform.Position = new Vector3(3f, 1f, 0f);
        Assert.True(World.Physics.RayCast(ray, 5.1f, Layers.Everything, out hit));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void A_lost_position_or_a_failing_listener_harms_nothing_else()
    {
        SphereCollider lost = Ball("lost", 9f);
        Hear();
        lost.Transform.Position = new Vector3(float.NaN);
        Ball("a", 0f).SceneObject.Get<Listener>()!.Then = () => throw new InvalidOperationException();
        // The first listener throws and the second destroys a collider in the middle of the pass,
        // yet both lines must come and just one error be logged.
        Ball("b", 0.9f).SceneObject.Get<Listener>()!.Then = lost.SceneObject.DestroyNow;

        Assert.Equal(["a>b", "b>a"], Hear());
        Assert.Single(Logs.TakeErrors());
    }

    [Fact]
    public void A_moving_swarm_meets_what_a_search_of_all_pairs_finds_and_allocates_nothing()
    {
        var random = new Random(5);
        // Each layer meets only the other, so monsters pass through monsters and bullets through
        // bullets.
        World.Physics.SetLayerMask(0, 1 << 1);
        World.Physics.SetLayerMask(1, 1 << 0);
        SphereCollider[] monsters = [.. Enumerable.Range(0, 200).Select(i => Ball($"m{i}", 0f))];
        SphereCollider[] bullets = [.. Enumerable.Range(0, 2000).Select(i => Ball($"b{i}", 0f, body: false))];
        foreach (SphereCollider bullet in bullets) bullet.SceneObject.Layer = 1;
        SphereCollider[] all = [.. monsters, .. bullets];

        for (int round = 0; round < 3; round++)
        {
            Scatter();
            // This query runs only when Assert.Equal reads it, after Hear has stepped. That works
            // because nothing moves the balls in the step. The order is compared too: by monster,
            // then by bullet.
            IEnumerable<string> expected = monsters.SelectMany(monster => bullets
                .Where(bullet => Vector3.Distance(monster.Transform.Position, bullet.Transform.Position) <= 1f)
                .Select(bullet => $"{monster.Name}>{bullet.Name}"));
            Assert.Equal(expected, Hear().Where(line => line[0] == 'm'));
        }

        // With no list to write to, the listener does not even build its text, which would count
        // as an allocation.
        foreach (SphereCollider ball in all) ball.SceneObject.Get<Listener>()!.Heard = null;
        Assert.Equal(0, Allocated(() =>
        {
            Scatter();
            Step(1, 0.02);
        }));

        void Scatter()
        {
            foreach (SphereCollider ball in all)
            {
                // Bullets go off and on again while monsters stay on. Each pair has one bullet, so
                // this forgets the old touches and the next step reports each touch as new.
                ball.Enabled = ball.SceneObject.Layer == 0;
                ball.Transform.Position = new Vector3(random.NextSingle(), random.NextSingle(), 0f) * 60f;
                ball.Enabled = true;
            }
        }
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"Expected {expected}, got {actual}.");

    string[] Hear()
    {
        Step(1, 0.02);
        string[] lines = [.. heard];
        heard.Clear();
        return lines;
    }

    SceneObject Listening(string name)
    {
        var holder = new SceneObject(name);
        holder.Add<Listener>().Heard = heard;
        return holder;
    }

    SphereCollider Ball(string name, float x, bool body = true)
    {
        SphereCollider ball = Listening(name).Add<SphereCollider>();
        ball.IsTrigger = true;
        ball.Transform.Position = new Vector3(x, 0f, 0f);
        if (body) ball.SceneObject.Add<RigidBody>().UsesGravity = false;
        return ball;
    }

    BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        BoxCollider box = Listening(name).Add<BoxCollider>();
        (box.Transform.Position, box.Size) = (position, size);
        return box;
    }

    sealed class Listener : Component, ITriggerListener, ISolidContactListener
    {
        public List<string>? Heard { get; set; }

        public Action? Then { get; set; }

        public void OnTriggerBegin(Collider other)
        {
            // The line is written before Then runs, so it is kept even when Then throws.
            Heard?.Add($"{Name}>{other.Name}");
            Then?.Invoke();
        }

        public void OnSolidContactEnd(Collider other) => Heard?.Add($"{Name} left {other.Name}");
    }
}
