using BasketArcher.Game.Host;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The object the host addresses its "GetGold" answers to.</summary>
    public const string HostBridgeName = "AdmobBridge";

    /// <summary>The advert bridge under the game controller, and the buttons that ask the host for rewards.</summary>
    static partial void WireHost(SceneRefs r)
    {
        var bridgeObject = Make.Node(HostBridgeName, r.GameControl);
        var bridge = bridgeObject.AddComponent(new HostBridge { Controller = r.GameControl.GetRequired<LevelController>() });
        r.HostBridge = bridgeObject;

        for (var i = 0; i < r.GoldPackButtons.Length; i++)
        {
            var code = HostBridge.Gold300 + i;
            BindClicks(r.GoldPackButtons[i], () => bridge.RequestReward(code));
        }
        BindClicks(r.BtnContinue, bridge.RequestContinue);
        // An advert between two levels: after a win, on the way back to the level choice.
        BindClicks(r.BtnVictoryOk, bridge.ShowInterstitial);
    }
}
