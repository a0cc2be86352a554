namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// The texels of a shadow mask with blob shadows drawn on the CPU over a baked layer beneath: soft discs
/// (blue: darkness, fading linearly from the centre to the rim; alpha: a height) combined by maximum, the
/// way the GPU blended them; red and green are the layer's own. Each new set of discs first restores the
/// rows the last set touched from the layer beneath, and tells which rows changed, so only those are uploaded.
/// </summary>
internal sealed class BlobDiscs
{
    public const int TexelBytes = 4;

    private byte[] beneath;
    private bool relaid;
    private int drawnFirstRow, drawnEndRow;
    private int changedFirstRow, changedEndRow;

    public BlobDiscs(int width, int depth)
    {
        Width = width;
        Depth = depth;
        Texels = new byte[width * depth * TexelBytes];
        beneath = new byte[Texels.Length];
    }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    /// <summary>RGBA rows, the first row first (texture rows, bottom up).</summary>
    public byte[] Texels { get; private set; }

    /// <summary>The rows changed since the last <see cref="Begin"/>: restored or drawn (end exclusive).</summary>
    public (int First, int End) ChangedRows => changedEndRow > changedFirstRow ? (changedFirstRow, changedEndRow) : (0, 0);

    /// <summary>A new layer beneath the discs, <paramref name="width"/> × <paramref name="depth"/> RGBA texels: every row changes.</summary>
    public void Lay(int width, int depth, ReadOnlySpan<byte> layer)
    {
        if (Texels.Length < width * depth * TexelBytes)
        {
            Texels = new byte[width * depth * TexelBytes];
            beneath = new byte[Texels.Length];
        }
        (Width, Depth) = (width, depth);
        layer[..(width * depth * TexelBytes)].CopyTo(beneath);
        layer[..(width * depth * TexelBytes)].CopyTo(Texels);
        relaid = true;
    }

    /// <summary>Takes away the discs drawn since the last call.</summary>
    public void Begin()
    {
        // An empty range is (depth, 0), so the first row drawn or restored sets both ends.
        (changedFirstRow, changedEndRow) = (Depth, 0);
        if (relaid)
        {
            // The texels are the new layer already; all of them go up.
            (changedFirstRow, changedEndRow) = (0, Depth);
            relaid = false;
        }
        else if (drawnEndRow > drawnFirstRow)
        {
            int from = drawnFirstRow * Width * TexelBytes, length = (drawnEndRow - drawnFirstRow) * Width * TexelBytes;
            Array.Copy(beneath, from, Texels, from, length);
            (changedFirstRow, changedEndRow) = (drawnFirstRow, drawnEndRow);
        }
        (drawnFirstRow, drawnEndRow) = (Depth, 0);
    }

    /// <summary>A disc centred at (<paramref name="x"/>, <paramref name="y"/>) in texels; texel (column, row) spans column…column+1, row…row+1.</summary>
    public void Disc(float x, float y, float radius, byte height)
    {
        int firstRow = Math.Max(0, (int)MathF.Floor(y - radius)), lastRow = Math.Min(Depth - 1, (int)MathF.Ceiling(y + radius));
        int firstColumn = Math.Max(0, (int)MathF.Floor(x - radius)), lastColumn = Math.Min(Width - 1, (int)MathF.Ceiling(x + radius));
        if (radius <= 0f || lastRow < firstRow || lastColumn < firstColumn) return;
        byte[] texels = Texels;
        float squared = radius * radius, inverse = 1f / radius;
        for (int row = firstRow; row <= lastRow; row++)
        {
            float dy = row + 0.5f - y;
            int at = (row * Width + firstColumn) * TexelBytes;
            for (int column = firstColumn; column <= lastColumn; column++, at += TexelBytes)
            {
                float dx = column + 0.5f - x;
                float distance = dx * dx + dy * dy;
                if (distance >= squared) continue;
                byte darkness = (byte)(255f * (1f - MathF.Sqrt(distance) * inverse) + 0.5f);
                if (darkness > texels[at + 2]) texels[at + 2] = darkness;
                if (height > texels[at + 3]) texels[at + 3] = height;
            }
        }
        drawnFirstRow = Math.Min(drawnFirstRow, firstRow);
        drawnEndRow = Math.Max(drawnEndRow, lastRow + 1);
        changedFirstRow = Math.Min(changedFirstRow, firstRow);
        changedEndRow = Math.Max(changedEndRow, lastRow + 1);
    }
}
