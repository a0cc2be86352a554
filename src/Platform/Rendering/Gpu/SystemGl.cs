using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>The system's GL library, for the few calls the window library does not pass on. They act on the current context.</summary>
internal static class SystemGl
{
    private static readonly IntPtr Library = Load();

    /// <summary>The address of a GL function of the system library, if it has one.</summary>
    public static bool TryGet(string name, out IntPtr function)
    {
        function = IntPtr.Zero;
        return Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out function);
    }

    private static IntPtr Load()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out IntPtr library) ? library : IntPtr.Zero;
    }
}
