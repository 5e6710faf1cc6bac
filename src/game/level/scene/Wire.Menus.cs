using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The pause panel and the two level-end panels.</summary>
    static partial void WireMenus(SceneRefs r)
    {
        LevelController UiOf() => r.GameControl.GetComponent<LevelController>()!;

        var freeze = r.BtnPause.AddComponent(new GameFreeze());
        var pause = r.BtnPause.GetComponent<Button>()!;
        pause.OnClick.Add(() => UiOf().Pause());
        pause.OnClick.Add(freeze.Freeze);
        r.BtnResume.GetComponent<Button>()!.OnClick.Add(() => UiOf().Resume());
        r.BtnGiveUp.GetComponent<Button>()!.OnClick.Add(() => UiOf().GiveUpFromPause());

        r.BtnVictoryOk.GetComponent<Button>()!.OnClick.Add(() => UiOf().LeaveVictoryPanel());
        r.BtnOverGiveUp.GetComponent<Button>()!.OnClick.Add(() => UiOf().GiveUpLevel());
        // Continuing goes through the reward bridge, which answers with overBtnYes.
        // The shop button leaves the lost level for the shop's gold page, the way a message over this panel does.
        r.BtnOverShop.GetComponent<Button>()!.OnClick.Add(() => UiOf().StartRoutine(UiOf().ReturnToShopAfterDelay()));
    }
}
