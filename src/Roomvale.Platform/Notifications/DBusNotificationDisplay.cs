/*
 * Sends each notification as a method call over one shared bus connection and blocks until the
 * reply, a failure or the time limit. Show and Close both get the connection from Connect, which
 * opens it on first use and remembers when that was impossible. Show turns to the log display when
 * there is no connection or the call fails, whereas Close merely gives up. One lock guards the
 * connection and the failure flag; the calls themselves run outside it.
 */
using Roomvale.Engine.Logging;
using Tmds.DBus.Protocol;

namespace Roomvale.Platform.Notifications;

/// <summary>
/// Shows notifications through the desktop's notification service (the freedesktop notifications interface on
/// the session bus). When no bus or no service answers, it says so once and shows them as log lines instead.
/// Calls wait a few seconds at most; they run on the notification service's thread, never on the frame.
/// </summary>
public sealed class DBusNotificationDisplay : INotificationDisplay, IDisposable
{
    public const string BusName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";
    public const string AppName = "Roomvale";

    /// <summary>
    /// Applies to connecting and to each call separately, so the first Show can block for about 3 +
    /// 3 = 6 seconds.
    /// </summary>
    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(3);

    private readonly string? _address;
    private readonly LogNotificationDisplay _fallback = new();
    private readonly object _gate = new();
    private DBusConnection? _connection;
    /// <summary>
    /// Set by the first failure and never cleared. It keeps the warning to one line and stops
    /// Connect from trying again when no connection is held; a connection that is already open goes
    /// on being used.
    /// </summary>
    private bool _failed;

    /// <param name="address">The bus address; null for the session bus of this desktop.</param>
    public DBusNotificationDisplay(string? address = null) => _address = address;

    /// <summary>
    /// Returns the id the notification service gave the notification, which Close needs later, or
    /// whatever the log display returns when that took over.
    /// </summary>
    public uint? Show(string title, string text)
    {
        var connection = Connect();
        if (connection is null) return _fallback.Show(title, text);
        try
        {
            using var writer = connection.GetMessageWriter();
            // The signature must match the writes below in order and type: app name (s), id to
            // replace (u), icon, title and text (sss), actions (as), hints (a{sv}) and expiry (i).
            // Changing one without the other produces a malformed message.
            writer.WriteMethodCallHeader(BusName, ObjectPath, Interface, "Notify", "susssasa{sv}i", MessageFlags.None);
            writer.WriteString(AppName);
            // Zero replaces no existing notification, so each call shows a new one.
            writer.WriteUInt32(0);
            writer.WriteString("icon_0");
            writer.WriteString(title);
            writer.WriteString(text);
            // The actions and hints are empty, but both must still be written because the
            // signature announces them.
            writer.WriteArrayEnd(writer.WriteArrayStart(DBusType.String));
            writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
            // Minus one leaves the display time to the notification service.
            writer.WriteInt32(-1);
            var call = connection.CallMethodAsync(writer.CreateMessage(), static (message, _) => message.GetBodyReader().ReadUInt32(), null);
            // Wait returns false on timeout but throws an AggregateException when the call itself
            // failed; the handler below covers both.
            if (!call.Wait(CallLimit)) throw new TimeoutException("the notification service did not answer within " + CallLimit.TotalSeconds + " s");
            return call.Result;
        }
        catch (Exception e) when (e is DBusExceptionBase or AggregateException or TimeoutException or InvalidOperationException or ObjectDisposedException)
        {
            Failed("showing a notification failed: " + Message(e));
            return _fallback.Show(title, text);
        }
    }

    /// <summary>
    /// A failure here is only logged and does not set the failure flag, because an id the service
    /// no longer knows says nothing about whether the bus works.
    /// </summary>
    public void Close(uint displayId)
    {
        var connection = Connect();
        if (connection is null) return;
        try
        {
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(BusName, ObjectPath, Interface, "CloseNotification", "u", MessageFlags.None);
            writer.WriteUInt32(displayId);
            var call = connection.CallMethodAsync(writer.CreateMessage());
            if (!call.Wait(CallLimit)) throw new TimeoutException("the notification service did not answer within " + CallLimit.TotalSeconds + " s");
        }
        catch (Exception e) when (e is DBusExceptionBase or AggregateException or TimeoutException or InvalidOperationException or ObjectDisposedException)
        {
            // A notification the service has already dropped cannot be closed; that is not worth more than a line.
            Log.Info("Notifications: closing notification " + displayId + " failed: " + Message(e));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _connection?.Dispose();
            _connection = null;
        }
    }

    /// <summary>
    /// Connecting happens inside the lock, so two threads cannot open two connections; the second
    /// waits and then gets the result of the first. Null means the caller has to do without the
    /// bus.
    /// </summary>
    private DBusConnection? Connect()
    {
        lock (_gate)
        {
            if (_connection is not null) return _connection;
            if (_failed) return null;
            var address = _address ?? DBusAddress.Session;
            if (string.IsNullOrEmpty(address))
            {
                Failed("there is no session bus");
                return null;
            }

            var connection = new DBusConnection(address);
            try
            {
                var connect = connection.ConnectAsync().AsTask();
                if (!connect.Wait(CallLimit)) throw new TimeoutException("the session bus did not answer within " + CallLimit.TotalSeconds + " s");
                // Stored only after connecting succeeded, so a half-open connection is never
                // handed out; on failure the local one is disposed instead.
                _connection = connection;
                return connection;
            }
            catch (Exception e) when (e is DBusExceptionBase or AggregateException or TimeoutException or InvalidOperationException or ArgumentException)
            {
                connection.Dispose();
                Failed("cannot reach the session bus: " + Message(e));
                return null;
            }
        }
    }

    /// <summary>
    /// Connect calls this while already holding the gate, which works because a lock can be taken
    /// again by the same thread. The warning is written after this method's own lock ends.
    /// </summary>
    private void Failed(string why)
    {
        lock (_gate)
        {
            if (_failed) return;
            _failed = true;
        }

        Log.Warning("Notifications: " + why + "; reminders are written to the log instead.");
    }

    /// <summary>
    /// Waiting on a task wraps its error in an AggregateException with a generic message, so the
    /// inner exception's text is used when there is one.
    /// </summary>
    private static string Message(Exception e) => (e is AggregateException { InnerException: { } inner } ? inner : e).Message;
}
