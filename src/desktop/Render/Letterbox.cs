using System.Numerics;

namespace BasketArcher.Desktop.Render;

/// <summary>
/// The 1280x720 reference canvas (origin centre, y up) fitted whole into a window of any size and
/// centred; a window of another shape sees past the canvas on its long sides, where the scenery
/// goes on (no bars). Maps both ways: drawing goes out, pointer positions come back.
/// </summary>
internal readonly record struct Letterbox(float X, float Y, float Scale)
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    public float Width => CanvasWidth * Scale;
    public float Height => CanvasHeight * Scale;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        if (!(scale > 0f)) scale = 1e-3f; // a minimized window
        return new Letterbox(
            MathF.Round((windowWidth - CanvasWidth * scale) / 2f),
            MathF.Round((windowHeight - CanvasHeight * scale) / 2f),
            scale);
    }

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(X + (canvas.X + CanvasWidth / 2f) * Scale, Y + (CanvasHeight / 2f - canvas.Y) * Scale);

    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - X) / Scale - CanvasWidth / 2f, CanvasHeight / 2f - (screen.Y - Y) / Scale);

    /// <summary>The window's size in pixels.</summary>
    public Vector2 Window => new(2 * X + Width, 2 * Y + Height);

    /// <summary>How much of the canvas plane the window shows, in canvas units (the canvas or more).</summary>
    public Vector2 View => Window / Scale;

    /// <summary>True when the screen point lies in the window (all of it is the game's, past the canvas too).</summary>
    public bool Contains(Vector2 screen)
    {
        var w = Window;
        return screen.X >= 0 && screen.Y >= 0 && screen.X < w.X && screen.Y < w.Y;
    }

    /// <summary>True when the screen point lies on the 16:9 canvas itself.</summary>
    public bool OnCanvas(Vector2 screen) =>
        screen.X >= X && screen.Y >= Y && screen.X < X + Width && screen.Y < Y + Height;
}
