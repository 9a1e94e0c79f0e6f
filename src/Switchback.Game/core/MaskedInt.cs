using System.Security.Cryptography;

namespace Switchback.Game;

/// <summary>
/// An int kept XOR-masked in memory so a memory scanner does not find money-like values by their plain number.
/// Reads give back exactly what was written; a default instance reads 0.
/// </summary>
public struct MaskedInt
{
    private static readonly int ProcessKey = RandomNumberGenerator.GetInt32(1, int.MaxValue);
    private int _masked;
    private int _key;

    public int Value
    {
        readonly get => _masked ^ _key;
        set
        {
            _key = ProcessKey;
            _masked = value ^ ProcessKey;
        }
    }
}
