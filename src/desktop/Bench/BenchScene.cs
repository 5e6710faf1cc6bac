/*
 * Assembles a crowded scene for timing the renderer, without playing up to it. Build creates the
 * game's own scene, runs one frame of it, hides the canvas children that are not the play view or
 * HUD, and then hangs extra objects under the play view through Node and Sprite. Positions are
 * local to the parent, so balloons, body and shield follow their wolf. The same seed gives the
 * same layout.
 */
using System.Numerics;
using BasketArcher.Game.Content.Wolves;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Player;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Desktop.Bench;

/// <summary>
/// A busy moment of play built straight from sprites: the field and HUD of the real scene,
/// sixty wolves on their balloons, arrows in flight, an explosion and a few popups.
/// </summary>
internal static class BenchScene
{
    public const int Wolves = 60;

    public static Scene Build(int seed)
    {
        var scene = new Scene(new Services { Random = new SeededRandom(seed) });
        GameScene.Build(scene);
        scene.Frame(1f / 60f);
        var canvas = scene.Canvas!;
        // The field in play: no menu panel over it.
        foreach (var child in canvas.Children)
            if (child.Name != LevelNames.PlayView && child.Name != LevelNames.Hud) child.SetActive(false);

        var field = canvas.FindChild(LevelNames.PlayView) ?? canvas;
        // Separate from the scene's own SeededRandom. The layout depends on the order of the draws
        // below, so an added or moved call shifts the wolves after it.
        var rng = new Random(seed);
        WolfKind[] coats = { WolfKind.Grey, WolfKind.Brown, WolfKind.Black, WolfKind.Orange, WolfKind.Bomb };
        string[] balloons = { "balloon_red", "balloon_blue", "balloon_green", "balloon_purple", "balloon_yellow" };
        var wolves = Node("BenchWolves", field, 0, 0);
        for (var i = 0; i < Wolves; i++)
        {
            var wolf = Node($"Wolf{i}", wolves, rng.Next(-600, 200), rng.Next(-220, 230));
            var count = 1 + rng.Next(3);
            // Balloons fan out around the wolf's middle: three sit at x -30, 0 and 30, heights 80,
            // 90 and 80, turned -8, 0 and 8 degrees.
            for (var b = 0; b < count; b++)
                Sprite("Balloon", wolf, balloons[rng.Next(balloons.Length)], (b - (count - 1) / 2f) * 30, 80 + (b % 2) * 10, 52, 78).LocalRotation = (b - 1) * 8;
            Sprite("Body", wolf, coats[i % coats.Length].FloatSprite(), 0, 0, 104, 112);
            // Wolves 0, 7, 14 up to 56 get one, nine shields in all.
            if (i % 7 == 0) Sprite("Shield", wolf, "wolf_shield", 30, 0, 60, 60);
        }
        for (var i = 0; i < 8; i++)
        {
            // The row runs from (300, -100) to (-470, 145), with angles from 168 to 189 degrees.
            var arrow = Sprite($"Arrow{i}", field, "arrow", 300 - i * 110, -100 + i * 35, 92, 14);
            arrow.LocalRotation = 180 + (i - 4) * 3;
            Sprite(PlayerNames.Flame, arrow, "arrow_flame", 50, 0, 44, 22);
        }
        for (var i = 0; i < 3; i++)
        {
            var e = Sprite($"Explosion{i}", field, $"explosion_{i + 1}", -150 + i * 25, 60 - i * 15, 200, 200);
            e.AnimAlpha = 1f - i * 0.2f;
        }
        for (var i = 0; i < 4; i++)
        {
            var t = Node($"Popup{i}", field, -400 + i * 220, 150);
            t.AddComponent(new UiRect(200, 50));
            t.AddComponent(new Text($"+{(i + 1) * 10} gold") { FontSize = 30, Color = Color.Hex("#ffe066") });
        }
        return scene;
    }

    private static GameObject Node(string name, GameObject parent, float x, float y)
    {
        var o = new GameObject(name) { LocalPosition = new Vector3(x, y, 0) };
        // False keeps the position set above as an offset from the parent.
        o.SetParent(parent, worldPositionStays: false);
        return o;
    }

    private static GameObject Sprite(string name, GameObject parent, string sprite, float x, float y, float w, float h)
    {
        var o = Node(name, parent, x, y);
        o.AddComponent(new UiRect(w, h));
        o.AddComponent(new Image(sprite) { RaycastTarget = false });
        return o;
    }
}
