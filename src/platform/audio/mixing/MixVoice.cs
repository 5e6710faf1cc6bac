namespace BasketArcher.Platform.Audio.Mixing;

/// <summary>
/// One play of a clip: where it is, how loud, where it sits left to right, and its fade. Voices
/// are made once and reused, so starting a sound allocates nothing on the mixer's thread.
/// </summary>
/// <remarks>
/// A held clip (the rope, a climb) does not go round one short stretch, which would buzz at the
/// stretch's rate: while it is asked for it plays grains of random length from random places in
/// a long stretch, each crossfaded into the next, so no period is left to hear.
/// </remarks>
internal sealed class MixVoice
{
    private const int AskCapacity = 64;
    private const int Rate = Mixer.SampleRate;
    internal const int GrainCrossfade = (int)(0.025f * Rate);
    internal const int ShortestGrain = (int)(0.12f * Rate);
    internal const int LongestGrain = (int)(0.3f * Rate);
    private static readonly int HoldTimeout = (int)(Mixer.HoldTimeoutSeconds * Rate);
    private static readonly float Glide = 1f / (Mixer.GainGlideSeconds * Rate);

    private readonly long[] askAt = new long[AskCapacity];
    private readonly float[] askVolume = new float[AskCapacity];
    private int askFirst, askCount;

    private MixClip clip = null!;
    private bool tune, loop;
    private int position;
    private float gain, gainTarget;
    private float fade, fadeTarget, fadeStep;
    private float left, right, leftTarget, rightTarget;
    private bool leaving, paused, releasing;
    private long lastAsked;
    private int grainLeft, from, crossfadeLeft;
    private uint random;

    public bool Active { get; private set; }
    public long Serial { get; private set; }
    public MixClip Clip => clip;
    public bool Leaving => leaving;
    /// <summary>Still able to go on while asked for: neither fading away nor already playing its tail.</summary>
    public bool Held => Active && clip.Holds && !leaving && !releasing;
    public bool Silent => fade <= 0f && fadeTarget <= 0f;

    public void Start(MixClip clip, bool tune, bool loop, float volume, float pan, long serial)
    {
        this.clip = clip;
        this.tune = tune;
        this.loop = loop;
        Serial = serial;
        Active = true;
        position = 0;
        gain = gainTarget = volume;
        fade = fadeTarget = 1f;
        fadeStep = 1f;
        leaving = paused = releasing = false;
        lastAsked = long.MinValue / 2;
        askFirst = askCount = 0;
        crossfadeLeft = 0;
        random = (uint)serial * 2654435761u | 1u;
        grainLeft = clip.HoldFrom + NextBetween(ShortestGrain, LongestGrain);
        Place(pan);
        left = leftTarget;
        right = rightTarget;
    }

    public void Stop() => Active = false;

    /// <summary>Asked for again: it holds on, at the summed share of the plays it stands in for, never above one full play.</summary>
    public void Ask(long at, float volume, float pan)
    {
        lastAsked = at;
        if (askCount == AskCapacity)
        {
            askFirst = (askFirst + 1) % AskCapacity;
            askCount--;
        }
        int back = (askFirst + askCount) % AskCapacity;
        askAt[back] = at;
        askVolume[back] = volume;
        askCount++;
        Place(pan);
    }

    public void FadeOut(float seconds)
    {
        leaving = true;
        Ramp(0f, seconds);
    }

    public void FadeIn(float seconds)
    {
        fade = 0f;
        Ramp(1f, seconds);
    }

    public void Pause(float seconds)
    {
        if (leaving) return;
        paused = true;
        Ramp(0f, seconds);
    }

    public void Resume(float seconds)
    {
        if (leaving || !paused) return;
        paused = false;
        Ramp(1f, seconds);
    }

    private void Ramp(float to, float seconds)
    {
        fadeTarget = to;
        fadeStep = 1f / MathF.Max(1f, seconds * Rate);
    }

