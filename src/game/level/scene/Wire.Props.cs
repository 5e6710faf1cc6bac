using BasketArcher.Game.Content.Props;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Props;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    static partial void WireProps(SceneRefs r)
    {
        r.ExplosionTemplate = PropTemplates.Explosion();
        r.GuidedBombTemplate = PropTemplates.GuidedBomb(r.ExplosionTemplate);

        r.Prop = r.GameControl.AddComponent(new Prop
        {
            Shield = r.Shield,
            Bullet = r.GuidedBombTemplate,
            Fetter = r.FetterSlots,
            BombPerfabs = r.ExplosionTemplate,
            thisNum = new int[4],
        });
        foreach (var slot in r.FetterSlots) slot.AddComponent(new Fetter { prop = r.Prop });
        r.Shield.AddComponent(new Animator(PropTemplates.ShieldGlow()));

        // The knock-back banner plays once each time a wolf shows it, then hides itself.
        r.By.AddComponent(new Animator(PropTemplates.BannerAnimation()));
        r.By.AddComponent(new AnimEnd());

        var prop = r.Prop;
        Action[] handlers = { prop.Btn_thereArrow, prop.Btn_Shield, prop.Btn_Fetter, prop.Set_Bullet };
        for (var i = 0; i < 4; i++) r.PropButtons[i].GetComponent<Button>()!.OnClick.Add(handlers[i]);
    }
}
