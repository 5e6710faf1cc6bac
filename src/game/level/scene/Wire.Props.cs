/*
 * Fills in the prop side of an already built scene: it makes the explosion and bomb templates,
 * hands them with the shield and fetter slots to one shared PropStock, and binds the prop buttons
 * to it. The scene's objects must exist before this runs.
 */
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
        // The bomb template takes the explosion template, so the explosion is made first.
        r.GuidedBombTemplate = PropTemplates.GuidedBomb(r.ExplosionTemplate);

        r.PropStock = r.GameControl.AddComponent(new PropStock
        {
            Shield = r.Shield,
            GuidedBombTemplate = r.GuidedBombTemplate,
            FetterSlots = r.FetterSlots,
            ExplosionTemplate = r.ExplosionTemplate,
            PlacementFlags = new int[4],
        });
        foreach (var slot in r.FetterSlots) slot.AddComponent(new Fetter { Stock = r.PropStock });
        r.Shield.AddComponent(new Animator(PropTemplates.ShieldGlow()));

        // The knock-back banner plays once each time a wolf shows it, then hides itself.
        r.KnockBackBanner.AddComponent(new Animator(PropTemplates.BannerAnimation()));
        r.KnockBackBanner.AddComponent(new HideWhenAnimationEnds());

        var prop = r.PropStock;
        // Position decides the pairing: button 0 fires the triple arrow, button 3 the bomb.
        Action[] handlers = { prop.UseTripleArrow, prop.UseShield, prop.UseFetter, prop.UseBomb };
        for (var i = 0; i < 4; i++) r.PropButtons[i].GetComponent<Button>()!.OnClick.Add(handlers[i]);
    }
}
