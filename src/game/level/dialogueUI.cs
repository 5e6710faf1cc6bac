using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>
/// The tutorial before the very first level 1: five pages turned by one next button. The
/// level is already prepared behind it; the press on the last page lets the wolves come.
/// </summary>
public class dialogueUI : Behaviour
{
    public GameObject[] dialogue = Array.Empty<GameObject>();
    public int dialogueNum;
    private int downNum;

    public const string ReadKey = "dialogueNum";
    private const int LastPage = 4;

    public override void Start()
    {
        dialogueNum = Find("GameControl")!.GetComponent<PalyerSeting>()!.GetPlayer(ReadKey, 0);
        // Set up while shown at scene start, then out of sight until level 1 asks for it.
        GameObject.SetActive(false);
        for (var i = 0; i < dialogue.Length; i++) dialogue[i].SetActive(i == 0);
    }

    public void btnDown()
    {
        var k = downNum;
        downNum = k + 1;
        if (k < LastPage)
        {
            dialogue[k].SetActive(false);
            dialogue[k + 1].SetActive(true);
        }
        else if (k == LastPage)
        {
            dialogueNum = 1;
            var gameControl = Find("GameControl")!;
            gameControl.GetComponent<PalyerSeting>()!.SetPlayer(ReadKey, 1);
            gameControl.GetComponent<incubationEnemy>()!.startEnemy = true;
            GameObject.SetActive(false);
        }
        // Later presses do nothing: the tutorial is read once.
    }
}
