using System.Numerics;
using BasketArcher.Game.Content.Player;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Player;
using BasketArcher.Game.Props;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Bot;

/// <summary>
/// A simple player: rides toward the balloon it can hit best, shoots when lined up, gets out of
/// the way of wolf bullets, and spends a prop when it helps. It only presses the on-screen
/// controls, through the same routing a mouse or a finger uses. Its <see cref="BotStyle"/> sets
/// how late it sees the field, how far its aim strays and whether it uses props.
/// </summary>
public sealed class AutoplayBot
{
    // One pointer per control, so holding a move button never fights a shot or a prop press.
    private const int UpPointer = 101, DownPointer = 102, ShootPointer = 103, PropPointer = 104;
    /// <summary>Close enough in height to let the arrow go (canvas units).</summary>
    private const float ShootTolerance = 14f;
    /// <summary>Close enough in height to stop riding.</summary>
    private const float RideTolerance = 4f;
    private const float PropCooldownSeconds = 5f;
    private const float CanvasUnitsPerWorldUnit = 1f / GameScene.CanvasScale;
    /// <summary>Bullets arriving within this time are kept out of the archer's way.</summary>
    private const float DodgeSeconds = 1.3f;
    private const float BulletMargin = 28f;
    /// <summary>The archer's own area reaches this far above and below its centre, plus a margin for the bullet.</summary>
    private const float AreaAbove = CharacterTemplates.AreaHeight / 2f + CharacterTemplates.AreaCentreY + BulletMargin;
    private const float AreaBelow = CharacterTemplates.AreaHeight / 2f - CharacterTemplates.AreaCentreY + BulletMargin;
    private const float BulletSpeed = WolfBullet.Speed * CanvasUnitsPerWorldUnit;
    /// <summary>Feet right of this (a ladder's width short of it) and above the ground: the wolf is at or on the ladder.</summary>
    private const float StairsX = PlayFieldSetup.LadderX - 56f;
    private const float GroundY = PlayFieldSetup.GroundY + 5f;

    private readonly Scene scene;
    private readonly BotStyle style;
    private readonly SeededRandom aimRandom;
    /// <summary>What it has seen, oldest first, until it is old enough to act on.</summary>
    private readonly List<(double At, View View)> memory = new();
    private float aimOffset;
    private readonly GameObject characterHolder, wolfContainer, pickupField, btnUp, btnDown, btnShoot, shield;
    private readonly GameObject[] propButtons;
    private readonly LevelController levelController;
    private readonly PropStock propStock;
    private readonly Dictionary<GameObject, Vector2> lastSeen = new();
    private readonly HashSet<GameObject> seenThisFrame = new();
    private readonly List<GameObject> gone = new();
    private bool holdingUp, holdingDown;
    private double nextPropAt;
    private double outOfReachSince = -1;

    public AutoplayBot(Scene scene, BotStyle? style = null, int seed = 0)
    {
        this.scene = scene;
        this.style = style ?? BotStyle.Sharp;
        // Its own random numbers, so its aim never changes what the game draws.
        aimRandom = new SeededRandom(seed);
        GameObject Named(string name) => scene.Find(name) ?? throw new InvalidOperationException($"the bot needs \"{name}\"");
        var control = Named(LevelNames.GameControl);
        levelController = control.GetRequired<LevelController>();
        propStock = control.GetRequired<PropStock>();
        characterHolder = Named(LevelNames.CharacterHolder);
        wolfContainer = Named(LevelNames.WolfContainer);
        pickupField = Named(LevelNames.PickupField);
        btnUp = Named(LevelNames.UpButton);
        btnDown = Named(LevelNames.DownButton);
        btnShoot = Named(LevelNames.ShootButton);
        shield = propStock.Shield;
        propButtons = new[] { Named(LevelNames.PropButton(1)), Named(LevelNames.PropButton(2)), Named(LevelNames.PropButton(3)), Named(LevelNames.PropButton(4)) };
    }

    public int ShotsFired { get; private set; }
    public int PropsUsed { get; private set; }

    /// <summary>What the bot sees of the field in one frame.</summary>
    private struct View
    {
        public float BestScore;
        /// <summary>The height the nock should be at to hit the chosen target (canvas units).</summary>
        public float BestY;
        public int Floating, AtStairs, OutOfReach;
        /// <summary>Heights of the archer's centre that a coming bullet would hit.</summary>
        public float BandLow, BandHigh;
        public bool Danger;
    }