    /// <summary>
    /// Constant power from left to right: the two gains' squares always sum to one, so a sound
    /// is as loud wherever it is. Stereo clips and music keep both channels at full.
    /// </summary>
    private void Place(float pan)
    {
        if (clip.Channels == 2 || tune)
        {
            // A tune keeps its own stereo; a mono one plays on both speakers as it is.
            leftTarget = rightTarget = 1f;
            return;
        }
        float p = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        float angle = MathF.PI / 4f * (1f + p * Mixer.PanWidth);
        leftTarget = MathF.Cos(angle);
        rightTarget = MathF.Sin(angle);
    }

    /// <summary>Adds this voice into interleaved stereo; <paramref name="now"/> is the frame the block starts at.</summary>
    public void MixInto(Span<float> stereo, long now)
    {
        if (!Active) return;
        var x = clip.Samples;
        int frames = clip.Frames;
        if (frames == 0) { Active = false; return; }
        bool holds = clip.Holds;
        if (holds) UpdateHeldGain(now);
        bool mono = clip.Channels == 1;
        int n = stereo.Length / 2;
        for (int i = 0; i < n; i++)
        {
            if (fade != fadeTarget) fade = fade < fadeTarget ? MathF.Min(fadeTarget, fade + fadeStep) : MathF.Max(fadeTarget, fade - fadeStep);
            else if (fade <= 0f)
            {
                if (leaving) Active = false;
                return; // gone, or paused: the tune waits where it is
            }

            if (holds && !releasing && position >= clip.HoldFrom && crossfadeLeft == 0)
            {
                int last = clip.HoldTo - GrainCrossfade;
                bool asked = now + i - lastAsked <= HoldTimeout;
                if (!asked || leaving || last <= clip.HoldFrom)
                {
                    // Nobody asks any more: on into the clip's own tail, from the end of the stretch.
                    if (position < last) Jump(last);
                    releasing = true;
                }
                else if (--grainLeft <= 0 || position >= last)
                {
                    int room = Math.Max(1, last - ShortestGrain - clip.HoldFrom);
                    Jump(clip.HoldFrom + NextBetween(0, room));
                    grainLeft = NextBetween(ShortestGrain, LongestGrain);
                }
            }

            float l, r;
            if (mono) { l = r = x[position]; }
            else { l = x[2 * position]; r = x[2 * position + 1]; }
            if (crossfadeLeft > 0)
            {
                // Equal power: the grains are unrelated noise, so their powers add.
                float t = 1f - crossfadeLeft / (float)GrainCrossfade;
                float wIn = MathF.Sin(0.5f * MathF.PI * t), wOut = MathF.Cos(0.5f * MathF.PI * t);
                float ol, or;
                if (mono) { ol = or = x[from]; }
                else { ol = x[2 * from]; or = x[2 * from + 1]; }
                l = wIn * l + wOut * ol;
                r = wIn * r + wOut * or;
                from++;
                crossfadeLeft--;
            }

            float g = gain * fade;
            stereo[2 * i] += l * g * left;
            stereo[2 * i + 1] += r * g * right;
            gain += (gainTarget - gain) * Glide;
            left += (leftTarget - left) * Glide;
            right += (rightTarget - right) * Glide;

            position++;
            if (position >= frames)
            {
                if (!loop) { Active = false; return; }
                position = 0;
            }
        }
    }

    private void Jump(int to)
    {
        from = position;
        position = to;
        crossfadeLeft = GrainCrossfade;
    }

    private int NextBetween(int low, int high)
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return high <= low ? low : low + (int)(random % (uint)(high - low));
    }

    private void UpdateHeldGain(long now)
    {
        long window = clip.PlayFrames;
        while (askCount > 0 && now - askAt[askFirst] > window)
        {
            askFirst = (askFirst + 1) % AskCapacity;
            askCount--;
        }
        if (askCount == 0) return; // nobody asks any more: it plays out at the level it had
        float sum = 0f;
        for (int k = 0; k < askCount; k++) sum += askVolume[(askFirst + k) % AskCapacity];
        gainTarget = MathF.Min(1f, sum);
    }
}
