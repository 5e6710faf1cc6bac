using BasketArcher.Game.Content.Level;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;
using BasketArcher.Game.Level.Map;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The level choice: the map's pages of level tiles, the page dots and the page arrows.</summary>
public static class LevelMapSetup
{
    public static void Build(SceneRefs r)
    {
        var p = r.LevelMenu = Make.Panel(LevelNames.LevelMenu, r.Canvas, "panel", 900, 600);
        Make.Label("Heading", p, "Map.Heading", 0, 218, 600, 60, 44);
        r.MapStars = Make.Label(LevelNames.StarTotal, p, "", 330, 218, 200, 44, 28, Color.Hex("#ffd23f")).GetComponent<Text>()!;
        r.MapStars.GameObject.AddComponent(new StarTotal());
        // The map builds its pages here, and each page lays out its two rows of five.
        r.LevelPages = Make.Node(LevelNames.LevelPages, p, 0, 10);
        r.PageDots = new Image[5];
        for (var i = 0; i < 5; i++)
            r.PageDots[i] = Make.Sprite($"tap{i}", p, i == 0 ? "page_dot_red" : "page_dot_white", -80 + i * 40, -215, 26, 26).GetComponent<Image>()!;
        r.BtnPagePrev = PageArrow(LevelNames.PreviousPageButton, p, "icon_prev", -400);
        r.BtnPageNext = PageArrow(LevelNames.NextPageButton, p, "icon_next", 400);
        // Back to the character choice, so the map is never a dead end.
        r.BtnMapBack = Make.Button(LevelNames.MapBackButton, p, "button_round", -405, 255, 72, 72);
        Make.Sprite("Glyph", r.BtnMapBack, "icon_back", 0, 0, 46, 46);
    }

    /// <summary>A round page arrow, finger sized, beside the rows of level tiles.</summary>
    private static GameObject PageArrow(string name, GameObject panel, string glyph, float x)
    {
        var b = Make.Button(name, panel, "button_round", x, 10, 88, 88);
        Make.Sprite("Glyph", b, glyph, 0, 0, 56, 56);
        return b;
    }

    public static void Wire(SceneRefs r)
    {
        var page = LevelMapTemplates.Page(new[] { LevelMapTemplates.OneDigitButton, LevelMapTemplates.TwoDigitButton });
        r.LevelPages.AddComponent(new LevelMap { PageTemplate = page, PageParent = r.LevelPages });
        var selector = r.LevelPages.AddComponent(new LevelPageSelector
        {
            Indicators = r.PageDots,
            HiddenPageSprite = "page_dot_white",
            ShownPageSprite = "page_dot_red",
        });
        r.BtnPageNext.GetComponent<Button>()!.OnClick.Add(selector.NextPage);
        r.BtnPagePrev.GetComponent<Button>()!.OnClick.Add(selector.PreviousPage);
        Make.OnClick(r.BtnMapBack, r.GameControl.GetRequired<LevelController>().BackToCharacterChoice);
    }
}