    /// <summary>Decides and presses for the coming frame.</summary>
    public void Tick()
    {
        var character = characterHolder.ChildCount > 0 ? characterHolder.GetChild(0) : null;
        if (character == null || !character.ActiveInHierarchy || character.IsPendingDestroy)
        {
            Ride(0);
            memory.Clear();
            return;
        }
        var dt = scene.Time.DeltaTime;
        if (dt <= 0f) return;

        var now = scene.Time.GameTimeSeconds;
        var view = Perceive(Look(character, dt), now);
        var nockY = ToCanvas(character.FindChild(PlayerNames.ArrowNock)!.WorldPosition).Y;
        var bestDy = view.BestY + aimOffset - nockY;
        var rideY = character.LocalPosition.Y;
        var canRise = rideY < PlayerRig.TopBound;
        var canSink = rideY > PlayerRig.BottomBound;

        var want = 0;
        if (view.BestScore == float.MaxValue)
        {
            // Nothing to shoot: wait near the middle of the ride.
            want = MathF.Abs(rideY) > 40f ? -MathF.Sign(rideY) : 0;
        }
        else if (bestDy > RideTolerance && canRise) want = 1;
        else if (bestDy < -RideTolerance && canSink) want = -1;

        if (view.Danger)
        {
            var y = CanvasY(character);
            if (y > view.BandLow && y < view.BandHigh)
            {
                // In the line of fire: out by the nearer edge that the ride can reach.
                var yMin = y - (rideY - PlayerRig.BottomBound);
                var yMax = y + (PlayerRig.TopBound - rideY);
                var upOk = view.BandHigh < yMax;
                var downOk = view.BandLow > yMin;
                if (upOk && downOk) want = y - view.BandLow < view.BandHigh - y ? -1 : 1;
                else if (upOk) want = 1;
                else if (downOk) want = -1;
                else want = view.BandHigh - yMax < yMin - view.BandLow ? 1 : -1;
            }
            else
            {
                // Out of it: do not ride back in.
                var step = 12f;
                if (want > 0 && y < view.BandLow && y + step >= view.BandLow) want = 0;
                if (want < 0 && y > view.BandHigh && y - step <= view.BandHigh) want = 0;
            }
        }
        Ride(want);
        if (view.BestScore != float.MaxValue && MathF.Abs(bestDy) < ShootTolerance && ReadyToShoot(character)) Shoot();

        if (view.OutOfReach == 0) outOfReachSince = -1;
        else if (outOfReachSince < 0) outOfReachSince = now;
        if (style.UsesProps) UseProps(view, now);
    }

    /// <summary>
    /// The view it acts on: what it saw one reaction time ago, or nothing yet. Its own height it
    /// always knows; only the wolves, bullets and drops are seen late.
    /// </summary>
    private View Perceive(View seen, double now)
    {
        if (style.ReactionSeconds <= 0f) return seen;
        memory.Add((now, seen));
        var due = now - style.ReactionSeconds;
        var newest = -1;
        for (var i = 0; i < memory.Count && memory[i].At <= due + 1e-6; i++) newest = i;
        if (newest < 0) return new View { BestScore = float.MaxValue };
        var view = memory[newest].View;
        memory.RemoveRange(0, newest);
        return view;
    }

    /// <summary>Lets go of everything it holds.</summary>
    public void ReleaseAll() => Ride(0);

