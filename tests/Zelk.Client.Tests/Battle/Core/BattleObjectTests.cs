/*
 * Checks the base classes that battle objects share: serial numbers, circle and rectangle overlap,
 * the list of perpetual bullets, custom data and the placement cached for scripts. Most tests use
 * TestUnit, which adds nothing to the unit base, so no behaviour of a hero or monster mixes in.
 * Unit makes it on an active object, while Detached keeps its object inactive for kinds that would
 * otherwise wake up.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class BattleObjectTests : ClientWorld
{
    [Fact]
    public void Objects_take_serial_numbers_in_the_order_they_start()
    {
        BattleManager battle = Root.BattleMgr;
        TestUnit first = Unit(), second = Unit();
        // Creation alone gives no number; both units read 0 until the first step starts them.
        Assert.Equal((0, 0), (first.SID, second.SID));

        Step();
        // The manager's own number equals the last one given out, here 2.
        Assert.Equal((1, 2, 2), (first.SID, second.SID, battle.SID));
    }

    [Fact]
    public void Circles_meet_in_the_x_z_plane_whatever_their_height()
    {
        // Two radii of 1 reach 2 units. The second unit is 1.5 away along z, and its height of 5
        // is ignored; the third is 2.1 away and just misses.
        TestUnit a = Unit(Vector3.Zero), b = Unit(new Vector3(0f, 5f, 1.5f)), far = Unit(new Vector3(0f, 0f, 2.1f));
        a.InitCircleBody(1f);
        b.InitCircleBody(1f);
        far.InitCircleBody(1f);
        Assert.Equal((true, false), (a.CheckCircleCollision(b), a.CheckCircleCollision(far)));
    }

    [Theory]
    [InlineData(0f, 0f, 4.4f, 0f, true)]     // past the far edge by 0.4
    [InlineData(0f, 0f, -0.6f, 0f, false)]   // behind the near edge by 0.6
    [InlineData(1.4f, 0f, 2f, 0f, true)]     // beside it by 0.4
    [InlineData(1.6f, 0f, 2f, 0f, false)]
    [InlineData(-2f, 0f, 0f, 90f, false)]    // turned a quarter: the rectangle now lies along +x
    [InlineData(2f, 0f, 0f, 90f, true)]
    public void A_rectangle_reaches_a_circle_from_its_near_edge(float x, float y, float z, float turn, bool inside)
    {
        TestUnit rectangle = Unit(Vector3.Zero), target = Unit(new Vector3(x, y, z));
        // Width 2 reaches 1 to either side, and length 4 runs forward along +z from the unit's
        // position, which is the middle of the near edge and not the centre. With the target's
        // radius of 0.5, a gap of 0.4 touches and one of 0.6 does not.
        rectangle.InitRectangleBody(2f, 4f);
        rectangle.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        target.InitCircleBody(0.5f);
        Assert.Equal(inside, rectangle.CheckTargetCircleInRectangle(target));
    }

    [Fact]
    public void A_perpetual_bullet_held_twice_goes_entirely()
    {
        TestUnit unit = Unit();
        BattleControlBullet kept = Bullet(), twice = Bullet();
        // Removing before anything was added must do nothing, although no list may exist yet.
        unit.RemoveForeverBullet(twice);
        unit.AddForeverBullet(twice);
        unit.AddForeverBullet(kept);
        // The same bullet now stands on both sides of another, so a removal that stops at the
        // first match would leave one behind.
        unit.AddForeverBullet(twice);

        unit.RemoveForeverBullet(twice);
        Assert.Equal([kept], unit.foreverBulletList!);
    }

    [Fact]
    public void Custom_data_is_made_on_first_use_and_reads_zero_when_unset()
    {
        TestUnit unit = Unit();
        // The read comes first in the tuple on purpose: it creates the store, which the flag next
        // to it then reports.
        Assert.Equal((0, true), (unit.GetCustomData(7), unit.CustomDataInit));
        unit.SetCustomData(7, 3);
        unit.SetCustomData(7, 4);
        // The second write to key 7 replaces the first, so one entry remains.
        Assert.Equal((4, 1), (unit.GetCustomData(7), unit.UnitCustomData!.Count));
    }

    [Fact]
    public void A_unit_caches_its_placement_for_the_scripts()
    {
        TestUnit unit = Unit(new Vector3(1f, 2f, 3f));
        unit.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        unit.CachePosition();
        Assert.Equal((1f, 2f, 3f), (unit.CacheX, unit.CacheY, unit.CacheZ));
        // Writes the angle into CacheY, over the cached height. The position therefore has to be
        // read before this call, as above.
        unit.CacheLocalEulerAnglesY();
        Assert.Equal(30f, unit.CacheY, 3);
    }

    /// <summary>
    /// Pets and boxes have no type of their own and report the default.
    /// </summary>
    [Fact]
    public void The_kinds_report_their_control_type()
    {
        Assert.Equal(
            [BattleControlType.Hero, BattleControlType.Monster, BattleControlType.Default, BattleControlType.Obstacle,
             BattleControlType.Bullet, BattleControlType.Item, BattleControlType.Default],
            new BattleControlBase[]
            {
                Detached<BattleControlHero>(), Detached<BattleControlMonster>(), Detached<BattleControlPet>(),
                Detached<BattleControlObstacle>(), Detached<BattleControlBullet>(), Detached<BattleControlItem>(),
                Detached<BattleControlBox>(),
            }.Select(control => control.ControlType));
    }

    static TestUnit Unit(Vector3 position = default)
    {
        var unit = new SceneObject("unit").Add<TestUnit>();
        unit.Transform.Position = position;
        return unit;
    }

    static BattleControlBullet Bullet() => Detached<BattleControlBullet>();

    // An inactive object, so that no kind wakes with what its template would give it.
    static T Detached<T>() where T : Component
    {
        var sceneObject = new SceneObject(typeof(T).Name);
        // Switched off before the component is added, because adding it to an active object would
        // wake it at once.
        sceneObject.SetActive(false);
        return sceneObject.Add<T>();
    }
}

/// <summary>A unit with nothing but the bases.</summary>
sealed class TestUnit : BattleControlUnit;
