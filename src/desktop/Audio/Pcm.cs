using System.Buffers.Binary;

namespace BasketArcher.Desktop.Audio;

/// <summary>The synthesizer's float samples as the 16-bit PCM raylib plays.</summary>
internal static class Pcm
{
    public const int SampleRate = 44100;

    /// <summary>Rounds to 16 bits, clamping anything past full scale and silencing NaN.</summary>
    public static short[] ToInt16(ReadOnlySpan<float> samples)
    {
        var result = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            result[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return result;
    }

    /// <summary>A mono 16-bit WAV file in memory, for raylib's music stream.</summary>
    public static byte[] Wav(ReadOnlySpan<short> samples, int sampleRate = SampleRate)
    {
        const int header = 44;
        var dataBytes = samples.Length * 2;
        var b = new byte[header + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);       // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);        // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);        // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);        // block align
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);       // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(header + 2 * i)..], samples[i]);
        return b;
    }

    /// <summary>A per-play volume the mixer can take: 0..1, NaN silent.</summary>
    public static float Volume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
