using BasketArcher.Platform.Audio.Synth;
using static BasketArcher.Platform.Audio.Synth.Waveform;

namespace BasketArcher.Game.Content.Sound;

/// <summary>
/// The four loops. Each is eight bars of melody over bass, chords and drums; tracks are written a
/// bar at a time (eighth-note steps unless a track says otherwise).
/// </summary>
internal static class Music
{
    internal static IEnumerable<(string Name, MusicRecipe Recipe)> All =>
    [
        ("startMusic", Menu),
        ("GameMusic0", LevelA),
        ("GameMusic1", LevelB),
        ("FastDie", LastLife),
    ];

    private static Envelope Env(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);

    private static readonly Instrument Lead = new(Square, Env(0.005f, 0.1f, 0.6f, 0.06f), 0.5f)
        { LowPass = 4500f, VibratoRate = 5.5f, VibratoDepth = 0.12f };
    private static readonly Instrument ThinLead = new(Square, Env(0.004f, 0.08f, 0.55f, 0.05f), 0.5f)
        { Duty = 0.25f, LowPass = 5000f, VibratoRate = 6f, VibratoDepth = 0.1f };
    private static readonly Instrument RoundBass = new(Triangle, Env(0.003f, 0.12f, 0.8f, 0.03f), 0.75f) { Gate = 0.9f };
    private static readonly Instrument PunchBass = new(Square, Env(0.003f, 0.1f, 0.6f, 0.03f), 0.4f) { LowPass = 700f, Gate = 0.75f };
    private static readonly Instrument GrowlBass = new(Saw, Env(0.003f, 0.08f, 0.5f, 0.03f), 0.45f) { LowPass = 900f, Gate = 0.7f, Detune = 10f };
    private static readonly Instrument Stab = new(Square, Env(0.003f, 0.07f, 0.25f, 0.05f), 0.14f) { Duty = 0.25f, LowPass = 2500f, Gate = 0.5f };
    private static readonly Instrument Pluck = new(Square, Env(0.002f, 0.09f, 0f, 0.02f), 0.16f) { Duty = 0.125f, LowPass = 5000f };
    private static readonly Instrument Pad = new(Saw, Env(0.15f, 0.4f, 0.7f, 0.35f), 0.11f) { LowPass = 1300f, Detune = 10f };

    private static string Bars(params string[] bars) => string.Join(" | ", bars);
    private static string Repeat(string bar, int times) => string.Join(" | ", Enumerable.Repeat(bar, times));

    /// <summary>A chord struck on the off-beats of one bar.</summary>
    private static string Offbeats(string chord) => $". {chord} . {chord} . {chord} . {chord}";

    /// <summary>Four notes played upward as sixteenths, four times: one bar.</summary>
    private static string Arp(string notes) => Repeat(notes, 4);

    // Cheerful C major at a walking pace: C G Am F | C G F-G C.
    private static readonly MusicRecipe Menu = new(126f, 8,
    [
        new Track(Lead, Bars(
            "E5 - G5 - C6 - B5 A5", "G5 - D5 - B4 - D5 G5", "A5 - E5 - C5 - E5 A5", "G5 F5 E5 D5 C5 - . .",
            "E5 - G5 - C6 - D6 E6", "D6 - B5 G5 D5 - G5 A5", "A5 - C6 A5 G5 - B5 D6", "C6 - G5 E5 C5 - . .")),
        new Track(RoundBass, Bars(
            "C2 - C3 . G2 - C3 .", "G2 - G3 . D3 - G3 .", "A2 - A3 . E3 - A3 .", "F2 - F3 . C3 - F3 .",
            "C2 - C3 . G2 - C3 .", "G2 - G3 . D3 - G3 .", "F2 - F3 . G2 - G3 .", "C2 - C3 . G2 - B2 .")),
        new Track(Stab, Bars(
            Offbeats("C4+E4+G4"), Offbeats("B3+D4+G4"), Offbeats("A3+C4+E4"), Offbeats("A3+C4+F4"),
            Offbeats("C4+E4+G4"), Offbeats("B3+D4+G4"), ". A3+C4+F4 . A3+C4+F4 . B3+D4+G4 . B3+D4+G4", Offbeats("C4+E4+G4"))),
    ],
        new Drums(
            Kick: Repeat("X...x...X...x...", 8),
            Snare: Repeat("....x.......x...", 7) + "|....x.......x.oo",
            Hat: Repeat("..x...x...x...x.", 8),
            Gain: 0.8f));

