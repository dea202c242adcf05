using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Cli;

/// <summary>
/// One writer per data folder: an exclusive advisory lock (flock) on a file in the folder, held for the
/// life of the process. Two programs on one folder would each overwrite the other's statistics. The
/// kernel drops the lock with the process, so one left by a killed program never blocks the next start.
/// The file is opened through libc rather than FileStream, which takes a shared flock of its own.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "solitaire.lock";
    public const string AlreadyOpenMessage = "Solitaire is already open";

    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int CloseOnExec = 0x80000; // the deal tester's workers must not inherit the lock
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11; // EWOULDBLOCK on Linux

    private int fd;

    private DataFolderLock(int fd)
    {
        this.fd = fd;
    }

    /// <summary>
    /// Takes the folder's lock; null when another process holds it. A folder where no lock file can be
    /// made (read-only) is not locked but not refused either: the game still plays, and its store
    /// reports the writes that fail. Off Linux there is no lock.
    /// </summary>
    public static DataFolderLock? TryTake(string dataPath)
    {
        if (!OperatingSystem.IsLinux()) return new DataFolderLock(-1);
        var path = Path.Combine(dataPath, FileName);
        var fd = open(path, ReadWrite | Create | CloseOnExec, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            Log.Warning($"data folder: cannot make the lock file '{path}' (error {Marshal.GetLastPInvokeError()}); another copy of the game could write here too");
            return new DataFolderLock(-1);
        }
        if (flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            _ = close(fd);
            if (error == WouldBlock) return null;
            Log.Warning($"data folder: cannot lock '{path}' (error {error}); another copy of the game could write here too");
            return new DataFolderLock(-1);
        }
        WriteOwner(fd);
        return new DataFolderLock(fd);
    }

    /// <summary>The process id written by the holder, for the message; null when unreadable.</summary>
    public static string? Holder(string dataPath)
    {
        try
        {
            using var s = new FileStream(Path.Combine(dataPath, FileName), new FileStreamOptions
            {
                Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.ReadWrite | FileShare.Delete,
            });
            var text = new StreamReader(s).ReadToEnd().Trim();
            return text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (fd < 0) return;
        _ = close(fd);
        fd = -1;
    }

    // The id is only a courtesy for the message of a second start, so a failed write is ignored.
    private static unsafe void WriteOwner(int fd)
    {
        if (ftruncate(fd, 0) != 0) return;
        var bytes = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        fixed (byte* p = bytes) _ = write(fd, p, (nuint)bytes.Length);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int ftruncate(int fd, long length);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial nint write(int fd, byte* buffer, nuint count);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
