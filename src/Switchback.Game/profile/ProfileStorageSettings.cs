namespace Switchback.Game;

/// <summary>
/// The two built-in secrets of the save formats, kept in one place. They are not protection against a determined
/// player (they ship in the binary); the digest only catches damaged or hand-edited files. Changing either value
/// makes every existing profile or achievements file unreadable, so they never change between builds.
/// </summary>
public static class ProfileStorageSettings
{
    /// <summary>Salt of the SHA-1 digest in every profile slot file (51 ASCII letters and digits).</summary>
    public const string IntegritySecret = "Sw1tchb4ckR4ilsPr0fileD1gestS4ltK7mQ2xV9pL4nR8tJ3wZ";

    /// <summary>AES-256 key of the achievements file: 32 ASCII characters, used as their UTF-8 bytes.</summary>
    public const string CipherKey = "SwbkAch1evem3ntsK3y2026Xq7Lm9Rt4";
}
