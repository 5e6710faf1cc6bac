namespace BasketArcher.Platform.Physics;

/// <summary>
/// Which trigger layers meet: a pair of areas whose layers do not meet is skipped before its
/// shapes are tested. Every layer meets every other until told otherwise.
/// </summary>
public sealed class LayerMatrix
{
    public const int Count = 32;

    private readonly uint[] masks = new uint[Count];

    public LayerMatrix() => MeetAll();

    /// <summary>Off: every layer meets every other, whatever the matrix says (to compare runs with and without it).</summary>
    public bool Enabled { get; set; } = true;

    public bool Meet(int a, int b) => (masks[Check(a)] & (1u << Check(b))) != 0;

    /// <summary>Sets whether layers <paramref name="a"/> and <paramref name="b"/> meet, both ways.</summary>
    public void Set(int a, int b, bool meet)
    {
        Check(a);
        Check(b);
        if (meet) { masks[a] |= 1u << b; masks[b] |= 1u << a; }
        else { masks[a] &= ~(1u << b); masks[b] &= ~(1u << a); }
    }

    /// <summary>No layer meets any.</summary>
    public void MeetNone() => Array.Clear(masks);

    public void MeetAll() => Array.Fill(masks, uint.MaxValue);

    /// <summary>The layers <paramref name="layer"/> meets, one bit each.</summary>
    internal uint MaskOf(int layer) => Enabled ? masks[layer] : uint.MaxValue;

    internal static int Check(int layer) =>
        (uint)layer < Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, $"trigger layers are 0 to {Count - 1}");
}
