/*
 * Checks that one Utf8Text can be reused for texts of different lengths, with Length counting
 * bytes without the closing zero.
 */
using System.Text;
using Switchback.Desktop;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class Utf8TextTests
{
    [Fact]
    public void Encodes_zero_terminated_and_grows_for_long_text()
    {
        var text = new Utf8Text();
        text.Encode("Größe ×2");
        Assert.Equal("Größe ×2", Encoding.UTF8.GetString(text.Bytes, 0, text.Length));
        Assert.Equal(0, text.Bytes[text.Length]);

        string longText = new('x', 1000);
        text.Encode(longText);
        Assert.Equal(1000, text.Length);
        Assert.Equal(0, text.Bytes[1000]);

        // The buffer held 1000 x's before, so the zero at index 2 must be written anew to end the
        // shorter text.
        text.Encode("ok");
        Assert.Equal("ok", Encoding.UTF8.GetString(text.Bytes, 0, text.Length));
        Assert.Equal(0, text.Bytes[2]);
    }
}
