using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Map;

/// <summary>The level map: builds its five pages once, when it is created.</summary>
public class LevelMap : Behaviour
{
    public Template PageTemplate { get; set; } = null!;
    public GameObject PageParent { get; set; } = null!;

    public const int PageCount = 5;

    public override void Awake()
    {
        for (var i = 1; i <= PageCount; i++)
        {
            var page = Instantiate(PageTemplate, PageParent);
            page.LocalPosition = Vector3.Zero; // on the map's own position
            page.GetComponent<LevelPage>()!.PageNumber = i;
        }
    }
}
