/*
 * Runs FileText.Read against one kind of path per row and checks the status, plus the text on
 * success or the problem's wording otherwise. The switch builds the file, folder or pipe inside
 * the test's StoreTestFolder, while the missing and device rows create nothing. Dispose removes
 * the folder.
 */
using Roomvale.Engine.Storage;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests.Storage;

public sealed class FileTextTests : IDisposable
{
    private readonly StoreTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("text", FileTextStatus.Read, null)]
    [InlineData("byte-order mark", FileTextStatus.Read, null)]
    [InlineData("missing", FileTextStatus.Missing, "does not exist")]
    [InlineData("folder", FileTextStatus.Unusable, "is a folder, not a file")]
    [InlineData("pipe", FileTextStatus.Unusable, "a pipe or a device")]
    [InlineData("device", FileTextStatus.Unusable, "is a device, not a file")]
    [InlineData("empty", FileTextStatus.Empty, "is empty")]
    [InlineData("too large", FileTextStatus.Unusable, "is 8 bytes, more than the 4")]
    [InlineData("not UTF-8", FileTextStatus.Damaged, "is not UTF-8 text")]
    public void Only_a_regular_file_with_text_in_it_is_read_and_nothing_ever_waits(string kind, FileTextStatus status, string? problem)
    {
        // /dev/zero has no end, so a reader that waited for end of file there would not come back.
        var path = kind == "device" ? "/dev/zero" : _folder.File("settings.json");
        switch (kind)
        {
            case "text" or "too large": File.WriteAllText(path, "{\"a\": 1}"); break;
            // Three mark bytes, then the same eight characters as the text row; the expected text
            // has no mark in front.
            case "byte-order mark": File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)' ', (byte)'1', (byte)'}']); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": Fifo.Make(path); break;
            case "empty": File.WriteAllText(path, string.Empty); break;
            // The byte 0xFF cannot occur anywhere in UTF-8, so decoding has to fail.
            case "not UTF-8": File.WriteAllBytes(path, [0xFF, 0xFE, 0x00, 0x41]); break;
        }

        // The content is 8 bytes, so a limit of 4 refuses it, while the default limit lets the
        // same content through in the text row.
        var result = kind == "pipe" ? Fifo.Returns(path, () => FileText.Read(path)) : FileText.Read(path, kind == "too large" ? 4 : FileText.DefaultMaxBytes);

        Assert.Equal(status, result.Status);
        if (status == FileTextStatus.Read) Assert.Equal("{\"a\": 1}", result.Text);
        else Assert.Contains(problem!, result.Problem, StringComparison.Ordinal);
    }
}
