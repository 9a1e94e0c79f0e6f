using System.Security.Cryptography;

namespace Switchback.Game;

/// <summary>
/// An int kept XOR-masked in memory so a memory scanner does not find money-like values by their plain number.
/// Reads give back exactly what was written.
/// </summary>
public struct MaskedInt
{
    private static readonly int ProcessKey = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue) | 1;
    private int _masked;

    public MaskedInt(int value) => _masked = value ^ ProcessKey;

    public int Value
    {
        readonly get => _masked ^ ProcessKey;
        set => _masked = value ^ ProcessKey;
    }
}
