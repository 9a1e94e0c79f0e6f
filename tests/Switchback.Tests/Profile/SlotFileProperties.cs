/*
 * Writes three saves through PlayerInfo into a sandbox folder, then applies one to five random
 * damages per input and checks which save a reload brings back. The test predicts the answer
 * itself: it tracks which slots still hold their original bytes and takes the newest save among
 * them. Inputs share the slot files, so each one first restores what the one before it spoilt.
 */
using CsCheck;
using Ostrel.Common;
using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>
/// Random damage to the slot ring, through the real profile load: it never throws, and it gives the newest save that
/// still has an undamaged copy (a fresh profile only when none has).
/// </summary>
[Collection(ProcessState.Name)]
public sealed class SlotFileProperties : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    private enum Damage { Truncate, FlipBits, Overwrite, RandomBytes, Empty, Delete }

    private sealed record SlotDamage(int Slot, Damage Kind, double Where, byte[] Bytes)
    {
        public byte[]? Apply(byte[] original)
        {
            // Where runs from 0 to 1, so for 200 bytes 0.25 gives 50. At the full length Truncate
            // keeps everything and Overwrite copies nothing.
            int at = (int)(Where * original.Length);
            switch (Kind)
            {
                case Damage.Truncate: return original[..at];
                // An empty original would make the modulo below divide by zero, so it goes to the
                // case that returns an empty array.
                case Damage.FlipBits when original.Length > 0:
                    var flipped = (byte[])original.Clone();
                    // The modulo wraps each flip into the file; a byte of 11 flips bit 3 (mask 8).
                    // Two flips can hit the same bit and cancel out.
                    for (int i = 0; i < Bytes.Length; i++) flipped[(at + i * 7919) % flipped.Length] ^= (byte)(1 << (Bytes[i] % 8));
                    return flipped;
                case Damage.Overwrite:
                    var over = (byte[])original.Clone();
                    Array.Copy(Bytes, 0, over, at, Math.Min(Bytes.Length, over.Length - at));
                    return over;
                case Damage.RandomBytes: return Bytes;
                case Damage.Empty or Damage.FlipBits: return [];
                default: return null;
            }
        }
    }

    private static readonly Gen<SlotDamage> OneDamage = Gen.Select(
        Gen.Int[0, 4], Gen.Enum<Damage>(), Gen.Double[0, 1], Gen.Byte.Array[1, 64],
        (slot, kind, where, bytes) => new SlotDamage(slot, kind, where, bytes));

    [Fact]
    public void Damaged_slots_never_throw_and_the_newest_intact_save_loads()
    {
        // Three saves fill the ring: save 1 in .1, save 2 in .2 and .3, save 3 in .4 and .0.
        var p = PlayerInfo.Instance;
        ProfileFixtures.FillEverything(p);
        var records = new Dictionary<int, byte[]>();
        for (int save = 1; save <= 3; save++)
        {
            p.amountOfCoins = save * 10;
            records[save] = p.BuildRecord();
            p.Save();
        }
        int[] saveInSlot = [3, 1, 2, 2, 3];
        var originals = Enumerable.Range(0, 5).Select(k => File.ReadAllBytes(_box.Slot(k))).ToArray();
        var stamps = Enumerable.Range(0, 5).Select(k => File.GetLastWriteTimeUtc(_box.Slot(k))).ToArray();

        var damagedBefore = new HashSet<int>();
        OneDamage.Array[1, 5].Sample(damages =>
        {
            // Loading only reads the ring, so only what the last input damaged needs putting back.
            foreach (int k in damagedBefore)
            {
                File.WriteAllBytes(_box.Slot(k), originals[k]);
                File.SetLastWriteTimeUtc(_box.Slot(k), stamps[k]);
            }
            damagedBefore.Clear();
            // Noted before any file is touched, so an input that fails partway is still undone by
            // the next one.
            foreach (var d in damages) damagedBefore.Add(d.Slot);
            var intact = new bool[5];
            Array.Fill(intact, true);
            foreach (var d in damages)
            {
                // Damages to one slot stack on its current bytes; after a Delete the next one
                // starts from the original again.
                var bytes = d.Apply(File.Exists(_box.Slot(d.Slot)) ? File.ReadAllBytes(_box.Slot(d.Slot)) : originals[d.Slot]);
                if (bytes == null) File.Delete(_box.Slot(d.Slot));
                else
                {
                    // Damage keeps the slot's place in the ring: its time stamp stays.
                    File.WriteAllBytes(_box.Slot(d.Slot), bytes);
                    File.SetLastWriteTimeUtc(_box.Slot(d.Slot), stamps[d.Slot]);
                }
                // Judged by content, not by having been damaged: a truncation at the full length
                // leaves the slot intact. The last damage to a slot decides.
                intact[d.Slot] = bytes != null && bytes.AsSpan().SequenceEqual(originals[d.Slot]);
            }
            // With slots 0 and 4 spoilt, saves 1, 2 and 2 remain and the answer is 2; 0 means no
            // slot is intact.
            int newest = Enumerable.Range(0, 5).Where(k => intact[k]).Select(k => saveInSlot[k]).DefaultIfEmpty(0).Max();

            var loaded = _box.Reload();

            if (newest == 0)
                Assert.True(loaded.isDirty && loaded.amountOfCoins == 0, "no copy is intact: a fresh profile");
            else
                Assert.True(!loaded.isDirty && FileUtil.ArraysAreEqual(records[newest], loaded.BuildRecord()), $"save {newest} should load");
        }, iter: FuzzInputs.Iterations, threads: 1);
    }
}
