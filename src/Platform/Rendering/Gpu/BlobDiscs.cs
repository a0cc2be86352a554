namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// The texels of a blob-shadow mask, drawn on the CPU: soft discs (red: darkness, fading linearly from the
/// centre to the rim; green: a height) combined by maximum, the way the GPU blended them. Each new set of
/// discs first clears the rows the last set touched, and tells which rows changed, so only those are uploaded.
/// </summary>
internal sealed class BlobDiscs
{
    public const int TexelBytes = 4;

    private int drawnFirstRow, drawnEndRow;
    private int changedFirstRow, changedEndRow;

    public BlobDiscs(int resolution)
    {
        Resolution = resolution;
        Texels = new byte[resolution * resolution * TexelBytes];
    }

    public int Resolution { get; }

    /// <summary>RGBA rows, the first row first (texture rows, bottom up).</summary>
    public byte[] Texels { get; }

    /// <summary>The rows changed since the last <see cref="Begin"/>: cleared or drawn (end exclusive).</summary>
    public (int First, int End) ChangedRows => changedEndRow > changedFirstRow ? (changedFirstRow, changedEndRow) : (0, 0);

    /// <summary>Clears the discs drawn since the last call.</summary>
    public void Begin()
    {
        // An empty range is (resolution, 0), so the first row drawn or cleared sets both ends.
        (changedFirstRow, changedEndRow) = (Resolution, 0);
        if (drawnEndRow > drawnFirstRow)
        {
            Array.Clear(Texels, drawnFirstRow * Resolution * TexelBytes, (drawnEndRow - drawnFirstRow) * Resolution * TexelBytes);
            (changedFirstRow, changedEndRow) = (drawnFirstRow, drawnEndRow);
        }
        (drawnFirstRow, drawnEndRow) = (Resolution, 0);
    }

    /// <summary>A disc centred at (<paramref name="x"/>, <paramref name="y"/>) in texels; texel (column, row) spans column…column+1, row…row+1.</summary>
    public void Disc(float x, float y, float radius, byte height)
    {
        int firstRow = Math.Max(0, (int)MathF.Floor(y - radius)), lastRow = Math.Min(Resolution - 1, (int)MathF.Ceiling(y + radius));
        int firstColumn = Math.Max(0, (int)MathF.Floor(x - radius)), lastColumn = Math.Min(Resolution - 1, (int)MathF.Ceiling(x + radius));
        if (radius <= 0f || lastRow < firstRow || lastColumn < firstColumn) return;
        byte[] texels = Texels;
        float squared = radius * radius, inverse = 1f / radius;
        for (int row = firstRow; row <= lastRow; row++)
        {
            float dy = row + 0.5f - y;
            int at = (row * Resolution + firstColumn) * TexelBytes;
            for (int column = firstColumn; column <= lastColumn; column++, at += TexelBytes)
            {
                float dx = column + 0.5f - x;
                float distance = dx * dx + dy * dy;
                if (distance >= squared) continue;
                byte darkness = (byte)(255f * (1f - MathF.Sqrt(distance) * inverse) + 0.5f);
                if (darkness > texels[at]) texels[at] = darkness;
                if (height > texels[at + 1]) texels[at + 1] = height;
            }
        }
        drawnFirstRow = Math.Min(drawnFirstRow, firstRow);
        drawnEndRow = Math.Max(drawnEndRow, lastRow + 1);
        changedFirstRow = Math.Min(changedFirstRow, firstRow);
        changedEndRow = Math.Max(changedEndRow, lastRow + 1);
    }
}
