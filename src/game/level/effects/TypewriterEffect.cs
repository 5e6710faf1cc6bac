using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.Effects;

/// <summary>
/// Types a UI text out one character at a time, then shows the "NextButton" beside it.
/// </summary>
public class TypewriterEffect : Behaviour
{
    public float SecondsPerCharacter { get; internal set; } = MinimumInterval;
    private string fullText = "";
    private bool isActive;
    private float timer;
    private Text text = null!;
    private int shownCharacters;

    public const float MinimumInterval = 0.04f;

    public override void Start()
    {
        isActive = true;
        timer = 0f;
        SecondsPerCharacter = MathF.Max(MinimumInterval, SecondsPerCharacter);
        text = GetComponent<Text>()!;
        fullText = text.Content;
        text.VisibleCharacters = 0;
    }

    public override void Update() => TypeNextCharacter();

    private void TypeNextCharacter()
    {
        if (!isActive) return;
        timer += DeltaTime;
        if (timer < SecondsPerCharacter) return;
        // Restarts at 0 rather than carrying the remainder: one character per whole number of frames.
        timer = 0f;
        shownCharacters += 1;
        text.VisibleCharacters = Math.Min(shownCharacters, fullText.Length);
        if (shownCharacters >= fullText.Length)
        {
            // Without its button the text waits and tries again at the next interval.
            var button = GameObject.Parent?.FindChild(LevelNames.TutorialNext);
            if (button == null) return;
            button.SetActive(true);
            Finish();
        }
    }

    private void Finish()
    {
        isActive = false;
        timer = 0f;
        shownCharacters = 0;
        text.VisibleCharacters = int.MaxValue;
    }

    public void StartEffect() => isActive = true;

    /// <summary>Still typing its words: a press of Next shows them all at once instead of turning the page.</summary>
    public bool IsTyping => isActive && text != null && shownCharacters < fullText.Length;

    /// <summary>Shows the whole page now, and the arrow that follows the words.</summary>
    public void CompleteNow()
    {
        if (!IsTyping) return;
        GameObject.Parent?.FindChild(LevelNames.TutorialNext)?.SetActive(true);
        Finish();
    }
}
