/*
 * Checks the helpers that shift sorting orders, drive particle effects and adapt a camera to the
 * screen. The sorting helpers add a panel order and a group order to the order that a renderer or
 * canvas had when it woke, so those scenes are built on an inactive root and switched on once
 * complete. The effect helper works through its root particle system, and must put up with having
 * none.
 */
using Zelk.UI;

namespace Zelk.Client.Tests;

public sealed class SortingHelperTests : ClientWorld
{
    [Theory]
    [InlineData(typeof(EffectHelper))]
    [InlineData(typeof(TimelineSortingOderHelper))]
    public void Renderers_keep_their_template_layering_inside_the_panel(Type helperType)
    {
        SceneObject root = Dormant();
        // The inactive renderer is there to show that the helper finds hidden ones as well.
        SpriteRenderer[] renderers = [Renderer(root, 0), Renderer(root, 1), Renderer(root, 5, active: false)];
        var helper = (BaseSortingOrderHelper)root.Add(helperType);
        helper.GroupOrder = 3;
        root.SetActive(true);

        // Panel 50 plus group 3 plus the template orders 0, 1 and 5 give 53, 54 and 58.
        helper.SetUIOrder(50);
        Assert.Equal([53, 54, 58], Orders(renderers));

        helper.SetSortingOrder(100, 10);
        Assert.Equal([110, 111, 115], Orders(renderers));
        // Only the panel order is replaced; the group order of 10 from the call before stays. The
        // sums start from the template orders again, so repeated calls do not pile up.
        helper.SetUIOrder(200);
        Assert.Equal([210, 211, 215], Orders(renderers));

        // Renderers added after the wake are not governed.
        SpriteRenderer late = Renderer(root, 7);
        helper.SetUIOrder(0);
        Assert.Equal(7, late.SortingOrder);
    }

    [Fact]
    public void A_nested_canvas_overrides_its_sorting_from_wake_on()
    {
        SceneObject root = Dormant();
        Canvas canvas = root.Add<Canvas>();
        canvas.SortingOrder = 2;
        CanvasSortingOrderHelper helper = root.Add<CanvasSortingOrderHelper>();
        root.SetActive(true);
        // Checked before any setter runs, since waking alone must switch the override on.
        Assert.True(canvas.OverrideSorting);

        // 100 + 10 + the canvas's own 2 = 112; the later panel order of 30 gives 30 + 10 + 2 = 42.
        helper.SetSortingOrder(100, 10);
        Assert.Equal(112, canvas.SortingOrder);
        helper.SetUIOrder(30);
        Assert.Equal(42, canvas.SortingOrder);

        // Without a canvas the setters do nothing.
        CanvasSortingOrderHelper bare = new SceneObject().Add<CanvasSortingOrderHelper>();
        bare.SetSortingOrder(1, 2);
        // The group order is still stored, though there is nothing to apply it to.
        Assert.Equal(2, bare.GroupOrder);
    }

    [Fact]
    public void Time_scale_reaches_every_system_of_the_effect_as_it_was_at_the_first_call()
    {
        (EffectHelper effect, ParticleSystem root) = Effect();
        ParticleSystem hidden = new SceneObject("Hidden", root.Transform).Add<ParticleSystem>();
        hidden.SceneObject.SetActive(false);

        // The first call fixes which systems are governed and their speeds, inactive ones
        // included. Scaling by 0 must not lose those speeds: the next call gives 1 × 0.5, not 0 ×
        // 0.5, and the system added in between keeps its 1.
        effect.SetTimeScale(0f);
        ParticleSystem late = new SceneObject("Late", root.Transform).Add<ParticleSystem>();
        effect.SetTimeScale(0.5f);

        Assert.Equal([0.5f, 0.5f, 1f], [root.SimulationSpeed, hidden.SimulationSpeed, late.SimulationSpeed]);
    }

    [Fact]
    public void Play_stop_and_clear_address_the_root_system_and_its_children()
    {
        (EffectHelper effect, ParticleSystem root) = Effect();
        ParticleSystem child = new SceneObject("Child", root.Transform).Add<ParticleSystem>();
        (child.Rate, child.Lifetime) = (60f, 5f);
        effect.Play();
        // Half a second at 60 particles a second leaves plenty alive, as each lives 5 s. Stopping
        // must therefore end the emission and leave the particles.
        Step(30);
        Assert.True(child.ParticleCount > 0);

        effect.Stop();
        Assert.False(child.IsEmitting);
        Assert.True(child.ParticleCount > 0);

        effect.Play();
        effect.StopAndClear();
        Assert.Equal((false, 0, false, 0), (root.IsEmitting, root.ParticleCount, child.IsEmitting, child.ParticleCount));

        // This switches the scene object of the root system, not just its emission.
        effect.SetParticleActive(false);
        Assert.False(effect.GetIsParticleActive());
        Assert.False(root.SceneObject.IsActive);
    }

    [Fact]
    public void An_effect_without_a_root_system_ignores_the_particle_operations()
    {
        EffectHelper effect = new SceneObject().Add<EffectHelper>();
        effect.Play();
        effect.Pause();
        effect.StopAndClear();
        effect.SetTimeScale(2f);
        effect.SetParticleActive(true);
        effect.ClearTrail();
        effect.SetSortingOrder(1, 1);
        // Without a root system the answer is false, even after activation was asked for.
        Assert.False(effect.GetIsParticleActive());
    }

    /// <summary>
    /// The design is 1080 by 1920. At the same width, 2340 is 2340 / 1920 = 1.21875 times as tall,
    /// and the field of view grows by that factor.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 60f * 1.21875f)]
    [InlineData(1080, 1920, 60f)] // the design's own shape
    [InlineData(1536, 2048, 60f)] // wider than the design
    public void A_camera_widens_only_on_screens_taller_than_the_design(int width, int height, float fieldOfView)
    {
        World.Screen.Resize(width, height, 160f);
        SceneObject node = Dormant();
        Camera camera = node.Add<Camera>();
        node.Add<CameraAdjust>();
        CameraHelper helper = node.Add<CameraHelper>();
        node.SetActive(true);

        Assert.Equal(fieldOfView, camera.FieldOfView, 3);
        // The helper must take the widened angle as its origin, not the 60 degrees from before the
        // adjustment.
        Assert.Equal(fieldOfView, helper.OriginFieldOfView, 3);
    }

    /// <summary>
    /// Components added to an inactive object do not wake until it is activated, which lets a test
    /// finish the scene first.
    /// </summary>
    static SceneObject Dormant()
    {
        var root = new SceneObject("Root");
        root.SetActive(false);
        return root;
    }

    static SpriteRenderer Renderer(SceneObject root, int order, bool active = true)
    {
        var node = new SceneObject($"Renderer{order}", root.Transform);
        node.SetActive(active);
        SpriteRenderer renderer = node.Add<SpriteRenderer>();
        renderer.SortingOrder = order;
        return renderer;
    }

    static int[] Orders(SpriteRenderer[] renderers) => [.. renderers.Select(renderer => renderer.SortingOrder)];

    static (EffectHelper, ParticleSystem) Effect()
    {
        var root = new SceneObject("Effect");
        ParticleSystem system = new SceneObject("Particles", root.Transform).Add<ParticleSystem>();
        EffectHelper effect = root.Add<EffectHelper>();
        effect.RootParticle = system;
        return (effect, system);
    }
}
