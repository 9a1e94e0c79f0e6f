using System.Security.Cryptography;
using System.Text;

namespace Switchback.Game;

/// <summary>The string cipher of the achievements file: AES-256, ECB, PKCS#7, Base64 text.</summary>
public static class EncryptDecipherTool
{
    /// <summary>The built-in key (32 ASCII characters); files written with another key cannot be read.</summary>
    public static readonly string key = ProfileStorageSettings.CipherKey;

    public static string Encrypt(string content) => Encrypt(content, key);

    public static string Encrypt(string content, string k)
    {
        using var aes = Create(k);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(content), PaddingMode.PKCS7));
    }

    public static string Decipher(string content) => Decipher(content, key);

    public static string Decipher(string content, string k)
    {
        using var aes = Create(k);
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(content), PaddingMode.PKCS7));
    }

    private static Aes Create(string k)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(k);
        return aes;
    }
}
