namespace Zelk.Engine;

/// <summary>A ribbon along the way that its object has come. The picture's right edge is at the head. Disabling clears it.</summary>
public sealed class TrailRenderer : EffectRenderer
{
    // Oldest first. The last is the head, which follows the object until it is far enough from the one before to stay.
    readonly List<Point> points = [];
    double now;

    /// <summary>The seconds for which a place stays in the trail.</summary>
    [Serialized]
    public float Lifetime { get; set; } = 0.3f;

    /// <summary>The least distance between two corners of the ribbon.</summary>
    [Serialized]
    public float MinDistance { get; set; } = 0.1f;

    /// <summary>In world units.</summary>
    [Serialized]
    public float Width { get; set; } = 0.2f;

    /// <summary>A factor on the width, from the head at 0 to the tail at 1.</summary>
    [Serialized]
    public Curve? WidthOverLength { get; set; }

    /// <summary>Forgets the way so far, so that moving the object elsewhere draws no streak.</summary>
    public void Clear() => points.Clear();

    internal override bool Advance(float seconds)
    {
        now += seconds;
        Follow(Transform.Position);
        Shorten(now - MathF.Max(Lifetime, 0f));
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        World.Effects.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected override void Draw(DrawList list)
    {
        float length = 0f;
        for (int i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1].Position, points[i].Position);
        if (!(length > 0f)) return;

        Vector3 view = list.Camera!.Transform.Forward;
        Rect uv = SpriteUv;
        Span<QuadVertex> quad = list.AddQuads(PaintFor(list), points.Count - 1);
        float travelled = 0f;
        (QuadVertex Lower, QuadVertex Upper) behind = EdgeAt(0, 1f, view, uv);
        for (int i = 1; i < points.Count; i++, quad = quad[4..])
        {
            travelled += Vector3.Distance(points[i - 1].Position, points[i].Position);
            (quad[0], quad[1]) = behind;
            (quad[3], quad[2]) = behind = EdgeAt(i, 1f - travelled / length, view, uv);
        }
    }

    void Follow(Vector3 position)
    {
        if (!float.IsFinite(position.LengthSquared())) return;

        var head = new Point(position, now);
        if (points is [.., { } last] && last.Position == position)
        {
            // A trail at rest is one point, which must be fresh when the object moves off.
            if (points.Count == 1) points[0] = head;
        }
        else if (points.Count > 1 && Vector3.Distance(points[^2].Position, points[^1].Position) < MinDistance)
        {
            points[^1] = head;
        }
        else
        {
            points.Add(head);
        }
    }

    /// <summary>The tail slides along its segment, and so shrinks smoothly.</summary>
    void Shorten(double oldest)
    {
        int expired = 0;
        while (expired + 1 < points.Count && points[expired + 1].Time <= oldest) expired++;
        points.RemoveRange(0, expired);
        if (points is not [var tail, var next, ..] || tail.Time >= oldest) return;

        float share = (float)((oldest - tail.Time) / (next.Time - tail.Time));
        points[0] = new Point(Vector3.Lerp(tail.Position, next.Position, share), oldest);
    }

    (QuadVertex Lower, QuadVertex Upper) EdgeAt(int index, float fromHead, Vector3 view, Rect uv)
    {
        Vector3 way = points[Math.Min(index + 1, points.Count - 1)].Position - points[Math.Max(index - 1, 0)].Position;
        Vector3 side = Vector3.Cross(view, way);
        if (side.Length() is > 0f and float size) side *= Width * (WidthOverLength?.Evaluate(fromHead) ?? 1f) / (2f * size);

        Color32 color = Color.White;
        float u = uv.XMax - uv.Width * fromHead;
        Vector3 middle = points[index].Position;
        return (new QuadVertex(middle - side, color, new Vector2(u, uv.Y)), new QuadVertex(middle + side, color, new Vector2(u, uv.YMax)));
    }

    readonly record struct Point(Vector3 Position, double Time);
}
