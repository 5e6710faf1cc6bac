/*
 * Turns pattern text into one array entry per step, so an entry's index is its place in time.
 * Tracks split on whitespace and send each note of a chord through the pitch conversion, while
 * drum lines go character by character. Bad text ends in a FormatException; no state is kept
 * between calls.
 */
namespace BasketArcher.Platform.Audio.Synth;

/// <summary>Reads the note and drum notation of <see cref="Track"/> and <see cref="Drums"/>.</summary>
internal static class NotePattern
{
    /// <summary>One step of a track: null notes with Hold false is a rest.</summary>
    internal readonly record struct Token(float[]? Notes, bool Hold);

    internal static Token[] ParseTrack(string pattern)
    {
        var words = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var tokens = new List<Token>(words.Length);
        foreach (var word in words)
        {
            // Only a bar standing alone is skipped: "|C4" reaches Frequency as a note and throws.
            if (word == "|") continue;
            // A hold is recorded without checking that a note precedes it.
            if (word == "-") tokens.Add(new Token(null, true));
            else if (word == ".") tokens.Add(new Token(null, false));
            else tokens.Add(new Token(word.Split('+').Select(Frequency).ToArray(), false));
        }
        if (tokens.Count == 0) throw new FormatException("A track pattern needs at least one step.");
        return tokens.ToArray();
    }

    /// <summary>Per step: 0 for nothing, else the hit's loudness.</summary>
    internal static float[] ParseDrums(string pattern)
    {
        var hits = new List<float>(pattern.Length);
        foreach (char c in pattern)
        {
            switch (c)
            {
                case ' ' or '|': break;
                case '.' or '-': hits.Add(0f); break;
                case 'X': hits.Add(1f); break;
                case 'x': hits.Add(0.75f); break;
                case 'o': hits.Add(0.4f); break;
                default: throw new FormatException($"Unknown drum step '{c}' in \"{pattern}\".");
            }
        }
        // A blank or bars-only line gives an empty array here, where ParseTrack throws.
        return hits.ToArray();
    }

    /// <summary>Equal-tempered frequency of a note name such as "A4" (440 Hz), "C#5" or "Bb2".</summary>
    internal static float Frequency(string note)
    {
        if (note.Length < 2) throw new FormatException($"Bad note \"{note}\".");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Bad note \"{note}\"."),
        };
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        // An accidental without an octave, as in "C#", leaves an empty span, which fails to parse.
        if (!int.TryParse(note.AsSpan(i), out int octave) || octave < 0 || octave > 9)
            throw new FormatException($"Bad octave in note \"{note}\".");
        // Accidentals may cross the octave: "Cb4" gives 60 - 1 = 59, the same as "B3". "A4" gives
        // 12 * 5 + 9 = 69, hence exactly 440 Hz below.
        int midi = 12 * (octave + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
