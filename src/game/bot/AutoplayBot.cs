using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Player;
using BasketArcher.Game.Props;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Bot;

/// <summary>
/// A simple player: rides toward the balloon it can hit soonest, shoots when lined up, and
/// spends a prop now and then. It only presses the on-screen controls, through the same
/// routing a mouse or a finger uses.
/// </summary>
public sealed class AutoplayBot
{
    // One pointer per control, so holding a move button never fights a shot or a prop press.
    private const int UpPointer = 101, DownPointer = 102, ShootPointer = 103, PropPointer = 104;
    /// <summary>Close enough in height to let the arrow go (canvas units).</summary>
    private const float ShootTolerance = 16f;
    /// <summary>Close enough in height to stop riding.</summary>
    private const float RideTolerance = 5f;
    private const float PropCooldownSeconds = 6f;
    private const float CanvasUnitsPerWorldUnit = 72f;

    private readonly Scene scene;
    private readonly GameObject playPos, enemyPos, btnUp, btnDown, btnShoot, shield;
    private readonly GameObject[] propButtons;
    private readonly Ui ui;
    private readonly Prop prop;
    private readonly Dictionary<GameObject, Vector2> lastSeen = new();
    private readonly List<GameObject> wolves = new();
    private readonly HashSet<GameObject> seenThisFrame = new();
    private readonly List<GameObject> gone = new();
    private bool holdingUp, holdingDown;
    private double nextPropAt;
    private int propTurn;

    public AutoplayBot(Scene scene)
    {
        this.scene = scene;
        GameObject Named(string name) => scene.Find(name) ?? throw new InvalidOperationException($"the bot needs \"{name}\"");
        var control = Named("GameControl");
        ui = control.GetRequired<Ui>();
        prop = control.GetRequired<Prop>();
        playPos = Named("playPos");
        enemyPos = Named("EnemyPos");
        btnUp = Named("BtnUp");
        btnDown = Named("BtnDown");
        btnShoot = Named("BtnShoot");
        shield = prop.Shield;
        propButtons = new[] { Named("PropBtn1"), Named("PropBtn2"), Named("PropBtn3"), Named("PropBtn4") };
    }

    public int ShotsFired { get; private set; }
    public int PropsUsed { get; private set; }

    /// <summary>Decides and presses for the coming frame.</summary>
    public void Tick()
    {
        var character = playPos.ChildCount > 0 ? playPos.GetChild(0) : null;
        if (character == null || !character.ActiveInHierarchy || character.IsPendingDestroy)
        {
            Ride(0);
            return;
        }
        var dt = scene.Time.DeltaTime;
        if (dt <= 0f) return;

        var nock = character.FindChild("oneArrow")!;
        var arrowAt = ToCanvas(nock.WorldPosition);
        var arrowSpeed = MathF.Max(playerControl.ArrowSpeed, 1) * CanvasUnitsPerWorldUnit;
        var rideY = character.LocalPosition.Y;

        var best = float.MaxValue;
        float bestDy = 0f;
        var floating = 0;
        var nearStairs = false;
        CollectWolves();
        foreach (var wolf in wolves)
        {
            var feet = ToCanvas(wolf.WorldPosition);
            if (feet.X > 200f && feet.Y > -260f) nearStairs = true;
            for (var i = 0; i < wolf.ChildCount - 1; i++)
            {
                var target = wolf.GetChild(i);
                var area = target.GetComponent<TriggerArea>();
                if (area == null || !area.Enabled || !target.ActiveInHierarchy) continue;
                if (i == 0) floating++;
                var centre = area.WorldBounds().Center;
                var at = scene.Ui.WorldToCanvas(centre);
                var velocity = Velocity(wolf, feet, dt);
                if (at.X > arrowAt.X - 20f) continue; // behind the bow
                // Time for the shot to be loosed, then for the arrow to close the gap.
                var flight = (arrowAt.X - at.X) / (arrowSpeed + velocity.X);
                var lead = CharacterDelay() + flight;
                var predictedY = at.Y + velocity.Y * lead;
                var dy = predictedY - arrowAt.Y;
                // Lowest wolves first: they are the ones about to land and walk to the stairs.
                var score = MathF.Abs(dy) + 0.35f * (at.Y + 300f);
                if (score < best)
                {
                    best = score;
                    bestDy = dy;
                }
            }
        }
        ForgetGone();

        if (best == float.MaxValue)
        {
            // Nothing to shoot: wait near the middle of the ride.
            var back = -rideY;
            Ride(MathF.Abs(back) > 40f ? MathF.Sign(back) : 0);
        }
        else
        {
            var canRise = rideY < playerControl.TopBound;
            var canSink = rideY > playerControl.BottomBound;
            if (bestDy > RideTolerance && canRise) Ride(1);
            else if (bestDy < -RideTolerance && canSink) Ride(-1);
            else Ride(0);
            if (MathF.Abs(bestDy) < ShootTolerance && ReadyToShoot(character)) Shoot();
        }

        UseProps(floating, nearStairs);
    }

