/*
 * Checks positions, rotations and parent changes of transforms, comparing vectors within a small
 * tolerance because the maths rounds.
 */
namespace Zelk.Engine.Tests;

public sealed class TransformTests : TestWorld
{
    [Fact]
    public void A_child_follows_its_parent_and_can_change_parent_in_place()
    {
        Transform parent = new SceneObject().Transform, child = new SceneObject(parent: parent).Transform;
        child.LocalPosition = Vector3.UnitX;
        Near(Vector3.UnitX, child.Position);

        (parent.Position, parent.LocalScale, parent.EulerAngles) = (new Vector3(5, 0, 0), new Vector3(2), new Vector3(0, 0, 90));
        // Scale comes first, then turn, then shift: (1, 0, 0) becomes (2, 0, 0), (0, 2, 0) and (5,
        // 2, 0).
        Near(new Vector3(5, 2, 0), child.Position);

        child.SetParent(null);
        Near(new Vector3(5, 2, 0), child.LocalPosition);
        Near(new Vector3(2), child.LocalScale);
        Near(new Vector3(0, 0, 90), child.LocalEulerAngles);

        child.SetParent(parent);
        Near(Vector3.One, child.LocalScale);
        // A parent under its own child would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // Z takes X to Y, X takes that to Z, and Y takes it back to X; another order would end
        // elsewhere.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotations.Euler(90, 90, 90)));
        Near(new Vector3(20, 250, 340), Rotations.ToEuler(Rotations.Euler(20, 250, -20)));
    }

    [Fact]
    public void Looking_turns_z_to_the_point_and_ignores_no_direction()
    {
        Transform bullet = new SceneObject().Transform;
        bullet.LookAt(new Vector3(0, 3, 0), up: Vector3.UnitZ);
        // Looking at its own position gives no direction, so the earlier turn must stay.
        bullet.LookAt(bullet.Position, up: Vector3.UnitY);
        Near(Vector3.UnitY, bullet.Forward);
        Near(Vector3.UnitZ, bullet.Up);
    }

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");
}
