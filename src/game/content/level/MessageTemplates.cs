using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Content.Level;

/// <summary>The popup a message shows in: a card with a child "MessageText" holding its text.</summary>
public static class MessageTemplates
{
    public static Template Popup() => new(LevelNames.MessagePopup, () =>
    {
        var popup = Make.Sprite(LevelNames.MessagePopup, null, "popup", 0, 0, 440, 84);
        Make.Label(LevelNames.MessageText, popup, "", 0, 0, 420, 70, 30).GetRequired<Platform.Ui.Text>().MayShow = Localization.TextChoices.Messages;
        return popup;
    });
}
