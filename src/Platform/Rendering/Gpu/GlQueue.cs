namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>The driver's queue of issued drawing.</summary>
internal static unsafe class GlQueue
{
    private static readonly delegate* unmanaged<void> GlFlush = SystemGl.TryGet("glFlush", out IntPtr flush) ? (delegate* unmanaged<void>)flush : null;

    /// <summary>
    /// Hands the drawing issued so far to the driver to carry out now. A software rasteriser otherwise starts
    /// on a frame only at the buffer swap, after the whole frame has been issued; flushed part by part, its
    /// threads shade one part while the next is issued.
    /// </summary>
    public static void Flush()
    {
        if (GlFlush != null) GlFlush();
    }
}
