/*
 * Round trips cover empty, short, exactly one block and multi-byte text, while the second test
 * pins down the cipher's block behaviour, which depends only on key and text.
 */
using Switchback.Game;

namespace Switchback.Tests.Profile;

[ParallelSafe]
public sealed class EncryptDecipherToolTests
{
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("exactly sixteen!")]
    [InlineData("{\"PocketChange\":\"{\\\"goal\\\":100}\"} – ünïcødé ✓")]
    public void DecipherReturnsWhatWasEnciphered(string text)
    {
        Assert.Equal(text, EncryptDecipherTool.Decipher(EncryptDecipherTool.Encrypt(text)));
        Assert.Equal(32, EncryptDecipherTool.key.Length);
    }

    [Fact]
    public void Same_blocks_encipher_alike_and_other_keys_cannot_read()
    {
        string cipher = EncryptDecipherTool.Encrypt(new string('x', 32));
        var bytes = Convert.FromBase64String(cipher);
        Assert.Equal(48, bytes.Length); // two full blocks plus a whole padding block
        Assert.Equal(bytes[..16], bytes[16..32]); // ECB: equal blocks, equal cipher text
        const string otherKey = "0123456789abcdef0123456789abcdef";
        // The wrong key yields garbage whose padding does not check out, which is what throws.
        // Text and keys are fixed, so the outcome does not vary between runs.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => EncryptDecipherTool.Decipher(cipher, otherKey));
    }
}
