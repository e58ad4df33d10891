using System.Numerics;
using Fennikins.Challenge;
using Playtest;
using Tovan;
using static Fennikins.ChallengePrepItemSlot;

namespace Fennikins.Tests;

/// <summary>
/// The line-up of Vexlo's single-fennik challenge: his line, his bottle and the two places that may not play sparkling
/// away, before the player picks; and the rule holding when a popup has been over the screen.
/// </summary>
public sealed class SingleFennikPrepTests
{
    static ChallengePrepView Prep => (ChallengePrepView)FlowManager.Instance.CurrentView!;

    static List<eLockState> Locks() =>
        [.. Enumerable.Range(0, 3).Select(slot => Prep.FenniksSlotObserver.GetSlot(slot)!.LockedState)];

    static SingleFennikContext Context => SceneManager.FindAll<SingleFennikContext>().Single();

    [IsolatedFact]
    public void DuringTheEventVexloTellsTheRuleAndTheOtherPlacesSparkleAwayBeforeThePlayerPicks()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        ChallengeStart.OpenVexloPrep(game, eChallengeModifier.ONE_FENNIK);
        Assert.Equal([eLockState.DIMMED, eLockState.OTHER_LOCK, eLockState.OTHER_LOCK], Locks().Select(Unassigned));

        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        Assert.True(Context.IsInitialized);
        game.Tap(new Vector2(384, 300));
        game.WaitUntil(() => Context.CurrentState?.StateId == "BOTTLE_STATE");
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        game.WaitUntil(() => Context.CurrentState?.StateId == "SINGLE_FENNIK_SPARKLE_STATE");

        // The places go one after the other, the left one first: each locked place sparkles a delay later than the one
        // before, and the place that plays neither sparkles nor counts.
        double begun = Time.ElapsedExact;
        ParticleSystem Sparkles(string place) =>
            SceneManager
                .FindAll<SingleFennikSlotEffect>()
                .Single(effect => effect.SceneObject.Name == place)
                .Transform.Find("Sparkles")!
                .RequireComponent<ParticleSystem>();
        double SparklesAfter(string place)
        {
            game.WaitUntil(() => Sparkles(place).IsPlaying);
            return Time.ElapsedExact - begun;
        }
        Assert.Equal(0.3, SparklesAfter("Left"), 0.02);
        Assert.Equal(0.6, SparklesAfter("Right"), 0.02);
        Assert.False(Sparkles("Middle").IsPlaying);
        var left = Prep.FenniksSlotObserver.GetSlot(1)!;
        var right = Prep.FenniksSlotObserver.GetSlot(2)!;
        game.WaitUntil(() => !left.SceneObject.ActiveSelf);
        Assert.True(right.SceneObject.ActiveSelf);
        game.WaitUntil(() => !Context.IsInitialized);
        Assert.False(right.SceneObject.ActiveSelf);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.Null(Context.CurrentState);
        Assert.True(Prep.FenniksSlotObserver.GetSlot(0)!.SceneObject.ActiveSelf);

