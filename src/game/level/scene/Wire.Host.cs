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
        var bridge = bridgeObject.AddComponent(new AndroidAdmobAPI { m_Ui = r.GameControl.GetRequired<Ui>() });
        r.HostBridge = bridgeObject;

        for (var i = 0; i < r.GoldPackButtons.Length; i++)
        {
            var code = AndroidAdmobAPI.Gold300 + i;
            BindClicks(r.GoldPackButtons[i], () => bridge.ZenorBuyGold(code));
        }
        BindClicks(r.BtnContinue, bridge.ReoPenAndGold);
        // An advert between two levels: after a win, on the way back to the level choice.
        BindClicks(r.BtnVictoryOk, bridge.InterstitialToPlay);
    }
}
