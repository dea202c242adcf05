using System.Runtime.InteropServices;

namespace Solitaire.Engine.Storage;

/// <summary>
/// fsync on a folder, so a rename inside it survives a power cut. Without it the new file's
/// content can be on disk while the directory entry still points at the old one.
/// </summary>
internal static class UnixDirectorySync
{
    private const int ReadOnly = 0; // O_RDONLY is 0 on every Unix the game targets.

    /// <summary>Flushes the folder; skips silently when libc cannot be reached or the folder cannot be opened.</summary>
    public static void Flush(string path)
    {
        int fd;
        try
        {
            fd = open(path, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return; // an unusual libc layout: durability of the rename is then up to the OS
        }
        // Some file systems (network, FUSE) refuse to open folders; the rename has still happened.
        if (fd < 0) return;

        try
        {
            if (fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // Only a write error means the rename may be lost; other codes (EINVAL, ENOTSUP)
                // just say this file system has nothing to flush for folders.
                if (errno is EIO or ENOSPC)
                    throw new IOException($"fsync of folder '{path}' failed (errno {errno}).");
            }
        }
        finally
        {
            close(fd);
        }
    }

    // Same values on Linux, macOS and FreeBSD.
    private const int EIO = 5;
    private const int ENOSPC = 28;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
