namespace Zelk.Packer;

/// <summary>Pixels with straight alpha, bottom row first.</summary>
sealed class Picture(int width, int height)
{
    public int Width => width;

    public int Height => height;

    public Color32[] Pixels { get; } = new Color32[width * height];

    public (string, DataNode)[] TextureMembers => [("width", width), ("height", height), ("pixels", DataNode.Packed<Color32>(Pixels))];

    ref Color32 this[int x, int y] => ref Pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    /// <summary>Copies a picture in, repeating its edge over the margin around it.</summary>
    public void Paste(Picture source, int left, int bottom, int margin)
    {
        for (int y = -margin; y < source.Height + margin; y++)
        {
            for (int x = -margin; x < source.Width + margin; x++) this[left + x, bottom + y] = source[x, y];
        }
    }

    /// <summary>Gives each clear pixel the colour of its most solid neighbour; filtering would else draw a dark fringe.</summary>
    public void BleedColors()
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (this[x, y].A != 0) continue;

                Color32 best = default;
                for (int i = 0; i < 9; i++)
                {
                    Color32 neighbour = this[x + i % 3 - 1, y + i / 3 - 1];
                    if (neighbour.A > best.A) best = neighbour;
                }

                this[x, y] = best with { A = 0 };
            }
        }
    }
}
