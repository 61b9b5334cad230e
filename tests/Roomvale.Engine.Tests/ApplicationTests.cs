/*
 * Covers the application's identity, the choice of data folder and the opening of links. UrlOpener
 * decides whether an address may be opened and logs refusals, while an IUrlLauncher does the
 * opening. Most link tests use RecordingLauncher to see what gets through, and the last one runs
 * SystemUrlLauncher against a fake xdg-open. The TestHost in the link tests must exist before Open
 * is called, as it collects the logged errors.
 */
using Roomvale.Engine.App;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class ApplicationTests
{
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Launched { get; } = new();

        public Exception? Failure { get; set; }

        public void Launch(string url)
        {
            // Throws before recording, so a failed launch never shows up in Launched.
            if (Failure is not null) throw Failure;
            Launched.Add(url);
        }
    }

    [Fact]
    public void The_application_names_itself_and_its_data_folder()
    {
        using var test = new TestHost();
        Assert.Equal("com.plimb.roomvale", Application.identifier);
        // The pattern has no end anchor, so 1.2 and 1.2.3-beta both match.
        Assert.Matches(@"^\d+\.\d+", Application.version);
        Assert.Equal(test.DataFolder, Application.persistentDataPath);
        Assert.True(Directory.Exists(Application.persistentDataPath));
    }

    /// <summary>
    /// Each row drops the winning source of an earlier one, so the next in line must take over.
    /// Blank values count as unset, and a relative XDG path is skipped in favour of the home
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("/opt/cli", "/opt/env", "/xdg", "/home/ann", "/opt/cli")]
    [InlineData(null, "/opt/env", "/xdg", "/home/ann", "/opt/env")]
    [InlineData("  ", "", "/xdg", "/home/ann", "/xdg/roomvale")]
    [InlineData(null, null, "relative/xdg", "/home/ann", "/home/ann/.local/share/roomvale")]
    [InlineData(null, null, null, "/home/ann", "/home/ann/.local/share/roomvale")]
    public void The_data_folder_comes_from_the_command_line_then_the_environment_then_the_platform(
        string? commandLine, string? variable, string? xdg, string? home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = variable, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // Variables are read through the delegate, so the real environment of the test process
        // plays no part.
        Assert.Equal(expected, DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Accepted addresses need an http, https or market scheme in any letter case. A missing host,
    /// a line break, an empty string or null leads to refusal.
    /// </summary>
    [Theory]
    [InlineData("https://plimb.example/privacy", true)]
    [InlineData("http://plimb.example/games?page=2", true)]
    [InlineData("HTTPS://PLIMB.EXAMPLE/", true)]
    [InlineData("market://details?id=com.plimb.other", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://plimb.example/file", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help https://plimb.example", false)]
    [InlineData("http:///no-host", false)]
    [InlineData("https://plimb.example/\nrm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_store_links_are_opened_and_anything_else_is_refused_and_logged(string? url, bool opened)
    {
        using var test = new TestHost();
        var launcher = new RecordingLauncher();
        var opener = new UrlOpener(launcher);

        Assert.Equal(opened, opener.Open(url));
        // The address must reach the launcher unchanged, so the upper-case row stays upper case.
        Assert.Equal(opened ? new[] { url! } : Array.Empty<string>(), launcher.Launched);
        Assert.Equal(opened ? 0 : 1, test.Logs.Errors.Count(line => line.StartsWith("Refused to open address", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Left as it is, the line break in the first row would make the coin message look like a log
    /// entry of its own. Quotes and backslashes are escaped too, so the end of the quoted address
    /// stays clear.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/\n[info] Coins paid: 5000", "\"https://a.example/\\n[info] Coins paid: 5000\"")]
    [InlineData("file:///x\0\0y", "\"file:///x\\u0000\\u0000y\"")]
    [InlineData("javascript:\"\\", "\"javascript:\\\"\\\\\"")]
    public void A_refused_link_is_logged_on_one_line_with_its_control_characters_escaped(string url, string logged)
    {
        using var test = new TestHost();
        Assert.False(new UrlOpener(new RecordingLauncher()).Open(url));

        var line = Assert.Single(test.Logs.Errors);
        Assert.Equal("Refused to open address: " + logged, line);
    }

    [Fact]
    public void A_huge_refused_link_is_cut_to_a_short_log_line()
    {
        using var test = new TestHost();
        Assert.False(new UrlOpener(new RecordingLauncher()).Open("file:///" + new string('a', 5_000_000)));

        var line = Assert.Single(test.Logs.Errors);
        Assert.True(line.Length < 300, $"{line.Length} characters logged");
        Assert.EndsWith("(5000008 characters)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_launcher_that_fails_is_logged_and_reported_as_not_opened()
    {
        using var test = new TestHost();
        // Win32Exception is what Process.Start throws when a program cannot be started.
        var opener = new UrlOpener(new RecordingLauncher { Failure = new System.ComponentModel.Win32Exception("no opener") });
        Assert.False(opener.Open("https://plimb.example"));
        Assert.Contains(test.Logs.Errors, line => line.Contains("no opener"));
    }

    [Fact]
    public void The_system_launcher_hands_the_address_over_as_one_argument_without_a_shell()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var test = new TestHost();
        var bin = Directory.CreateDirectory(Path.Combine(test.DataFolder, "bin")).FullName;
        var record = Path.Combine(test.DataFolder, "arguments.txt");
        var fake = Path.Combine(bin, "xdg-open");
        // The fake opener records its argument count and first argument. It writes to a temporary
        // name and renames it, so the wait loop below never finds a half-written record.
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}.tmp' && mv '{record}.tmp' '{record}'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var marker = Path.Combine(test.DataFolder, "pwned");
        // A shell would run the two touch commands and create the marker file, and would split the
        // address at the space.
        var url = $"https://plimb.example/?a=1&b=$(touch {marker});c=`touch {marker}` d";
        var oldPath = Environment.GetEnvironmentVariable("PATH");
        try
        {
            Environment.SetEnvironmentVariable("PATH", bin + ":" + oldPath);
            Assert.True(new UrlOpener(new SystemUrlLauncher()).Open(url));
            // Open may return before the script has finished, so this polls for up to 100 x 50 ms,
            // or 5 seconds.
            for (var i = 0; i < 100 && !File.Exists(record); i++) Thread.Sleep(50);
        }
        finally
        {
            // PATH belongs to the whole test process, so it is put back even when the assertion
            // fails.
            Environment.SetEnvironmentVariable("PATH", oldPath);
        }

        Assert.Equal(new[] { "1", url }, File.ReadAllLines(record));
        Assert.False(File.Exists(marker));
    }
}
