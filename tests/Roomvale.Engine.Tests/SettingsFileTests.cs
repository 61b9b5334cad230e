/*
 * Checks that loading settings from JSON gives either the file's values or the defaults, and that
 * saved values come back. Each test works on a path inside its own StoreTestFolder, whose
 * constructor also routes the log into Capture, so error lines can be counted and read. Dispose
 * deletes that folder and puts the console log back.
 */
using Roomvale.Engine.App;
using Roomvale.Engine.Tests.Storage;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public sealed class Sample
    {
        public int size = 3;

        public string name { get; set; } = "default";
    }

    /// <summary>
    /// A missing file is the quiet case: defaults and no error. Content or a path that cannot be
    /// used also gives the defaults, but with exactly one error that names the path.
    /// </summary>
    [Theory]
    [InlineData("missing", null, 3, false)]
    [InlineData("hand-written", "{ \"size\": 5, // a comment\n \"name\": \"mine\", }", 5, false)]
    [InlineData("damaged", "{ \"size\": ", 3, true)]
    [InlineData("wrong type", "{ \"size\": \"big\" }", 3, true)]
    [InlineData("a folder", "(folder)", 3, true)]
    [InlineData("a pipe", "(pipe)", 3, true)]
    public void A_settings_file_gives_its_values_or_the_defaults_with_one_line_naming_it(string kind, string? text, int size, bool logged)
    {
        var path = _folder.File("sample.json");
        if (text == "(folder)") Directory.CreateDirectory(path);
        else if (text == "(pipe)") Fifo.Make(path);
        else if (text is not null) File.WriteAllText(path, text);

        // On the pipe row a blocked read would hang the run; Returns turns that into a failure
        // after 10 seconds.
        var sample = Fifo.Returns(path, () => SettingsFile.Load<Sample>(path, "Sample settings"));

        Assert.Equal(size, sample.size);
        Assert.Equal(kind == "hand-written" ? "mine" : "default", sample.name);
        if (logged) Assert.Contains(path, Assert.Single(_folder.Capture.Errors), StringComparison.Ordinal);
        else Assert.Empty(_folder.Capture.Errors);
    }

    [Fact]
    public void Defaults_can_be_written_for_a_missing_file_and_saved_values_read_back()
    {
        // The sub folder does not exist yet, so the load that writes the defaults has to create
        // it.
        var path = _folder.File("sub/sample.json");
        Assert.Equal(3, SettingsFile.Load<Sample>(path, "Sample settings", writeDefaultsWhenMissing: true).size);
        Assert.True(File.Exists(path));

        Assert.True(SettingsFile.Save(path, new Sample { size = 9, name = "saved" }, "Sample settings"));
        var reread = SettingsFile.Load<Sample>(path, "Sample settings");
        Assert.Equal((9, "saved"), (reread.size, reread.name));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
