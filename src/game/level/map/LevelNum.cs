using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.Map;

/// <summary>The page selector: shows one of the five pages under its object, with a red dot for it.</summary>
public class LevelNum : Behaviour
{
    private int numBtn;
    public Image[] tap = Array.Empty<Image>();
    public string sprite_white = "";
    public string sprite_red = "";

    private const int Pages = 5;
    private const int LastPage = Pages - 1;

    public override void Start()
    {
        for (var index = 0; index < Pages; index++)
        {
            if (index == 0)
            {
                tap[0].Sprite = sprite_red;
                continue;
            }
            GameObject.GetChild(index).SetActive(false);
            tap[index].Sprite = sprite_white;
        }
    }

    /// <summary>Next page; nothing, not even the sound, past the last one.</summary>
    public void btnDown()
    {
        if (numBtn >= LastPage) return;
        SoundManager.Instance.PlaySound(SoundManager.Instance.fan);
        HideAll();
        numBtn += 1;
        Show(numBtn);
    }

    /// <summary>Previous page; nothing before the first one.</summary>
    public void btnUp()
    {
        if (numBtn <= 0) return;
        SoundManager.Instance.PlaySound(SoundManager.Instance.fan);
        numBtn -= 1;
        HideAll();
        Show(numBtn);
    }

    private void HideAll()
    {
        for (var index = 0; index < Pages; index++)
        {
            GameObject.GetChild(index).SetActive(false);
            tap[index].Sprite = sprite_white;
        }
    }

    private void Show(int page)
    {
        GameObject.GetChild(page).SetActive(true);
        tap[page].Sprite = sprite_red;
    }

    internal int PageShown => numBtn;
}
