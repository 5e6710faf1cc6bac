using BasketArcher.Game.Player;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

public static partial class DevStart
{
    /// <summary>
    /// Puts the stored archer in the basket the way the character choice's confirm button does:
    /// its number, basket speed and arrow speed. An archer already in the basket is kept.
    /// </summary>
    private static void PlaceCharacter(Scene scene)
    {
        var control = scene.Find(LevelNames.GameControl)!;
        var playPos = scene.Find(LevelNames.CharacterHolder)!;
        if (playPos.ChildCount > 0 && !playPos.GetChild(0).IsPendingDestroy) return;
        var chosen = scene.Shared<Progress.PlayerProgress>().ChosenArcher;
        if (!CharacterTable.IsCharacter(chosen)) return;
        control.GetRequired<PlayerRig>().PlaceCharacter(chosen, CharacterTable.BasketSpeed(chosen));
        control.GetRequired<LevelController>().HideCharacterChoice();
        scene.Shared<ArrowState>().Speed = CharacterTable.ArrowSpeed(chosen);
    }
}
