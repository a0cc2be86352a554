using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>Limits of the GL driver the window library does not pass on, asked of the system's GL library directly.</summary>
internal static unsafe class GlLimits
{
    private const uint MaxTextureMaxAnisotropy = 0x84FF;
    private const uint Renderer = 0x1F01;

    /// <summary>
    /// The most anisotropic filtering the driver offers for the current context: 1 when it offers none,
    /// cannot be asked, or is Mesa's software rasteriser, whose anisotropic sampler (Mesa 22.3) can spin
    /// on one tile for minutes and stall the frame.
    /// </summary>
    public static float MaxAnisotropy()
    {
        if (!SystemGl.TryGet("glGetFloatv", out IntPtr getFloat) || !SystemGl.TryGet("glGetError", out IntPtr getError) || !SystemGl.TryGet("glGetString", out IntPtr getString)) return 1f;
        string renderer = Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, IntPtr>)getString)(Renderer)) ?? "";
        if (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)) return 1f;
        float value = 0f;
        ((delegate* unmanaged<uint, float*, void>)getFloat)(MaxTextureMaxAnisotropy, &value);
        // A driver without the extension flags the query as an unknown name: clear that so nothing else trips on it.
        _ = ((delegate* unmanaged<uint>)getError)();
        return value >= 1f ? value : 1f;
    }
}
