namespace BasketArcher.Platform.Physics;

/// <summary>
/// Sorts 64-bit keys with an index array riding along: a least-significant-digit radix sort on
/// bytes that skips every byte all keys share (pair keys are two small ids, so most bytes are zero).
/// Stable. Buffers are the caller's and only grow.
/// </summary>
internal static class KeySort
{
    private const int Small = 64;

    [ThreadStatic] private static int[]? counts;

    public static void Sort(ref long[] keys, ref int[] index, int n, ref long[] spareKeys, ref int[] spareIndex)
    {
        if (n < Small)
        {
            InsertionSort(keys, index, n);
            return;
        }
        if (spareKeys.Length < n) spareKeys = new long[keys.Length];
        if (spareIndex.Length < n) spareIndex = new int[index.Length];
        var c = counts ??= new int[8 * 256];
        Array.Clear(c);
        for (var i = 0; i < n; i++)
        {
            var u = Flip(keys[i]);
            for (var d = 0; d < 8; d++) c[(d << 8) | (int)((u >> (d * 8)) & 0xFF)]++;
        }
        for (var d = 0; d < 8; d++)
        {
            var shift = d * 8;
            var bucket = d << 8;
            if (c[bucket | (int)((Flip(keys[0]) >> shift) & 0xFF)] == n) continue; // every key has this byte
            var sum = 0;
            for (var b = 0; b < 256; b++)
            {
                var k = c[bucket + b];
                c[bucket + b] = sum;
                sum += k;
            }
            for (var i = 0; i < n; i++)
            {
                var key = keys[i];
                var at = c[bucket | (int)((Flip(key) >> shift) & 0xFF)]++;
                spareKeys[at] = key;
                spareIndex[at] = index[i];
            }
            (keys, spareKeys) = (spareKeys, keys);
            (index, spareIndex) = (spareIndex, index);
        }
    }

    // Signed order as unsigned: the sign bit flipped.
    private static ulong Flip(long key) => (ulong)key ^ 0x8000_0000_0000_0000UL;

    private static void InsertionSort(long[] keys, int[] index, int n)
    {
        for (var i = 1; i < n; i++)
        {
            var key = keys[i];
            var idx = index[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                index[j + 1] = index[j];
                j--;
            }
            keys[j + 1] = key;
            index[j + 1] = idx;
        }
    }
}
