using System.Text;

namespace Switchback.Desktop;

/// <summary>
/// A reusable zero-terminated UTF-8 copy of a string for raylib's text calls. Raylib-cs's string overloads allocate a
/// buffer per call; this one grows only when a longer text arrives and skips re-encoding an unchanged string.
/// </summary>
public sealed class Utf8Text
{
    private byte[] _bytes = new byte[256];
    private string? _encoded;

    /// <summary>The encoded bytes, zero-terminated, valid until the next <see cref="Encode"/>.</summary>
    public byte[] Bytes => _bytes;
    public int Length { get; private set; }

    public void Encode(string text)
    {
        if (ReferenceEquals(text, _encoded)) return;
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        Length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[Length] = 0;
        _encoded = text;
    }

    /// <summary>Encodes characters that are not (yet) a string, such as a label's digits.</summary>
    public void Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        Length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[Length] = 0;
        _encoded = null;
    }
}
