/*
 * Starts a dbus-daemon process and publishes the address to connect to. The constructor blocks
 * until the daemon has printed that address, so Address is ready once the object exists. Dispose
 * stops the daemon before deleting the folder that holds its socket.
 */
using System.Diagnostics;

namespace Roomvale.Platform.Tests.Support;

/// <summary>A dbus-daemon of the test's own on a socket in a temporary folder, stopped when disposed.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;
    private readonly TempFolder _folder = new();

    public PrivateSessionBus()
    {
        // --nofork keeps the daemon in the process held by _daemon, so Kill reaches it;
        // --print-address=1 sends the address to the standard output read below.
        var start = new ProcessStartInfo("dbus-daemon", ["--session", "--nofork", "--nopidfile", "--print-address=1", "--address=unix:path=" + _folder.File("bus")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        var line = _daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
            throw new InvalidOperationException("dbus-daemon printed no address: " + _daemon.StandardError.ReadToEnd());
        Address = line.Result.Trim();
    }

    public string Address { get; }

    public void Dispose()
    {
        try
        {
            if (!_daemon.HasExited) _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }

        _daemon.Dispose();
        _folder.Dispose();
    }
}
