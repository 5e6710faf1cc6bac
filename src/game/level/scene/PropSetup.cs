using BasketArcher.Game.Content;
using BasketArcher.Game.Content.Props;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Props;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;
using static BasketArcher.Game.Level.SceneAssembly.PlayFieldSetup;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The props: shield, fetter slots, the bomb's path, the knock-back banner, the prop stock and the four prop buttons.</summary>
public static class PropSetup
{
    public static void Build(SceneRefs r)
    {
        var view = r.PlayView;
        r.Shield = Make.Sprite(LevelNames.Shield, view, "shield_prop", LadderX + 10, CliffTopY + 10, 110, 120);
        r.Shield.Tag = Tags.Shield;
        r.Shield.AddComponent(TriggerArea.Box(90, 110).OnLayer(TriggerLayers.WolfPath));

        r.FetterSlots = new GameObject[3];
        // Above the reach of a wolf standing at the ladder's foot and clear of the stairs' area,
        // so a wolf meets a fetter only while it climbs.
        float[] heights = { -60, 30, 120 };
        for (var i = 0; i < 3; i++)
        {
            var f = Make.Sprite(LevelNames.FetterSlotPrefix + i, view, "fetter", LadderX, heights[i], 64, 64);
            f.Tag = Tags.Fetter;
            f.AddComponent(TriggerArea.Box(60, 60).OnLayer(TriggerLayers.WolfPath));
            f.SetActive(false);
            r.FetterSlots[i] = f;
        }

        r.BombArea = Make.Node(LevelNames.BombArea, view);
        r.BombStart = Make.Node(LevelNames.BombStart, r.BombArea, -140, 420);
        r.BombBurstPoint = Make.Node(LevelNames.BombBurstPoint, r.BombArea, -140, 40);
    }

    /// <summary>The banner the shield's knock-back shows, over the head-up display.</summary>
    public static void BuildKnockBackBanner(SceneRefs r)
    {
        var layer = Make.Node(LevelNames.BannerLayer, r.Canvas);
        r.KnockBackBanner = Make.Sprite(LevelNames.KnockBackBanner, layer, "banner_by", 140, 250, 240, 100);
        r.KnockBackBanner.SetActive(false);
    }

    public static void Wire(SceneRefs r)
    {
        r.ExplosionTemplate = PropTemplates.Explosion();

        r.PropStock = r.GameControl.AddComponent(new PropStock
        {
            Shield = r.Shield,
            GuidedBombTemplate = PropTemplates.GuidedBomb(r.ExplosionTemplate),
            FetterSlots = r.FetterSlots,
            ExplosionTemplate = r.ExplosionTemplate,
            PlacementFlags = new int[4],
        });
        foreach (var slot in r.FetterSlots) slot.AddComponent(new Fetter());
        r.Shield.AddComponent(new Animator(PropTemplates.ShieldGlow()));

        // The knock-back banner plays once each time a wolf shows it, then hides itself.
        r.KnockBackBanner.AddComponent(new Animator(PropTemplates.BannerAnimation()));
        r.KnockBackBanner.AddComponent(new HideWhenAnimationEnds());

        var prop = r.PropStock;
        Action[] handlers = { prop.UseTripleArrow, prop.UseShield, prop.UseFetter, prop.UseBomb };
        for (var i = 0; i < 4; i++) r.PropButtons[i].GetComponent<Button>()!.OnClick.Add(handlers[i]);
    }
}
