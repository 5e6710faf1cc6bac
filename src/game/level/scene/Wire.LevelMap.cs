using BasketArcher.Platform.Ui;
using BasketArcher.Game.Level.Map;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    static partial void WireLevelMap(SceneRefs r)
    {
        var page = LevelMapTemplates.Page(new[] { LevelMapTemplates.OneDigitButton, LevelMapTemplates.TwoDigitButton });
        r.BaseMap.AddComponent(new depositLevel { levelDepositPerfab = page, baseMap = r.BaseMap });
        var selector = r.BaseMap.AddComponent(new LevelNum
        {
            tap = r.PageDots,
            sprite_white = "page_dot_white",
            sprite_red = "page_dot_red",
        });
        r.BtnPageNext.GetComponent<Button>()!.OnClick.Add(selector.btnDown);
        r.BtnPagePrev.GetComponent<Button>()!.OnClick.Add(selector.btnUp);
    }
}
