using System.Numerics;
using BasketArcher.Platform.Replay;

namespace BasketArcher.Platform.Tests.Replay;

public class ReplayFileTests
{
    private static Platform.Replay.Replay Sample(string version = "1.2.3") => new()
    {
        GameVersion = version,
        Seed = -42,
        Host = 2,
        Settings = [new("ShopGold", 730), new("level", 4)],
        Records = [new("L3.stars", 2), new("milestone1", 1)],
        Options = [new("autoFire", "true"), new("livesPerLevel", "9")],
        ShowFrom = 2,
        Frames = [new(1f / 60f, 0, 2), new(1f / 60f, 2, 0), new(0.0171f, 2, 1)],
        Events =
        [
            new(ReplayEventKind.PointerDown, 101, new Vector2(512.25f, -3f)),
            new(ReplayEventKind.PointerUp, 0, new Vector2(float.NaN, float.NaN)),
            new(ReplayEventKind.Command, 0, default, "start-level", 7),
        ],
        HashInterval = 1,
        Hashes = [1u, 0xdeadbeef, 3u],
        Results = ["result: level 7, won, kills 3, lives lost 0, frames 3"],
    };

    private static byte[] Bytes(Platform.Replay.Replay r)
    {
        using var ms = new MemoryStream();
        r.Write(ms);
        return ms.ToArray();
    }

    [Fact]
    public void A_written_replay_reads_back_the_same_to_the_bit()
    {
        var original = Sample();
        var back = Platform.Replay.Replay.Read(new MemoryStream(Bytes(original)), "1.2.3");
        Assert.Equal(original.Seed, back.Seed);
        Assert.Equal(original.Host, back.Host);
        Assert.Equal(original.Options, back.Options);
        Assert.Equal(original.Settings, back.Settings);
        Assert.Equal(original.Records, back.Records);
        Assert.Equal(original.ShowFrom, back.ShowFrom);
        Assert.Equal(original.Frames, back.Frames);
        Assert.Equal(original.Hashes, back.Hashes);
        Assert.Equal(original.Results, back.Results);
        Assert.Equal(original.Events.Count, back.Events.Count);
        for (var i = 0; i < original.Events.Count; i++)
        {
            // NaN never equals itself; the bits must survive.
            var (a, b) = (original.Events[i], back.Events[i]);
            Assert.Equal((a.Kind, a.Pointer, a.Command, a.Value), (b.Kind, b.Pointer, b.Command, b.Value));
            Assert.Equal(BitConverter.SingleToInt32Bits(a.At.X), BitConverter.SingleToInt32Bits(b.At.X));
            Assert.Equal(BitConverter.SingleToInt32Bits(a.At.Y), BitConverter.SingleToInt32Bits(b.At.Y));
        }
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> Refusals => new()
    {
        { "another version", b => b, "recorded by version 1.2.3, this is 1.2.4" },
        { "not a replay", _ => "{\"ShopGold\": 5}"u8.ToArray(), "not a Basket Archer replay" },
        { "empty", _ => [], "not a Basket Archer replay" },
        { "cut short", b => b[..(b.Length / 2)], "damaged replay file" },
        { "a newer format", b => { var c = (byte[])b.Clone(); c[8] = Platform.Replay.Replay.FormatVersion + 1; return c; }, "replay format" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_this_version_cannot_play_is_refused_with_the_reason(string what, Func<byte[], byte[]> spoil, string message)
    {
        var bytes = spoil(Bytes(Sample()));
        var version = what == "another version" ? "1.2.4" : "1.2.3";
        var e = Assert.Throws<ReplayFileException>(() => Platform.Replay.Replay.Read(new MemoryStream(bytes), version));
        Assert.Contains(message, e.Message);
    }
}
