using Zelk.Resources;

namespace Zelk.UI;

/// <summary>Plays a range of a sprite list on the object's sprite renderer, on scaled time.</summary>
public sealed class MultipleSpriteAnimation : Component
{
    const float DefaultInterval = 0.05f;

    SpriteRenderer? spriteRenderer;
    List<Sprite?>? spriteList;
    int spriteCount;
    bool isPlaying;
    bool isLoop;
    int currIndex;
    int startIndex;
    int endIndex;
    float interval = DefaultInterval;
    float time;

    /// <summary>The atlas's list is shared, not copied.</summary>
    public void SetSpriteList(SimpleAtlas atlas)
    {
        spriteList = atlas.GetSpriteList();
        spriteCount = spriteList.Count;
    }

    public void PlayAnimation(bool isLoop, float interval = DefaultInterval) => PlayAnimation(0, spriteCount - 1, isLoop, interval);

    /// <summary>Does nothing while the same range plays the same way. The picture first changes after one interval.</summary>
    public void PlayAnimation(int startIndex, int endIndex, bool isLoop, float interval = DefaultInterval)
    {
        if (isPlaying && (startIndex, endIndex, isLoop) == (this.startIndex, this.endIndex, this.isLoop)) return;
        (this.startIndex, this.endIndex, this.isLoop, this.interval) = (startIndex, endIndex, isLoop, interval);
        (currIndex, time, isPlaying) = (startIndex, 0f, endIndex >= startIndex);
    }

    public void SetOder(int order) => spriteRenderer?.SortingOrder = order;

    protected override void OnWake() => spriteRenderer = SceneObject.Get<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (!isPlaying || spriteList is null || spriteRenderer is null || World.Clock.DeltaTime == 0f) return;

        // Without an interval, it shows one picture a frame.
        time += World.Clock.DeltaTime;
        int frames = interval > 0f ? (int)(time / interval) : 1;
        if (frames <= 0) return;
        time = interval > 0f ? time - interval * frames : 0f;

        long next = (long)currIndex + frames;
        if (next > endIndex)
        {
            next = isLoop ? startIndex + (next - startIndex) % ((long)endIndex - startIndex + 1) : endIndex;
            isPlaying = isLoop;
        }

        currIndex = (int)next;
        if ((uint)currIndex < (uint)spriteList.Count) spriteRenderer.Sprite = spriteList[currIndex];
    }
}
