using System.Numerics;
using BasketArcher.Game.Content.Player;
using BasketArcher.Game.Player;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;
using static BasketArcher.Game.Level.SceneAssembly.PlayFieldSetup;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The player rig: beam, rope and pulley over the shaft, the basket's space, the archers and the ride and shoot buttons.</summary>
public static class PlayerSetup
{
    /// <summary>Where the basket's rope rings sit, relative to the archer's centre.</summary>
    private static readonly Vector2 BasketRing = new(52f, -30f);
    private const float RopeTopY = 290f;

    public static void Build(SceneRefs r)
    {
        var view = r.PlayView;
        Make.Sprite("Beam", view, "beam", ShaftX, 300, 240, 44);
        r.Rope = Make.Sprite("Rope", view, "rope", ShaftX, 200, 8, 200);
        r.Pulley = Make.Sprite("Pulley", view, "pulley", ShaftX, 300, 72, 72);

        // "CharacterHolder" and "FallFloor" share one parent space so their local heights compare.
        var rigSpace = Make.Node(LevelNames.RigSpace, view, ShaftX, 20);
        r.CharacterHolder = Make.Node(LevelNames.CharacterHolder, rigSpace);
        r.FallFloor = Make.Node(LevelNames.FallFloor, rigSpace, 0, -250);
        r.ArrowContainer = Make.Node(LevelNames.ArrowContainer, view);
        r.DistanceMark = Make.Node(LevelNames.DistanceMark, view, ShaftX, -290);
        r.DistanceMark.AddComponent(new UiRect(10, 10));
    }

    public static void Wire(SceneRefs r)
    {
        var arrow = CharacterTemplates.Single();
        var tripleArrow = CharacterTemplates.Triple();
        Template[] archers =
        [
            CharacterTemplates.Character(0, arrow, tripleArrow),
            CharacterTemplates.Character(1, arrow, tripleArrow),
            CharacterTemplates.Character(2, arrow, tripleArrow),
        ];
        Template[] falling = [CharacterTemplates.Falling(0), CharacterTemplates.Falling(1), CharacterTemplates.Falling(2)];

        r.Pulley.AddComponent(new Animator(CharacterAnimations.Pulley()));
        WireRopes(r);
        r.DistanceSlider.AddComponent(new SliderView());

        r.Rig = r.GameControl.AddComponent(new PlayerRig
        {
            DistanceEndPoint = r.DistanceMark.GetComponent<UiRect>()!,
            ArcherTemplates = archers,
            DistanceSlider = r.DistanceSlider.GetComponent<Slider>()!,
            Pulley = r.Pulley,
            Character2Card = r.Toggle1,
            Character0Card = r.Toggle2,
            Character1Card = r.Toggle3,
            Character2Cover = r.UnlockCover1,
            Character1Cover = r.UnlockCover2,
            ConfirmButton = r.BtnOk,
            FallingArcherTemplates = falling,
        });

        var rig = r.Rig;
        var up = r.BtnUp.GetComponent<Button>()!;
        up.OnPress.Add(rig.PressUp);
        up.OnRelease.Add(rig.ReleaseUp);
        var down = r.BtnDown.GetComponent<Button>()!;
        down.OnPress.Add(rig.PressDown);
        down.OnRelease.Add(rig.ReleaseDown);
        // On the press, not the click: a shot must not wait for the finger to lift.
        var shoot = r.BtnShoot.GetComponent<Button>()!;
        shoot.OnPress.Add(rig.PressShoot);
        shoot.OnRelease.Add(rig.ReleaseShoot);
    }

    /// <summary>Two ropes from the beam to the basket's rings, behind the archer.</summary>
    private static void WireRopes(SceneRefs r)
    {
        r.Rope.AddComponent(new RopeFollow { TopY = RopeTopY, Ring = new Vector2(-BasketRing.X, BasketRing.Y) });
        var right = Make.Sprite("RopeRight", r.Rope.Parent, "rope", r.Rope.LocalPosition.X, r.Rope.LocalPosition.Y, 8, 200);
        right.SetSiblingIndex(r.Rope.SiblingIndex + 1);
        right.AddComponent(new RopeFollow { TopY = RopeTopY, Ring = BasketRing });
    }
}
