/*
 * Checks when components get their callbacks and what destroying, copying and messaging do to
 * objects. A Probe notes each callback as a word, and Take returns the words since the last Take
 * and empties the list. Tests therefore act, step and compare one string, in which the order
 * matters as much as the content. Frame and Destroyed let a test run its own code in the middle of
 * a pass.
 */
namespace Zelk.Engine.Tests;

public sealed class LifeCycleTests : TestWorld
{
    [Fact]
    public void A_component_wakes_starts_runs_and_ends_in_order()
    {
        Probe probe = new SceneObject().Add<Probe>();
        Assert.Equal("wake enable", probe.Take());

        Step(frameTime: 0.05);
        // A frame of 0.05 seconds holds two fixed steps of 0.02, and the rest is carried over. The
        // next frame of 0.001 brings it to 0.011, too little for another.
        Assert.Equal("start fixed fixed frame late", probe.Take());

        probe.SceneObject.Destroy();
        // Destroy only marks the object; it lives through the next frame and ends after the late
        // pass.
        Assert.True(probe.IsAlive);
        Step(frameTime: 0.001);
        Assert.Equal("frame late disable destroy", probe.Take());
        Assert.False(probe.IsAlive);
        Assert.Contains("destroyed", Assert.Throws<InvalidOperationException>(() => probe.Transform).Message);
    }

    [Fact]
    public void A_disabled_component_wakes_when_its_ancestor_is_activated()
    {
        var parent = new SceneObject();
        parent.SetActive(false);
        Probe probe = new SceneObject(parent: parent.Transform).Add<Probe>();
        probe.Enabled = false;
        Assert.Equal("", probe.Take());

        parent.SetActive(true);
        Step();
        // Waking depends on the object being active, while enabling and starting also need the
        // component enabled.
        Assert.Equal("wake", probe.Take());
    }

    [Fact]
    public void A_pass_survives_changes_and_exceptions()
    {
        Probe first = new SceneObject().Add<Probe>(), second = new SceneObject().Add<Probe>(), third = new SceneObject().Add<Probe>();
        Probe? added = null;
        first.Frame = () =>
        {
            second.Enabled = false;
            added = new SceneObject().Add<Probe>();
            throw new InvalidOperationException("boom");
        };

        Step(frameTime: 0.001);
        Assert.Contains("boom", Assert.Single(Logs.TakeErrors()).Message);
        // Starts run ahead of the frame pass, so second has started but is switched off before its
        // turn.
        Assert.Equal("wake enable start disable", second.Take());
        Assert.Equal("wake enable start frame late", third.Take());
        // An object made during the frame pass misses that pass, but starts in time for the late
        // one.
        Assert.Equal("wake enable start late", added!.Take());
    }

    [Fact]
    public void Destroying_an_object_takes_its_tree_and_leaves_it_usable_to_the_last_callback()
    {
        SceneObject root = new(), branch = new(parent: root.Transform), leaf = new(parent: branch.Transform);
        Transform? seen = null;
        leaf.Add<Probe>().Destroyed = () => seen = leaf.Transform.Parent;
        // Kept from before the end, so that the last check tests the setter of a dead transform
        // and not the way to reach it.
        Transform held = leaf.Transform;

        branch.Destroy();
        Step();
        Assert.Same(branch.Transform, seen);
        Assert.Equal((0, false), (root.Transform.ChildCount, leaf.IsAlive));
        Assert.Throws<InvalidOperationException>(() => held.LocalPosition = Vector3.One);
    }

    [Fact]
    public void A_copy_takes_serialised_members_and_points_into_itself()
    {
        SceneObject source = new("Source"), child = new("Child", source.Transform), outside = new();
        Probe original = source.Add<Probe>();
        original.Links = [child.Transform, outside.Transform];
        Template template = Template.From(source);
        // Objects in a template stay asleep: not even the wake callback runs.
        Assert.Equal("", template.Root.Get<Probe>()!.Take());

        Probe copy = template.Copy().Get<Probe>()!;
        Assert.Equal("wake enable", copy.Take());
        // The link to the child now points at the copy's own child, while the link out of the tree
        // is kept. Comparison is by identity, since the two children look alike.
        Assert.Equal([copy.Transform.Find("Child")!, outside.Transform], copy.Links.ToArray(), ReferenceEqualityComparer.Instance);
    }

    [Fact]
    public void A_message_reaches_the_named_object_in_the_next_frame()
    {
        Probe probe = new SceneObject("Inbox").Add<Probe>();
        probe.Enabled = false;
        // Drops the words from the setup, so the next Take shows only what the message causes.
        probe.Take();
        World.PostMessage("Inbox", "Hello", "there");
        Assert.Equal("", probe.Take());
        // The message arrives although the component is disabled.
        Step();
        Assert.Equal("Hello(there)", probe.Take());
    }

    sealed class Probe : Component, IMessageReceiver
    {
        readonly List<string> calls = [];

        /// <summary>
        /// Marked so that a copy receives it; the list of calls is not, so a copy starts with an
        /// empty record.
        /// </summary>
        [Serialized]
        public List<Transform> Links { get; set; } = [];

        public Action? Frame { get; set; }

        public Action? Destroyed { get; set; }

        public string Take()
        {
            string all = string.Join(' ', calls);
            calls.Clear();
            return all;
        }

        public bool OnMessage(string method, string argument)
        {
            calls.Add($"{method}({argument})");
            return true;
        }

        protected override void OnWake() => calls.Add("wake");

        protected override void OnEnable() => calls.Add("enable");

        protected override void OnStart() => calls.Add("start");

        protected override void OnFixedStep() => calls.Add("fixed");

        protected override void OnFrame()
        {
            calls.Add("frame");
            Frame?.Invoke();
        }

        protected override void OnLateFrame() => calls.Add("late");

        protected override void OnDisable() => calls.Add("disable");

        protected override void OnDestroy()
        {
            calls.Add("destroy");
            Destroyed?.Invoke();
        }
    }
}