    private View Look(GameObject character, float dt)
    {
        var view = new View { BestScore = float.MaxValue };
        var nock = character.FindChild(PlayerNames.ArrowNock)!;
        var arrowAt = ToCanvas(nock.WorldPosition);
        var body = ToCanvas(character.WorldPosition);
        var arrowSpeed = MathF.Max(scene.Shared<ArrowState>().Speed, 1) * CanvasUnitsPerWorldUnit;
        // The nock rides with the basket between these heights.
        var lowest = arrowAt.Y - (character.LocalPosition.Y - PlayerRig.BottomBound);
        var highest = arrowAt.Y + (PlayerRig.TopBound - character.LocalPosition.Y);

        seenThisFrame.Clear();
        var children = wolfContainer.Children;
        for (var w = 0; w < children.Count; w++)
        {
            var c = children[w];
            if (c.IsPendingDestroy || !c.ActiveInHierarchy) continue;
            if (c.GetComponent<WolfBullet>() != null)
            {
                var at = ToCanvas(c.WorldPosition);
                // Until it has passed the archer's far side.
                var until = (body.X + 70f - at.X) / BulletSpeed;
                if (until > 0f && until < DodgeSeconds)
                {
                    var low = at.Y - AreaAbove;
                    var high = at.Y + AreaBelow;
                    if (!view.Danger) { view.BandLow = low; view.BandHigh = high; }
                    else { view.BandLow = MathF.Min(view.BandLow, low); view.BandHigh = MathF.Max(view.BandHigh, high); }
                    view.Danger = true;
                }
                continue;
            }
            if (c.Tag != Tags.Wolf || c.ChildCount < 2) continue;
            seenThisFrame.Add(c);
            var feet = ToCanvas(c.WorldPosition);
            var velocity = Velocity(c, feet, dt);
            if (feet.X > StairsX && feet.Y > GroundY) view.AtStairs++;
            var shooter = c.GetComponent<WolfMovement>()?.Shoots == true;
            var anyTarget = false;
            var reachable = false;
            for (var i = 0; i < c.ChildCount - 1; i++)
            {
                var part = c.GetChild(i);
                var area = part.GetComponent<TriggerArea>();
                if (area == null || !area.Enabled || !part.ActiveInHierarchy) continue;
                anyTarget = true;
                var at = scene.Ui.WorldToCanvas(area.WorldBounds().Center);
                if (at.X > arrowAt.X - 20f) continue; // behind the bow
                // Time for the shot to be loosed, then for the arrow to close the gap.
                var flight = (arrowAt.X - at.X) / (arrowSpeed + velocity.X);
                var predictedY = at.Y + velocity.Y * (DrawDelay + flight);
                if (predictedY < lowest - 6f || predictedY > highest + 6f) continue;
                reachable = true;
                var dy = predictedY - arrowAt.Y;
                // Shooters first, then the lowest wolves (about to land), then whatever is closest to the bow's line.
                var score = MathF.Abs(dy) + 0.3f * (at.Y + 300f) - (shooter ? 150f : 0f);
                if (score < view.BestScore)
                {
                    view.BestScore = score;
                    view.BestY = predictedY;
                }
            }
            if (anyTarget) view.Floating++;
            if (anyTarget && !reachable && velocity.Y >= -1f) view.OutOfReach++;
        }
        ForgetGone();
        AimAtPickups(arrowAt, lowest, highest, ref view);
        return view;
    }

    /// <summary>Supply drops and floating pickups are worth an arrow when no wolf is in line.</summary>
    private void AimAtPickups(Vector2 arrowAt, float lowest, float highest, ref View view)
    {
        var children = pickupField.Children;
        for (var i = LevelController.FixedPickupChildren; i < children.Count; i++)
        {
            var p = children[i];
            var area = p.GetComponent<TriggerArea>();
            if (area == null || !area.Enabled || !p.ActiveInHierarchy || p.IsPendingDestroy) continue;
            var at = scene.Ui.WorldToCanvas(area.WorldBounds().Center);
            if (at.X > arrowAt.X - 20f || at.Y < lowest || at.Y > highest) continue;
            var score = MathF.Abs(at.Y - arrowAt.Y) + 120f;
            if (score < view.BestScore)
            {
                view.BestScore = score;
                view.BestY = at.Y;
            }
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

    /// <summary>From the press to the release of a shot.</summary>
    private static readonly float DrawDelay = CharacterAnimations.ReleaseAt + 1f / 60f;

    private static bool ReadyToShoot(GameObject character)
    {
        var anim = character.GetComponent<Animator>();
        if (anim == null) return false;
        // A press while a shot plays would queue another; wait for the bow to be free.
        return !anim.IsInState(PlayerNames.ShootState) && !anim.IsTriggerSet(PlayerNames.Shoot);
    }

    private void Shoot()
    {
        scene.Ui.PressObject(btnShoot, ShootPointer);
        scene.Ui.ReleaseObject(btnShoot, ShootPointer);
        ShotsFired++;
        // Each shot strays on its own.
        aimOffset = style.AimError > 0f ? aimRandom.Range(-style.AimError, style.AimError) : 0f;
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

    private void UseProps(View view, double now)
    {
        if (now < nextPropAt) return;
        int? choice = null;
        if (view.AtStairs > 0 && levelController.ShieldStock > 0 && !shield.ActiveSelf) choice = 2;
        else if (view.AtStairs > 1 && levelController.FetterStock > 0 && propStock.FettersInUse < 3) choice = 3;
        // Wolves floating above the arrows' reach only come down to explosions.
        else if (levelController.BombStock > 0 && !propStock.IsBombUnderWay && (view.Floating >= 6 || (outOfReachSince >= 0 && now - outOfReachSince > 15))) choice = 4;
        else if (view.Floating >= 3 && levelController.TripleArrowStock > 0 && !propStock.IsTripleArrowArmed) choice = 1;
        if (choice is not { } chosen) return;
        nextPropAt = now + PropCooldownSeconds;
        scene.Ui.PressObject(propButtons[chosen - 1], PropPointer);
        scene.Ui.ReleaseObject(propButtons[chosen - 1], PropPointer);
        PropsUsed++;
    }

    private float CanvasY(GameObject o) => ToCanvas(o.WorldPosition).Y;

    private Vector2 ToCanvas(Vector3 world) => scene.Ui.WorldToCanvas(new Vector2(world.X, world.Y));
}
