using BasketArcher.Game.Player;
using BasketArcher.Game.Props;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

using Sound = BasketArcher.Game.Sound.Sound;

/// <summary>The end of a level: the victory panel, the game-over panel and every way back to the menus.</summary>
public partial class Ui
{
    /// <summary>Gold per wolf downed, credited by a victory.</summary>
    public const int GoldPerKill = 2;
    /// <summary>Gold granted by continuing after a game over.</summary>
    public const int ContinueGold = 200;
    public const int FullLives = 5;
    /// <summary>"EnemyPos" holds this many permanent children; more means something is still alive.</summary>
    public const int PermanentWolfChildren = 4;
    /// <summary>"MoveProp" keeps its first eight children when it is cleared.</summary>
    public const int FixedPickupChildren = 8;
    /// <summary>How long a message shown over the game-over panel stays before the shop opens.</summary>
    public const float ReturnToShopDelay = 0.5f;

    // Step 4 of the per-frame work.
    partial void VictoryCheck()
    {
        if (!isVictroy) return;
        if (EnemyPos.ChildCount != PermanentWolfChildren || BalloomHpNum < 1 || StopMenu.ActiveSelf) return;
        victroyPanelOPen();
        isVictroy = false;
    }

    public void Destroy_prop()
    {
        var field = Find("MoveProp")!;
        var n = field.ChildCount;
        for (var i = FixedPickupChildren; i < n; i++) Destroy(field.GetChild(i));
    }

    public void victroyPanelOPen()
    {
        var sound = SoundManager.Instance;
        exchange_music(sound.GameMusic[musicNum]);
        sound.PlaySound(sound.victroyMusic);
        victory.SetActive(true);
        GetImage(I_Enemy.level, levelImage, voctroyDigits);
        GetImage(struckNum, StruckDownImage, voctroyDigits);
        victroyGold = GoldPerKill * struckNum;
        GetImage(victroyGold, GoldImage, voctroyDigits);
        GetImage((int)victroyTime, TimesImage, voctroyDigits);
        GoldNum += victroyGold;
        GetComponent<PalyerSeting>()!.SetPlayer("ShopGold", GoldNum);
    }

    public void victroyBtn()
    {
        Destroy_prop();
        times = PropDropInterval;
        OnClick_Button();
        chopNumsic();
        // Only winning the highest unlocked level opens the next one.
        if (I_Enemy.level == I_Enemy.LevelNum)
        {
            I_Enemy.LevelNum += 1;
            GetComponent<PalyerSeting>()!.SetPlayer("level", I_Enemy.LevelNum);
        }
        victroyTime = 0f;
        victroyGold = 0;
        struckNum = 0;
        ReopenStairs();
        GetImage(struckNum, ScoresImage, Digits);
        victory.SetActive(false);
        SelectLevelMenu.SetActive(true);
    }

    public void GameOver()
    {
        if (StopMenu.ActiveSelf) return;
        isOver = true;
        var sound = SoundManager.Instance;
        sound.StopMusic(sound.GameMusic[musicNum]);
        sound.PlaySound(sound.overMusic);
        GameOverPanel.SetActive(true);
    }

    public void overBtnYes()
    {
        OnClick_Button();
        GoldNum += ContinueGold;
        GetComponent<PalyerSeting>()!.SetPlayer("ShopGold", GoldNum);
        RefillLives();
        GameOverPanel.SetActive(false);
        LiveScene.Time.TimeScale = 1f;
        var sound = SoundManager.Instance;
        sound.PlayMusic(sound.GameMusic[musicNum], true);
        isOver = false;
        // Outside a level there is no character to show again.
        var playPos = Find("playPos")!;
        if (playPos.ChildCount > 0) playPos.GetChild(0).SetActive(true);
    }

    public void overBtnNo()
    {
        AbandonLevel();
        selectPlay.SetActive(true);
        RemoveLevelObjects();
    }

    /// <summary>Started by name while the game-over panel shows a message: the shop opens half a second later.</summary>
    public IEnumerator<Wait> return_Select()
    {
        yield return Wait.ForSeconds(ReturnToShopDelay);
        Return_Shop();
    }

    private void Return_Shop()
    {
        AbandonLevel();
        ShopMenu.SetActive(true);
        shopImage[0].Sprite = shopSprite[0];
        shopImage[1].Sprite = shopSprite[3];
        goldPanel.SetActive(true);
        propPanel.SetActive(false);
        RemoveLevelObjects();
    }

    public void chopNumsic()
    {
        var sound = SoundManager.Instance;
        exchange_music(sound.GameMusic[musicNum]);
        playmusic(sound.startMusic);
    }

    public void exchange_music(Sound sound) => SoundManager.Instance.StopMusic(sound);

    public void playmusic(Sound sound) => SoundManager.Instance.Play_Music(sound);

    // ---- the level abandon steps shared by giving up and being sent to the shop ----

    private int abandonedWolfChildren;

    /// <summary>Steps 1 to 9 of leaving a level; the destination panel comes next, then <see cref="RemoveLevelObjects"/>.</summary>
    private void AbandonLevel()
    {
        Destroy_prop();
        times = PropDropInterval;
        isVictroy = false;
        isOver = false;
        OnClick_Button();
        chopNumsic();
        BalloomHpNum = FullLives;
        struckNum = 0;
        ShowAllLives();
        GameOverPanel.SetActive(false);
        LiveScene.Time.TimeScale = 1f;
        GetComponent<Prop>()!.Is_InBullet = false;
        ReopenStairs();
        GetImage(0, ScoresImage, Digits);
        GetComponent<playerControl>()!.player = null;
        abandonedWolfChildren = EnemyPos.ChildCount;
        I_Enemy.startEnemy = false;
        // A tutorial left open would otherwise stay on screen and could start the wolves outside a level;
        // its page is kept, so it resumes where it stopped.
        var dialogue = Find("Canvas")?.FindChild("dialogue");
        dialogue?.SetActive(false);
    }

    /// <summary>The character, any falling character still on its way down, and every wolf.</summary>
    private void RemoveLevelObjects()
    {
        // Everything under "playPos" goes: the character (if there is one), and a fall that has not landed
        // yet, which would otherwise open the game-over panel over the menus.
        var playPos = Find("playPos")!;
        for (var i = 0; i < playPos.ChildCount; i++) Destroy(playPos.GetChild(i));
        for (var i = 0; i < abandonedWolfChildren && i < EnemyPos.ChildCount; i++)
        {
            var child = EnemyPos.GetChild(i);
            if (child.Tag == "enemy") Destroy(child);
        }
    }

    private void RefillLives()
    {
        BalloomHpNum = FullLives;
        ShowAllLives();
    }

    private void ShowAllLives()
    {
        for (var i = 0; i < FullLives; i++) BalloomHp[i].SetActive(true);
    }

    private void ReopenStairs()
    {
        var area = Find("Start")!.GetComponent<TriggerArea>()!;
        area.Enabled = true;
    }
}
