using System.Collections.Frozen;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Audio.Synth;
using static BasketArcher.Platform.Audio.Synth.Waveform;

namespace BasketArcher.Game.Content.Sound;

/// <summary>
/// The four loops: melody over bass, chords and drums, each with its own lead and drum kit. The
/// menu and last-life loops are eight bars; the level loops run about a minute, with a second
/// section and a varied return, since a level lasts two to four minutes. Tracks are written a bar
/// at a time (eighth-note steps unless a track says otherwise).
/// </summary>
internal static class Music
{
    internal static IEnumerable<(string Name, MusicRecipe Recipe)> All =>
    [
        (SoundNames.MenuMusic, Menu),
        (SoundNames.LevelMusic0, LevelA),
        (SoundNames.LevelMusic1, LevelB),
        (SoundNames.LastLifeMusic, LastLife),
    ];

    private static Envelope Env(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);

    /// <summary>Every loop sits at this loudness (LUFS over the loop), peaks well under the effects' ceiling.</summary>
    private const float LoopLoudness = -24f, LoopCeiling = 0.5f;

    private static MusicRecipe Loop(MusicRecipe recipe) => recipe with
    {
        Peak = LoopCeiling,
        Loudness = LoopLoudness,
        Stereo = true,
        Tracks = recipe.Tracks.Select(Place).ToArray(),
        Drums = recipe.Drums is { } drums ? drums with { HatPan = 0.3f } : null,
    };

    // Lead, bass, kick and snare in the middle; the chords a little left, the arpeggio a little
    // right, the pad wide, the hat to the right. Small enough that the mono sum loses little.
    private static Track Place(Track track) =>
        track.Instrument == Pad ? track with { Wide = true }
        : track.Instrument == Stab ? track with { Pan = -0.35f }
        : track.Instrument == Pluck ? track with { Pan = 0.35f }
        : track;

    private static readonly Instrument Lead = new(Square, Env(0.005f, 0.1f, 0.6f, 0.06f), 0.5f)
    { LowPass = 4500f, VibratoRate = 5.5f, VibratoDepth = 0.12f };
    private static readonly Instrument SawLead = new(Saw, Env(0.004f, 0.12f, 0.5f, 0.07f), 0.45f)
    { LowPass = 2800f, Detune = 9f, VibratoRate = 5f, VibratoDepth = 0.1f };
    private static readonly Instrument ReedLead = new(Square, Env(0.01f, 0.1f, 0.7f, 0.05f), 0.45f)
    { Duty = 0.125f, LowPass = 3200f, VibratoRate = 7f, VibratoDepth = 0.2f };
    private static readonly Instrument ThinLead = new(Square, Env(0.004f, 0.08f, 0.55f, 0.05f), 0.5f)
    { Duty = 0.25f, LowPass = 5000f, VibratoRate = 6f, VibratoDepth = 0.1f };
    private static readonly Instrument RoundBass = new(Triangle, Env(0.003f, 0.12f, 0.8f, 0.03f), 0.75f) { Gate = 0.9f };
    private static readonly Instrument PunchBass = new(Square, Env(0.003f, 0.1f, 0.6f, 0.03f), 0.4f) { LowPass = 700f, Gate = 0.75f };
    private static readonly Instrument GrowlBass = new(Saw, Env(0.003f, 0.08f, 0.5f, 0.03f), 0.45f) { LowPass = 900f, Gate = 0.7f, Detune = 10f };
    private static readonly Instrument Stab = new(Square, Env(0.003f, 0.07f, 0.25f, 0.05f), 0.14f) { Duty = 0.25f, LowPass = 2500f, Gate = 0.5f };
    private static readonly Instrument Pluck = new(Square, Env(0.002f, 0.09f, 0f, 0.02f), 0.16f) { Duty = 0.125f, LowPass = 5000f };
    private static readonly Instrument Pad = new(Saw, Env(0.15f, 0.4f, 0.7f, 0.35f), 0.11f) { LowPass = 1300f, Detune = 10f };

