using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.Effects;

/// <summary>
/// Types a UI text out one character at a time, then shows the "Button" beside it.
/// `charsPerSecond` is in fact the interval between two characters.
/// </summary>
public class TypewriterEffect : Behaviour
{
    public float charsPerSecond = MinimumInterval;
    private string words = "";
    private bool isActive;
    private float timer;
    private Text myText = null!;
    private int currentPos;

    public const float MinimumInterval = 0.04f;

    public override void Start()
    {
        isActive = true;
        timer = 0f;
        charsPerSecond = MathF.Max(MinimumInterval, charsPerSecond);
        myText = GetComponent<Text>()!;
        words = myText.Content;
        myText.Content = "";
    }

    public override void Update() => OnStartWriter();

    private void OnStartWriter()
    {
        if (!isActive) return;
        timer += DeltaTime;
        if (timer < charsPerSecond) return;
        // Restarts at 0 rather than carrying the remainder: one character per whole number of frames.
        timer = 0f;
        currentPos += 1;
        myText.Content = words[..Math.Min(currentPos, words.Length)];
        if (currentPos >= words.Length)
        {
            // Without its button the text waits and tries again at the next interval.
            var button = GameObject.Parent?.FindChild("Button");
            if (button == null) return;
            button.SetActive(true);
            OnFinish();
        }
    }

    private void OnFinish()
    {
        isActive = false;
        timer = 0f;
        currentPos = 0;
        myText.Content = words;
    }

    public void StartEffect() => isActive = true;
}
