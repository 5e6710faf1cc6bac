using BasketArcher.Game.Sound;
using BasketArcher.Platform.Audio.Synth;
using static BasketArcher.Platform.Audio.Synth.Waveform;

namespace BasketArcher.Game.Content.Sound;

/// <summary>
/// The one-shots. Lengths matter to the game: a play counts as running for 70% of its clip and
/// an 8th overlapping play is refused, so the clips asked for every frame (rope, enemyClimb) are kept short.
/// </summary>
internal static class Effects
{
    internal static IEnumerable<(string Name, EffectRecipe Recipe)> All =>
    [
        (SoundNames.ButtonClick, Button),
        (SoundNames.BowShot, ShootSound),
        (SoundNames.Explosion, Bomb),
        (SoundNames.BalloonBurst, BalloonPop),
        (SoundNames.BasketRope, Rope),
        (SoundNames.TripleArrowShot, TripleWhoosh),
        (SoundNames.TripleArrowArmed, ArmChime),
        (SoundNames.FetterPlaced, Fetter),
        (SoundNames.ShieldRaised, Shield),
        (SoundNames.WolfAttack, Snarl),
        (SoundNames.WolfClimb, Climb),
        (SoundNames.ShotWolfLanding, Thud),
        (SoundNames.ShieldShock, Shock),
        (SoundNames.KnockAway, FlyAway),
        (SoundNames.EmptyStock, Nope),
        (SoundNames.GameOverJingle, GameOver),
        (SoundNames.VictoryJingle, Victory),
        (SoundNames.PageTurn, PageTurn),
        (SoundNames.BulletHit, ShotZap),
        (SoundNames.PlayerHurt, Hurt),
        (SoundNames.LifeLost, LifeLost),
        (SoundNames.GoldPurchase, Coins),
        (SoundNames.PickupCollected, Pickup),
        (SoundNames.StarEarned, StarChime),
        (SoundNames.FallWhistle, FallingWhistle),
        (SoundNames.FallCry, OhNo),
    ];

    private static Envelope Env(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);
    private static EffectRecipe Fx(float loudness, params Layer[] layers) => new(layers, Headroom) { Loudness = loudness };

    /// <summary>−6 dBFS: room for several effects and the music to sum before the mix limiter has to act.</summary>
    private const float Headroom = 0.5f;

    // Loudness by what a sound means (LUFS, the loudest 400 ms; for held sounds, the held part):
    // quiet beds for what sounds all the time, the reward and feedback cues in the middle, hits on you and the bomb on top.
    private const float Bed = -32f, Interface = -24f, Shot = -24f, Cue = -18f, Jingle = -16f, Impact = -14f;

    // Tuned note frequencies used below.
    private const float C3 = 130.81f, G3 = 196.00f, Ab3 = 207.65f, C4 = 261.63f, D4 = 293.66f, Eb4 = 311.13f,
        G4 = 392.00f, A4 = 440.00f, B4 = 493.88f, C5 = 523.25f, D5 = 587.33f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f,
        C6 = 1046.50f, E6 = 1318.51f;

    private static readonly EffectRecipe Button = Fx(Interface,
        new Layer(Square, 1000f, 0.045f, Env(0.002f, 0.04f, 0f, 0.025f)) { SlideTo = 650f, Duty = 0.25f, LowPass = 5000f },
        new Layer(Sine, 2200f, 0.012f, Env(0.001f, 0.012f, 0f, 0.01f), 0.5f));

    // A plucked string dropping in pitch, then air rushing past.
    private static readonly EffectRecipe ShootSound = Fx(Shot,
        new Layer(Saw, 210f, 0.17f, Env(0.002f, 0.17f, 0f, 0.03f)) { SlideTo = 150f, VibratoRate = 28f, VibratoDepth = 0.6f, LowPass = 2600f, LowPassTo = 500f },
        new Layer(Triangle, 420f, 0.06f, Env(0.001f, 0.06f, 0f, 0.02f), 0.4f) { SlideTo = 300f },
        new Layer(Noise, 0f, 0.14f, Env(0.04f, 0.1f, 0.1f, 0.06f), 0.7f, 0.03f) { LowPass = 700f, LowPassTo = 5000f, HighPass = 400f });

