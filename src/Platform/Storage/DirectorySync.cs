using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to the disk, so that a file just renamed into it is still there after a
/// power cut. .NET has no call for it; on Unix it is fsync on the folder itself.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Best effort: a file system that cannot sync folders keeps the rename all the same.</summary>
    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        int descriptor = open(directory, ReadOnly);
        if (descriptor < 0) return;
        _ = fsync(descriptor);
        _ = close(descriptor);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int descriptor);

    [LibraryImport("libc")]
    private static partial int close(int descriptor);
}
