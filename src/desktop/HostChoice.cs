using BasketArcher.Game.Host;
using BasketArcher.Platform;
using BasketArcher.Platform.Host;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Desktop;

/// <summary>Which host the game runs with; the numbers are the ones replays keep.</summary>
public enum HostChoice : byte
{
    /// <summary>No host: no adverts and no rewards.</summary>
    None = 0,
    /// <summary>The stand-in advert host, for trying the advert path: a placeholder advert, then every reward.</summary>
    Adverts = 1,
    /// <summary>The default: no adverts; rewards are earned in play.</summary>
    Play = 2,
}

/// <summary>The host a run was given, made and attached to its scene.</summary>
internal sealed class HostSet
{
    private HostSet(IHost? host, DesktopHost? adverts, PlayHost? play, HostChoice choice)
    {
        Host = host;
        Adverts = adverts;
        Play = play;
        Choice = choice;
    }

    public IHost? Host { get; }
    /// <summary>The advert host, which needs the frame's real time and draws its overlay; null otherwise.</summary>
    public DesktopHost? Adverts { get; }
    public PlayHost? Play { get; }
    public HostChoice Choice { get; }

    public static HostSet For(HostChoice choice, ILog log) => choice switch
    {
        HostChoice.Adverts => FromAdverts(new DesktopHost(log)),
        HostChoice.Play => FromPlay(new PlayHost(log)),
        _ => new HostSet(null, null, null, HostChoice.None),
    };

    private static HostSet FromAdverts(DesktopHost h) => new(h, h, null, HostChoice.Adverts);
    private static HostSet FromPlay(PlayHost h) => new(h, null, h, HostChoice.Play);

    public void Attach(Scene scene)
    {
        Adverts?.Attach(scene);
        Play?.Attach(scene);
    }

    public static bool TryParse(string? name, out HostChoice choice)
    {
        switch (name)
        {
            case "play": choice = HostChoice.Play; return true;
            case "adverts": choice = HostChoice.Adverts; return true;
            case "none": choice = HostChoice.None; return true;
            default: choice = HostChoice.Play; return false;
        }
    }
}
