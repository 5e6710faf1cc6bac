using System.Globalization;
using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Progress;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Props;

/// <summary>
/// A floating pickup: drifts diagonally between the four walls of the pickup field until an
/// arrow hits it, then flies to the counter of its kind and adds one to that stock.
/// </summary>
public class FloatingPickup : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    private int xDirectionIndex;
    private int yDirectionIndex;
    private Vector2 right = new(1f, 0f);
    private Vector2 left = new(-1f, 0f);
    private Vector2 up = new(0f, 1f);
    private Vector2 down = new(0f, -1f);
    /// <summary>Set with the template (two entries each); the set-up writes the four directions into them.</summary>
    public Vector2[] HorizontalDirections { get; set; } = Array.Empty<Vector2>();
    public Vector2[] VerticalDirections { get; set; } = Array.Empty<Vector2>();
    private LevelController levelController = null!;
    private LevelPlaces places = null!;
    private bool isFlyingToTripleArrows;
    private bool isFlyingToShields;
    private bool isFlyingToFetters;
    private bool isFlyingToBombs;

    /// <summary>World units per second along each axis while drifting.</summary>
    public const float DriftSpeed = 1.5f;
    /// <summary>Local units per second of the flight to the counter.</summary>
    public const float FlightSpeed = 350f;


    public override void Start()
    {
        HorizontalDirections[0] = right;
        HorizontalDirections[1] = left;
        VerticalDirections[0] = up;
        VerticalDirections[1] = down;
        xDirectionIndex = Random.Range(0, 2);
        yDirectionIndex = Random.Range(0, 2);
        places = Shared<LevelPlaces>();
        levelController = places.Level;
    }

    public override void Update()
    {
        if (!isFlyingToTripleArrows && !isFlyingToShields && !isFlyingToFetters && !isFlyingToBombs) Drift(HorizontalDirections[xDirectionIndex].X, VerticalDirections[yDirectionIndex].Y);

        if (isFlyingToTripleArrows && FlyTo(0))
        {
            Collect(PropKind.TripleArrow);
        }
        if (isFlyingToShields && FlyTo(1))
        {
            Collect(PropKind.Shield);
        }
        if (isFlyingToFetters && FlyTo(2))
        {
            Collect(PropKind.Fetter);
        }
        if (isFlyingToBombs && FlyTo(3))
        {
            Collect(PropKind.Bomb);
        }
    }

    public void Drift(float x, float y) => GameObject.Translate(new Vector2(x, y) * DeltaTime * DriftSpeed);

    /// <summary>A straight step toward the counter in local units; true once the pickup sits on it.</summary>
    private bool FlyTo(int counter)
    {
        var target = places.PickupCounters[counter].LocalPosition;
        var here = GameObject.LocalPosition;
        var step = FlightSpeed * DeltaTime;
        var left = Vector3.Distance(here, target);
        GameObject.LocalPosition = left <= step ? target : here + (target - here) * (step / left);
        return GameObject.LocalPosition == target;
    }

    // A pickup on a full stock is still collected; the stock stays at the most the shop allows.
    private void Collect(PropKind kind)
    {
        levelController.Progress.AddProp(kind);
        Sounds.PlaySound(Sounds.PickupCollected, GameObject);
        Destroy(GameObject);
    }

    public override void OnTriggerEnter(TriggerArea other)
    {
        var tag = other.Tag;
        if (tag == Tags.TopWall)
        {
            xDirectionIndex = Random.Range(0, 2);
            yDirectionIndex = 1;
        }
        if (tag == Tags.BottomWall)
        {
            xDirectionIndex = Random.Range(0, 2);
            yDirectionIndex = 0;
        }
        if (tag == Tags.LeftWall)
        {
            xDirectionIndex = 0;
            yDirectionIndex = Random.Range(0, 2);
        }
        if (tag == Tags.RightWall)
        {
            xDirectionIndex = 1;
            yDirectionIndex = Random.Range(0, 2);
        }
        if (tag == Tags.Arrow)
        {
            GameObject.GetRequired<TriggerArea>().Enabled = false;
            switch (GameObject.Name)
            {
                case PropNames.TripleArrowPickup + Template.CloneSuffix: isFlyingToTripleArrows = true; break;
                case PropNames.ShieldPickup + Template.CloneSuffix: isFlyingToShields = true; break;
                case PropNames.FetterPickup + Template.CloneSuffix: isFlyingToFetters = true; break;
                case PropNames.BombPickup + Template.CloneSuffix: isFlyingToBombs = true; break;
            }
            Sounds.PlaySound(Sounds.PickupCollected, GameObject);
            Destroy(other.GameObject);
        }
    }

    /// <summary>
    /// In a corner the second wall draws the first wall's axis anew and may point the pickup
    /// back into a wall it still touches, which no new contact would ever correct: while a
    /// wall is touched, its own axis keeps pointing away from it.
    /// </summary>
    public override void OnTriggerStay(TriggerArea other)
    {
        switch (other.Tag)
        {
            case Tags.TopWall: yDirectionIndex = 1; break;
            case Tags.BottomWall: yDirectionIndex = 0; break;
            case Tags.LeftWall: xDirectionIndex = 0; break;
            case Tags.RightWall: xDirectionIndex = 1; break;
        }
    }
}
