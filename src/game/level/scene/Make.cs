using System.Numerics;
using BasketArcher.Platform;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>Small constructors that keep the builders reading like the hierarchy they make.</summary>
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

    public static GameObject Label(string name, GameObject? parent, string text, float x, float y, float w, float h, float size = 32, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var o = Node(name, parent, x, y);
        o.AddComponent(new UiRect(w, h));
        o.AddComponent(new Text(text) { FontSize = size, Color = color ?? Color.White, Align = align });
        return o;
    }

    /// <summary>A pressable image: the image is the raycast target, the button on the same object.</summary>
    public static GameObject Button(string name, GameObject? parent, string sprite, float x, float y, float w, float h)
    {
        var o = Sprite(name, parent, sprite, x, y, w, h, raycast: true);
        o.AddComponent(new Button());
        return o;
    }

    public static GameObject BoxArea(string name, GameObject? parent, string tag, float x, float y, float w, float h)
    {
        var o = Node(name, parent, x, y);
        o.Tag = tag;
        o.AddComponent(TriggerArea.Box(w, h));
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
}