    // A crack on top, a body of mid noise under it and only a little sub, so the blast carries on small speakers.
    private static readonly EffectRecipe Bomb = Fx(Impact,
        new Layer(Noise, 0f, 0.07f, Env(0.001f, 0.07f, 0f, 0.03f), 1.2f) { HighPass = 1000f, LowPass = 3200f },
        new Layer(Saw, 2200f, 0.04f, Env(0.001f, 0.04f, 0f, 0.02f), 0.3f) { SlideTo = 900f, LowPass = 4000f },
        new Layer(Noise, 0f, 0.5f, Env(0.002f, 0.5f, 0f, 0.18f), 1.3f) { LowPass = 3000f, LowPassTo = 400f, HighPass = 150f },
        new Layer(Noise, 900f, 0.35f, Env(0.002f, 0.35f, 0f, 0.1f), 0.7f) { SlideTo = 150f, LowPass = 1200f, HighPass = 150f },
        new Layer(Sine, 300f, 0.25f, Env(0.002f, 0.25f, 0f, 0.08f), 0.5f) { SlideTo = 140f },
        new Layer(Sine, 80f, 0.45f, Env(0.003f, 0.3f, 0f, 0.12f), 0.2f) { SlideTo = 35f });

    private static readonly EffectRecipe BalloonPop = Fx(Cue,
        new Layer(Noise, 0f, 0.06f, Env(0.001f, 0.06f, 0f, 0.03f)) { HighPass = 900f },
        new Layer(Sine, 700f, 0.1f, Env(0.001f, 0.1f, 0f, 0.04f), 0.7f) { SlideTo = 140f },
        new Layer(Square, 1600f, 0.015f, Env(0.001f, 0.015f, 0f, 0.01f), 0.3f) { Duty = 0.25f });

    // A tick of the pulley, then the rope's rough creak over its hiss. Both are noise, with no pitch
    // or wobble of their own to repeat: the held part is rendered long and wandered through while the basket moves.
    private static readonly EffectRecipe Rope = Fx(Bed,
        new Layer(Noise, 130f, 0.08f, Env(0.01f, 0.01f, 0.8f, 0.03f), 0.6f) { LowPass = 900f },
        new Layer(Noise, 700f, 0.08f, Env(0.01f, 0.01f, 0.7f, 0.03f), 0.5f) { LowPass = 1600f, HighPass = 300f },
        new Layer(Noise, 0f, 0.012f, Env(0.001f, 0.012f, 0f, 0.008f), 0.5f) { HighPass = 2500f, LowPass = 8000f }) with
    { Hold = new(0.02f, 0.08f), Texture = HeldTexture };

    /// <summary>How long the held sounds' middle is rendered: long enough that wandering in it repeats nothing.</summary>
    private const float HeldTexture = 0.75f;

    private static Layer Whoosh(float delay, float gain) =>
        new(Noise, 0f, 0.07f, Env(0.025f, 0.05f, 0.3f, 0.04f), gain, delay) { LowPass = 900f, LowPassTo = 6000f, HighPass = 500f };

    private static Layer Whistle(float delay) =>
        new(Sine, 1300f, 0.06f, Env(0.02f, 0.04f, 0.3f, 0.03f), 0.15f, delay) { SlideTo = 1900f };

    private static readonly EffectRecipe TripleWhoosh = Fx(Shot,
        Whoosh(0f, 0.9f), Whistle(0f),
        Whoosh(0.085f, 0.9f), Whistle(0.085f),
        Whoosh(0.17f, 1f), Whistle(0.17f));

    // A bright ping with a sparkle a fifth above: one per star on the victory panel.
    private static readonly EffectRecipe StarChime = Fx(Cue,
        new Layer(Sine, E5, 0.3f, Env(0.002f, 0.1f, 0.3f, 0.15f), 0.7f),
        new Layer(Triangle, B5, 0.22f, Env(0.002f, 0.08f, 0.2f, 0.12f), 0.35f, 0.04f),
        new Layer(Sine, E6, 0.12f, Env(0.001f, 0.12f, 0f, 0.08f), 0.25f, 0.06f));

