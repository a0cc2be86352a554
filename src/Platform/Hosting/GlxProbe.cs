/*
 * Finds out what OpenGL an X display can give by creating a context, destroying it again and
 * wording the outcome as null or one line of text. Problem turns a missing library or entry point
 * into such a line and leaves the trial to Check. When Check gets no 3.3 core context,
 * OfferedVersion makes a plain one to read its version, and TooOld builds the message from it.
 * Both creations run between CatchXErrors and StopCatchingXErrors, which pass the result through a
 * per-thread flag and must be called as a pair on one thread. The display connection belongs to
 * the caller and stays open.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Hosting;

/// <summary>
/// Asks an open X display for the OpenGL the renderer needs (a 3.3 core context through GLX) before the
/// window library tries: without it, that library crashes inside window creation and says nothing.
/// </summary>
internal static unsafe partial class GlxProbe
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";

    private const int RenderType = 0x8011, RgbaBit = 0x1, DrawableType = 0x8010, WindowBit = 0x1, PbufferBit = 0x4;
    private const int RgbaType = 0x8014, PbufferWidth = 0x8041, PbufferHeight = 0x8040;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 0x1;
    private const uint GlVersion = 0x1F02;

    /// <summary>
    /// Ends several messages after a semicolon or "or", hence the lower-case start and no full
    /// stop.
    /// </summary>
    private const string Install = "install the graphics driver's OpenGL (Mesa's: libgl1 libglx-mesa0 libgl1-mesa-dri)";

    // The X error handler is a plain C callback: what it saw can only be passed back through a static.
    [ThreadStatic]
    private static bool xErrorSeen;

    /// <summary>Null when the display offers OpenGL 3.3; otherwise what is missing and what to install.</summary>
    public static string? Problem(IntPtr display, string name)
    {
        // Native libraries and their functions are looked up at the first call to each import, so
        // a missing one surfaces as an exception from inside Check.
        try
        {
            return Check(display, name);
        }
        catch (DllNotFoundException)
        {
            return $"no OpenGL: the OpenGL library ({Gl}) is not installed; {Install}";
        }
        catch (EntryPointNotFoundException error)
        {
            return $"no usable OpenGL: the OpenGL library lacks {error.Message}; {Install}";
        }
    }

    private static string? Check(IntPtr display, string name)
    {
        int errorBase, eventBase;
        if (glXQueryExtension(display, &errorBase, &eventBase) == 0)
            return $"no OpenGL: the display {name} has no GLX extension (a virtual display must be started with GLX on); {Install}";

        int screen = XDefaultScreen(display);
        // A null answer becomes an empty string, which fails the extension test below and ends in
        // TooOld.
        string extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen)) ?? "";
        // GLX may return an address even for a function the driver does not support, so the
        // pointer counts only together with the extension's name in the list.
        IntPtr create = glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (!extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal) || create == IntPtr.Zero)
            return TooOld(name, OfferedVersion(display, screen));

        IntPtr* configs = ChooseConfigs(display, screen, WindowBit, out int count);
        if (configs == null) return $"no usable OpenGL: the display {name} offers no OpenGL pixel format for a window; {Install}";
        IntPtr context;
        try
        {
            // Name and value pairs closed by a zero: major 3, minor 3, core profile.
            int* attributes = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, 0 };
            var createContext = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;
            IntPtr previous = CatchXErrors();
            context = createContext(display, configs[0], IntPtr.Zero, 1, attributes);
            // The call can return a handle before the server's refusal has arrived, so a handle
            // with an X error seen counts as no context.
            if (StopCatchingXErrors(display, previous)) context = IntPtr.Zero;
        }
        finally
        {
            // Frees only the array that held the configs, and only after configs[0] has been used.
            _ = XFree((IntPtr)configs);
        }
        if (context == IntPtr.Zero) return TooOld(name, OfferedVersion(display, screen));
        glXDestroyContext(display, context);
        return null;
    }

    /// <summary>
    /// With no version to quote, the line says only that 3.3 is not offered. An override in the
    /// environment replaces the advice to update: with 2.1 set there, the line ends "held back by
    /// MESA_GL_VERSION_OVERRIDE=2.1: unset it".
    /// </summary>
    private static string TooOld(string name, string? offered)
    {
        string line = offered == null
            ? $"no usable OpenGL: the renderer needs OpenGL 3.3, which the display {name} does not offer"
            : $"no usable OpenGL: the renderer needs OpenGL 3.3, but the display {name} offers only {offered}";
        string? overridden = Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE");
        return string.IsNullOrEmpty(overridden)
            ? $"{line}; update the graphics driver or {Install}"
            : $"{line}, held back by MESA_GL_VERSION_OVERRIDE={overridden}: unset it";
    }

    /// <summary>The version string of a plain (compatibility) context, made current on a 1×1 off-screen buffer; null if even that fails.</summary>
    private static string? OfferedVersion(IntPtr display, int screen)
    {
        IntPtr* configs = ChooseConfigs(display, screen, PbufferBit, out _);
        if (configs == null) return null;
        IntPtr context = IntPtr.Zero;
        // Zero here and in context means not created yet, so the finally block releases just what
        // an early return left behind.
        nuint buffer = 0;
        try
        {
            IntPtr config = configs[0];
            IntPtr previous = CatchXErrors();
            // This older call takes no version, so a driver without 3.3 can still answer it.
            context = glXCreateNewContext(display, config, RgbaType, IntPtr.Zero, 1);
            if (StopCatchingXErrors(display, previous)) context = IntPtr.Zero;
            if (context == IntPtr.Zero) return null;
            int* size = stackalloc int[] { PbufferWidth, 1, PbufferHeight, 1, 0 };
            buffer = glXCreatePbuffer(display, config, size);
            // glGetString answers only for a context that is current on the calling thread.
            if (buffer == 0 || glXMakeContextCurrent(display, buffer, buffer, context) == 0) return null;
            string? version = Marshal.PtrToStringUTF8(glGetString(GlVersion));
            // The version is already copied into a managed string, so the context can be released
            // here, before the finally block destroys it and its buffer.
            _ = glXMakeContextCurrent(display, 0, 0, IntPtr.Zero);
            return string.IsNullOrEmpty(version) ? null : "OpenGL " + version;
        }
        finally
        {
            if (buffer != 0) glXDestroyPbuffer(display, buffer);
            if (context != IntPtr.Zero) glXDestroyContext(display, context);
            _ = XFree((IntPtr)configs);
        }
    }

    /// <summary>
    /// Returns a non-empty array that the caller must release with XFree, or null with nothing left
    /// to free.
    /// </summary>
    private static IntPtr* ChooseConfigs(IntPtr display, int screen, int drawable, out int count)
    {
        int* attributes = stackalloc int[] { RenderType, RgbaBit, DrawableType, drawable, 0 };
        int found;
        IntPtr* configs = glXChooseFBConfig(display, screen, attributes, &found);
        count = found;
        if (configs != null && found > 0) return configs;
        // An empty result can still be an allocated array, and the caller, seeing null, would not
        // free it.
        if (configs != null) _ = XFree((IntPtr)configs);
        return null;
    }

    // A refused context arrives as an X error, whose default handler ends the process.
    private static IntPtr CatchXErrors()
    {
        // Cleared first, so an error from an earlier trial is not taken for one of this trial.
        xErrorSeen = false;
        return XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
    }

    /// <summary>Waits for the server's answers, puts the previous handler back and tells whether an error came.</summary>
    private static bool StopCatchingXErrors(IntPtr display, IntPtr previous)
    {
        // Must come before the old handler returns: a refusal still on its way would otherwise
        // reach that handler and be missed here. The 0 keeps queued events.
        _ = XSync(display, 0);
        _ = XSetErrorHandler(previous);
        return xErrorSeen;
    }

    /// <summary>
    /// Called from native code, so no exception may leave it; it only sets the flag, and Xlib
    /// ignores the returned value.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        xErrorSeen = true;
        return 0;
    }

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, int* errorBase, int* eventBase);

    [LibraryImport(Gl)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, int* count);

    [LibraryImport(Gl)]
    private static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);

    /// <summary>
    /// X resource ids are as wide as a C unsigned long, which nuint matches on Linux; 0 means no
    /// drawable.
    /// </summary>
    [LibraryImport(Gl)]
    private static partial nuint glXCreatePbuffer(IntPtr display, IntPtr config, int* attributes);

    [LibraryImport(Gl)]
    private static partial int glXMakeContextCurrent(IntPtr display, nuint draw, nuint read, IntPtr context);

    [LibraryImport(Gl)]
    private static partial void glXDestroyPbuffer(IntPtr display, nuint buffer);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    [LibraryImport(Gl)]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);
}
