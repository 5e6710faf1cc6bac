using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>
/// The tutorial before the very first level 1: five pages turned by one next button. The
/// level is already prepared behind it; the press on the last page lets the wolves come.
/// </summary>
public class TutorialDialogue : Behaviour
{
    public GameObject[] Pages { get; set; } = Array.Empty<GameObject>();
    public int ReadState { get; private set; }
    private int presses;

    public static string ReadKey => StoredKeys.TutorialRead.Name;
    private const int LastPage = 4;

    public override void Start()
    {
        ReadState = Find(LevelNames.GameControl)!.GetComponent<PlayerSettings>()!.Get(StoredKeys.TutorialRead);
        // Set up while shown at scene start, then out of sight until level 1 asks for it.
        GameObject.SetActive(false);
        for (var i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == 0);
    }

    public void PressNext()
    {
        var k = presses;
        presses = k + 1;
        if (k < LastPage)
        {
            Pages[k].SetActive(false);
            Pages[k + 1].SetActive(true);
        }
        else if (k == LastPage)
        {
            ReadState = 1;
            var gameControl = Find(LevelNames.GameControl)!;
            gameControl.GetComponent<PlayerSettings>()!.Set(StoredKeys.TutorialRead, 1);
            gameControl.GetComponent<WolfSpawner>()!.IsSpawning = true;
            GameObject.SetActive(false);
        }
        // Later presses do nothing: the tutorial is read once.
    }
}