    private static readonly EffectRecipe ArmChime = Fx(Cue,
        new Layer(Square, C5, 0.26f, Env(0.003f, 0.08f, 0.6f, 0.12f), 0.6f) { Arpeggio = [0, 4, 7, 12], ArpeggioStep = 0.055f, Duty = 0.25f, LowPass = 6000f },
        new Layer(Sine, C5 * 2f, 0.26f, Env(0.003f, 0.08f, 0.5f, 0.12f), 0.4f) { Arpeggio = [0, 4, 7, 12], ArpeggioStep = 0.055f },
        new Layer(Sine, C6 * 2f, 0.02f, Env(0.002f, 0.17f, 0f, 0.15f), 0.35f, 0.22f));

    // Inharmonic partials make the clank sound like metal; a few quick ticks after it are the chain.
    private static readonly EffectRecipe Fetter = Fx(Cue,
        new Layer(Sine, 523f, 0.28f, Env(0.001f, 0.28f, 0f, 0.05f), 0.6f),
        new Layer(Sine, 1347f, 0.22f, Env(0.001f, 0.22f, 0f, 0.04f), 0.5f),
        new Layer(Sine, 2213f, 0.14f, Env(0.001f, 0.14f, 0f, 0.03f), 0.4f),
        new Layer(Sine, 3389f, 0.07f, Env(0.001f, 0.07f, 0f, 0.02f), 0.3f),
        new Layer(Noise, 0f, 0.03f, Env(0.001f, 0.03f, 0f, 0.02f), 0.6f) { HighPass = 2500f },
        new Layer(Square, 2800f, 0.025f, Env(0.001f, 0.025f, 0f, 0.01f), 0.25f, 0.15f) { LowPass = 7000f },
        new Layer(Noise, 0f, 0.025f, Env(0.001f, 0.025f, 0f, 0.01f), 0.4f, 0.15f) { HighPass = 4000f },
        new Layer(Square, 3100f, 0.025f, Env(0.001f, 0.025f, 0f, 0.01f), 0.2f, 0.22f) { LowPass = 7000f },
        new Layer(Noise, 0f, 0.025f, Env(0.001f, 0.025f, 0f, 0.01f), 0.35f, 0.22f) { HighPass = 4000f },
        new Layer(Square, 2600f, 0.025f, Env(0.001f, 0.025f, 0f, 0.01f), 0.15f, 0.29f) { LowPass = 7000f },
        new Layer(Noise, 0f, 0.025f, Env(0.001f, 0.025f, 0f, 0.025f), 0.3f, 0.29f) { HighPass = 4000f });

    private static readonly EffectRecipe Shield = Fx(Cue,
        new Layer(Sine, 400f, 0.33f, Env(0.06f, 0.1f, 0.7f, 0.16f)) { SlideTo = 1600f, VibratoRate = 11f, VibratoDepth = 0.4f },
        new Layer(Triangle, 800f, 0.3f, Env(0.04f, 0.1f, 0.6f, 0.15f), 0.35f, 0.03f) { Arpeggio = [0, 7, 12, 19], ArpeggioStep = 0.04f, Detune = 12f },
        new Layer(Noise, 0f, 0.3f, Env(0.1f, 0.1f, 0.5f, 0.1f), 0.15f, 0.05f) { HighPass = 6000f });

    // A growl is a low saw shaken hard by a fast vibrato, roughened with rumbling noise; the snap at the end is the bite.
    private static readonly EffectRecipe Snarl = Fx(Cue,
        new Layer(Saw, 115f, 0.18f, Env(0.02f, 0.08f, 0.6f, 0.06f), 0.8f) { VibratoRate = 34f, VibratoDepth = 2f, LowPass = 1400f, SlideTo = 90f },
        new Layer(Noise, 280f, 0.18f, Env(0.02f, 0.08f, 0.6f, 0.06f), 0.5f) { LowPass = 1500f },
        new Layer(Noise, 0f, 0.03f, Env(0.001f, 0.03f, 0f, 0.02f), 0.8f, 0.22f) { HighPass = 2000f },
        new Layer(Square, 900f, 0.04f, Env(0.001f, 0.04f, 0f, 0.02f), 0.4f, 0.22f) { SlideTo = 300f, LowPass = 4000f });

