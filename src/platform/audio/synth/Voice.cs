/*
 * Adds one note at a time into a single-channel buffer. Synthesizer fills a Voice from an effect
 * layer, a music note or a drum hit, then calls VoiceRenderer.Add with a start and a gate in
 * samples. For each sample, Add works out the envelope level, then the pitch, runs one or two
 * oscillators, filters the result and sums it into the buffer, so voices mix by being added one
 * after another. Oscillator, filter and noise state starts afresh in each call and is passed by
 * reference to the helpers.
 */
using System.Runtime.CompilerServices;

namespace BasketArcher.Platform.Audio.Synth;

/// <summary>Everything one sounding note needs; shared by effect layers, music notes and drum hits.</summary>
internal struct Voice
{
    public Waveform Wave;
    public float Frequency;
    /// <summary>
    /// Frequency reached at the end of the release, not of the gate; zero or less keeps the pitch
    /// steady.
    /// </summary>
    public float SlideTo;
    public Envelope Envelope;
    public float Gain;
    public float Duty;
    public float LowPass;
    public float LowPassTo;
    public float HighPass;
    public float VibratoRate;
    /// <summary>
    /// In semitones, while Detune is in cents and Arpeggio holds semitone offsets from Frequency.
    /// </summary>
    public float VibratoDepth;
    public float Detune;
    public IReadOnlyList<int>? Arpeggio;
    public float ArpeggioStep;
    /// <summary>
    /// Starts the noise generator, so equal seeds with equal settings give identical noise.
    /// </summary>
    public uint Seed;

    /// <summary>
    /// The layer's Delay and Length are not carried over; the caller passes them to Add as start
    /// and gate.
    /// </summary>
    public static Voice From(Layer layer, uint seed) => new()
    {
        Wave = layer.Wave,
        Frequency = layer.Frequency,
        SlideTo = layer.SlideTo,
        Envelope = layer.Envelope,
        Gain = layer.Gain,
        Duty = layer.Duty,
        LowPass = layer.LowPass,
        LowPassTo = layer.LowPassTo,
        HighPass = layer.HighPass,
        VibratoRate = layer.VibratoRate,
        VibratoDepth = layer.VibratoDepth,
        Detune = layer.Detune,
        Arpeggio = layer.Arpeggio,
        ArpeggioStep = layer.ArpeggioStep,
        Seed = seed,
    };

    /// <summary>
    /// SlideTo, LowPassTo and Arpeggio stay at their defaults, which Add reads as switched off.
    /// </summary>
    public static Voice From(Instrument instrument, float frequency, float gain, uint seed) => new()
    {
        Wave = instrument.Wave,
        Frequency = frequency,
        Envelope = instrument.Envelope,
        Gain = instrument.Gain * gain,
        Duty = instrument.Duty,
        LowPass = instrument.LowPass,
        HighPass = instrument.HighPass,
        VibratoRate = instrument.VibratoRate,
        VibratoDepth = instrument.VibratoDepth,
        Detune = instrument.Detune,
        Seed = seed,
    };
}

/// <summary>The per-sample loop. Allocates nothing: all state lives in locals.</summary>
internal static class VoiceRenderer
{
    /// <summary>Shortest attack and release; anything quicker clicks.</summary>
    internal const float MinRamp = 0.003f;

    private const float TwoPi = MathF.PI * 2f;
    private const float InvRate = 1f / Synthesizer.SampleRate;

    internal static int Samples(float seconds) => (int)MathF.Round(MathF.Max(0f, seconds) * Synthesizer.SampleRate);

    /// <summary>
    /// Shared with Synthesizer's effect length, so the buffer has room for the same release that
    /// Add renders.
    /// </summary>
    internal static float ReleaseSeconds(in Envelope e) => MathF.Max(e.Release, MinRamp);

