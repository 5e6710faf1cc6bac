using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The pause panel and the two level-end panels.</summary>
    static partial void WireMenus(SceneRefs r)
    {
        Ui UiOf() => r.GameControl.GetComponent<Ui>()!;

        var freeze = r.BtnPause.AddComponent(new GameStop());
        var pause = r.BtnPause.GetComponent<Button>()!;
        pause.OnClick.Add(() => UiOf().BtnStop());
        pause.OnClick.Add(freeze.StopTime);
        r.BtnResume.GetComponent<Button>()!.OnClick.Add(() => UiOf().BtnStopYes());
        r.BtnGiveUp.GetComponent<Button>()!.OnClick.Add(() => UiOf().BtnStopNo());

        r.BtnVictoryOk.GetComponent<Button>()!.OnClick.Add(() => UiOf().victroyBtn());
        r.BtnOverGiveUp.GetComponent<Button>()!.OnClick.Add(() => UiOf().overBtnNo());
        // Continuing goes through the reward bridge, which answers with overBtnYes.
        // The shop button leaves the lost level for the shop's gold page, the way a message over this panel does.
        r.BtnOverShop.GetComponent<Button>()!.OnClick.Add(() => UiOf().StartRoutine(UiOf().return_Select()));
    }
}
