namespace BasketArcher.Platform.Audio.Synth;

/// <summary>A clip described as data; <see cref="Synthesizer"/> turns it into samples.</summary>
public abstract record SoundRecipe;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Attack, decay and release in seconds, sustain as a level in [0, 1]. Decay and release
/// fall off on a curve rather than a straight line, so plucks and hits die away naturally.
/// Very short attacks and releases are stretched to a few milliseconds to avoid clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A hit that rises at once and dies over <paramref name="decay"/> seconds.</summary>
    public static Envelope Hit(float decay) => new(0.002f, decay, 0f, 0.01f);
}

/// <summary>
/// One oscillator of an effect. <see cref="Length"/> is how long the note is held (the release
/// follows it), <see cref="Delay"/> when it starts. For noise, <see cref="Frequency"/> is the rate
/// at which a new random value is picked (0 = a fresh value every sample), which gives the
/// crunchy low rumbles of old arcade machines.
/// </summary>
public sealed record Layer(Waveform Wave, float Frequency, float Length, Envelope Envelope, float Gain = 1f, float Delay = 0f)
{
    /// <summary>Frequency reached at the end of the release (exponential glide); 0 keeps the pitch.</summary>
    public float SlideTo { get; init; }
    public float VibratoRate { get; init; }
    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }
    /// <summary>Semitone offsets stepped through every <see cref="ArpeggioStep"/> seconds, cycling.</summary>
    public IReadOnlyList<int>? Arpeggio { get; init; }
    public float ArpeggioStep { get; init; } = 0.05f;
    /// <summary>Pulse width of the square wave.</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>Low-pass cutoff in Hz (0 = off); glides to <see cref="LowPassTo"/> if that is set.</summary>
    public float LowPass { get; init; }
    public float LowPassTo { get; init; }
    /// <summary>High-pass cutoff in Hz (0 = off).</summary>
    public float HighPass { get; init; }
    /// <summary>Adds a second oscillator this many cents apart, for a fuller tone.</summary>
    public float Detune { get; init; }
}

/// <summary>
/// A one-shot: layers mixed, then scaled so the loudest sample sits at <see cref="Peak"/>; or, with
/// <see cref="Loudness"/> set, levelled to that loudness with <see cref="Peak"/> as the ceiling.
/// </summary>
public sealed record EffectRecipe(IReadOnlyList<Layer> Layers, float Peak = 0.8f) : SoundRecipe
{
    /// <summary>Target loudness in LUFS (the loudest 400 ms, or the held sound if the clip holds); null levels by peak.</summary>
    public float? Loudness { get; init; }

    /// <summary>
    /// The stretch a player may loop while the clip keeps being asked for, so a sound requested
    /// every frame is one steady sound rather than a stutter of restarts. Seconds from the start.
    /// </summary>
    public HoldSpan? Hold { get; init; }

    /// <summary>
    /// How long the held stretch is rendered, in seconds (0: as written). A held sound wanders in
    /// this stretch while asked for, so it should be long, half a second and more; one play still
    /// lasts the clip as written, which is what the game counts.
    /// </summary>
    public float Texture { get; init; }
}

/// <summary>A stretch of a clip, in seconds.</summary>
public readonly record struct HoldSpan(float From, float To)
{
    public float Length => To - From;
}

/// <summary>How a music track sounds; the notes come from the track's pattern.</summary>
public sealed record Instrument(Waveform Wave, Envelope Envelope, float Gain = 1f)
{
    public float Duty { get; init; } = 0.5f;
    public float LowPass { get; init; }
    public float HighPass { get; init; }
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }
    public float Detune { get; init; }
    /// <summary>Fraction of each note's written length that the key is held, for detached playing.</summary>
    public float Gate { get; init; } = 1f;
}

/// <summary>
/// A line of notes, one whitespace-separated token per <see cref="Step"/> beats, repeated to fill
/// the loop. Tokens: a note ("C4", "F#3", "Bb2"), a chord ("C4+E4+G4"), "-" to hold the previous
/// note one more step, "." for a rest. "|" may be written between bars and is ignored.
/// </summary>
public sealed record Track(Instrument Instrument, string Pattern, float Step = 0.5f, float Gain = 1f)
{
    /// <summary>Where the track sits in a stereo loop, −1 left to 1 right.</summary>
    public float Pan { get; init; }
    /// <summary>In a stereo loop, the two detuned oscillators go apart to the two sides: a wide pad.</summary>
    public bool Wide { get; init; }
}

/// <summary>
/// Drum lines, one character per <see cref="Step"/> beats, each repeated to fill the loop:
/// "X" accent, "x" hit, "o" ghost, "." (or "-") nothing; spaces and "|" are ignored.
/// </summary>
public sealed record Drums(string Kick, string Snare, string Hat, float Step = 0.25f, float Gain = 1f)
{
    public Kit Kit { get; init; } = Kit.Standard;
    /// <summary>Where the hat sits in a stereo loop, −1 left to 1 right; kick and snare stay in the middle.</summary>
    public float HatPan { get; init; }
}

/// <summary>
/// How the drums sound: a sine kick that drops in pitch, a snare of filtered noise over a short
/// tone, a hat of high noise. Each loop can have its own.
/// </summary>
public sealed record Kit
{
    public static Kit Standard { get; } = new();

    public float KickFrom { get; init; } = 150f;
    public float KickTo { get; init; } = 42f;
    public float KickDecay { get; init; } = 0.2f;
    /// <summary>Level of the beater's click on top of the kick.</summary>
    public float KickClick { get; init; } = 0.35f;
    public float SnareTone { get; init; } = 210f;
    public float SnareDecay { get; init; } = 0.13f;
    public float SnareLowCut { get; init; } = 900f;
    public float SnareHighCut { get; init; } = 7000f;
    public float SnareBody { get; init; } = 0.5f;
    public float HatCut { get; init; } = 7000f;
    public float HatDecay { get; init; } = 0.035f;
    public float HatGain { get; init; } = 0.35f;
}

/// <summary>
/// A seamless loop of exactly <see cref="Bars"/> bars. Notes still ringing at the end wrap
/// round to the start, so the loop point cannot be heard.
/// </summary>
public sealed record MusicRecipe(float Tempo, int Bars, IReadOnlyList<Track> Tracks, Drums? Drums = null, int BeatsPerBar = 4, float Peak = 0.45f) : SoundRecipe
{
    /// <summary>Target loudness in LUFS over the whole loop, with <see cref="Peak"/> as the ceiling; null levels by peak.</summary>
    public float? Loudness { get; init; }

    /// <summary>Rendered as interleaved left/right, with the tracks' pans and widths; a mono loop ignores them.</summary>
    public bool Stereo { get; init; }
}