    private static readonly Kit SoftKit = new() { KickFrom = 120f, KickDecay = 0.25f, KickClick = 0.2f, SnareTone = 190f, SnareDecay = 0.1f, HatCut = 8000f, HatDecay = 0.03f };
    private static readonly Kit TightKit = new() { KickFrom = 170f, KickTo = 50f, KickDecay = 0.14f, KickClick = 0.5f, SnareTone = 240f, SnareDecay = 0.09f, SnareLowCut = 1200f, HatCut = 9000f, HatDecay = 0.025f };
    private static readonly Kit RockKit = new() { KickFrom = 130f, KickTo = 40f, KickDecay = 0.28f, SnareTone = 180f, SnareDecay = 0.18f, SnareLowCut = 600f, SnareHighCut = 6000f, SnareBody = 0.7f, HatCut = 6000f, HatDecay = 0.06f, HatGain = 0.3f };
    private static readonly Kit ElectroKit = new() { KickFrom = 200f, KickTo = 45f, KickDecay = 0.3f, KickClick = 0.15f, SnareTone = 330f, SnareDecay = 0.07f, SnareLowCut = 1500f, SnareHighCut = 9000f, HatCut = 10000f, HatDecay = 0.02f };

    private static string Bars(params string[] bars) => string.Join(" | ", bars);
    private static string Repeat(string bar, int times) => string.Join(" | ", Enumerable.Repeat(bar, times));
    private static string Join(params string[] sections) => string.Join(" | ", sections);
    private static string Drum(params string[] bars) => string.Concat(bars);
    private static string DrumRepeat(string bar, int times) => string.Concat(Enumerable.Repeat(bar, times));

