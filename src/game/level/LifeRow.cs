using System.Numerics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>
/// The row of balloon lives at the top of the display. Five sit as they always did; more (an
/// assist) close up and shrink to keep within the same stretch between the level and gold bars.
/// </summary>
public static class LifeRow
{
    private const float NormalLeft = -150f, NormalStep = 55f, IconWidth = 44f, IconHeight = 62f;
    /// <summary>The stretch a longer row keeps to, and its centre.</summary>
    private const float Stretch = 288f, WideCentre = -30f;

    public static (float X, float Width, float Height) Place(int index, int count)
    {
        if (count <= Options.Assists.NormalLives) return (NormalLeft + index * NormalStep, IconWidth, IconHeight);
        var step = Stretch / count;
        var w = step * 0.94f;
        return (WideCentre + (index - (count - 1) / 2f) * step, w, w * IconHeight / IconWidth);
    }

    /// <summary>Shows <paramref name="count"/> slots with their icons placed for that many; the rest are hidden.</summary>
    public static void Arrange(GameObject[] slots, GameObject[] icons, int count)
    {
        for (var i = 0; i < icons.Length; i++)
        {
            var (x, w, h) = Place(i, count);
            foreach (var o in new[] { slots[i], icons[i] })
            {
                o.LocalPosition = new Vector3(x, o.LocalPosition.Y, 0f);
                o.GetRequired<UiRect>().Size = new Vector2(w, h);
            }
            slots[i].SetActive(i < count);
            icons[i].SetActive(i < count);
        }
    }
}