    // Claws on the ladder: a dry scrape that holds while the wolf climbs.
    private static readonly EffectRecipe Climb = Fx(Bed,
        new Layer(Noise, 0f, 0.05f, Env(0.006f, 0.01f, 0.7f, 0.02f), 0.7f) { HighPass = 1500f, LowPass = 5000f },
        new Layer(Noise, 400f, 0.05f, Env(0.006f, 0.01f, 0.7f, 0.02f), 0.5f) { LowPass = 1200f, HighPass = 250f },
        new Layer(Triangle, 320f, 0.012f, Env(0.001f, 0.012f, 0f, 0.005f), 0.4f) { SlideTo = 200f }) with
    { Hold = new(0.015f, 0.045f), Texture = HeldTexture };

    // A knock with body and a crack, over a short drop of sub: a downed wolf has to be heard on laptop speakers too.
    private static readonly EffectRecipe Thud = Fx(Cue,
        new Layer(Noise, 0f, 0.04f, Env(0.001f, 0.04f, 0f, 0.015f), 1.6f) { HighPass = 1000f, LowPass = 3000f },
        new Layer(Square, 1800f, 0.03f, Env(0.001f, 0.03f, 0f, 0.01f), 0.35f) { SlideTo = 1000f, LowPass = 4000f },
        new Layer(Sine, 240f, 0.16f, Env(0.002f, 0.16f, 0f, 0.04f)) { SlideTo = 110f },
        new Layer(Triangle, 380f, 0.08f, Env(0.001f, 0.08f, 0f, 0.03f), 0.5f) { SlideTo = 170f },
        new Layer(Noise, 0f, 0.1f, Env(0.001f, 0.1f, 0f, 0.04f), 0.5f) { LowPass = 600f, HighPass = 150f },
        new Layer(Sine, 90f, 0.24f, Env(0.002f, 0.24f, 0f, 0.05f), 0.35f) { SlideTo = 45f });

    // The shield throws the wolf off: a metal ping and an upward zap (a hit on you falls; this rises).
    private static readonly EffectRecipe Shock = Fx(Cue,
        new Layer(Sine, 1240f, 0.16f, Env(0.001f, 0.16f, 0f, 0.03f), 0.6f),
        new Layer(Sine, 1915f, 0.12f, Env(0.001f, 0.12f, 0f, 0.03f), 0.45f),
        new Layer(Sine, 3010f, 0.07f, Env(0.001f, 0.07f, 0f, 0.02f), 0.3f),
        new Layer(Triangle, 330f, 0.1f, Env(0.002f, 0.06f, 0.4f, 0.04f), 0.7f) { SlideTo = 1400f, VibratoRate = 40f, VibratoDepth = 1f },
        new Layer(Noise, 5000f, 0.05f, Env(0.001f, 0.05f, 0f, 0.02f), 0.25f) { HighPass = 3000f });

    private static readonly EffectRecipe FlyAway = Fx(Cue,
        new Layer(Sine, 600f, 0.45f, Env(0.02f, 0.05f, 0.9f, 0.14f)) { SlideTo = 2100f, VibratoRate = 9f, VibratoDepth = 0.8f },
        new Layer(Triangle, 300f, 0.45f, Env(0.02f, 0.05f, 0.9f, 0.14f), 0.25f) { SlideTo = 1050f, VibratoRate = 9f, VibratoDepth = 0.8f },
        new Layer(Noise, 0f, 0.3f, Env(0.05f, 0.1f, 0.3f, 0.1f), 0.15f) { LowPass = 1500f, LowPassTo = 5000f, HighPass = 600f });

    // "Uh-uh" knocked on wood: two short, dry notes, nothing like the buzz of a hit.
    private static readonly EffectRecipe Nope = Fx(Interface,
        new Layer(Triangle, 392f, 0.05f, Env(0.002f, 0.05f, 0f, 0.02f)) { LowPass = 2500f },
        new Layer(Noise, 0f, 0.01f, Env(0.001f, 0.01f, 0f, 0.005f), 0.4f) { HighPass = 1200f, LowPass = 2500f },
        new Layer(Triangle, 311f, 0.07f, Env(0.002f, 0.07f, 0f, 0.03f), 1f, 0.1f) { LowPass = 2500f },
        new Layer(Noise, 0f, 0.01f, Env(0.001f, 0.01f, 0f, 0.005f), 0.4f, 0.1f) { HighPass = 1200f, LowPass = 2500f });

    private static Layer Lead(float frequency, float delay, float length, float gain = 1f) =>
        new(Square, frequency, length, Env(0.008f, 0.08f, 0.65f, 0.12f), gain, delay) { LowPass = 3200f, VibratoRate = 5.5f, VibratoDepth = 0.12f };

