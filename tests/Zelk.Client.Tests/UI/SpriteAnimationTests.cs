/*
 * Checks that a sprite animation picks its frame from the time passed, within a first and last
 * index, by looking up the shown sprite in the atlas after each of four steps.
 */
using Zelk.Resources;
using Zelk.UI;

namespace Zelk.Client.Tests;

public sealed class SpriteAnimationTests : ClientWorld
{
    [Theory]
    [InlineData(2, 5, true, 0.05f, "5 4 3 2")]
    [InlineData(2, 5, false, 0.05f, "5 5 5 5")]
    [InlineData(0, 2, true, 0f, "1 2 0 1")]
    [InlineData(2, 9, true, 0.05f, "5 5 3 3")] // a frame outside the list leaves the picture as it is
    [InlineData(4, 1, true, 0.05f, "-1 -1 -1 -1")]
    public void Frames_follow_time_within_the_range(int start, int end, bool loop, float interval, string expected)
    {
        var atlas = new SimpleAtlas();
        for (int i = 0; i < 6; i++) atlas.AddSprite(new Sprite(new Texture(1, 1)));
        SpriteRenderer renderer = new SceneObject().Add<SpriteRenderer>();
        MultipleSpriteAnimation animation = renderer.SceneObject.Add<MultipleSpriteAnimation>();
        animation.SetSpriteList(atlas);

        Assert.Equal(expected, string.Join(' ', Enumerable.Range(0, 4).Select(_ =>
        {
            // Asking again for what is playing does not restart it.
            animation.PlayAnimation(start, end, loop, interval);
            // At 0.05 s a frame, 0.151 s moves on three frames: looping over 2 to 5 shows 5, 4, 3,
            // 2. An interval of 0 moves one frame a step.
            Step(frameTime: 0.151);
            return atlas.GetSpriteList().IndexOf(renderer.Sprite);
        })));
    }
}
