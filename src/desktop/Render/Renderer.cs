using System.Numerics;
using BasketArcher.Desktop.Art;
using BasketArcher.Desktop.Typesetting;
using BasketArcher.Game.Options;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;
using Raylib_cs;
using PColor = BasketArcher.Platform.Color;
using RColor = Raylib_cs.Color;
using UiImage = BasketArcher.Platform.Ui.Image;

namespace BasketArcher.Desktop.Render;

/// <summary>
/// Draws the scene in hierarchy order (parent before children, later siblings on top): images
/// and texts at their world transforms plus the animation overlay, through the letterbox.
/// Every sprite and glyph comes from the atlas, so a frame is mostly one texture and one batch.
/// </summary>
internal sealed class Renderer
{
    private static readonly RColor Placeholder = new(255, 0, 255, 255);

    private readonly ILog log;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly TextRenderer text;
    private Letterbox box;
    private Vector2 canvasOrigin;  // world position of the canvas centre
    private float pixelsPerWorld;  // screen pixels per world unit
    private float unitsPerWorld;   // canvas units per world unit
    private Rectangle clip;
    private int lastPage = -1;
    private GameObject? focused;
    private float focusPulse = 1f;

    /// <summary>The highlight round the focused control, and the round one for round controls.</summary>
    public const string FocusSprite = "focus_ring", RoundFocusSprite = "focus_ring_round";
    /// <summary>How far the highlight stands out round its control, in canvas units.</summary>
    public const float FocusMargin = 9f;
    /// <summary>A held control sinks a little and darkens.</summary>
    public const float PressedScale = 0.93f;
    private static readonly PColor PressedTint = new(0.78f, 0.78f, 0.78f);

    public Renderer(SpriteAtlas atlas, ILog log, FontSet? fonts)
    {
        Atlas = atlas;
        this.log = log;
        text = new TextRenderer(this, fonts);
    }

    public TextRenderer TextDrawer => text;

    public SpriteAtlas Atlas { get; set; }
    /// <summary>When set, every quad drawn is also appended here (the render benchmark replays them).</summary>
    public List<Quad>? Recorder { get; set; }
    public int QuadsLastFrame { get; private set; }
    public int TextureSwitchesLastFrame { get; private set; }

    private readonly struct WorldTransform
    {
        public readonly Vector2 Position;   // world units
        public readonly float Rotation;     // degrees, counter-clockwise
        public readonly Vector2 Scale;
        public WorldTransform(Vector2 pos, float rot, Vector2 scale) { Position = pos; Rotation = rot; Scale = scale; }
    }

    public void Begin(Scene? scene, Letterbox letterbox)
    {
        box = letterbox;
        var canvas = scene?.Canvas;
        var cs = canvas?.WorldScale ?? Vector3.One;
        var cp = canvas?.WorldPosition ?? Vector3.Zero;
        canvasOrigin = new Vector2(cp.X, cp.Y);
        unitsPerWorld = cs.Y != 0 ? 1f / MathF.Abs(cs.Y) : 1f;
        pixelsPerWorld = box.Scale * unitsPerWorld;
        // The whole window: past the canvas the scenery goes on.
        clip = new Rectangle(0, 0, box.Window.X, box.Window.Y);
        QuadsLastFrame = 0;
        TextureSwitchesLastFrame = 0;
        lastPage = -1;
        focused = scene?.Ui.Focused?.GameObject;
        if (scene != null)
        {
            text.Language = scene.FindShared<Strings>()?.Language ?? Strings.English;
            text.TextScale = new GameOptions(scene.Services.Options).TextSize / 100f;
        }
        focusPulse = 0.8f + 0.2f * MathF.Sin((float)Raylib.GetTime() * 5f);
    }