    // Driving A minor with a pumping octave bass and a running arpeggio: Am F C G | Am F G E.
    private static readonly MusicRecipe LevelA = new(144f, 8,
    [
        new Track(Lead, Bars(
            "E5 - A5 - G5 E5 - C5", "D5 - C5 - A4 - C5 D5", "E5 - G5 - E5 D5 C5 D5", "B4 - D5 - G5 - . .",
            "E5 - A5 - B5 C6 - B5", "A5 - F5 - C5 - F5 G5", "G5 F5 E5 D5 B4 - D5 -", "E5 - G#5 - B5 - G#5 E5")),
        new Track(PunchBass, Bars(
            Repeat("A2 A3", 4), Repeat("F2 F3", 4), Repeat("C2 C3", 4), Repeat("G2 G3", 4),
            Repeat("A2 A3", 4), Repeat("F2 F3", 4), Repeat("G2 G3", 4), Repeat("E2 E3", 4))),
        new Track(Pluck, Bars(
            Arp("A3 C4 E4 A4"), Arp("F3 A3 C4 F4"), Arp("C4 E4 G4 C5"), Arp("G3 B3 D4 G4"),
            Arp("A3 C4 E4 A4"), Arp("F3 A3 C4 F4"), Arp("G3 B3 D4 G4"), Arp("E3 G#3 B3 E4")), Step: 0.25f),
    ],
        new Drums(
            Kick: Repeat("X...x...X...x...|X...x...X..x.x..", 4),
            Snare: Repeat("....X.......X...", 7) + "|....X.......X.xx",
            Hat: Repeat("x.o.x.o.x.o.x.o.", 8),
            Gain: 0.85f));

    // A rockier G mixolydian groove in 3-3-2: G F C G | G F C D.
    private static readonly MusicRecipe LevelB = new(152f, 8,
    [
        new Track(ThinLead, Bars(
            "D5 - - B4 - - D5 E5", "F5 - - E5 - - D5 C5", "C5 - - E5 - - G5 -", "D5 - B4 - G4 - - .",
            "D5 - - G5 - - A5 B5", "C6 - - A5 - - F5 A5", "G5 - E5 - C5 - E5 G5", "F#5 - - A5 - - D6 -")),
        new Track(RoundBass, Bars(
            "G2 - - G2 - - G3 -", "F2 - - F2 - - F3 -", "C2 - - C2 - - C3 -", "G2 - - G2 - - G3 -",
            "G2 - - G2 - - G3 -", "F2 - - F2 - - F3 -", "C2 - - C2 - - C3 -", "D2 - - D2 - - D3 -")),
        new Track(Stab, Bars(
            "B3+D4+G4 - - B3+D4+G4 - - B3+D4+G4 -", "A3+C4+F4 - - A3+C4+F4 - - A3+C4+F4 -",
            "C4+E4+G4 - - C4+E4+G4 - - C4+E4+G4 -", "B3+D4+G4 - - B3+D4+G4 - - B3+D4+G4 -",
            "B3+D4+G4 - - B3+D4+G4 - - B3+D4+G4 -", "A3+C4+F4 - - A3+C4+F4 - - A3+C4+F4 -",
            "C4+E4+G4 - - C4+E4+G4 - - C4+E4+G4 -", "A3+D4+F#4 - - A3+D4+F#4 - - A3+D4+F#4 -"), Gain: 1.1f),
        new Track(Pad, "G3+D4 F3+C4 E3+C4 G3+D4 G3+D4 F3+C4 E3+C4 F#3+D4", Step: 4f),
    ],
        new Drums(
            Kick: Repeat("X.....x.....x...", 8),
            Snare: Repeat("....X.......X...", 7) + "|....X...X.X.X.oo",
            Hat: Repeat("xoxoxoxoxoxoxoxo", 8),
            Gain: 0.8f));

    // Tense D minor, fast, four-on-the-floor with a restless bass: Dm Dm Bb A, twice.
    private static readonly MusicRecipe LastLife = new(168f, 8,
    [
        new Track(Lead, Bars(
            "A4 - D5 - E5 F5 E5 D5", "C#5 - D5 - A4 - . .", "Bb4 - D5 - F5 G5 F5 D5", "E5 - C#5 - A4 - E5 -",
            "A5 - F5 - D5 F5 A5 D6", "C#6 - D6 - A5 - . .", "Bb5 A5 G5 F5 G5 F5 E5 D5", "C#5 - E5 - A5 - G5 E5")),
        new Track(GrowlBass, Bars(
            "D2 D2 D3 D2 D2 D2 C3 C#3", "D2 D2 D3 D2 D2 D2 C3 C#3", "Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 A2 Bb2", "A1 A1 A2 A1 E2 E2 G2 C#3",
            "D2 D2 D3 D2 D2 D2 C3 C#3", "D2 D2 D3 D2 D2 D2 C3 C#3", "Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 A2 Bb2", "A1 A1 A2 A1 E2 E2 G2 C#3")),
        new Track(Pad, "D4+F4+A4 - D4+F4+Bb4 C#4+E4+A4", Step: 4f),
    ],
        new Drums(
            Kick: Repeat("X...X...X...X...", 8),
            Snare: Repeat("....X.......X...", 7) + "|....X...X.X.XXXX",
            Hat: Repeat("xoXoxoXoxoXoxoXo", 8),
            Gain: 0.8f));
}