    // G - Eb - D - C in C minor, the last note held and wavering.
    private static readonly EffectRecipe GameOver = Fx(Jingle,
        Lead(G4, 0f, 0.3f), Lead(Eb4, 0.4f, 0.3f), Lead(D4, 0.8f, 0.3f),
        new Layer(Square, C4, 0.6f, Env(0.01f, 0.1f, 0.7f, 0.18f), 1f, 1.2f) { LowPass = 2500f, LowPassTo = 900f, VibratoRate = 5f, VibratoDepth = 0.35f },
        new Layer(Triangle, C3, 1.2f, Env(0.02f, 0.2f, 0.6f, 0.3f), 0.7f),
        new Layer(Triangle, Ab3, 0.7f, Env(0.02f, 0.2f, 0.6f, 0.1f), 0.6f, 1.2f),
        new Layer(Triangle, C3, 0.7f, Env(0.02f, 0.2f, 0.6f, 0.1f), 0.6f, 1.2f));

    // A rising G-C-E-G call, then a held C major chord with a sparkle on top.
    private static readonly EffectRecipe Victory = Fx(Jingle,
        Lead(G4, 0f, 0.09f), Lead(C5, 0.12f, 0.09f), Lead(E5, 0.24f, 0.09f), Lead(G5, 0.36f, 0.16f),
        Lead(E5, 0.6f, 0.1f), Lead(G5, 0.75f, 0.3f),
        new Layer(Square, C6, 0.95f, Env(0.01f, 0.1f, 0.7f, 0.3f), 0.9f, 1.2f) { LowPass = 3500f, VibratoRate = 6f, VibratoDepth = 0.2f },
        new Layer(Square, G5, 0.95f, Env(0.01f, 0.1f, 0.6f, 0.3f), 0.5f, 1.2f) { LowPass = 3000f, Duty = 0.25f },
        new Layer(Square, E5, 0.95f, Env(0.01f, 0.1f, 0.6f, 0.3f), 0.5f, 1.2f) { LowPass = 3000f, Duty = 0.25f },
        new Layer(Triangle, C3, 0.5f, Env(0.01f, 0.1f, 0.7f, 0.05f), 0.8f, 0f),
        new Layer(Triangle, G3, 0.55f, Env(0.01f, 0.1f, 0.7f, 0.05f), 0.8f, 0.6f),
        new Layer(Triangle, C3, 0.95f, Env(0.01f, 0.1f, 0.7f, 0.3f), 0.9f, 1.2f),
        new Layer(Sine, C6 * 2f, 0.6f, Env(0.02f, 0.1f, 0.5f, 0.3f), 0.25f, 1.3f) { Arpeggio = [0, 4, 7, 12], ArpeggioStep = 0.06f });

    private static readonly EffectRecipe PageTurn = Fx(Interface,
        new Layer(Noise, 0f, 0.08f, Env(0.035f, 0.05f, 0.2f, 0.04f)) { LowPass = 1200f, LowPassTo = 7000f, HighPass = 600f },
        new Layer(Noise, 0f, 0.02f, Env(0.003f, 0.02f, 0f, 0.01f), 0.4f, 0.1f) { HighPass = 2000f });

    private static readonly EffectRecipe ShotZap = Fx(Shot,
        new Layer(Saw, 1500f, 0.19f, Env(0.002f, 0.19f, 0f, 0.05f), 0.8f) { SlideTo = 140f, LowPass = 7000f },
        new Layer(Noise, 4000f, 0.15f, Env(0.002f, 0.15f, 0f, 0.04f), 0.4f) { SlideTo = 400f },
        new Layer(Square, 750f, 0.12f, Env(0.002f, 0.12f, 0f, 0.03f), 0.35f) { SlideTo = 90f, Duty = 0.25f });

    private static readonly EffectRecipe Hurt = Fx(Impact,
        new Layer(Square, 220f, 0.18f, Env(0.006f, 0.1f, 0.5f, 0.06f)) { SlideTo = 130f, Duty = 0.35f, LowPass = 1100f, VibratoRate = 22f, VibratoDepth = 1f },
        new Layer(Sine, 110f, 0.18f, Env(0.006f, 0.12f, 0.4f, 0.06f), 0.7f) { SlideTo = 70f });