    /// <summary>Draws every active root; call between <see cref="Begin"/> and the end of the frame.</summary>
    public void DrawScene(Scene scene)
    {
        var roots = scene.Roots;
        var identity = new WorldTransform(Vector2.Zero, 0f, Vector2.One);
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy) DrawNode(roots[i], identity, 1f, isRoot: true);
    }

    private void DrawNode(GameObject o, in WorldTransform parent, float parentAlpha, bool isRoot)
    {
        if (!o.ActiveSelf) return;
        var lp = o.LocalPosition;
        var ls = o.LocalScale;
        var local = new Vector2(lp.X, lp.Y) + o.AnimOffset;
        var pos = isRoot ? local : parent.Position + GameObject.Rotate(local * parent.Scale, parent.Rotation);
        var xf = new WorldTransform(pos, parent.Rotation + o.LocalRotation + o.AnimRotation, parent.Scale * new Vector2(ls.X, ls.Y) * o.AnimScale);

        UiImage? img = null;
        Text? label = null;
        UiRect? rect = null;
        var held = false;
        var alpha = parentAlpha * o.AnimAlpha;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiImage im: img ??= im; break;
                case Text t: label ??= t; break;
                case UiRect r: rect ??= r; break;
                case CanvasGroup g: alpha *= g.Alpha; break;
                case Control c: held = c.IsHeld && c.AcceptsInput; break;
            }
        }
        if (alpha <= 0.002f) return; // nothing below can show
        if (held) xf = new WorldTransform(xf.Position, xf.Rotation, xf.Scale * PressedScale);

        if (img != null && img.Shown) DrawImage(img, rect, xf, alpha, held ? PressedTint : PColor.White);
        if (label != null && label.Shown) DrawText(label, rect, xf, alpha);

        var children = o.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], xf, alpha, isRoot: false);
        if (o == focused && rect != null) DrawFocus(rect, xf);
    }

    /// <summary>A glowing frame round the focused control, drawn over it and its children.</summary>
    private void DrawFocus(UiRect rect, in WorldTransform transform)
    {
        var w = rect.Size.X * MathF.Abs(transform.Scale.X) * pixelsPerWorld + 2 * FocusMargin * box.Scale;
        var h = rect.Size.Y * MathF.Abs(transform.Scale.Y) * pixelsPerWorld + 2 * FocusMargin * box.Scale;
        var centre = ToScreen(transform.Position) + new Vector2((0.5f - rect.Pivot.X) * (w - 2 * FocusMargin * box.Scale), (rect.Pivot.Y - 0.5f) * (h - 2 * FocusMargin * box.Scale));
        var round = MathF.Abs(rect.Size.X - rect.Size.Y) < 4f;
        if (!Atlas.TryGet(round ? RoundFocusSprite : FocusSprite, out var region)) return;
        var tint = Tint(PColor.White, focusPulse);
        var dest = new Rectangle(centre.X - w / 2, centre.Y - h / 2, w, h);
        var src = new Rectangle(region.X, region.Y, region.W, region.H);
        if (round)
        {
            DrawRegion(region.Page, src, dest, Vector2.Zero, 0f, tint);
            return;
        }
        // Nine pieces: the corners keep their shape however long the control is.
        var edge = (int)MathF.Min(region.W, region.H) / 3;
        var patch = new NPatchInfo { Source = src, Left = edge, Top = edge, Right = edge, Bottom = edge, Layout = NPatchLayout.NinePatch };
        if (region.Page != lastPage) { TextureSwitchesLastFrame++; lastPage = region.Page; }
        QuadsLastFrame += 9;
        Raylib.DrawTextureNPatch(Atlas.Texture(region.Page), patch, dest, Vector2.Zero, 0f, tint);
    }

    private Vector2 ToScreen(Vector2 world)
    {
        var c = (world - canvasOrigin) * unitsPerWorld;
        return box.CanvasToScreen(c);
    }

    private void DrawImage(UiImage img, UiRect? rect, in WorldTransform transform, float alpha, PColor shade)
    {
        var fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var c = img.Color;
        var tint = Tint(new PColor(c.R * shade.R, c.G * shade.G, c.B * shade.B, c.A), alpha);
        if (tint.A == 0) return;

        var region = default(AtlasRegion);
        var missing = img.Sprite == null || !Atlas.TryGet(img.Sprite, out region);
        if (missing)
        {
            region = Atlas.SolidRegion;
            if (img.Sprite != null && reportedMissing.Add(img.Sprite))
                log.Warn($"render: no art for sprite \"{img.Sprite}\"; drawing a magenta placeholder");
            if (img.Sprite == null) return; // an image with no sprite shows nothing
            tint = Placeholder;
        }
        var size = rect?.Size ?? new Vector2(region.W, region.H) / Atlas.PixelsPerUnit; // its drawing's own size
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var w = size.X * transform.Scale.X * pixelsPerWorld;
        var h = size.Y * transform.Scale.Y * pixelsPerWorld;
        var flipX = (w < 0f) ^ img.FlipX;
        var flipY = h < 0f;
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        if (w < 0.01f || h < 0.01f) return;

        var at = ToScreen(transform.Position);
        var reach = w + h; // generous bound for any pivot and rotation
        if (at.X + reach < clip.X || at.Y + reach < clip.Y || at.X - reach > clip.X + clip.Width || at.Y - reach > clip.Y + clip.Height) return;

        var src = new Rectangle(region.X, region.Y, region.W, region.H);
        var ox = (flipX ? 1f - pivot.X : pivot.X) * w;
        var oy = (flipY ? pivot.Y : 1f - pivot.Y) * h;
        var dh = h;
        if (fill < 1f)
        {
            // Keep the bottom part of the picture; the top edge moves down.
            src.Y += (1f - fill) * src.Height;
            src.Height *= fill;
            dh = h * fill;
            oy -= (1f - fill) * h;
        }
        if (flipX) src.Width = -src.Width;
        if (flipY) src.Height = -src.Height;
        DrawRegion(region.Page, src, new Rectangle(at.X, at.Y, w, dh), new Vector2(ox, oy), -transform.Rotation, tint);
    }

    private void DrawText(Text label, UiRect? rect, in WorldTransform transform, float alpha)
    {
        var tint = Tint(label.Color, alpha);
        if (tint.A == 0 || string.IsNullOrEmpty(label.Content)) return;
        var sy = MathF.Abs(transform.Scale.Y);
        var sx = MathF.Abs(transform.Scale.X);
        var sizeUnits = label.FontSize * sy * unitsPerWorld;
        var sizePx = label.FontSize * sy * pixelsPerWorld;
        var boxW = (rect?.Size.X ?? 0f) * sx * pixelsPerWorld;
        var boxH = (rect?.Size.Y ?? 0f) * sy * pixelsPerWorld;
        var at = ToScreen(transform.Position);
        var reach = boxW + boxH + sizePx * Math.Max(4, label.Content.Length);
        if (at.X + reach < clip.X || at.Y + reach < clip.Y || at.X - reach > clip.X + clip.Width || at.Y - reach > clip.Y + clip.Height) return;
        text.Draw(label.Content, label.VisibleCharacters, sizePx, sizeUnits, label.Align, label.Outline, tint, at,
            rect?.Pivot ?? new Vector2(0.5f, 0.5f), boxW, boxH, -transform.Rotation);
    }

    // ---- drawing outside the scene (overlays) ----

    /// <summary>A sprite centred at a canvas point, sized in canvas units.</summary>
    public void DrawSprite(string sprite, Vector2 canvasCentre, Vector2 canvasSize, PColor color)
    {
        var region = Atlas.TryGet(sprite, out var r) ? r : Atlas.SolidRegion;
        var at = box.CanvasToScreen(canvasCentre);
        var w = canvasSize.X * box.Scale;
        var h = canvasSize.Y * box.Scale;
        DrawRegion(region.Page, new Rectangle(region.X, region.Y, region.W, region.H), new Rectangle(at.X, at.Y, w, h), new Vector2(w / 2, h / 2), 0f, Tint(color, 1f));
    }

    public void DrawRect(Vector2 canvasCentre, Vector2 canvasSize, PColor color) => DrawSprite(ArtBuild.Solid, canvasCentre, canvasSize, color);

    /// <summary>A text in a box <paramref name="width"/> wide and <paramref name="lines"/> lines high, centred at a canvas point.</summary>
    public void DrawLabel(string content, Vector2 canvasCentre, float width, float fontSize, PColor color, TextAlign align = TextAlign.Center, int lines = 1)
    {
        text.Draw(content, int.MaxValue, fontSize * box.Scale, fontSize, align, true, Tint(color, 1f), box.CanvasToScreen(canvasCentre),
            new Vector2(0.5f, 0.5f), width * box.Scale, LabelHeight(fontSize, lines) * box.Scale, 0f);
    }

    /// <summary>The height of <see cref="DrawLabel"/>'s box, in canvas units.</summary>
    public static float LabelHeight(float fontSize, int lines = 1) => fontSize * (1.5f + 1.2f * (lines - 1));

    // ---- the one place that talks to raylib ----

    internal void DrawGlyph(in AtlasRegion region, Rectangle dest, float rotation, RColor tint)
        => DrawRegion(region.Page, new Rectangle(region.X, region.Y, region.W, region.H), dest, Vector2.Zero, rotation, tint);

    private void DrawRegion(int page, Rectangle src, Rectangle dest, Vector2 origin, float rotation, RColor tint)
    {
        if (page != lastPage) { TextureSwitchesLastFrame++; lastPage = page; }
        QuadsLastFrame++;
        Recorder?.Add(new Quad(page, src, dest, origin, rotation, tint));
        Raylib.DrawTexturePro(Atlas.Texture(page), src, dest, origin, rotation, tint);
    }

    private static RColor Tint(PColor c, float alpha) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f + 0.5f));
}
