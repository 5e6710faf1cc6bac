using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>
/// The tutorial before the very first level 1: five pages turned by one next button. The
/// level is already prepared behind it; the press on the last page lets the wolves come.
/// The start menu's "How to play" shows the same pages again as a guide, which stores nothing,
/// starts no wolves and leaves the first-time reading where it was.
/// </summary>
public class TutorialDialogue : Behaviour
{
    public GameObject[] Pages { get; set; } = Array.Empty<GameObject>();
    public int ReadState { get; private set; }
    private int presses;
    private int guidePage = -1;

    /// <summary>Showing the pages from the start menu, not before level 1.</summary>
    public bool IsGuide => guidePage >= 0;

    public static string ReadKey => StoredKeys.TutorialRead.Name;
    private const int LastPage = 4;

    // Set up: before that the dialogue is only part of the freshly built scene, not something on screen.
    private bool ready;

    public override void Start()
    {
        ready = true;
        SkipQuestion?.SetActive(false);
        ReadState = Find(LevelNames.GameControl)!.GetComponent<PlayerSettings>()!.Get(StoredKeys.TutorialRead);
        // Set up while shown at scene start, then out of sight until level 1 asks for it.
        GameObject.SetActive(false);
        for (var i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == 0);
    }

    /// <summary>Opens the pages from the first one, over whatever is on screen.</summary>
    public void ShowGuide()
    {
        guidePage = 0;
        ShowOnly(0);
        GameObject.SetActive(true);
    }

    /// <summary>The skip question ("Skip the tutorial?") shown over the first-time reading.</summary>
    public GameObject? SkipQuestion { get; set; }

    /// <summary>The page on screen now.</summary>
    public int CurrentPage => IsGuide ? guidePage : Math.Min(presses, LastPage);

    public void PressNext()
    {
        if (!ready) return;
        // A page still typing is shown whole first; the next press turns it.
        var words = Pages.Length > CurrentPage ? Pages[CurrentPage].FindChild(LevelNames.TutorialWords)?.GetComponent<Effects.TypewriterEffect>() : null;
        if (words is { IsTyping: true })
        {
            words.CompleteNow();
            return;
        }
        if (IsGuide)
        {
            TurnGuidePage();
            return;
        }
        var k = presses;
        presses = k + 1;
        if (k < LastPage)
        {
            Pages[k].SetActive(false);
            Pages[k + 1].SetActive(true);
        }
        else if (k == LastPage)
        {
            FinishReading();
        }
        // Later presses do nothing: the tutorial is read once.
    }

    /// <summary>The last page read, or the reading skipped: stored as read, and the wolves come.</summary>
    private void FinishReading()
    {
        presses = LastPage + 1;
        ReadState = 1;
        var gameControl = Find(LevelNames.GameControl)!;
        gameControl.GetComponent<PlayerSettings>()!.Set(StoredKeys.TutorialRead, 1);
        gameControl.GetComponent<WolfSpawner>()!.IsSpawning = true;
        SkipQuestion?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Esc, B or the close button: the guide closes; the first-time reading asks whether to skip it.</summary>
    public void PressClose()
    {
        if (!ready) return;
        if (IsGuide)
        {
            CloseGuide();
            return;
        }
        SkipQuestion?.SetActive(true);
    }

    /// <summary>"Yes" on the skip question: done, as finishing the last page would be.</summary>
    public void Skip()
    {
        if (!ready) return;
        if (IsGuide || ReadState == 1) { SkipQuestion?.SetActive(false); return; }
        FinishReading();
    }

    /// <summary>"No": back to the page.</summary>
    public void KeepReading() => SkipQuestion?.SetActive(false);

    private void TurnGuidePage()
    {
        if (guidePage < LastPage)
        {
            guidePage++;
            ShowOnly(guidePage);
            return;
        }
        CloseGuide();
    }

    private void CloseGuide()
    {
        guidePage = -1;
        GameObject.SetActive(false);
        // A first reading left half way resumes at its own page.
        ShowOnly(Math.Min(presses, LastPage));
    }

    private void ShowOnly(int page)
    {
        for (var i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == page);
    }
}
