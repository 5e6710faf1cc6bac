using BasketArcher.Game.Sound;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>
/// A level button: shows its number and starts its level. The start of a level lives here;
/// the button's set-up, locking and click on the level map live in LeveControl.Map.cs.
/// </summary>
public partial class LeveControl : Behaviour
{
    public int levels;
    public string[] Digits = Array.Empty<string>();
    public Image[] Scores = Array.Empty<Image>();
    private Button btn = null!;
    private incubationEnemy GameControl = null!;

    /// <summary>A level lasts this many seconds plus two per level number.</summary>
    public const int BaseLevelSeconds = 118;
    public const int SecondsPerLevel = 2;
    /// <summary>Up to this level the template range grows with the level; beyond it, it is the list length less the spares.</summary>
    public const int GrowingRangeLastLevel = 20;
    public const int RangeOffset = 6;
    public const int Lives = 5;

    /// <summary>The spawner this button starts; a button outside the map (the developer start) is given it directly.</summary>
    internal incubationEnemy Spawner { get => GameControl; set => GameControl = value; }

    public void GetLevel(int level) => startGold(level);

    public void startGold(int level) => Ui.ShowNumber(level, Scores, Digits);

    /// <summary>Starts the button's level; with <paramref name="IsStart"/> false the spawner waits (the first-level tutorial switches it on).</summary>
    public void StartGame(bool IsStart)
    {
        GameControl.startEnemy = IsStart;
        var ui = Find("GameControl")!.GetComponent<Ui>()!;
        ui.SelectLevelMenu.SetActive(false);
        ui.time = SecondsPerLevel * levels + BaseLevelSeconds;
        ui.victroyTime = SecondsPerLevel * levels + BaseLevelSeconds;
        ui.musicNum = Random.Range(0, 2);
        var sound = SoundManager.Instance;
        sound.PlayMusic(sound.GameMusic[ui.musicNum], true);
        sound.PlaySound(sound.button);
        GameControl.levelEnemyAdd = levels <= GrowingRangeLastLevel
            ? levels + RangeOffset
            : GameControl.prefab_Wolf.Length - RangeOffset;
        for (var i = 0; i < Lives; i++) ui.BalloomHp[i].SetActive(true);
        ui.BalloomHpNum = Lives;
    }
}
