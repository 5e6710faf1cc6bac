using BasketArcher.Game.Player;

namespace BasketArcher.Game.Level;

public partial class LevelController
{
    // Step 3 of the per-frame work: the lives are gone, so hide the character and let it fall. Once per loss.
    private void CheckLivesOut()
    {
        if (IsGameOver || Lives > 0) return;
        IsGameOver = true;
        GetComponent<PlayerRig>()!.IsFallRequested = true;
        Places.CharacterHolder.GetChild(0).SetActive(false);
    }
}