    /// <summary>One bar per chord name, looked up in <paramref name="bars"/>.</summary>
    private static string Chords(IReadOnlyDictionary<string, string> bars, string chords) =>
        string.Join(" | ", chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => bars[c]));

    /// <summary>A chord struck on the off-beats of one bar.</summary>
    private static string Offbeats(string chord) => $". {chord} . {chord} . {chord} . {chord}";

    /// <summary>Four notes played upward as sixteenths, four times: one bar.</summary>
    private static string Arp(string notes) => Repeat(notes, 4);

    // Cheerful C major at a walking pace: C G Am F | C G F-G C.
    private static readonly MusicRecipe Menu = Loop(new(126f, 8,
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
            Gain: 0.8f)
        { Kit = SoftKit }));

    private static readonly FrozenDictionary<string, string> PumpBass = new Dictionary<string, string>
    {
        ["Am"] = Repeat("A2 A3", 4),
        ["F"] = Repeat("F2 F3", 4),
        ["C"] = Repeat("C2 C3", 4),
        ["G"] = Repeat("G2 G3", 4),
        ["E"] = Repeat("E2 E3", 4),
        ["Dm"] = Repeat("D2 D3", 4),
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<string, string> HeldBass = new Dictionary<string, string>
    {
        ["Am"] = "A2 - - - A3 - - -",
        ["F"] = "F2 - - - F3 - - -",
        ["G"] = "G2 - - - G3 - - -",
        ["E"] = "E2 - - - E3 - - -",
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<string, string> RunningArp = new Dictionary<string, string>
    {
        ["Am"] = Arp("A3 C4 E4 A4"),
        ["F"] = Arp("F3 A3 C4 F4"),
        ["C"] = Arp("C4 E4 G4 C5"),
        ["G"] = Arp("G3 B3 D4 G4"),
        ["E"] = Arp("E3 G#3 B3 E4"),
        ["Dm"] = Arp("D4 F4 A4 D5"),
    }.ToFrozenDictionary();

    private const string VerseA = "Am F C G Am F G E", ChorusA = "Dm G C Am F G E E", BreakA = "Am F G E";

    private static readonly string TuneA = Bars(
        "E5 - A5 - G5 E5 - C5", "D5 - C5 - A4 - C5 D5", "E5 - G5 - E5 D5 C5 D5", "B4 - D5 - G5 - . .",
        "E5 - A5 - B5 C6 - B5", "A5 - F5 - C5 - F5 G5", "G5 F5 E5 D5 B4 - D5 -", "E5 - G#5 - B5 - G#5 E5");

    // Driving A minor with a pumping octave bass and a running arpeggio. Verse, the verse varied higher,
    // a chorus that turns to D minor, the verse again, then four bars of bass and arpeggio alone: 36
    // bars, a minute. The loop goes from those bare bars back to the verse, so no section follows itself.
    private static readonly MusicRecipe LevelA = Loop(new(144f, 36,
    [
        new Track(SawLead, Join(
            TuneA,
            Bars("A5 - C6 - B5 A5 - E5", "F5 - E5 - C5 - E5 F5", "G5 - C6 - G5 E5 C5 E5", "D5 - G5 - B5 - A5 G5",
                "A5 - E5 - A5 B5 C6 E6", "D6 - C6 - A5 - F5 A5", "G5 - B5 - D6 - B5 G5", "G#5 - - - B5 - E5 -"),
            Bars("D5 - F5 - A5 - F5 D5", "B4 - D5 - G5 - F5 D5", "E5 - G5 - C6 - G5 E5", "A5 - - - E5 - C5 -",
                "F5 - A5 - C6 - A5 F5", "G5 - B5 - D6 - B5 G5", "G#5 - B5 - E6 - - -", "D6 C6 B5 A5 G#5 - E5 -"),
            TuneA,
            Repeat(". . . . . . . .", 4))),
        new Track(PunchBass, Join(Chords(PumpBass, VerseA), Chords(PumpBass, VerseA), Chords(PumpBass, ChorusA), Chords(PumpBass, VerseA), Chords(HeldBass, BreakA))),
        new Track(Pluck, Join(Chords(RunningArp, VerseA), Chords(RunningArp, VerseA), Chords(RunningArp, ChorusA), Chords(RunningArp, VerseA), Chords(RunningArp, BreakA)), Step: 0.25f),
        // One token a bar: sixteen bars of rest, the chorus's chords, twelve more of rest.
        new Track(Pad, Join(Repeat(". - - -", 4), "D4+F4+A4 B3+D4+G4 C4+E4+G4 C4+E4+A4 C4+F4+A4 B3+D4+G4 B3+E4+G#4 B3+E4+G#4", Repeat(". - - -", 3)), Step: 4f),
    ],
        new Drums(
            Kick: Drum(DrumRepeat("X...x...X...x...X...x...X..x.x..", 8), DrumRepeat("X..x..x.X...x...", 8),
                DrumRepeat("X...x...X...x...X...x...X..x.x..", 4), "X.......X.......X.......X.......X.......X.......X...X...X.X.X.X."),
            Snare: Drum(DrumRepeat("....X.......X...", 7), "....X.......X.xx", DrumRepeat("....X.......X...", 7), "....X.......X.xx",
                DrumRepeat("....X.......X...", 7), "....X...X...XxXx", DrumRepeat("....X.......X...", 7), "....X.......X.xx",
                DrumRepeat("................", 3), "....x...x.x.xxxx"),
            Hat: Drum(DrumRepeat("x.o.x.o.x.o.x.o.", 16), DrumRepeat("xoxoxoxoxoxoxoxo", 8), DrumRepeat("x.o.x.o.x.o.x.o.", 8), DrumRepeat("..x...x...x...x.", 4)),
            Gain: 0.85f)
        { Kit = TightKit }));

    private static readonly FrozenDictionary<string, string> ThreeThreeTwoBass = new Dictionary<string, string>
    {
        ["G"] = "G2 - - G2 - - G3 -",
        ["F"] = "F2 - - F2 - - F3 -",
        ["C"] = "C2 - - C2 - - C3 -",
        ["D"] = "D2 - - D2 - - D3 -",
        ["Em"] = "E2 - - E2 - - E3 -",
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<string, string> ThreeThreeTwoStab = new Dictionary<string, string>
    {
        ["G"] = "B3+D4+G4 - - B3+D4+G4 - - B3+D4+G4 -",
        ["F"] = "A3+C4+F4 - - A3+C4+F4 - - A3+C4+F4 -",
        ["C"] = "C4+E4+G4 - - C4+E4+G4 - - C4+E4+G4 -",
        ["D"] = "A3+D4+F#4 - - A3+D4+F#4 - - A3+D4+F#4 -",
        ["Em"] = "B3+E4+G4 - - B3+E4+G4 - - B3+E4+G4 -",
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<string, string> PadChord = new Dictionary<string, string>
    {
        ["G"] = "G3+D4",
        ["F"] = "F3+C4",
        ["C"] = "E3+C4",
        ["D"] = "F#3+D4",
        ["Em"] = "G3+E4",
    }.ToFrozenDictionary();

    private static string PadLine(string chords) => string.Join(" ", chords.Split(' ').Select(c => PadChord[c]));

    private const string VerseB = "G F C G G F C D", ChorusB = "C D G Em C D G D";

    private static readonly string TuneB = Bars(
        "D5 - - B4 - - D5 E5", "F5 - - E5 - - D5 C5", "C5 - - E5 - - G5 -", "D5 - B4 - G4 - - .",
        "D5 - - G5 - - A5 B5", "C6 - - A5 - - F5 A5", "G5 - E5 - C5 - E5 G5", "F#5 - - A5 - - D6 -");

    // A rockier G mixolydian groove in 3-3-2. Verse, a chorus on C and D, the verse varied, the chorus
    // higher: 32 bars, 51 s. The loop goes from the high chorus back to the verse, never a section twice.
    private static readonly MusicRecipe LevelB = Loop(new(152f, 32,
    [
        new Track(ThinLead, Join(
            TuneB,
            Bars("E5 - - G5 - - E5 C5", "F#5 - - A5 - - F#5 D5", "G5 - - B5 - - D6 -", "B5 - - G5 - - E5 -",
                "E5 - - G5 - - C6 -", "D6 - - C6 - - A5 F#5", "G5 - - - D5 - G5 B5", "A5 - - F#5 - - D5 -"),
            Bars("G5 - - D5 - - G5 A5", "A5 - - F5 - - C5 F5", "E5 - - G5 - - C6 -", "B5 - G5 - D5 - - .",
                "B5 - - D6 - - B5 G5", "A5 - - C6 - - A5 F5", "E5 - G5 - C6 - G5 E5", "D5 - - F#5 - - A5 -"),
            Bars("C6 - - - B5 - G5 -", "A5 - - - F#5 - D5 -", "D6 - - - B5 - G5 -", "E5 - - - G5 - B5 -",
                "C6 - - E6 - - C6 -", "D6 - - F#5 - - A5 -", "B5 - - G5 - - D5 -", "F#5 - - A5 - - D6 -"))),
        new Track(RoundBass, Join(Chords(ThreeThreeTwoBass, VerseB), Chords(ThreeThreeTwoBass, ChorusB), Chords(ThreeThreeTwoBass, VerseB),
            Chords(ThreeThreeTwoBass, ChorusB))),
        new Track(Stab, Join(Chords(ThreeThreeTwoStab, VerseB), Chords(ThreeThreeTwoStab, ChorusB), Chords(ThreeThreeTwoStab, VerseB),
            Chords(ThreeThreeTwoStab, ChorusB)), Gain: 1.1f),
        new Track(Pad, string.Join(" ", PadLine(VerseB), PadLine(ChorusB), PadLine(VerseB), PadLine(ChorusB)), Step: 4f),
    ],
        new Drums(
            Kick: Drum(DrumRepeat("X.....x.....x...", 8), DrumRepeat("X.....x...X.x...", 8), DrumRepeat("X.....x.....x...", 8),
                DrumRepeat("X.....x...X.x...", 8)),
            Snare: Drum(DrumRepeat(DrumRepeat("....X.......X...", 7) + "....X...X.X.X.oo", 4)),
            Hat: Drum(DrumRepeat("xoxoxoxoxoxoxoxo", 8), DrumRepeat("x.x.x.x.x.x.x.x.", 8), DrumRepeat("xoxoxoxoxoxoxoxo", 8),
                DrumRepeat("x.x.x.x.x.x.x.x.", 8)),
            Gain: 0.8f)
        { Kit = RockKit }));

    // Tense D minor, fast, four-on-the-floor with a restless bass: Dm Dm Bb A, twice.
    private static readonly MusicRecipe LastLife = Loop(new(168f, 8,
    [
        new Track(ReedLead, Bars(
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
            Gain: 0.8f)
        { Kit = ElectroKit }));
}
