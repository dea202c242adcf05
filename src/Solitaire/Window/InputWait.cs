using System.Runtime.InteropServices;
using Solitaire.Engine.Logging;

namespace Solitaire.App.Window;

/// <summary>
/// Rests the loop until the X server sends something (input, exposure) or the time is up, by waiting on
/// the connection GLFW reads its events from. Events Xlib already took off the socket end the rest at
/// once. Where the connection cannot be had (another windowing system), it simply sleeps.
/// </summary>
internal sealed unsafe partial class InputWait
{
    private const string X11Library = "libX11.so.6";
    private const string GlLibrary = "libGL.so.1";
    private const short PollIn = 0x001;
    private const int QueuedAlready = 0;

    private readonly IntPtr display;
    private readonly int socket = -1;

    private InputWait(IntPtr display, int socket)
    {
        this.display = display;
        this.socket = socket;
    }

    /// <summary>Call with the window's GL context current (after the window opened).</summary>
    public static InputWait Open()
    {
        if (!OperatingSystem.IsLinux()) return new InputWait(IntPtr.Zero, -1);
        try
        {
            var display = glXGetCurrentDisplay();
            var socket = display == IntPtr.Zero ? -1 : XConnectionNumber(display);
            if (socket >= 0) return new InputWait(display, socket);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Detail($"window: cannot wait on the X connection ({e.Message}); idle turns sleep instead");
        }
        return new InputWait(IntPtr.Zero, -1);
    }

    /// <summary>Whether input can end a rest early.</summary>
    public bool WakesOnInput => socket >= 0;

    public void Rest(int milliseconds, bool wakeOnInput)
    {
        if (milliseconds <= 0) return;
        if (!wakeOnInput || socket < 0)
        {
            Thread.Sleep(milliseconds);
            return;
        }
        if (XEventsQueued(display, QueuedAlready) > 0) return;
        var fd = new PollFd { Fd = socket, Events = PollIn };
        // An interrupted or failed wait ends the rest early; the loop simply turns sooner.
        _ = poll(&fd, 1, milliseconds);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport(GlLibrary)]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(X11Library)]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XEventsQueued(IntPtr display, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);
}
