using System.Text;

namespace Roomvale.Desktop.Rendering;

/// <summary>Letters as raylib takes them (UTF-8, zero-terminated) in one reused array, so drawing and measuring text allocates nothing.</summary>
internal sealed class Utf8Buffer
{
    private byte[] _bytes = new byte[256];

    /// <summary><paramref name="letters"/> encoded into the buffer; valid until the next call.</summary>
    public byte[] Of(ReadOnlySpan<char> letters)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(letters.Length) + 1;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        _bytes[Encoding.UTF8.GetBytes(letters, _bytes)] = 0;
        return _bytes;
    }
}
