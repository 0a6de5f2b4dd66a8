using System.Runtime.InteropServices;

namespace Farsight.Engine;

/// <summary>
/// Flushes a folder's own entry list to disk, so a rename into it survives a power cut. Unix systems
/// only; elsewhere (and where it fails) it does nothing.
/// </summary>
static class FolderSync
{
    const int ReadOnly = 0;
    static bool unavailable;

    public static void Sync(string folder)
    {
        if (unavailable || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        try
        {
            int fd = open(folder, ReadOnly);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }

    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int fsync(int fd);
    [DllImport("libc")] static extern int close(int fd);
}
