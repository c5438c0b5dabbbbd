namespace Zelk.Engine;

public enum SheetMode
{
    WholeSheet,
    SingleRow,
}

/// <summary>A picture divided into frames, which run from the top left along the rows.</summary>
public record struct TextureSheet()
{
    /// <summary>While it is off, particles show the whole picture, and a material may choose the frame.</summary>
    public bool Enabled { get; set; } = true;

    public int Columns { get; set; } = 1;

    public int Rows { get; set; } = 1;

    public SheetMode Mode { get; set; }

    /// <summary>The single row, counted from 0 at the top.</summary>
    public int Row { get; set; }

    /// <summary>At 0 the frames are spread once over a particle's life; otherwise they loop.</summary>
    public float FramesPerSecond { get; set; }

    internal readonly Rect FrameAt(Rect whole, float age, float lifeFraction)
    {
        if (!Enabled || Columns < 1 || Rows < 1) return whole;

        int count = Mode == SheetMode.SingleRow ? Columns : Columns * Rows;
        int frame = FramesPerSecond > 0f ? (int)(age * FramesPerSecond) % count : Math.Min((int)(lifeFraction * count), count - 1);
        int row = Mode == SheetMode.SingleRow ? Math.Clamp(Row, 0, Rows - 1) : frame / Columns;
        float width = whole.Width / Columns, height = whole.Height / Rows;
        return new Rect(whole.X + frame % Columns * width, whole.YMax - (row + 1) * height, width, height);
    }
}