    /// <summary>Lets go of everything it holds.</summary>
    public void ReleaseAll() => Ride(0);

    private void CollectWolves()
    {
        wolves.Clear();
        seenThisFrame.Clear();
        var children = enemyPos.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.Tag != "enemy" || c.IsPendingDestroy || !c.ActiveInHierarchy || c.ChildCount < 2) continue;
            wolves.Add(c);
            seenThisFrame.Add(c);
        }
    }

    private void ForgetGone()
    {
        gone.Clear();
        foreach (var key in lastSeen.Keys) if (!seenThisFrame.Contains(key)) gone.Add(key);
        foreach (var key in gone) lastSeen.Remove(key);
    }

    private Vector2 Velocity(GameObject wolf, Vector2 now, float dt)
    {
        var v = lastSeen.TryGetValue(wolf, out var before) ? (now - before) / dt : Vector2.Zero;
        lastSeen[wolf] = now;
        return v;
    }

    private static float CharacterDelay() => Content.Player.CharacterAnimations.ReleaseAt + 1f / 60f;

    private static bool ReadyToShoot(GameObject character)
    {
        var anim = character.GetComponent<Animator>();
        if (anim == null) return false;
        // A press while a shot plays would queue another; wait for the bow to be free.
        return !anim.IsInState("shoot") && !anim.IsTriggerSet("Shoot");
    }

    private void Shoot()
    {
        scene.Ui.PressObject(btnShoot, ShootPointer);
        scene.Ui.ReleaseObject(btnShoot, ShootPointer);
        ShotsFired++;
    }

    private void Ride(int direction)
    {
        SetHeld(btnUp, UpPointer, ref holdingUp, direction > 0);
        SetHeld(btnDown, DownPointer, ref holdingDown, direction < 0);
    }

    private void SetHeld(GameObject button, int pointer, ref bool holding, bool want)
    {
        if (want == holding) return;
        if (want) scene.Ui.PressObject(button, pointer);
        else scene.Ui.ReleaseObject(button, pointer);
        holding = want;
    }

    private void UseProps(int floating, bool nearStairs)
    {
        var now = scene.Time.GameTimeSeconds;
        if (now < nextPropAt) return;
        int? choice = null;
        // Take turns so every prop gets its chance, each only when it helps.
        for (var k = 0; k < 4 && choice == null; k++)
        {
            var p = (propTurn + k) % 4;
            var wanted = p switch
            {
                0 => floating >= 4 && ui.ArrowpropNum1 > 0 && !prop.Is_InBullet,
                1 => nearStairs && ui.ShieldpropNum2 > 0 && !shield.ActiveSelf,
                2 => nearStairs && ui.FetterpropNum3 > 0 && prop.FetterNum < 3,
                _ => floating >= 6 && ui.BulletpropNum4 > 0 && !prop.BombUnderWay,
            };
            if (wanted) choice = p;
        }
        if (choice is not { } chosen) return;
        propTurn = (chosen + 1) % 4;
        nextPropAt = now + PropCooldownSeconds;
        scene.Ui.PressObject(propButtons[chosen], PropPointer);
        scene.Ui.ReleaseObject(propButtons[chosen], PropPointer);
        PropsUsed++;
    }

    private Vector2 ToCanvas(Vector3 world) => scene.Ui.WorldToCanvas(new Vector2(world.X, world.Y));
}
