namespace Zelk.ListView;

/// <summary>One cell of a list view: the item that it shows and its own number within its view, both from 1.</summary>
public sealed class ZelkCell : Component
{
    bool rectInited;
    UIRect? cachedRect;

    public int dataIndex;
    public int objIndex;

    /// <summary>The cell's rectangle; looked up again on each use until it is found.</summary>
    public UIRect? CachedRect
    {
        get
        {
            if (rectInited && cachedRect.Exists()) return cachedRect;
            cachedRect = SceneObject.Get<UIRect>();
            rectInited = cachedRect is not null;
            return cachedRect;
        }
    }

    public Vector2 AnchoredPosition
    {
        get => Rect.AnchoredPosition;
        set => Rect.AnchoredPosition = value;
    }

    public Vector2 SizeDelta
    {
        get => Rect.SizeDelta;
        set => Rect.SizeDelta = value;
    }

    /// <summary>The scaled width. Setting it sizes the rectangle with its anchors as they are, and ignores the scale.</summary>
    public float Width
    {
        get => Rect.SizeDelta.X * Transform.LocalScale.X;
        set => Rect.SetSize(Axis.Horizontal, value);
    }

    /// <summary>The scaled height. Setting it sizes the rectangle with its anchors as they are, and ignores the scale.</summary>
    public float Height
    {
        get => Rect.SizeDelta.Y * Transform.LocalScale.Y;
        set => Rect.SetSize(Axis.Vertical, value);
    }

    internal UIRect Rect => CachedRect ?? throw new InvalidOperationException($"The cell {SceneObject.Name} has no UI rectangle.");

    /// <summary>The scaled length along the axis.</summary>
    internal float LengthAlong(Axis axis) => axis == Axis.Horizontal ? Width : Height;
}