    private static readonly EffectRecipe LifeLost = Fx(Cue,
        new Layer(Square, D5, 0.12f, Env(0.004f, 0.06f, 0.7f, 0.04f), 0.8f) { LowPass = 4000f },
        new Layer(Triangle, D5 / 2f, 0.12f, Env(0.004f, 0.06f, 0.7f, 0.04f), 0.5f),
        new Layer(Square, A4, 0.13f, Env(0.004f, 0.06f, 0.7f, 0.07f), 0.8f, 0.15f) { LowPass = 4000f, SlideTo = 415f },
        new Layer(Triangle, A4 / 2f, 0.13f, Env(0.004f, 0.06f, 0.7f, 0.07f), 0.5f, 0.15f) { SlideTo = 207f });

    private static Layer Ting(float frequency, float delay, float gain, float decay = 0.18f) =>
        new(Sine, frequency, decay, Env(0.001f, decay, 0f, 0.02f), gain, delay);

    // The classic two-note coin, then bright tings as the rest of the coins land.
    private static readonly EffectRecipe Coins = Fx(Cue,
        new Layer(Square, B5, 0.055f, Env(0.002f, 0.03f, 0.7f, 0.01f), 0.5f) { Duty = 0.25f, LowPass = 8000f },
        new Layer(Square, E6, 0.2f, Env(0.002f, 0.2f, 0f, 0.03f), 0.5f, 0.06f) { Duty = 0.25f, LowPass = 8000f },
        Ting(2637f, 0.1f, 0.4f), Ting(3136f, 0.17f, 0.35f), Ting(2349f, 0.24f, 0.3f), Ting(3520f, 0.3f, 0.3f, 0.17f));

    // Caught a prop: soft bell strikes stepping down then up (G6 D6 G6 B6), round sines rather than the prop chime's square arpeggio.
    private static readonly EffectRecipe Pickup = Fx(Cue,
        Ting(G5 * 2f, 0f, 0.6f, 0.12f), Ting(G5 * 2f * 2.76f, 0f, 0.15f, 0.05f),
        Ting(D5 * 2f, 0.06f, 0.55f, 0.12f), Ting(G5 * 2f, 0.12f, 0.55f, 0.12f),
        Ting(B5 * 2f, 0.18f, 0.6f, 0.1f), Ting(B5 * 2f * 2.76f, 0.18f, 0.12f, 0.05f),
        new Layer(Triangle, G5, 0.23f, Env(0.003f, 0.1f, 0.4f, 0.07f), 0.35f));

    // Something drops: a buzzy pulse tumbling down in steps, not a mirror of the sine that flies away.
    private static readonly EffectRecipe FallingWhistle = Fx(Cue,
        new Layer(Square, 1400f, 0.48f, Env(0.01f, 0.05f, 0.8f, 0.12f)) { SlideTo = 350f, Arpeggio = [0, -2, -5, -7], ArpeggioStep = 0.06f, Duty = 0.2f, LowPass = 2200f },
        new Layer(Noise, 0f, 0.4f, Env(0.05f, 0.1f, 0.4f, 0.1f), 0.2f) { LowPass = 3000f, LowPassTo = 600f, HighPass = 300f });

    private static Layer Stab(float frequency, float delay, float length, float release, float slideTo = 0f) =>
        new(Saw, frequency, length, Env(0.005f, 0.08f, 0.7f, release), 0.5f, delay) { LowPass = 2200f, SlideTo = slideTo, Detune = 8f };

    // G major, then a diminished chord that sags a semitone: "oh no".
    private static readonly EffectRecipe OhNo = Fx(Jingle,
        Stab(G4, 0f, 0.17f, 0.04f), Stab(B4, 0f, 0.17f, 0.04f), Stab(D5, 0f, 0.17f, 0.04f),
        Stab(370f, 0.22f, 0.24f, 0.14f, 349f), Stab(440f, 0.22f, 0.24f, 0.14f, 415f), Stab(C5, 0.22f, 0.24f, 0.14f, 494f),
        new Layer(Triangle, 98f, 0.17f, Env(0.005f, 0.08f, 0.7f, 0.04f), 0.6f),
        new Layer(Triangle, 92.5f, 0.24f, Env(0.005f, 0.08f, 0.7f, 0.14f), 0.6f, 0.22f) { SlideTo = 87.3f });
}
