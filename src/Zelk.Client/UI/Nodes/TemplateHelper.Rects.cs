namespace Zelk.UI;

public sealed partial class TemplateHelper
{
    public void SetAnchoredPosition(int index, float x, float y) => RectAt(index)?.AnchoredPosition = new Vector2(x, y);

    public void SetAnchoredPositionX(int index, float x)
    {
        if (RectAt(index) is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }

    public void SetAnchoredPositionY(int index, float y)
    {
        if (RectAt(index) is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    }

    public void AddAnchoredPosition(int index, float x, float y) => RectAt(index)?.AnchoredPosition += new Vector2(x, y);

    /// <summary>Zero where the node is missing or no UI node.</summary>
    public Vector3 GetAnchoredPosition(int index) => new(RectAt(index)?.AnchoredPosition ?? Vector2.Zero, 0f);

    /// <summary>Leaves the results as they were where the node is missing or no UI node.</summary>
    public void CacheAnchoredPosition(int index)
    {
        if (RectAt(index) is { } rect) Cache(rect.AnchoredPosition);
    }

    public void SetAnchorMin(int index, float x, float y) => RectAt(index)?.AnchorMin = new Vector2(x, y);

    public void SetAnchorMax(int index, float x, float y) => RectAt(index)?.AnchorMax = new Vector2(x, y);

    public void SetOffsetMin(int index, float x, float y) => RectAt(index)?.OffsetMin = new Vector2(x, y);

    public void SetOffsetMax(int index, float x, float y) => RectAt(index)?.OffsetMax = new Vector2(x, y);

    public void SetSizeDelta(int index, float x, float y) => RectAt(index)?.SizeDelta = new Vector2(x, y);

    public void SetSizeDeltaX(int index, float x)
    {
        if (RectAt(index) is { } rect) rect.SizeDelta = rect.SizeDelta with { X = x };
    }

    public void SetSizeDeltaY(int index, float y)
    {
        if (RectAt(index) is { } rect) rect.SizeDelta = rect.SizeDelta with { Y = y };
    }

    public void AddSizeDelta(int index, float x, float y) => RectAt(index)?.SizeDelta += new Vector2(x, y);

    /// <summary>Zero where the node is missing or no UI node.</summary>
    public Vector2 GetSizeDelta(int index) => RectAt(index)?.SizeDelta ?? Vector2.Zero;

    /// <summary>Writes (0, 0) where the node is missing or no UI node.</summary>
    public void CacheSizeDelt(int index) => Cache(GetSizeDelta(index));

    /// <summary>Degrees from 0 to 360; 0 where the node is missing or no UI node.</summary>
    public float GetlocalRotationZ(int index) => RectAt(index)?.Transform.LocalEulerAngles.Z ?? 0f;
}
