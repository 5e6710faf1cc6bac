using System.Numerics;
using BasketArcher.Game.Sound;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.Effects;

/// <summary>
/// The victory panel's stars: three dim outlines, then each earned star pops in gold with a chime,
/// one after another, and "New best!" last. Real time, so nothing waits on the game clock.
/// </summary>
public sealed class StarReveal : Behaviour
{
    public const float FirstDelay = 0.35f;
    public const float Step = 0.3f;
    public const float PopSeconds = 0.25f;
    public const float PopScale = 1.7f;

    public Image[] Stars { get; set; } = Array.Empty<Image>();
    public GameObject NewBest { get; set; } = null!;

    public static readonly Color Earned = Color.Hex("#ffd23f");
    public static readonly Color Missing = new(0.2f, 0.16f, 0.12f, 0.45f);

    private float clock = -1f;
    private int earned;
    private bool newBest;

    /// <summary>How many stars show gold by now.</summary>
    public int Revealed { get; private set; }
    public bool Done => clock < 0f || Revealed >= earned && (!newBest || NewBest.ActiveSelf);

    public void Play(int stars, bool isNewBest)
    {
        earned = Math.Clamp(stars, 0, Stars.Length);
        newBest = isNewBest;
        Revealed = 0;
        clock = 0f;
        foreach (var star in Stars)
        {
            star.Color = Missing;
            star.GameObject.LocalScale = Vector3.One;
        }
        NewBest.SetActive(false);
    }

    public override void Update()
    {
        if (clock < 0f) return;
        clock += LiveScene.Time.UnscaledDeltaTime;
        while (Revealed < earned && clock >= FirstDelay + Revealed * Step)
        {
            Stars[Revealed].Color = Earned;
            Sounds.PlaySound(Sounds.StarEarned);
            Revealed++;
        }
        for (var i = 0; i < Revealed; i++) Pop(Stars[i].GameObject, clock - (FirstDelay + i * Step));
        var bestAt = FirstDelay + earned * Step;
        if (newBest && clock >= bestAt)
        {
            NewBest.SetActive(true);
            Pop(NewBest, clock - bestAt);
        }
    }

    private SoundManager Sounds => Shared<SoundManager>();

    // Big at first, settling to its own size.
    private static void Pop(GameObject o, float age)
    {
        var t = Math.Clamp(age / PopSeconds, 0f, 1f);
        var s = PopScale + (1f - PopScale) * (1f - (1f - t) * (1f - t));
        o.LocalScale = new Vector3(s, s, 1f);
    }
}
