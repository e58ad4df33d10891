/*
 * Flies real projectiles through a walled box and checks their bounces, their end, their sounds
 * and the experience they earn. Start builds the box and a controller with a filled pool, and
 * wraps them in a Flight that counts the controller's OnShotsDone and OnShoot. Flight.Fire takes a
 * shot from that pool and launches it; the shot then counts as active until it is released, by the
 * kill zone or by KillAllProjectiles. The experience test fires its game event directly and needs
 * no shot in the air.
 */
using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public sealed class ProjectileFlightTests
{
    // A box 400 wide with walls on three sides and the kill zone below, shots flying from near its foot.
    const string BOX = """
        children:
          - { name: Projectiles, template: Challenge/Characters/FennikProjectileController }
          - { name: Top, template: Challenge/Characters/BoardWall, position: [0, 300], components: { BoxCollider2D: { Size: [460, 40] } } }
          - { name: Left, template: Challenge/Characters/BoardWall, position: [-220, 0], components: { BoxCollider2D: { Size: [40, 640] } } }
          - { name: Right, template: Challenge/Characters/BoardWall, position: [220, 0], components: { BoxCollider2D: { Size: [40, 640] } } }
          - { name: KillZone, template: Challenge/Characters/KillZone, position: [0, -320], components: { BoxCollider2D: { Size: [480, 40] } } }
        """;

    sealed class Flight
    {
        public required Stage Stage { get; init; }
        public required FennikinProjectileController Controller { get; init; }
        public int ShotsDone { get; set; }
        public int Shoots { get; set; }

        /// <summary>
        /// A pooled shot gets its values from Initialize before StartMoving sends it off. The
        /// direction is normalised here, so callers may pass a vector of any length except zero,
        /// which has no direction.
        /// </summary>
        public FennikProjectile Fire(Vector2 from, Vector2 direction)
        {
            var shot = Controller.ProjectilePool.Get().RequireComponent<FennikProjectile>();
            shot.Initialize(eElementId.POWER, eFennikinRarity.COMMON, 3, 750f, 1000f);
            shot.StartMoving(from.WithZ(), direction.Normalized(), 0f);
            return shot;
        }
    }

    static Flight Start()
    {
        var stage = Stage.Of(BOX);
        var controller = stage.Get<FennikinProjectileController>();
        controller.PreFennikInitialize(Shader.Get(ColourRamping.COLOUR_RAMP_SHADER_NAME), null);
        // The pool is filled between the two halves of the set-up. These three shots are the
        // number that must all be inactive again once every shot has ended.
        controller.ProjectilePool.Fill(3);
        controller.PostFennikInitialize();
        var flight = new Flight { Stage = stage, Controller = controller };
        controller.OnShotsDone += () => flight.ShotsDone++;
        controller.OnShoot += () => flight.Shoots++;
        return flight;
    }

    [IsolatedFact]
    public void AShotBouncesOffTheWallsAndEndsInTheKillZoneBackInItsPool()
    {
        var flight = Start();
        var shot = flight.Fire(new(0f, -250f), new(0.6f, 0.8f));
        Assert.Equal([shot], flight.Controller.ActiveProjectiles);

        var directions = new List<Vector2>();
        // The limit of 600 frames, ten seconds of game time, keeps a shot that never reaches the
        // kill zone from hanging the test; the assertion after the loop then reports it.
        for (var frame = 0; frame < 600 && flight.Controller.ActiveProjectiles.Count > 0; frame++)
        {
            flight.Stage.Step(1);
            // Notes a direction only when it has turned noticeably since the last one noted, so
            // the list holds one entry for each leg of the flight and not one for each frame.
            if (directions.Count == 0 || Vector2.Distance(directions[^1], shot.Direction) > 0.01f)
                directions.Add(shot.Direction);
        }

        Assert.Empty(flight.Controller.ActiveProjectiles);
        Assert.True(shot.HasBeenReleased);
        Assert.Equal(1, flight.ShotsDone);
        // Off the right wall, then the top, then the left, and down into the kill zone.
        Assert.True(directions.Count >= 3, string.Join(" ", directions));
        Assert.All(directions, direction => Assert.Equal(1f, direction.Length(), 0.001f));
        Assert.True(directions[^1].Y < 0f);
    }

    [IsolatedFact]
    public void AShotThatHitsAWallStraightOnComesStraightBack()
    {
        var flight = Start();
        var shot = flight.Fire(new(0f, 200f), Vector2.UnitY);

        // The lower face of the top wall is at 300 - 20 = 280, 80 above the start, and ten steps
        // are enough to reach it and turn around.
        flight.Stage.Step(10);

        Assert.Equal(0f, shot.Direction.X, 0.0001f);
        Assert.Equal(-1f, shot.Direction.Y, 0.0001f);
        // The contact with the wall is what makes the shot destroyable; a shot that has touched
        // nothing ignores Kill.
        Assert.True(shot.CanBeDestroyed);
    }

    [IsolatedFact]
    public void EndingEveryShotTellsThatTheShotsAreDoneEvenWithNoneInTheAir()
    {
        var flight = Start();
        flight.Controller.KillAllProjectiles();
        Assert.Equal(1, flight.ShotsDone);

        var first = flight.Fire(new(-100f, -250f), Vector2.UnitY);
        var second = flight.Fire(new(100f, -250f), Vector2.UnitY);
        flight.Controller.KillAllProjectiles();

        Assert.True(first.HasBeenReleased && second.HasBeenReleased);
        Assert.Empty(flight.Controller.ActiveProjectiles);
        // Once as the last shot ends, and once more for the call itself.
        Assert.Equal(3, flight.ShotsDone);
        Assert.Equal(3, flight.Controller.ProjectilePool.CountInactive);
    }

    [IsolatedFact]
    public void AShotCannotBeEndedBeforeItsFirstContact()
    {
        var flight = Start();
        var shot = flight.Fire(new(0f, -250f), Vector2.UnitY);

        shot.Kill(null);
        // Gives a release that was put off to the next frame the chance to happen, so that the
        // shot is not found alive merely because it was asked too early.
        flight.Stage.Step(1);

        Assert.False(shot.HasBeenReleased);
        Assert.Equal([shot], flight.Controller.ActiveProjectiles);
    }

    [IsolatedFact]
    public void EachBounceSoundIsSpreadByAtMostTwoSemitones()
    {
        var flight = Start();
        var shot = flight.Fire(new(0f, -250f), new(0f, 1f));
        var bounce = Resources.Require<AudioClip>("Audio/SFX/Challenge/Challenge_Bounce");
        // The shift is turned into a distance from the normal pitch of 1, the same measure as the
        // offsets collected below.
        var spread = AudioManager.GetRaisedPitch(FennikProjectile.PITCH_SHIFT_BOUNCE_SFX);
        var offsets = new List<float>();
        // One bounce could happen to fall on the normal pitch, so several are sampled.
        for (var i = 0; i < 12; i++)
        {
            shot.Bounce();
            offsets.Add(AudioManager.Instance!.GetAudioSourceForClip(bounce)!.Pitch - 1f);
            // Waits out the delay between sound effects, so that the next bounce is heard as a
            // sound of its own.
            flight.Stage.Step(AudioManager.DEFAULT_SFX_FRAME_DELAY + 1);
        }
        Assert.All(offsets, offset => Assert.InRange(offset, -spread, spread));
        // A pitch that never changed would also lie within the range, so at least one offset has
        // to differ from zero.
        Assert.Contains(offsets, offset => offset != 0f);
    }

    /// <summary>
    /// Listens for OnXPCollected from construction until disposal and keeps each amount in the
    /// order it arrives. Disposing of it matters, because the registration is held by the static
    /// GameEvents.
    /// </summary>
    sealed class ExperienceHeard : IGameEventListener, IDisposable
    {
        public ExperienceHeard() => GameEvents.Register(GameEvent.OnXPCollected, this);

        public List<int> Credited { get; } = [];

        public GameEventTable GameEventHandlers =>
            new GameEventTable().On<BoardEvents.OnXPCollected>((_, args) => Credited.Add(args.Experience));

        public void Dispose() => GameEvents.Unregister(GameEvent.OnXPCollected, this);
    }

    // Only experience that a shot picked up goes to the last fennik to shoot, and only its whole points.
    [IsolatedTheory]
    [InlineData("experience by a shot", 7.8f, true, 7)]
    [InlineData("experience by a special", 7.8f, false, -1)]
    [InlineData("bits by a shot", 7.8f, true, -1)]
    public void ExperienceCollectedByAShotIsCreditedWithTheFloorOfItsAmount(
        string pickup,
        float amount,
        bool byProjectile,
        int credited
    )
    {
        // Called for the controller it sets up, which answers the currency event; the Flight
        // itself is not needed.
        Start();
        using var heard = new ExperienceHeard();
        var currency = pickup.StartsWith("bits", StringComparison.Ordinal) ? typeof(BitCurrency) : typeof(XPCurrency);

        // The currency's type is passed as the sender, and it alone tells experience from bits, as
        // the event arguments are the same for both.
        GameEvents.Fire(currency, new BoardEvents.OnCurrencyCollected(amount, byProjectile));

        Assert.Equal(credited < 0 ? [] : [credited], heard.Credited);
    }
}
