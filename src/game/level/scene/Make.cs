using BasketArcher.Game.Content;
using System.Numerics;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>Small constructors that keep the set-up steps reading like the hierarchy they make.</summary>
public static class Make
{
    public static GameObject Node(string name, GameObject? parent, float x = 0, float y = 0)
    {
        var o = new GameObject(name) { LocalPosition = new Vector3(x, y, 0) };
        o.SetParent(parent, worldPositionStays: false);
        return o;
    }

    /// <summary>An image of the given size; decoration by default (not a raycast target).</summary>
    public static GameObject Sprite(string name, GameObject? parent, string sprite, float x, float y, float w, float h, bool raycast = false)
    {
        var o = Node(name, parent, x, y);
        o.AddComponent(new UiRect(w, h));
        o.AddComponent(new Image(sprite) { RaycastTarget = raycast });
        return o;
    }

    /// <summary>A tinted plain rectangle (dimmers, bars).</summary>
    public static GameObject Rect(string name, GameObject? parent, float x, float y, float w, float h, Color color, bool raycast = false)
    {
        var o = Sprite(name, parent, "white", x, y, w, h, raycast);
        o.GetComponent<Image>()!.Color = color;
        return o;
    }

    /// <summary>
    /// A text in a box. <paramref name="key"/> names its words in the resources (shown once the
    /// scene is built, and again whenever the language changes); a text without letters ("+1",
    /// "100%") is shown as it is, and an empty one stays empty until its behaviour fills it.
    /// </summary>
    public static GameObject Label(string name, GameObject? parent, string key, float x, float y, float w, float h, float size = 32, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var o = Node(name, parent, x, y);
        o.AddComponent(new UiRect(w, h));
        var text = o.AddComponent(new Text { FontSize = size, Color = color ?? Color.White, Align = align });
        if (key.Any(char.IsLetter)) text.Phrase = Phrase.Of(key);
        else text.Content = key;
        return o;
    }

    /// <summary>A pressable image: the image is the raycast target, the button on the same object.</summary>
    public static GameObject Button(string name, GameObject? parent, string sprite, float x, float y, float w, float h)
    {
        var o = Sprite(name, parent, sprite, x, y, w, h, raycast: true);
        o.AddComponent(new Button());
        return o;
    }

    public static GameObject BoxArea(string name, GameObject? parent, string tag, float x, float y, float w, float h, int layer)
    {
        var o = Node(name, parent, x, y);
        o.Tag = tag;
        o.AddComponent(TriggerArea.Box(w, h).OnLayer(layer));
        return o;
    }

    /// <summary>A digit strip: image 0 holds the units and sits rightmost; all hidden until a number is shown.</summary>
    public static Image[] DigitStrip(string name, GameObject parent, float unitsX, float y, int count, float w, float h, float spacing)
    {
        var strip = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var d = Sprite($"{name}{i}", parent, "digit_hud_0", unitsX - i * spacing, y, w, h);
            strip[i] = d.GetComponent<Image>()!;
            strip[i].Shown = i == 0;
        }
        return strip;
    }

    /// <summary>A dimmer covers this much, past the canvas, for windows of any shape.</summary>
    public const float DimWidth = 4 * 1280, DimHeight = 4 * 720;
    /// <summary>The dimmer behind every panel's card.</summary>
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.6f);
    /// <summary>Dark ink for words on parchment.</summary>
    public static readonly Color Ink = new(0.24f, 0.15f, 0.07f);

    /// <summary>
    /// A full-screen panel root with its dimmer; the card and its content go on top. The dimmer
    /// is a raycast target, so nothing behind an open panel takes presses.
    /// </summary>
    public static GameObject Panel(string name, GameObject parent, string card = "panel", float w = 640, float h = 440)
    {
        var p = Node(name, parent);
        // Larger than the canvas: a window of any shape is dimmed to its edges.
        Rect("Dim", p, 0, 0, DimWidth, DimHeight, Dim, raycast: true);
        Sprite("Card", p, card, 0, 0, w, h);
        return p;
    }

    public static GameObject TextButton(string name, GameObject parent, string sprite, string label, float x, float y, float w = 260, float h = 84)
    {
        var b = Button(name, parent, sprite, x, y, w, h);
        Label(LevelNames.ButtonLabel, b, label, 0, 4, w - 20, h - 10, h * 0.42f);
        return b;
    }

    /// <summary>A gold strip on a panel, as wide as the head-up display's.</summary>
    public static Image[] GoldStrip(string name, GameObject parent, float unitsX, float y)
    {
        // The coin follows the units digit, so it stays beside the number however few digits show.
        Sprite($"{name}Icon", parent, "icon_coin", unitsX + 40, y, 40, 40);
        var strip = DigitStrip(name, parent, unitsX, y, HudSetup.GoldDigitCount, 28, 38, 27);
        foreach (var img in strip) img.Sprite = Sprites.GoldDigits[0];
        return strip;
    }

    /// <summary>Runs the operations in order on each click of the button.</summary>
    public static void OnClick(GameObject button, params Action[] operations)
    {
        button.GetComponent<Button>()!.OnClick.Add(() =>
        {
            foreach (var op in operations) op();
        });
    }
}
