using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Audio;

/// <summary>
/// Linux's sound library writes dozens of lines to standard error when a machine has no sound card;
/// the game only needs to know that there is no device, so its messages are dropped.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing would print either.
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
