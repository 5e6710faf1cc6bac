using BasketArcher.Game.Level;
using BasketArcher.Game.Level.Map;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Content.Level;

/// <summary>The level page and the two level buttons (one digit for levels 1 to 9, two beyond).</summary>
public static class LevelMapTemplates
{
    public const float ButtonSize = 104f;
    private const float DigitWidth = 34f, DigitHeight = 46f;
    private const float DigitY = 10f;
    private static readonly Color LockedDim = new(0.12f, 0.16f, 0.22f, 0.55f);

    public static readonly Template OneDigitButton = new(LevelNames.OneDigitLevelButton, () => Button(1));
    public static readonly Template TwoDigitButton = new(LevelNames.TwoDigitLevelButton, () => Button(2));

    public static Template Page(Template[] buttons) => new(LevelNames.LevelPage, () =>
    {
        var page = new GameObject(LevelNames.LevelPage);
        page.AddComponent(new LevelPage { ButtonTemplates = buttons });
        page.AddComponent(new LevelGrid());
        return page;
    });

    /// <summary>A locked tile: not interactable, its padlock overlay shown as the last child.</summary>
    private static GameObject Button(int digits)
    {
        var tile = Make.Button("LevelButton", null, "level_button", 0, 0, ButtonSize, ButtonSize);
        tile.AddComponent(new CanvasGroup { Interactable = false });
        // Units rightmost, the strip centred on the tile.
        var unitsX = (digits - 1) * DigitWidth / 2f;
        var strip = Make.DigitStrip("Digit", tile, unitsX, DigitY, digits, DigitWidth, DigitHeight, DigitWidth);
        // Blank until the tile's set-up writes its number, the frame after its page builds it.
        foreach (var digit in strip) digit.Shown = false;
        // The level's best stars along the tile's foot, dim where not yet earned.
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
            stars[i] = Make.Sprite($"{LevelNames.TileStar}{i}", tile, "star", (i - 1) * 26f, -34f + (i == 1 ? 3f : 0f), 24, 24).GetComponent<Image>()!;
        tile.AddComponent(new LevelButton { DigitSprites = Sprites.HudDigits, NumberStrip = strip, TileStars = stars });
        // Won with an assist on: a small mark in the top corner, shown by the tile's set-up.
        Make.Sprite(LevelNames.AssistMark, tile, "mark_assist", -ButtonSize / 2f + 20f, ButtonSize / 2f - 20f, 28, 28).SetActive(false);
        // Locked, the tile still shows its number, dimmed, with a padlock in its corner.
        var lockOverlay = Make.Rect("Lock", tile, 0, 0, ButtonSize - 8, ButtonSize - 8, LockedDim);
        Make.Sprite(LevelNames.Padlock, lockOverlay, "icon_lock", ButtonSize / 2f - 22f, -ButtonSize / 2f + 24f, 36, 41);
        return tile;
    }
}