        // Gone for good: a popup over the screen brings neither back.
        OpenAndCloseTheInfoPopup(game);
        Assert.False(left.SceneObject.ActiveSelf || right.SceneObject.ActiveSelf);
        Assert.Equal([eLockState.DISABLED, eLockState.DISABLED], Locks().Skip(1));
    }

    [IsolatedFact]
    public void TheOneFennikPickedPlaysVexlosChallengeAloneAndTheRunEndsOnHisPayoff()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        SaveManager.Instance.SkipAllFTUX();
        Utilities.StoreUtilities.UnlockFennik(eFennikinId.PEPPIN.Value);
        ChallengeStart.OpenVexloPrep(game, eChallengeModifier.ONE_FENNIK);
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        game.Tap(new Vector2(384, 300));
        game.WaitUntil(() => !Context.IsInitialized && TouchManager.Instance.IsHandlingTouches);

        PrepHands.Drag(game, Prep, eFennikinId.PEPPIN, Prep.FenniksSlotObserver.GetSlot(0)!);
        // With no boosts to choose, the one place filled is the whole line-up, and the challenge opens.
        game.WaitForView(FlowConstants.VEXLO_CHALLENGE_VIEW_KEY);
        // The line-up's equip events count the campaign's challenges only.
        Assert.Empty(PrepPlay.EquipsLogged(game));

        var board = (Fennikins.Vexlo.Challenge.GameBoard)ChallengeBaseView.Current!.GameBoard;
        Assert.Same(eChallengeModifier.ONE_FENNIK, board.ChallengeModifier);
        Assert.Equal([eFennikinId.PEPPIN], board.FennikControllers.Where(f => f.Exists).Select(f => f.FennikId));
        board.GoToFailPayoff();
        game.WaitForView("VEXLO_PAYOFF");
    }

    [IsolatedFact]
    public void ThePlacesThatMayNotPlayStayLockedWhenAPopupHasBeenOverTheScreen()
    {
        // Outside the event there is no sequence, but the rule of the challenge still holds.
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        ChallengeStart.OpenVexloPrep(game, eChallengeModifier.ONE_FENNIK);
        game.StepSeconds(2);
        Assert.False(Context.IsInitialized);
        Assert.Equal([eLockState.OTHER_LOCK, eLockState.OTHER_LOCK], Locks().Skip(1));

        OpenAndCloseTheInfoPopup(game);
        Assert.Equal([eLockState.OTHER_LOCK, eLockState.OTHER_LOCK], Locks().Skip(1));
        Assert.False(Prep.FenniksSlotObserver.CanAssignToSlot(1, checkIfEmpty: true));
    }

    [IsolatedFact]
    public void AnotherModifierShowsNoSequenceAndLeavesTheTouchesAlone()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        ChallengeStart.OpenVexloPrep(game, eChallengeModifier.CURSED_FENNIKS);
        game.StepSeconds(3);
        Assert.False(Context.IsInitialized);
        Assert.Null(Context.CurrentState);
        Assert.DoesNotContain(eLockState.OTHER_LOCK, Locks());
    }

    [IsolatedFact]
    public void AfterTheFirstWinTheSpecialsLessonIsDoneFirstAndVexloTellsHisRuleOnceItIsOver()
    {
        // The first win owes the special's lesson; the first visit after it may be Vexlo's line-up, on his day.
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        DateTime now = game.Host.UtcNow;
        game.Leave(
            PrizeWheelTests.Saturday.AddDays(Math.Ceiling((now - PrizeWheelTests.Saturday).TotalDays / 7) * 7) - now
        );
        game.WaitUntil(() => VexloEventProgression.Instance.IsEventStarted);
        Assert.True(SaveManager.Instance.ChallengePrepSpecialInfoFTUX);
        ChallengeStart.OpenVexloPrep(game, eChallengeModifier.ONE_FENNIK);

        game.WaitUntil(() => HintManager.Instance.IsPlaying(SpecialInfoPrompt.RIPPLE_HINT_ID));
        game.StepSeconds(3);
        // Lumafrost's line stands alone: the card's button is what answers the child, and Vexlo waits.
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.Null(Context.CurrentState);
        DisplayFennikPrep card = Prep.ItemControllers.GetUnlockedVisibleFenniks()[0];
        game.Tap(ScreenPoints.MiddleOf(card.SpecialButton!.SceneObject));
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP_INFO);
        game.StepSeconds(1);
        game.Tap("ChallengePrepInfo/Body/Panel/Close");
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        Assert.False(SaveManager.Instance.ChallengePrepSpecialInfoFTUX);

        // Back on the line-up, his rule is told as on any other visit.
        game.WaitUntil(() => Context.CurrentState?.StateId == "INTRO_DIALOG_STATE");
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        game.Tap(new Vector2(384, 300));
        game.WaitUntil(() => !Context.IsInitialized && TouchManager.Instance.IsHandlingTouches);
        Assert.Equal([eLockState.DISABLED, eLockState.DISABLED], Locks().Skip(1));
    }

    /// <summary>A slot with no fennik that the player owns for it is dimmed; that is no concern of the rule.</summary>
    static eLockState Unassigned(eLockState state) => state == eLockState.UNLOCKED ? eLockState.DIMMED : state;

    static void OpenAndCloseTheInfoPopup(Playthrough game)
    {
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE_PREP_POPUP,
            new() { [ChallengePrepInfoView.PARAM_FENNIK_ID] = eFennikinId.PEPPIN }
        );
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP_INFO);
        game.StepSeconds(1);
        game.Tap("ChallengePrepInfo/Body/Panel/Close");
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        game.StepSeconds(1);
    }
}
