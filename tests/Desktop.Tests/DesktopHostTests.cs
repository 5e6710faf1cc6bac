/*
 * Checks how the desktop host handles adverts and gold purchases, on simulated time. Make attaches
 * a recording sink to a fresh host with an in-memory log; a test then sends calls by name, and Run
 * ticks the host until an advert should have ended. The outcome is read from the sink's posts, the
 * host's showing state and the log.
 */
using BasketArcher.Desktop;
using BasketArcher.Game.Host;
using BasketArcher.Platform;
using BasketArcher.Platform.Host;

namespace BasketArcher.Desktop.Tests;

public class DesktopHostTests
{
    private sealed class Sink : IHostMessageSink
    {
        public List<string> Posts { get; } = new();
        public void Post(string targetObject, string message, string argument) => Posts.Add($"{targetObject}.{message}({argument})");
    }

    private static (DesktopHost Host, Sink Sink, MemoryLog Log) Make()
    {
        var log = new MemoryLog();
        var host = new DesktopHost(log);
        var sink = new Sink();
        host.Attach(sink);
        return (host, sink, log);
    }

    private static void Run(DesktopHost host, float seconds)
    {
        // The last step may pass the target, so a run can overshoot by about 0.017 s. The margins
        // the tests add or take off are wider than that.
        for (var t = 0f; t < seconds; t += 1f / 60f) host.Tick(1f / 60f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData("2")]
    [InlineData(5L)]
    public void Buying_gold_shows_the_advert_then_answers_with_the_code(object code)
    {
        var (host, sink, _) = Make();
        host.Call(HostNames.BuyGold, code);
        Assert.True(host.Showing);
        // This stops 0.1 s short of the end, so an answer sent too early would be caught here; the
        // next 0.2 s crosses the end.
        Run(host, DesktopHost.AdvertSeconds - 0.1f);
        Assert.Empty(sink.Posts);
        Run(host, 0.2f);
        Assert.False(host.Showing);
        Assert.Equal(new[] { $"{HostNames.BridgeObject}.{HostNames.GoldAnswer}({code})" }, sink.Posts);
    }

    [Fact]
    public void An_interstitial_shows_and_goes_without_an_answer()
    {
        var (host, sink, _) = Make();
        host.Call(HostNames.ShowInterstitial);
        Assert.True(host.Showing);
        Assert.Contains("Advert", host.Caption);
        Run(host, DesktopHost.AdvertSeconds + 0.1f);
        Assert.False(host.Showing);
        Assert.Empty(sink.Posts);
    }

    [Fact]
    public void Requests_during_an_advert_queue_up_and_each_gets_its_own()
    {
        var (host, sink, _) = Make();
        host.Call(HostNames.BuyGold, 1);
        host.Call(HostNames.BuyGold, 2);
        Run(host, DesktopHost.AdvertSeconds + 0.05f);
        Assert.Equal(new[] { $"{HostNames.BridgeObject}.{HostNames.GoldAnswer}(1)" }, sink.Posts);
        // The second advert takes over once the first ends, while its answer is still to come.
        Assert.True(host.Showing);
        Run(host, DesktopHost.AdvertSeconds + 0.05f);
        Assert.Equal(new[] { $"{HostNames.BridgeObject}.{HostNames.GoldAnswer}(1)", $"{HostNames.BridgeObject}.{HostNames.GoldAnswer}(2)" }, sink.Posts);
    }

    /// <summary>
    /// A missing code, a code that is no number and an unknown method must each leave exactly one
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(HostNames.BuyGold)]
    [InlineData(HostNames.BuyGold, "lots")]
    [InlineData("openStore")]
    public void Calls_it_cannot_answer_are_logged_and_ignored(string method, params object[] args)
    {
        var (host, sink, log) = Make();
        host.Call(method, args);
        Assert.False(host.Showing);
        Run(host, 2f);
        Assert.Empty(sink.Posts);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
