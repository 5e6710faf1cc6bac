namespace BasketArcher.Desktop;

public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>Where a remembered window goes: on the display it was on if that one is still there, else the first; never larger than the display.</summary>
public static class WindowPlacement
{
    public static ScreenRect Clamp(ScreenRect stored, IReadOnlyList<ScreenRect> displays)
    {
        if (displays.Count == 0) return stored;
        var cx = stored.X + stored.Width / 2;
        var cy = stored.Y + stored.Height / 2;
        var onto = displays.FirstOrDefault(d => d.Contains(cx, cy));
        var found = onto.Width > 0;
        if (!found) onto = displays[0];
        var w = Math.Clamp(stored.Width, 1, Math.Max(1, onto.Width));
        var h = Math.Clamp(stored.Height, 1, Math.Max(1, onto.Height));
        if (!found) return new ScreenRect(onto.X + (onto.Width - w) / 2, onto.Y + (onto.Height - h) / 2, w, h);
        var x = Math.Clamp(stored.X, onto.X, onto.X + onto.Width - w);
        var y = Math.Clamp(stored.Y, onto.Y, onto.Y + onto.Height - h);
        return new ScreenRect(x, y, w, h);
    }
}
