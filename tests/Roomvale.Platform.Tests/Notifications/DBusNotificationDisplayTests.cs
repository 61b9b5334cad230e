/*
 * Checks desktop reminders sent over D-Bus and the log lines that replace them when they cannot be
 * shown. The first test starts a private bus, registers a small notifications service on it and
 * drives DesktopNotifications with a clock it moves by hand. The service records its calls as
 * text, which the test compares at the end. The other two tests leave out the service, or the bus
 * itself, and expect Show to return null and log the reminder.
 */
using Roomvale.Engine.Logging;
using Roomvale.Platform.Notifications;
using Roomvale.Platform.Tests.Support;
using Tmds.DBus.Protocol;

namespace Roomvale.Platform.Tests.Notifications;

/// <summary>Reminders shown through a private session bus to a small notifications service of the test's own.</summary>
public sealed class DBusNotificationDisplayTests
{
    /// <summary>Answers Notify and CloseNotification as a desktop's notification service does, and remembers the calls.</summary>
    private sealed class NotificationsService : IPathMethodHandler
    {
        /// <summary>
        /// Raised before use, so the first notification gets id 101.
        /// </summary>
        private uint _next = 100;

        /// <summary>
        /// Lock this list when using it: the handler may add to it on a different thread from the
        /// one that reads it.
        /// </summary>
        public List<string> Calls { get; } = new();

        public string Path => DBusNotificationDisplay.ObjectPath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // Calls to other interfaces on the same path get an error reply, so the caller is not
            // left waiting for an answer.
            if (request.InterfaceAsString != DBusNotificationDisplay.Interface)
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }

            var reader = request.GetBodyReader();
            switch (request.MemberAsString)
            {
                case "Notify":
                {
                    // The body has to be read in the order D-Bus sends it: application name, id to
                    // replace, icon, summary, body. The two values in between are read just to
                    // move past them, and the arguments after the body are left unread.
                    var app = reader.ReadString();
                    reader.ReadUInt32();
                    reader.ReadString();
                    var summary = reader.ReadString();
                    var body = reader.ReadString();
                    var id = ++_next;
                    lock (Calls) Calls.Add("Notify " + app + " | " + summary + " | " + body + " -> " + id);
                    // "u" is the D-Bus signature for one unsigned 32-bit number, the id the caller
                    // later uses to close the notification.
                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                case "CloseNotification":
                {
                    var id = reader.ReadUInt32();
                    lock (Calls) Calls.Add("CloseNotification " + id);
                    // CloseNotification returns no values, so the reply has no signature, but it
                    // must still be sent because the caller waits for it.
                    using var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }

            return ValueTask.CompletedTask;
        }
    }

    [Fact]
    public async Task A_due_reminder_is_shown_with_its_title_and_text_and_the_shown_ones_are_closed_when_cleared()
    {
        using var bus = new PrivateSessionBus();
        using var serviceConnection = new DBusConnection(bus.Address);
        await serviceConnection.ConnectAsync();
        var service = new NotificationsService();
        serviceConnection.AddMethodHandler(service);
        // The name is requested after the handler is added, so whoever finds the service by name
        // also gets answers.
        await serviceConnection.RequestNameAsync(DBusNotificationDisplay.BusName);

        using var folder = new TempFolder();

        // The display waits for each answer; off the test's own context, so that the service above (which answers
        // on that context) is free to reply, as a desktop's service in another process always is.
        await Task.Run(() =>
        {
            using var display = new DBusNotificationDisplay(bus.Address);
            var now = new DateTime(2026, 12, 23, 9, 0, 0);
            // With the check every second turned off, reminders go out only when DeliverDue is
            // called. The clock lambda reads the variable now, so changing it below moves the time
            // for this object.
            using var notifications = new DesktopNotifications(folder.Path, display, () => now, checkEverySecond: false);
            notifications.RegisterChannel(new NotificationChannel("channel_id", "Notifications Channel", "Reminder notifications", 3));
            notifications.SendNotification(new LocalNotification("Your rooms miss you", "The living room is waiting.", "icon_0", "icon_1", now.AddHours(20)), "channel_id");

            // Moves the clock to exactly the time the reminder is due, which must already count as
            // due.
            now = now.AddHours(20);
            notifications.DeliverDue();
            notifications.CancelAllDisplayedNotifications();
        });

        // The closed id must be the one Notify returned, which shows that the display kept it.
        lock (service.Calls)
            Assert.Equal(new[] { "Notify Roomvale | Your rooms miss you | The living room is waiting. -> 101", "CloseNotification 101" }, service.Calls);
    }

    [Fact]
    public void Without_a_service_on_the_bus_a_reminder_becomes_a_log_line_and_the_reason_is_said_once()
    {
        using var bus = new PrivateSessionBus();
        var logs = new CapturingLogSink();
        Log.SetSinks(logs);
        try
        {
            using var display = new DBusNotificationDisplay(bus.Address);
            // Null means there is no notification id, so nothing that could be closed later.
            Assert.Null(display.Show("First", "one"));
            Assert.Null(display.Show("Second", "two"));
            Assert.Contains("Notification: First - one", logs.Infos);
            Assert.Contains("Notification: Second - two", logs.Infos);
            // Both reminders are logged above, but the reason for the failure must appear once,
            // not with each attempt.
            Assert.Single(logs.Lines, l => l.Message.StartsWith("Notifications: showing a notification failed", StringComparison.Ordinal));
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    [Fact]
    public void Where_no_bus_answers_at_all_the_reminder_is_a_log_line()
    {
        var logs = new CapturingLogSink();
        Log.SetSinks(logs);
        try
        {
            // The socket path does not exist, so the failure comes from connecting and not from a
            // missing service, and the logged reason differs from the one in the test above.
            using var display = new DBusNotificationDisplay("unix:path=/nonexistent/roomvale-bus");
            Assert.Null(display.Show("Title", "Text"));
            Assert.Contains("Notification: Title - Text", logs.Infos);
            Assert.Contains(logs.Lines, l => l.Message.Contains("cannot reach the session bus", StringComparison.Ordinal));
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }
}
