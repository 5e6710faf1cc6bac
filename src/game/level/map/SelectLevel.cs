using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Map;

/// <summary>One page of the level map: builds its ten level buttons at its set-up.</summary>
public class SelectLevel : Behaviour
{
    public Template[] levelPrefabs = Array.Empty<Template>();
    private int num = 0;
    public int levelNum;
    private int nums;
    private int i = 0;

    public const int LevelsPerPage = 10;
    public const int LastLevel = 50;
    /// <summary>Indices up to this one (levels 1 to 9) take the one-digit button.</summary>
    public const int LastOneDigitIndex = 8;

    public override void Start()
    {
        nums = levelNum * LevelsPerPage;
        // A page past the last level builds nothing.
        if (nums > LastLevel) return;
        var first = nums <= LevelsPerPage ? 0 : (nums - 1) / LevelsPerPage * LevelsPerPage;
        Set_incubation_level(first);
    }

    public void Set_incubation_level(int i)
    {
        for (var k = i; k < nums; k++)
            incubation_level(k <= LastOneDigitIndex ? levelPrefabs[0] : levelPrefabs[1], k);
    }

    private void incubation_level(Template template, int i)
    {
        // Every button starts on the page's own position; the page's grid arranges them.
        var button = Instantiate(template, GameObject);
        button.LocalPosition = Vector3.Zero;
        button.LocalScale = Vector3.One;
        button.GetComponent<LeveControl>()!.levels = i + 1;
    }
}
