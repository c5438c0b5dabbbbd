namespace Zelk.Engine;

/// <summary>The vertex channels that a canvas passes on besides position, colour and the first texture coordinate.</summary>
[Flags]
public enum CanvasChannels
{
    None = 0,
    Uv1 = 1,
    Uv2 = 2,
    Uv3 = 4,
    Normal = 8,
    Tangent = 16,
}

/// <summary>
/// Draws the graphics below it in hierarchy order. The outermost canvas fills the screen: over everything, or in front of its
/// camera. A nested one is drawn as a part of the canvas around it, unless it overrides the sorting.
/// </summary>
public sealed partial class Canvas : UIComponent
{
    public const float ReferencePixelsPerUnit = 100f;

    // How far in front of its camera a camera canvas stands.
    const float PlaneDistance = 100f;

    /// <summary>None makes an overlay. Only the outermost canvas's counts.</summary>
    [Serialized]
    public Camera? Camera { get; set; }

    /// <summary>The canvas is scaled so that this size just fits the screen, and grows along the side that has room left.</summary>
    [Serialized]
    public Vector2 ReferenceSize { get; set; } = new(720f, 1280f);

    [Serialized]
    public int SortingOrder { get; set; }

    [Serialized]
    public bool OverrideSorting { get; set; }

    /// <summary>A nested canvas has those of the canvases around it too.</summary>
    [Serialized]
    public CanvasChannels ExtraChannels
    {
        get;
        set
        {
            if (!Change(ref field, value) || !IsAwake) return;
            using var graphics = new Scratch<Graphic>();
            SceneObject.CollectInChildren(graphics.List);
            foreach (Graphic graphic in graphics.List) graphic.MarkMeshDirty();
        }
    }

    public Canvas Root => Outer?.Root ?? this;

    /// <summary>The camera that draws this; none for an overlay.</summary>
    public Camera? ViewCamera => Root.Camera is { IsAlive: true } camera ? camera : null;

    /// <summary>Screen pixels to a UI unit.</summary>
    public float ScaleFactor => MathF.Min(PixelSize.X / Root.ReferenceSize.X, PixelSize.Y / Root.ReferenceSize.Y);

    internal bool StandsAlone => OverrideSorting || Outer is null;

    Canvas? Outer => Transform.Parent?.SceneObject.GetInParents<Canvas>();

    Vector2 PixelSize => ViewCamera?.PixelSize ?? World.Screen.Size;

    internal CanvasChannels Channels => ExtraChannels | (Outer?.Channels ?? CanvasChannels.None);

    /// <summary>Where the pixel lies in the transform's local plane. Fails when that is seen edge on or lies behind.</summary>
    public static bool TryScreenToLocal(Transform space, Vector2 pixel, Camera? camera, out Vector2 local)
    {
        Ray ray = camera.Exists() ? camera.ScreenToRay(pixel) : new Ray(new Vector3(pixel, 0f), Vector3.UnitZ);
        Matrix4x4 toLocal = space.WorldToLocal;
        (Vector3 origin, Vector3 direction) = (Vector3.Transform(ray.Origin, toLocal), Vector3.TransformNormal(ray.Direction, toLocal));
        float distance = -origin.Z / direction.Z;
        local = (origin + direction * distance).AsVector2();
        return float.IsFinite(distance) && (camera is null || distance >= 0f);
    }

    /// <summary>Clears the channels that the canvas does not pass on.</summary>
    internal void DropUnusedChannels(Span<Vertex> vertices)
    {
        CanvasChannels kept = Channels;
        foreach (ref Vertex vertex in vertices)
        {
            if ((kept & CanvasChannels.Uv1) == 0) vertex.Uv1 = default;
            if ((kept & CanvasChannels.Uv2) == 0) vertex.Uv2 = default;
            if ((kept & CanvasChannels.Uv3) == 0) vertex.Uv3 = default;
            if ((kept & CanvasChannels.Normal) == 0) vertex.Normal = default;
            if ((kept & CanvasChannels.Tangent) == 0) vertex.Tangent = default;
        }
    }

    /// <summary>Follows the screen and the camera.</summary>
    internal void Fit()
    {
        Camera? camera = ViewCamera;
        Register(asOverlay: camera is null);
        if (Outer is not null) return;

        float unit = ScaleFactor * (camera is null ? 1f : camera.HeightAt(PlaneDistance) / PixelSize.Y);
        UIRect.Pivot = new Vector2(0.5f);
        UIRect.Size = PixelSize / ScaleFactor;
        Transform.LocalScale = new Vector3(unit) / (Transform.Parent?.WorldScale ?? Vector3.One);
        Transform.Rotation = camera?.Transform.Rotation ?? Quaternion.Identity;
        Transform.Position = camera?.ScreenToWorld(new Vector3(PixelSize * 0.5f, PlaneDistance)) ?? new Vector3(PixelSize * 0.5f, 0f);
    }

    protected override void OnEnable()
    {
        World.UI.Canvases.Add(this);
        Fit();
    }

    protected override void OnDisable()
    {
        World.UI.Canvases.Remove(this);
        World.Graphics.Remove(this);
        isOverlay = null;
    }
}
