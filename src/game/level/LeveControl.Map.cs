using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>The level button on the map: set-up, unlocking by the stored progress, and its click.</summary>
public partial class LeveControl
{
    private const int TutorialLevel = 1;
    private const int TutorialRead = 1;

    public override void Start()
    {
        GameControl = Find("GameControl")!.GetComponent<incubationEnemy>()!;
        GetLevel(levels);
        btn = GetComponent<Button>()!;
        btn.OnClick.Add(btnSetactive);
    }

    public override void Update()
    {
        // Unlocks only ever: a victory raises the spawner's level count in memory, so the next button opens at once.
        if (GameControl.LevelNum < levels) return;
        GameObject.GetChild(GameObject.ChildCount - 1).SetActive(false);
        GetComponent<CanvasGroup>()!.Interactable = true;
    }

    /// <summary>The button's click: the spawner learns the level, and the very first level 1 opens the tutorial first.</summary>
    public void btnSetactive()
    {
        // A button made outside the map (the developer start) may be clicked before its set-up ran.
        if (GameControl == null) GameControl = Find("GameControl")!.GetComponent<incubationEnemy>()!;
        GameControl.level = levels;
        if (levels == TutorialLevel)
        {
            var dialogue = Find("Canvas")!.FindChild("dialogue")!;
            if (dialogue.GetComponent<dialogueUI>()!.dialogueNum != TutorialRead)
            {
                dialogue.SetActive(true);
                StartGame(false);
                return;
            }
            dialogue.SetActive(false);
        }
        StartGame(true);
    }
}
