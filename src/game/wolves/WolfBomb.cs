using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>The bomb a bomb-carrying wolf carries; it goes off where the wolf is.</summary>
public class WolfBomb : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    public Template ExplosionTemplate { get; set; } = null!;

    /// <summary>Coming in: the field shows a warning over it for the moment it arrives.</summary>
    public override void Start() => LiveScene.FindShared<Level.Effects.SoundCues>()?.NoteBombWolf(GameObject);

    public void Explode()
    {
        Sounds.PlaySound(Sounds.Explosion, GameObject);
        var blast = Instantiate(ExplosionTemplate);
        blast.SetParent(Shared<LevelPlaces>().WolfContainer);
        blast.LocalPosition = GameObject.LocalPosition;
        blast.LocalScale = Vector3.One;
    }
}
