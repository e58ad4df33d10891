/*
 * Plays specials from the tap to the end of their effects on a real board, with a small level
 * written for the tests. PlayersTurn starts the engine and the board and waits until the player
 * can act; Fire then fills a fennik's button and taps it. From there the tests step the engine and
 * watch two flags: the fennik's IsSpecialRunning, and the special controller's IsRunning, which
 * can last longer because it also covers a push that follows the strike. Healths and positions are
 * read before the tap, since the special changes them.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Fennikins.Challenge.SpecialAbility;
using static Fennikins.Tests.BoardContent;

namespace Fennikins.Tests;

/// <summary>Specials fired by a tap on their full buttons on the real board, on levels of the tests' own.</summary>
public sealed class SpecialPlayTests : IDisposable
{
    const string Mission = "PERRIN_MISSION1";
    /// <summary>
    /// The tests pick fenniks by slot, so the order matters: slot 0 strikes with power, slot 1
    /// heals and slot 2 pushes.
    /// </summary>
    static readonly eFennikinId[] LineUp = [eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder of its own,
    /// removed by Dispose.
    /// </summary>
    readonly TemporaryFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    (TestEngine Engine, ChallengeGameBoard Board, TurnContext Turns) PlayersTurn(params eFennikinId[] lineUp)
    {
        var engine = Start(
            m_Folder,
            new PlayOptions(),
            (Mission, Level(Mission, [Row("Flitterbug", 40, 1, 4), Row(2)], "30, 30"))
        );
        // With no arguments the params array is empty, not null, and the standard line-up is used.
        var board = PlaceBoard(engine, Mission, lineUp.Length > 0 ? lineUp : LineUp);
        board.StartPlaying(true);
        var turns = board.TurnContext!;
        // Both conditions are needed: the tests tap right away, which takes the player's turn, and
        // look for bugs, which takes pieces on the board.
        engine.WaitUntil(() =>
            turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE && turns.ActiveGamePieces.Count > 0
        );
        return (engine, board, turns);
    }

    /// <summary>Fills the fennik's button and taps it, as a player does once its bugs have filled it.</summary>
    static void Fire(TestEngine engine, FennikController fennik)
    {
        // Returns soon after the tap, with the special under way and not finished, so callers do
        // their own waiting.
        fennik.SpecialButton!.SetFillRatio(1f);
        engine.StepSeconds(0.5);
        engine.Tap(Playtest.ScreenPoints.MiddleOf(fennik.SpecialButton.SceneObject));
    }

    [IsolatedFact]
    public void APushStrikesThenCarriesThePiecesBackUpAndOnlyThenHandsTheTurnBack()
    {
        var (engine, board, turns) = PlayersTurn();
        using var _ = engine;
        var whiff = board.FennikControllers[2];
        var bug = (GamePieceBase)turns.ActiveGamePieces.First(piece => piece is IDamageable);
        float start = bug.Transform.Position.Y;
        int health = ((IDamageable)bug).CurrentHealth;
        // One row's step is a tile plus the gap to the next, so two rows back is twice this sum.
        float rowHeight = board.TileSize.Y + board.TileSpacing.Y;

        Fire(engine, whiff);
        var specials = turns.SpecialController!;
        Assert.True(specials.IsRunning);
        Assert.True(board.IsPaused);
        // The fennik's own part ends first, with the damage already dealt, while the controller
        // keeps running for the push.
        engine.WaitUntil(() => !whiff.IsSpecialRunning);
        Assert.True(specials.IsRunning);
        Assert.True(((IDamageable)bug).CurrentHealth < health);

        engine.WaitUntil(() => !specials.IsRunning);
        Assert.False(board.IsPaused);
        // The push is finished and the board released only once the piece is two rows up; the half
        // unit of tolerance is for the movement's last frame.
        Assert.Equal(start + 2 * rowHeight, bug.Transform.Position.Y, 0.5f);
        Assert.Equal(2, turns.PushedBackRows);
        Assert.Equal(0f, whiff.SpecialButton!.Ratio);
    }

    [IsolatedFact]
    public void APowerStrikeHitsEveryPieceWithAMultipleOfThePower()
    {
        var (engine, board, turns) = PlayersTurn();
        using var _ = engine;
        var peppin = board.FennikControllers[0];
        var bugs = turns.ActiveGamePieces.OfType<IDamageable>().ToList();
        // ToList takes the values now; a lazy query would read the healths after the strike and
        // compare them with themselves.
        var before = bugs.Select(bug => bug.CurrentHealth).ToList();

        Fire(engine, peppin);
        engine.WaitUntil(() => !turns.SpecialController!.IsRunning);

        // The product is rounded down: a power of 7 gives 10.5 and so a strike of 10, the same for
        // each bug.
        int strike = (int)MathF.Floor(1.5f * peppin.Power);
        Assert.Equal(before.Select(health => health - strike), bugs.Select(bug => bug.CurrentHealth));
    }

    [IsolatedFact]
    public void AStrikesKillsAreCreditedToItsFennikAndAHealAfterItTakesNoCreditAndPicksTheWeakestSlot()
    {
        var (engine, board, turns) = PlayersTurn();
        using var _ = engine;
        // The cast reaches CollectedXP, which is keyed by fennik and shows who was credited.
        var progression = (ChallengeProgression)board.Progression!;
        var (peppin, sugarpip) = (board.FennikControllers[0], board.FennikControllers[1]);
        Assert.Equal(3, sugarpip.SpecialAbility!.ActiveFennikSlots.Count);
        var bugs = turns.ActiveGamePieces.OfType<Enemy>().ToList();
        Assert.NotEmpty(bugs);
        // Weak enough for one strike.
        foreach (var bug in bugs)
            bug.HealthBar!.SetTarget(1, immediate: true);

        Fire(engine, peppin);
        engine.WaitUntil(() => !turns.SpecialController!.IsRunning);
        // The heal comes after the kills on purpose: it must neither replace the last damaging
        // fennik nor draw the experience to itself.
        Fire(engine, sugarpip);
        // Nobody is hurt, so the first slot is the weakest.
        Assert.Equal([new Vector2Int(0, 0)], ((SpecialAbilityHealContext)sugarpip.SpecialAbility).HealTargets);
        // The end of the special is not enough: the bugs must also have left the active pieces
        // before the credit is checked.
        engine.WaitUntil(() =>
            !turns.SpecialController!.IsRunning && bugs.All(bug => !turns.ActiveGamePieces.Contains(bug))
        );

        Assert.Same(peppin, turns.SpecialController!.LastDamagingSpecialFennik);
        // A fennik without credit has no entry at all, so the lookup falls back to 0 for one and
        // the other is checked by its missing key.
        Assert.True(progression.CollectedXP.GetValueOrDefault(eFennikinId.PEPPIN) > 0);
        Assert.False(progression.CollectedXP.ContainsKey(eFennikinId.SUGARPIP));
    }

    [IsolatedFact]
    public void AHoldFreezesTheTimerAndStunsThePiecesAPoisonTicksAndAProtectShieldsItsFennik()
    {
        // This test needs its own line-up: slot 0 holds, slot 1 poisons and slot 2 protects.
        var (engine, board, turns) = PlayersTurn(eFennikinId.DRIZZLE, eFennikinId.MINTLE, eFennikinId.TINPOT);
        using var _ = engine;
        var bugs = turns.ActiveGamePieces.OfType<IDamageable>().ToList();

        Fire(engine, board.FennikControllers[0]);
        engine.WaitUntil(() => !turns.SpecialController!.IsRunning);
        Assert.True(board.FrozenTimerDuration > 2.5f);
        Assert.All(turns.ActiveGamePieces, piece => Assert.True(piece.GetComponentInChildren<StunEffect>(true)!.IsOn));

        // Read after the hold and before the poison, so that only the poison's loss is measured.
        var before = bugs.Select(bug => bug.CurrentHealth).ToList();
        Fire(engine, board.FennikControllers[1]);
        engine.WaitUntil(() => !turns.SpecialController!.IsRunning);
        // The special is over at this point, so whatever the bug loses in the next 1.2 s comes
        // from the poison ticking on, not from the strike.
        int struck = bugs[0].CurrentHealth;
        engine.StepSeconds(1.2f);
        Assert.True(struck < before[0]);
        Assert.True(bugs[0].CurrentHealth < struck);

        var tinpot = board.FennikControllers[2];
        Fire(engine, tinpot);
        engine.WaitUntil(() => !turns.SpecialController!.IsRunning);
        // One shield good for two hits, and on the protector alone.
        Assert.Equal([2], tinpot.CurrentShields.Select(shield => shield.RemainingHits));
        Assert.Empty(board.FennikControllers[0].CurrentShields);
        // Its two hits are taken by the shield; the third one hurts.
        int health = tinpot.CurrentHealth;
        // Damage answers false when a shield takes the hit and true when it gets through. A frame
        // is stepped after the second hit, before the third is tried.
        Assert.False(tinpot.Damage(eElementId.NEUTRAL, 3, FennikVFXController.eFennikVFX.DAMAGE));
        Assert.False(tinpot.Damage(eElementId.NEUTRAL, 3, FennikVFXController.eFennikVFX.DAMAGE));
        engine.Step();
        Assert.True(tinpot.Damage(eElementId.NEUTRAL, 3, FennikVFXController.eFennikVFX.DAMAGE));
        engine.StepSeconds(1);
        // Three hits of 3 were dealt but only one counts, and the second of play before this lets
        // the health settle.
        Assert.Equal(health - 3, tinpot.CurrentHealth);
    }

    // A protector whose figure brings its own animation raises its own shield; the others raise the bubble.
    [IsolatedFact]
    public void AProtectorsOwnFigureChoosesTheShieldItRaises()
    {
        var (engine, board, _) = PlayersTurn(eFennikinId.DUNK, eFennikinId.SUGARPIP, eFennikinId.TINPOT);
        using var _ = engine;
        // The turn context is taken from the board, as the tuple's third element is discarded
        // above.
        var turns = board.TurnContext!;
        var (dunk, tinpot) = (board.FennikControllers[0], board.FennikControllers[2]);

        Fire(engine, dunk);
        engine.WaitUntil(() => !turns.SpecialController!.IsRunning);
        // IsType accepts the exact type only, so a shield of a derived or sibling type would fail
        // here.
        Assert.IsType<LargeOrbShield>(ShownShield(dunk));
        Fire(engine, tinpot);
        engine.WaitUntil(() => !turns.SpecialController!.IsRunning);
        Assert.IsType<TovanAnimatorShield>(ShownShield(tinpot));
    }

    // A protect for the whole team raises one shield after another, and none over a fainted fennik.
    [IsolatedFact]
    public void AProtectForTheTeamRaisesItsShieldsOneAfterAnotherAndPassesOverAFaintedFennik()
    {
        var (engine, board, turns) = PlayersTurn(eFennikinId.ORBIE, eFennikinId.SUGARPIP, eFennikinId.WHIFF);
        using var _ = engine;
        var fenniks = board.FennikControllers;
        // Far more damage than a fennik has health, so it faints; the wait then covers both the
        // fainting and the return to the player's turn, without which the tap would come too
        // early.
        fenniks[2].Damage(eElementId.NEUTRAL, 100000, FennikVFXController.eFennikVFX.DAMAGE);
        engine.WaitUntil(() => fenniks[2].HasFainted && turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);

        Fire(engine, fenniks[0]);
        // For each slot, the frame on which its shield was first seen. Once set, a value is kept
        // by the ??= below, and null at the end means that no shield appeared.
        var raised = new int?[3];
        for (int frame = 0; turns.SpecialController!.IsRunning; frame++)
        {
            for (int slot = 0; slot < raised.Length; slot++)
                raised[slot] ??= ShownShield(fenniks[slot]) is null ? null : frame;
            engine.Step();
        }

        Assert.NotNull(raised[0]);
        // A gap in frames: if the first shield shows on frame 40, the second must show on frame 46
        // or 47.
        Assert.InRange(raised[1]!.Value - raised[0]!.Value, 6, 7);
        Assert.Null(raised[2]);
        Assert.Equal([2, 2], fenniks.Take(2).Select(fennik => fennik.CurrentShields.Single().RemainingHits));
        Assert.Empty(fenniks[2].CurrentShields);
    }

    /// <summary>
    /// Gives the first shield found among the fennik's shield controllers, or null when none is
    /// showing, which the team test relies on while it polls.
    /// </summary>
    static AnimatedShieldBase? ShownShield(FennikController fennik) =>
        fennik
            .GetComponentsInChildren<ShieldController>()
            .Select(controller => controller.AnimatedShield)
            .FirstOrDefault(shield => shield is not null);

    [IsolatedFact]
    public void ATapOnAFullHealButtonHealsTheWeakestFennikByAShareOfTheHealersHealth()
    {
        var (engine, board, turns) = PlayersTurn();
        using var _ = engine;
        var (sugarpip, whiff) = (board.FennikControllers[1], board.FennikControllers[2]);
        // Leaves 2 health from a full start, which makes this fennik clearly the weakest, though
        // it stands in the last slot.
        whiff.Damage(eElementId.NEUTRAL, whiff.Health - 2, FennikVFXController.eFennikVFX.DAMAGE);
        engine.StepSeconds(1);
        int hurt = whiff.CurrentHealth;
        int full = sugarpip.CurrentHealth;

        Fire(engine, sugarpip);
        Assert.True(turns.SpecialController!.IsRunning);
        engine.WaitUntil(() => !turns.SpecialController!.IsRunning, what: "the special to end");
        engine.StepSeconds(1);

        // The share is of the healer's own health, as its description says.
        int share = (int)MathF.Ceiling(0.3f * sugarpip.Health);
        // The share is rounded up and the result capped at full health: a healer with 31 gives
        // 9.3, so 10, and a fennik at 2 ends at 12 unless its maximum is lower.
        Assert.Equal(Math.Min(whiff.Health, hurt + share), whiff.CurrentHealth);
        // Only the weakest is healed, and healing costs the healer nothing.
        Assert.Equal(full, sugarpip.CurrentHealth);
        Assert.Equal(0f, sugarpip.SpecialButton!.Ratio);
    }

    [IsolatedFact]
    public void APushWithoutRowsStillWindsTheBeltBackForTwoSecondsAndHoldsTheTurnTillThen()
    {
        var (engine, board, turns) = PlayersTurn();
        using var _ = engine;
        var sugarpip = board.FennikControllers[1];
        var specials = turns.SpecialController!;
        var bug = (GamePieceBase)turns.ActiveGamePieces.First(piece => piece is IDamageable);

        Fire(engine, sugarpip);
        Assert.True(specials.IsRunning);
        float before = bug.Transform.Position.Y;
        // This fennik heals and does not push, so the event is fired by hand in the middle of its
        // special, with a sender but no row count.
        GameEvents.Fire(GameEvent.ActionPushBackGamePieces, sugarpip);

        // The missing count is reported once as a warning and the push still starts, with no rows
        // added to the turn's tally.
        Assert.True(specials.IsPushing);
        Assert.Contains(engine.Logged(LogLevel.Warning), line => line.Contains("without a number of rows"));
        // The turn order ignores such a push without a report of its own.
        Assert.DoesNotContain(engine.Logged(LogLevel.Warning), line => line.Contains("game event expects"));
        Assert.Equal(0, turns.PushedBackRows);
        engine.WaitUntil(() => !sugarpip.IsSpecialRunning);
        Assert.True(specials.IsRunning);
        // Slightly longer than the push's two seconds. The fennik's special is already over, so it
        // is the push alone that keeps the controller running until then.
        engine.StepSeconds(2.1);
        Assert.False(specials.IsRunning);
        // With no rows to travel, the piece must end where it stood.
        Assert.Equal(before, bug.Transform.Position.Y, 0.01f);
    }
}
