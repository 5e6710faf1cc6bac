namespace BasketArcher.Desktop.Audio;

/// <summary>
/// A few voices of one clip so that plays overlap (raylib restarts a sound that is already
/// playing). A free voice is taken in turn; when all are busy the one started longest ago is cut.
/// </summary>
internal sealed class VoicePool
{
    private readonly int[] voices;
    private int next;

    public VoicePool(IReadOnlyList<int> voices)
    {
        if (voices.Count == 0) throw new ArgumentException("a pool needs at least one voice");
        this.voices = voices.ToArray();
    }

    public IReadOnlyList<int> Voices => voices;

    public int Take(Func<int, bool> isPlaying)
    {
        for (var k = 0; k < voices.Length; k++)
        {
            var i = (next + k) % voices.Length;
            if (!isPlaying(voices[i]))
            {
                next = (i + 1) % voices.Length;
                return voices[i];
            }
        }
        // All busy: voices are taken in turn, so the one at the cursor is the oldest.
        var oldest = voices[next];
        next = (next + 1) % voices.Length;
        return oldest;
    }
}
