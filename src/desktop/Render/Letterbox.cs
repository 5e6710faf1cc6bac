using System.Numerics;

namespace BasketArcher.Desktop.Render;

/// <summary>
/// The 1280x720 reference canvas (origin centre, y up) fitted into a window of any size, with
/// black bars on the long sides. Maps both ways: drawing goes out, pointer positions come back.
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

    /// <summary>True when the screen point lies on the canvas, not on a bar.</summary>
    public bool Contains(Vector2 screen) =>
        screen.X >= X && screen.Y >= Y && screen.X < X + Width && screen.Y < Y + Height;
}
