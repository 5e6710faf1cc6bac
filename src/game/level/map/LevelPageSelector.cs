using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.Map;

/// <summary>The page selector: shows one of the five pages under its object, with a red dot for it.</summary>
public class LevelPageSelector : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    private int shownPage;
    public Image[] Indicators { get; set; } = Array.Empty<Image>();
    public string HiddenPageSprite { get; set; } = "";
    public string ShownPageSprite { get; set; } = "";

    private const int Pages = 5;
    private const int LastPage = Pages - 1;

    public override void Start()
    {
        for (var index = 0; index < Pages; index++)
        {
            if (index == 0)
            {
                Indicators[0].Sprite = ShownPageSprite;
                continue;
            }
            GameObject.GetChild(index).SetActive(false);
            Indicators[index].Sprite = HiddenPageSprite;
        }
    }

    /// <summary>Next page; nothing, not even the sound, past the last one.</summary>
    public void NextPage()
    {
        if (shownPage >= LastPage) return;
        Sounds.PlaySound(Sounds.PageTurn);
        HideAll();
        shownPage += 1;
        Show(shownPage);
    }

    /// <summary>Previous page; nothing before the first one.</summary>
    public void PreviousPage()
    {
        if (shownPage <= 0) return;
        Sounds.PlaySound(Sounds.PageTurn);
        shownPage -= 1;
        HideAll();
        Show(shownPage);
    }

    private void HideAll()
    {
        for (var index = 0; index < Pages; index++)
        {
            GameObject.GetChild(index).SetActive(false);
            Indicators[index].Sprite = HiddenPageSprite;
        }
    }

    private void Show(int page)
    {
        GameObject.GetChild(page).SetActive(true);
        Indicators[page].Sprite = ShownPageSprite;
    }

    internal int PageShown => shownPage;
}
