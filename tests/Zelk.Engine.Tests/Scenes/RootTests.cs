/*
 * Runs 3000 random changes on the scene's root objects and mirrors each in a plain list, the
 * model. The scene and the list must agree in order at regular checks and at the end. The fixed
 * seed makes a failing run repeatable. A round whose case needs an object does nothing while the
 * model is empty.
 */
namespace Zelk.Engine.Tests;

public sealed class RootTests : TestWorld
{
    [Fact]
    public void Roots_keep_their_order_through_random_making_moving_and_destroying()
    {
        var random = new Random(2);
        var model = new List<SceneObject>();

        // The world's own hidden objects stand first.
        SceneObject probe = new();
        // A new root goes last, so its index equals the number of hidden roots before it.
        int hidden = probe.Transform.SiblingIndex;
        probe.DestroyNow();
        Assert.Empty(World.Scene.Roots);
        for (int round = 0; round < 3000; round++)
        {
            SceneObject? some = model.Count > 0 ? model[random.Next(model.Count)] : null;
            switch (random.Next(7))
            {
                case 0 or 1:
                    model.Add(new SceneObject($"root {round}"));
                    break;
                case 2 when some is not null:
                    some.DestroyNow();
                    model.Remove(some);
                    break;
                case 3 when some is not null:
                    some.Destroy();
                    model.Remove(some);
                    // Destroy takes effect during a step, so one is run to bring the scene level
                    // with the model.
                    Step();
                    break;
                case 4 when some is not null && model.Count > 1:
                    SceneObject parent = model[random.Next(model.Count)];
                    if (parent == some) break;
                    some.Transform.SetParent(parent.Transform);
                    model.Remove(some);
                    // Returning to the top level puts the object last, not back in its old place.
                    some.Transform.SetParent(null);
                    model.Add(some);
                    break;
                case 5 when some is not null:
                    // Places outside the list are tried on purpose and must be clamped. With 5
                    // roots, place 6 becomes 4, the last one once the object itself is taken out.
                    int place = random.Next(-2, model.Count + 2);
                    some.Transform.SiblingIndex = hidden + place;
                    model.Remove(some);
                    model.Insert(Math.Clamp(place, 0, model.Count), some);
                    break;
                case 6 when some is not null:
                    Assert.Equal(hidden + model.IndexOf(some), some.Transform.SiblingIndex);
                    Assert.Same(model.Find(root => root.Name == some.Name), World.Scene.Find(some.Name));
                    break;
            }

            if (round % 100 == 0) Assert.Equal(model, World.Scene.Roots);
        }

        Step();
        Assert.Equal(model, World.Scene.Roots);
    }
}
