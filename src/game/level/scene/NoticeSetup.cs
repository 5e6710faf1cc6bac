/*
 * Lays a dark strip with an empty line of text over the display's top row and gives both to a
 * SettingsNotice on their holder.
 */
using BasketArcher.Game.Localization;
using BasketArcher.Platform;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The settings notice: built last, so it lies over every panel.</summary>
public static class NoticeSetup
{
    public static void Build(SceneRefs r)
    {
        var holder = Make.Node(LevelNames.SettingsNotice, r.Canvas);
        // Centred at 318 like HudSetup.TopRowY, it covers y 286 to 350.
        var strip = Make.Rect("Strip", holder, 0, 318, 1240, 64, new Color(0f, 0f, 0f, 0.75f));
        var line = Make.Label("Line", strip, "", 0, 0, 1220, 60, 22);
        line.GetRequired<Text>().MayShow = TextChoices.Notices();
        holder.AddComponent(new SettingsNotice { Strip = strip, Line = line.GetComponent<Text>()! });
    }
}
