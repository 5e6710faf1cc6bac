using BasketArcher.Game.Host;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The advert bridge under the game controller, and the buttons that ask the host for rewards.</summary>
public static class HostSetup
{
    public static void Wire(SceneRefs r)
    {
        var bridgeObject = Make.Node(HostNames.BridgeObject, r.GameControl);
        var bridge = bridgeObject.AddComponent(new HostBridge
        {
            Controller = r.GameControl.GetRequired<LevelController>(),
            AdvertNotes = new[] { r.ContinueAdvertNote },
        });
        r.HostBridge = bridgeObject;

        for (var i = 0; i < r.GoldPackButtons.Length; i++)
        {
            var code = HostBridge.Gold300 + i;
            Make.OnClick(r.GoldPackButtons[i], () => bridge.RequestReward(code));
        }
        Make.OnClick(r.BtnContinue, bridge.RequestContinue);
        // An advert between two levels: after a win, on the way back to the level choice.
        Make.OnClick(r.BtnVictoryOk, bridge.ShowInterstitial);
    }
}
