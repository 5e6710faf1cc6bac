using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Map;

/// <summary>One page of the level map: builds its ten level buttons at its set-up.</summary>
public class LevelPage : Behaviour
{
    public Template[] ButtonTemplates { get; set; } = Array.Empty<Template>();
    public int PageNumber { get; set; }
    private int lastLevelOnPage;

    public const int LevelsPerPage = 10;
    public const int LastLevel = 50;
    /// <summary>Indices up to this one (levels 1 to 9) take the one-digit button.</summary>
    public const int LastOneDigitIndex = 8;

    public override void Start()
    {
        lastLevelOnPage = PageNumber * LevelsPerPage;
        // A page past the last level builds nothing.
        if (lastLevelOnPage > LastLevel) return;
        var first = lastLevelOnPage <= LevelsPerPage ? 0 : (lastLevelOnPage - 1) / LevelsPerPage * LevelsPerPage;
        BuildButtons(first);
    }

    public void BuildButtons(int firstIndex)
    {
        for (var k = firstIndex; k < lastLevelOnPage; k++)
            BuildButton(k <= LastOneDigitIndex ? ButtonTemplates[0] : ButtonTemplates[1], k);
    }

    private void BuildButton(Template template, int index)
    {
        // Every button starts on the page's own position; the page's grid arranges them.
        var button = Instantiate(template, GameObject);
        button.LocalPosition = Vector3.Zero;
        button.LocalScale = Vector3.One;
        button.GetComponent<LevelButton>()!.Level = index + 1;
    }
}
