/*
 * Checks the arithmetic on finger positions: centres, distances, pinch, twist and the conversion
 * to world space. Fingers are built directly from their start, last and current screen positions,
 * so no input has to be simulated. Only the world queries depend on the scene, through its main
 * camera.
 */
using Zelk.Input;

namespace Zelk.Client.Tests.Input;

public sealed class GestureTests : ClientWorld
{
    [Fact]
    public void Means_skip_missing_fingers()
    {
        // The start points lie 8 apart, the last ones 20 and the current ones 60. Distance is the
        // mean distance from the centre, hence 4, 10 and 30, and the pinch scale is 30 / 10 = 3.
        // The null entry must not count in the divisor.
        ZelkFinger?[] fingers = [Finger(new(0, 0), new(10, 0), new(10, 20)), null, Finger(new(8, 0), new(30, 0), new(70, 20))];

        Assert.Equal(new Vector2(4, 0), ZelkGesture.GetStartScreenCenter(fingers));
        Assert.Equal(new Vector2(20, 0), ZelkGesture.GetLastScreenCenter(fingers));
        Assert.Equal(new Vector2(40, 20), ZelkGesture.GetScreenCenter(fingers));
        Assert.Equal(new Vector2(20, 20), ZelkGesture.GetScreenDelta(fingers));
        Assert.Equal(4f, ZelkGesture.GetStartScreenDistance(fingers));
        Assert.Equal(10f, ZelkGesture.GetLastScreenDistance(fingers));
        Assert.Equal(30f, ZelkGesture.GetScreenDistance(fingers));
        Assert.Equal(3f, ZelkGesture.GetPinchScale(fingers));
        // A single finger is its own centre, so both distances are 0; the scale has to be 1 and
        // not 0 / 0.
        Assert.Equal(1f, ZelkGesture.GetPinchScale(fingers[..1]));
    }

    [Fact]
    public void Without_fingers_a_try_fails_with_the_neutral_value()
    {
        foreach (ZelkFinger?[]? none in new ZelkFinger?[]?[] { null, [], [null] })
        {
            Assert.False(ZelkGesture.TryGetScreenCenter(none, out Vector2 center));
            Assert.False(ZelkGesture.TryGetTwistRadians(none, Vector2.One, Vector2.One, out float twist));
            Assert.False(ZelkGesture.TryGetPinchScale(none, Vector2.One, Vector2.One, out float scale));
            Assert.Equal((Vector2.Zero, 0f, 1f), (center, twist, scale));
            Assert.Equal((0f, 1f), (ZelkGesture.GetTwistDegrees(none), ZelkGesture.GetPinchScale(none)));
        }
    }

    [Theory]
    [InlineData(0, 90, 90)]
    [InlineData(30, 10, -20)]
    [InlineData(-100, -80, 20)] // across the bearing's jump from 180 to -180 degrees
    public void Twist_is_the_short_turn_about_the_moving_centre(float from, float to, float expected)
    {
        (Vector2 lastCenter, Vector2 center) = (new(100, 100), new(150, 80));
        // The two fingers sit at opposite ends of an arm, so their mean is exactly the given
        // centre. That centre moves by (50, -20) between the frames, which must add nothing to the
        // angle.
        ZelkFinger[] fingers =
        [
            Finger(default, lastCenter + Arm(from), center + Arm(to)),
            Finger(default, lastCenter - Arm(from), center - Arm(to)),
        ];

        Assert.Equal(expected, ZelkGesture.GetTwistDegrees(fingers), 0.01f);

        static Vector2 Arm(float degrees) => 40f * new Vector2(float.CosPi(degrees / 180f), float.SinPi(degrees / 180f));
    }

    [Fact]
    public void World_queries_fall_back_on_the_main_camera_and_report_its_absence()
    {
        ZelkFinger finger = Finger(new(360, 0), new(360, 640), new(360, 1280));
        // No camera exists yet: the call gives zero and logs one error instead of throwing.
        Assert.Equal(Vector3.Zero, finger.GetWorldDelta(4f));
        Assert.Contains("camera", Assert.Single(Logs.TakeErrors()).Message);

        // Orthographic size 5 maps the 1280 pixels of height to -5 to 5, so the pixel heights 0,
        // 640 and 1280 become -5, 0 and 5.
        var camera = new SceneObject().Add<Camera>();
        (camera.IsMain, camera.IsOrthographic, camera.OrthographicSize) = (true, true, 5f);

        Assert.Equal(new Vector3(0, -5, 4), finger.GetStartWorldPosition(4f));
        // The first distance belongs to the last position and the second to the current one: (0,
        // 5, 4) - (0, 0, 1) = (0, 5, 3).
        Assert.Equal(new Vector3(0, 5, 3), finger.GetWorldDelta(1f, 4f));
        Assert.Equal(new Vector3(0, 5, 0), ZelkGesture.GetWorldDelta([finger], 4f));
        Assert.Equal((5f, -5f), (finger.GetRay().Origin.Y, finger.GetStartRay().Origin.Y));
    }

    static ZelkFinger Finger(Vector2 start, Vector2 last, Vector2 current) =>
        new() { startScreenPos = start, lastScreenPos = last, curScreenPos = current };
}