    /// <summary>
    /// Adds the voice into <paramref name="buffer"/> from <paramref name="start"/>, key held for
    /// <paramref name="gate"/> samples and then released. With <paramref name="wrap"/> the tail
    /// continues at the start of the buffer (loops); without it the tail is cut at the end.
    /// </summary>
    // Runs once at start-up, so there is no time for tiered JIT to warm it up: compile it optimised straight away.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Add(float[] buffer, int start, int gate, in Voice v, bool wrap)
    {
        int n = buffer.Length;
        if (n == 0 || v.Gain == 0f) return;
        if (start >= n)
        {
            // A loop's last note can round to exactly n, which wraps to sample 0.
            if (!wrap) return;
            start %= n;
        }

        var env = v.Envelope;
        // At least one sample per stage, because each length is a divisor below.
        int attack = Math.Max(1, Samples(MathF.Max(env.Attack, MinRamp)));
        int decay = Math.Max(1, Samples(env.Decay));
        int release = Math.Max(1, Samples(ReleaseSeconds(env)));
        float sustain = Math.Clamp(env.Sustain, 0f, 1f);
        gate = Math.Max(0, gate);
        int total = gate + release;
        // The release starts from the level reached when the gate ends. A gate of 66 samples in an
        // attack of 132 releases from 0.5; starting from sustain would jump and click.
        float gateLevel = HeldLevel(gate, attack, decay, sustain);
        float invAttack = 1f / attack, invDecay = 1f / decay, invRelease = 1f / release;

        double freq = v.Frequency;
        // A constant ratio per sample, so the slide is even in musical pitch: 200 to 100 Hz passes
        // about 141 Hz halfway. Double keeps rounding small over thousands of multiplications.
        double slideMul = v.SlideTo > 0f && v.Frequency > 0f ? Math.Pow(v.SlideTo / (double)v.Frequency, 1.0 / total) : 1.0;

        bool vibrato = v.VibratoDepth != 0f && v.VibratoRate > 0f;
        float vibAmount = MathF.Pow(2f, v.VibratoDepth / 12f) - 1f;
        float lfoPhase = 0f, lfoStep = v.VibratoRate * InvRate;

        var arp = v.Arpeggio;
        bool arpOn = arp is { Count: > 0 };
        // At least 1, since the counter is raised before it is compared and would not match 0.
        int arpLength = Math.Max(1, Samples(v.ArpeggioStep));
        int arpCounter = 0, arpIndex = 0;
        float arpMul = arpOn ? MathF.Pow(2f, arp![0] / 12f) : 1f;

        bool lowPass = v.LowPass > 0f;
        float lpCut = v.LowPass;
        float lpMul = lowPass && v.LowPassTo > 0f ? MathF.Pow(v.LowPassTo / v.LowPass, 1f / total) : 1f;
        bool lpSweep = lpMul != 1f;
        float lpA = LowPassCoefficient(lpCut);
        float lp1 = 0f, lp2 = 0f;

        bool highPass = v.HighPass > 0f;
        float hpW = TwoPi * MathF.Min(v.HighPass, 18000f) * InvRate;
        float hpA = 1f / (1f + hpW);
        float hpOut = 0f, hpIn = 0f;

        // Noise gets no second oscillator: both would share rng and held.
        bool second = v.Detune != 0f && v.Wave != Waveform.Noise;
        float detuneRatio = MathF.Pow(2f, v.Detune / 1200f);
        // The mean of the raw pulse: a duty of 0.25 gives 0.25 - 0.75 = -0.5, which Oscillate
        // subtracts.
        float pulseOffset = 2f * Math.Clamp(v.Duty, 0.05f, 0.95f) - 1f;
        float duty = Math.Clamp(v.Duty, 0.05f, 0.95f);

        float phase = 0f, phase2 = 0.37f;   // the second oscillator starts apart so the pair does not begin in unison
        // The low bit is forced on because xorshift would stay at zero forever.
        uint rng = v.Seed * 2654435761u | 1u;
        float held = 0f;
        float gain = v.Gain;

        int j = start;
        for (int i = 0; i < total; i++)
        {
            float level;
            // Tested first, so a short gate cuts off an unfinished attack or decay.
            if (i >= gate)
            {
                float r = 1f - (i - gate) * invRelease;
                level = gateLevel * r * r;
            }
            else if (i < attack) level = i * invAttack;
            else if (i < attack + decay)
            {
                float d = 1f - (i - attack) * invDecay;
                level = sustain + (1f - sustain) * d * d;
            }
            else level = sustain;

            float f = (float)freq * arpMul;
            if (vibrato)
            {
                f *= 1f + vibAmount * Sin01(lfoPhase);
                lfoPhase += lfoStep;
                if (lfoPhase >= 1f) lfoPhase -= 1f;
            }
            // Fraction of a cycle per sample: 441 Hz gives 0.01.
            float dt = f * InvRate;

            float s = Oscillate(v.Wave, ref phase, dt, duty, pulseOffset, ref rng, ref held);
            // Halving the sum keeps the pair within the range of one oscillator.
            if (second) s = 0.5f * (s + Oscillate(v.Wave, ref phase2, dt * detuneRatio, duty, pulseOffset, ref rng, ref held));

            if (lowPass)
            {
                // Two one-pole stages in series give a steeper cut than one.
                lp1 += lpA * (s - lp1);
                lp2 += lpA * (lp1 - lp2);
                s = lp2;
                if (lpSweep)
                {
                    lpCut *= lpMul;
                    lpA = LowPassCoefficient(lpCut);
                }
            }
            if (highPass)
            {
                // Follows changes in the input and lets a constant level die away.
                hpOut = hpA * (hpOut + s - hpIn);
                hpIn = s;
                s = hpOut;
            }

            buffer[j] += s * level * gain;
            if (++j == n)
            {
                if (!wrap) return;
                j = 0;
            }

            freq *= slideMul;
            if (arpOn && ++arpCounter == arpLength)
            {
                // The first offset was set before the loop, so this moves to the next one and
                // cycles round the list.
                arpCounter = 0;
                arpIndex = (arpIndex + 1) % arp!.Count;
                arpMul = MathF.Pow(2f, arp[arpIndex] / 12f);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float LowPassCoefficient(float cutoff)
    {
        // The result stays below 1, so the filter cannot overshoot: 1000 Hz gives about 0.125.
        float w = TwoPi * MathF.Min(cutoff, 18000f) * InvRate;
        return w / (1f + w);
    }

    /// <summary>sin(2π·phase) for phase in [0, 1); a short odd polynomial, far cheaper than MathF.Sin and accurate to ~1e-5.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Sin01(float phase)
    {
        // Fold onto [-1/4, 1/4] turns, where the series converges fast.
        float t = phase < 0.5f ? phase : phase - 1f;            // [-0.5, 0.5)
        // Uses sin(π - x) = sin(x): a phase of 0.4 folds to 0.1.
        if (t > 0.25f) t = 0.5f - t;
        else if (t < -0.25f) t = -0.5f - t;
        float x = TwoPi * t, x2 = x * x;
        return x * (1f - x2 * (1f / 6f - x2 * (1f / 120f - x2 * (1f / 5040f - x2 * (1f / 362880f)))));
    }

    /// <summary>
    /// Repeats the attack and decay curves of Add's loop; change both together or the release will
    /// start with a jump.
    /// </summary>
    private static float HeldLevel(int i, int attack, int decay, float sustain)
    {
        if (i < attack) return (float)i / attack;
        if (i < attack + decay)
        {
            float d = 1f - (float)(i - attack) / decay;
            return sustain + (1f - sustain) * d * d;
        }
        return sustain;
    }

    /// <summary>
    /// Returns the sample at the current phase, then advances it for the next call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Waveform wave, ref float phase, float dt, float duty, float pulseOffset, ref uint rng, ref float held)
    {
        float s;
        switch (wave)
        {
            case Waveform.Sine:
                s = Sin01(phase);
                break;
            case Waveform.Triangle:
                // Runs from -1 at phase 0 to 1 at 0.5 and back; with no jump, it needs no Blep.
                s = 1f - 4f * MathF.Abs(phase - 0.5f);
                break;
            case Waveform.Saw:
                s = 2f * phase - 1f - Blep(phase, dt);
                break;
            case Waveform.Square:
                {
                    s = phase < duty ? 1f : -1f;
                    // Phase measured from the falling edge: with duty 0.25, phase 0.3 becomes
                    // 0.05, so Blep can smooth that edge too.
                    float t = phase + 1f - duty;
                    if (t >= 1f) t -= 1f;
                    // Band-limited edges keep high notes from turning to hiss; the offset removes the DC of narrow pulses.
                    s += Blep(phase, dt) - Blep(t, dt) - pulseOffset;
                    break;
                }
            default:
                // Frequency sets how often noise changes: 4410 Hz holds each value for about 10
                // samples, while zero, as in the drums, draws a new one every sample.
                if (dt <= 0f || phase + dt >= 1f)
                {
                    rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                    // Maps the top 24 bits onto [-1, 1).
                    held = (rng >> 8) * (2f / 16777216f) - 1f;
                }
                s = held;
                break;
        }
        phase += dt;
        // Floor rather than subtracting 1, as a step can exceed a whole cycle.
        if (phase >= 1f) phase -= MathF.Floor(phase);
        return s;
    }

    /// <summary>Polynomial band-limited step correction near a waveform's jump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            // Just after the jump the correction runs from -1 to 0 over one sample step; just
            // before it, from 0 to 1. A saw at phase 0 thus gives -1 + 1 = 0, the middle of its
            // jump.
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
