namespace Vestrel.Engine;

/// <summary>
/// Hashes two ints packed into a long. The default hash of a long folds its halves together with XOR, which
/// sends every cell (x, y) with the same x ^ y, and every pair (a, b) with the same a ^ b, into one bucket.
/// </summary>
internal sealed class PackedKeyComparer : IEqualityComparer<long>
{
    public static readonly PackedKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        var mixed = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(mixed >> 32);
    }
}
