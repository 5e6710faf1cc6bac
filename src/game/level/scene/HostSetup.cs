using BasketArcher.Game.Host;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The advert bridge under the game controller, and the buttons that ask the host for rewards.</summary>
public static class HostSetup
{
    public static void Wire(SceneRefs r)
    {
        var bridgeObject = Make.Node(HostNames.BridgeObject, r.GameControl);
        var bridge = bridgeObject.AddComponent(new HostBridge { AdvertNotes = new[] { r.ContinueAdvertNote } });
        r.HostBridge = bridgeObject;
        var buttons = bridgeObject.AddComponent(new RewardButtons
        {
            GameOverPanel = r.GameOverPanel,
            Continue = r.BtnContinue.GetRequired<Button>(),
            ContinueReason = r.ContinueReason,
            GoldPage = r.GoldPanel,
            PackButtons = r.GoldPackButtons.Select(b => b.GetRequired<Button>()).ToArray(),
            PackButtonLabels = r.GoldPackButtons.Select(b => b.FindChild(LevelNames.ButtonLabel)!.GetRequired<Text>()).ToArray(),
            PackGoals = r.GoldPackGoals,
            PackProgress = r.GoldPackProgress,
        });
        // Before the focus lands: Continue that cannot be pressed never holds it.
        var controller = r.GameControl.GetRequired<LevelController>();
        controller.GameOverPanelOpened += buttons.RefreshContinue;
        controller.GoldPageShown += buttons.RefreshPacks;

        for (var i = 0; i < r.GoldPackButtons.Length; i++)
        {
            var code = HostBridge.Gold300 + i;
            Make.OnClick(r.GoldPackButtons[i], () => bridge.RequestReward(code));
        }
        Make.OnClick(r.BtnContinue, bridge.RequestContinue);
        // An advert between two levels, after a win, where the host shows them (the desktop's own shows none).
        Make.OnClick(r.BtnVictoryOk, bridge.ShowInterstitial);
    }
}
