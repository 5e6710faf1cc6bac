using BasketArcher.Game.Player;

namespace BasketArcher.Game.Level;

public partial class Ui
{
    // Step 3 of the per-frame work: the lives are gone, so hide the character and let it fall. Once per loss.
    partial void LivesOutStep()
    {
        if (isOver || BalloomHpNum > 0) return;
        isOver = true;
        GetComponent<playerControl>()!.isHit = true;
        Find("playPos")!.GetChild(0).SetActive(false);
    }
}
