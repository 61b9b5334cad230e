/*
 * Checks that a label's letters can be set from a character buffer or a string and read back
 * either way, and that its version number changes only when the letters do.
 */
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void Letters_set_from_a_buffer_read_back_as_text_and_only_a_change_moves_the_version()
    {
        var label = new Text();
        var buffer = "Reset in 0h 10m 00s".ToCharArray();

        label.SetCharacters(buffer);
        var version = label.version;
        Assert.Equal("Reset in 0h 10m 00s", label.text);

        // The buffer is the caller's: the label keeps its own copy, and the same letters again change nothing.
        buffer[^2] = '5';
        Assert.Equal("Reset in 0h 10m 00s", label.text);
        label.SetCharacters("Reset in 0h 10m 00s");
        Assert.Equal(version, label.version);

        // The same buffer now holds a 5 as its last digit, so the letters differ from the label's
        // copy and the version must move.
        label.SetCharacters(buffer);
        Assert.NotEqual(version, label.version);
        Assert.Equal("Reset in 0h 10m 05s", label.text);

        label.text = "Collect";
        Assert.Equal("Collect", label.characters.ToString());
        version = label.version;
        // Assigning the text it already has goes through the setter but must leave the version
        // alone.
        label.text = label.text;
        Assert.Equal(version, label.version);
    }
}
