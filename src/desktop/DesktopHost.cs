using System.Globalization;
using BasketArcher.Game.Host;
using BasketArcher.Platform;
using BasketArcher.Platform.Host;

namespace BasketArcher.Desktop;

/// <summary>
/// Stands in for the phone host the game was made for: an advert request shows a short
/// placeholder overlay, and a gold purchase is answered with "GetGold" once it is over.
/// </summary>
internal sealed class DesktopHost : IHost
{
    public const float AdvertSeconds = 1.5f;

    private readonly ILog log;
    private readonly Queue<string?> pending = new(); // gold code to answer, or null for a plain advert
    private IHostMessageSink? sink;
    private string? current;
    private bool showing;

    public DesktopHost(ILog log) => this.log = log;

    /// <summary>Seconds left of the advert on screen; 0 when none shows.</summary>
    public float Remaining { get; private set; }
    public bool Showing => showing;
    /// <summary>The resource key of the advert's caption.</summary>
    public string Caption { get; private set; } = "";

    public void Attach(IHostMessageSink target) => sink = target;

    public void Call(string method, params object[] args)
    {
        switch (method)
        {
            case HostNames.ShowInterstitial:
                pending.Enqueue(null);
                break;
            case HostNames.BuyGold:
                if (args.Length < 1 || !TryCode(args[0], out var code))
                {
                    log.Warn($"host: buyGold without a gold code ({string.Join(", ", args)}) ignored");
                    return;
                }
                pending.Enqueue(code.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                log.Warn($"host: unknown call {method} ignored");
                return;
        }
        if (!showing) Next();
    }

    /// <summary>Real time passes for the advert even when the game is paused.</summary>
    public void Tick(float realSeconds)
    {
        if (!showing) return;
        Remaining -= realSeconds;
        if (Remaining > 0f) return;
        if (current != null) sink?.Post(HostNames.BridgeObject, HostNames.GoldAnswer, current);
        showing = false;
        Remaining = 0f;
        current = null;
        if (pending.Count > 0) Next();
    }

    private void Next()
    {
        current = pending.Dequeue();
        showing = true;
        Remaining = AdvertSeconds;
        Caption = current == null ? "Advert.Play" : "Advert.Gold";
    }

    private static bool TryCode(object arg, out int code)
    {
        switch (arg)
        {
            case int i: code = i; return true;
            case long l when l is >= int.MinValue and <= int.MaxValue: code = (int)l; return true;
            case string s: return int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out code);
            default: code = 0; return false;
        }
    }
}
