/*
 * Sets up the level map: one page template, made from the one-digit and two-digit button
 * templates, goes to LevelMap, and a page selector takes the dots and the next and previous
 * clicks.
 */
using BasketArcher.Platform.Ui;
using BasketArcher.Game.Level.Map;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    static partial void WireLevelMap(SceneRefs r)
    {
        var page = LevelMapTemplates.Page(new[] { LevelMapTemplates.OneDigitButton, LevelMapTemplates.TwoDigitButton });
        // LevelPages both carries the map component and is the parent given for its pages.
        r.LevelPages.AddComponent(new LevelMap { PageTemplate = page, PageParent = r.LevelPages });
        var selector = r.LevelPages.AddComponent(new LevelPageSelector
        {
            Indicators = r.PageDots,
            HiddenPageSprite = "page_dot_white",
            ShownPageSprite = "page_dot_red",
        });
        r.BtnPageNext.GetComponent<Button>()!.OnClick.Add(selector.NextPage);
        r.BtnPagePrev.GetComponent<Button>()!.OnClick.Add(selector.PreviousPage);
    }
}
