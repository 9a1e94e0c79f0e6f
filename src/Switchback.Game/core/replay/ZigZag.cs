namespace Switchback.Game;

/// <summary>Small signed changes as small unsigned numbers (0, -1, 1, -2, ... as 0, 1, 2, 3, ...), so they fit in a byte or two.</summary>
internal static class ZigZag
{
    public static int Encode(int v) => (v << 1) ^ (v >> 31);

    public static int Decode(int v) => (int)((uint)v >> 1) ^ -(v & 1);
}
