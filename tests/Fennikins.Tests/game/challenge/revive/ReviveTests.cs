/*
 * Tests the revive of a fainted fennik, through the confirmation popup and on the payoff card.
 * Start gives the common ground: a fennik resting for an hour and 10 gems. Popup tests call
 * OpenPopup, tap a price button and let WaitForClose finish before they read funds and fatigue;
 * tutorial ones pass through WaitForThePresent first. Card tests place the pedestal, often swap
 * the hour for a rest of seconds, and watch the card's revive control as time is stepped. The
 * managers are static instances, so Start must run before a test touches them.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.Payoff;
using Tovan;
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Tests;

public class ReviveTests
{
    /// <summary>
    /// The popup's root in the paths given to Tap; waits for the view go by its flow key instead.
    /// </summary>
    const string POPUP = "RevivePopup";

    /// <summary>A game whose first fennik has fainted and rests for an hour, with ten gems to spend.</summary>
    static (Playthrough Game, FennikinProgression Fennik) Start(string? dataFolder = null)
    {
        var game = Playthrough.Start(new PlayOptions { DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("LUMAFROST_MISSION2");
        var fennik = FennikinProgressionManager.Instance.GetFennikProgression(
            Utilities.StoreUtilities.GetUnlockedFenniks()[0]
        )!;
        // An hour outlasts the popup tests, so a fennik found awake there was revived and did not
        // simply finish its rest. Tests that need the rest to end reset it and set a few seconds.
        fennik.SetFatigue(TimeSpan.FromHours(1));
        // Whatever the campaign paid out is spent first, so the balance is exactly 10 and tests
        // can compare it with fixed sums.
        GemCurrencyManager.SpendFunds("Test", GemCurrencyManager.GetFundsAmount());
        GemCurrencyManager.GiveFunds(eCurrencyLocation.Payoff, 10);
        return (game, fennik);
    }

    /// <summary>
    /// Opens the popup through the flow with the price handed in as parameters, so cost and
    /// currency are the test's choice and not read from the fennik's level row. Without a currency
    /// the price is in gems. Callers that pass false for the tutorial first mark the faint lesson
    /// as completed.
    /// </summary>
    static ReviveConfirmationPopupView OpenPopup(
        Playthrough game,
        FennikinProgression fennik,
        bool tutorial,
        int cost = 3,
        Type? currency = null
    )
    {
        FlowManager.Instance.TriggerAction(
            ReviveConfirmationPopupView.FLOW_GO_TO_REVIVE_POPUP,
            new()
            {
                [ReviveConfirmationPopupView.PARAMETER_FENNIK_TO_REVIVE] = fennik.FennikId.Value,
                [ReviveConfirmationPopupView.PARAM_REVIVE_CURRENCY] = currency ?? typeof(GemCurrency),
                [ReviveConfirmationPopupView.PARAMETER_REVIVE_COST] = cost,
                [ReviveConfirmationPopupView.PARAMETER_IS_FTUX] = tutorial,
            }
        );
        // The cast below needs the popup to be the current view already.
        game.WaitForView(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY);
        return (ReviveConfirmationPopupView)FlowManager.Instance.CurrentView!;
    }

    /// <summary>The tutorial's narrator is sent away, and the popup's present is ready to be tapped.</summary>
    static void WaitForThePresent(Playthrough game, ReviveConfirmationPopupView popup)
    {
        // Back is pressed only once the narrator is shown, because without a narrator the same key
        // closes the popup and nothing is revived.
        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "the narrator"
        );
        game.PressBack();
        // Both are needed for the tap that follows: an enabled button, which the pattern also
        // denies while there is none, and touches switched on again.
        game.WaitUntil(
            () => popup.ActiveButton is { m_IsEnabled: true } && TouchManager.Instance.IsHandlingTouches,
            what: "the present"
        );
    }

    /// <summary>
    /// A changed view is not enough: the flow must also be idle, so that what the tests read next
    /// is settled. No current view at all counts as closed.
    /// </summary>
    static void WaitForClose(Playthrough game) =>
        game.WaitUntil(
            () =>
                FlowManager.Instance.CurrentView?.Key != FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY
                && !FlowManager.Instance.IsBusy,
            what: "the popup to close"
        );

    [IsolatedFact]
    public void APaidReviveSpendsThePriceOnceAndTheFennikStaysAwakeAfterARestart()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        string id = "";
        // The first game is started and disposed inside this call, and only the folder's path and
        // the fennik's id outlive it. The second game can therefore know of the revive only from
        // what was saved.
        FreshContext.Run(() =>
        {
            var (game, fennik) = Start(path);
            using (game)
            {
                SaveManager.Instance.HasCompletedFaintFtux = true;
                id = fennik.FennikId.Value;
                OpenPopup(game, fennik, tutorial: false);
                // The popup holds the game's pause while it is open, and must have let go of it by
                // the time it has closed.
                Assert.True(PauseManager.Instance.IsPaused);
                game.Tap($"{POPUP}/Body/Gem");
                WaitForClose(game);
                // 10 gems less the default price of 3. The restarted game must show 7 again; 4
                // would mean the price was taken twice.
                Assert.Equal(7, GemCurrencyManager.GetFundsAmount());
                Assert.False(fennik.IsFatigued);
                Assert.False(PauseManager.Instance.IsPaused);
            }
        });

        using var restarted = Playthrough.Start(new PlayOptions { DataFolder = path });
        restarted.WaitForView("SPLASH");
        Assert.Equal(7, GemCurrencyManager.GetFundsAmount());
        Assert.False(FennikinProgressionManager.Instance.GetFennikProgression((eFennikinId)id)!.IsFatigued);
    }

    [IsolatedFact]
    public void APriceTooHighLeadsToTheUpsellAndAPressAfterTheReturnRevives()
    {
        var (game, fennik) = Start();
        using var _ = game;
        SaveManager.Instance.HasCompletedFaintFtux = true;
        // Leaves 2 gems, one short of the price of 3, so the tap leads to the upsell.
        GemCurrencyManager.SpendFunds("Test", 8);
        OpenPopup(game, fennik, tutorial: false);

        game.Tap($"{POPUP}/Body/Gem");
        game.WaitForView("UPSELL_POPUP");
        Assert.True(fennik.IsFatigued);
        // 2 and 5 make 7, enough for the price. Coming back does not revive by itself: it takes
        // the second tap, which leaves the 4 checked at the end.
        GemCurrencyManager.GiveFunds(eCurrencyLocation.Payoff, 5);
        game.PressBack();
        game.WaitUntil(
            () =>
                FlowManager.Instance.CurrentView?.Key == FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY
                && !FlowManager.Instance.IsBusy,
            what: "the way back to the popup"
        );

        game.Tap($"{POPUP}/Body/Gem");
        WaitForClose(game);
        Assert.False(fennik.IsFatigued);
        Assert.Equal(4, GemCurrencyManager.GetFundsAmount());
    }

    /// <summary>Back on the collection from a revive, the tab reports it and gives the bar its buttons back.</summary>
    [IsolatedFact]
    public void ARevivedCardOfTheCollectionIsReportedAndTheBarsButtonsComeBack()
    {
        var (game, fennik) = Start();
        using var _ = game;
        SaveManager.Instance.HasCompletedFaintFtux = true;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(1);
        OpenPopup(game, fennik, tutorial: false);
        // The buttons are switched off by hand, so the back button found enabled at the end must
        // have been given back after the revive.
        TopHUDController.Instance.ToggleButtons(false);
        game.Tap($"{POPUP}/Body/Gem");
        WaitForClose(game);
        game.StepSeconds(0.5f);

        Assert.False(fennik.IsFatigued);
        Assert.True(TopHUDController.Instance.IsBackButtonEnabled);
        string journal = File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        Assert.Contains("Diorama.Fennik.Revived", journal);
    }

    [IsolatedFact]
    public void TheBackKeyLeavesWithoutReviving()
    {
        var (game, fennik) = Start();
        using var _ = game;
        SaveManager.Instance.HasCompletedFaintFtux = true;
        OpenPopup(game, fennik, tutorial: false);
        // Outside the tutorial no narrator stands in front, so the key reaches the popup itself.
        game.PressBack();
        WaitForClose(game);
        Assert.Equal(10, GemCurrencyManager.GetFundsAmount());
        Assert.True(fennik.IsFatigued);
    }

    /// <summary>
    /// A price of 5 or more is handed over by the present's timeline, which plays while the popup holds the game's
    /// pause: a timeline that stopped for the pause never gave the present, and touches stayed off for good.
    /// </summary>
    /// <remarks>
    /// With Vexlo's timer in the top bar in place of the tallies, the gems' counter is not drawn: the present was sent
    /// to it all the same, its count never started, and the lesson waited for it with the touches off.
    /// </remarks>
    [IsolatedTheory]
    [InlineData(3, false)]
    [InlineData(8, false)]
    [InlineData(3, true)]
    [InlineData(8, true)]
    public void InTheTutorialThePresentPaysForTheReviveAndTheFundsStayAsTheyWere(int cost, bool vexlosTimer)
    {
        var (game, fennik) = Start();
        using var _ = game;
        // The timer has to be in the top bar before the popup opens, so that the present is given
        // while the gems' counter is not drawn.
        if (vexlosTimer)
            TopHUDController.Instance.ShowVexloTimer();
        var popup = OpenPopup(game, fennik, tutorial: true, cost);
        WaitForThePresent(game, popup);
        game.Tap($"{POPUP}/Body/Gem");
        WaitForClose(game);

        // The present adds the price and the revive takes it away: 10 + 8 - 8 is 10 again. The
        // lesson's flag was not set by this test, so the tutorial's revive must have set it.
        Assert.Equal(10, GemCurrencyManager.GetFundsAmount());
        Assert.False(fennik.IsFatigued);
        Assert.True(SaveManager.Instance.HasCompletedFaintFtux);
    }

    /// <summary>
    /// A bits price in the tutorial: below 5 the present comes in gems at once, from 5 up in bits, by the present's
    /// timeline or, without one, at once.
    /// </summary>
    [IsolatedTheory]
    [InlineData(3, true, "gems")]
    [InlineData(3, false, "gems")]
    [InlineData(8, true, "bits")]
    [InlineData(8, false, "bits")]
    public void InTheTutorialABitsPriceIsGivenInTheCurrencyItsSizeCallsFor(int cost, bool timeline, string given)
    {
        var (game, fennik) = Start();
        using var _ = game;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(1);
        var popup = OpenPopup(game, fennik, tutorial: true, cost, typeof(BitCurrency));
        var gems = CurrencyUIController.CountingInto(typeof(GemCurrency))!;
        var bits = CurrencyUIController.CountingInto(typeof(BitCurrency))!;
        // Without this object the present has no timeline to hand it over and must be given at
        // once.
        if (!timeline)
            EngineObject.Destroy(popup.Transform.Find("Body/Gift")!.SceneObject);
        // Read before the narrator is sent away, since the present is counted in during the wait
        // that follows.
        int gemsBefore = gems.ShownAmount,
            bitsBefore = bits.ShownAmount;
        WaitForThePresent(game, popup);

        // A cost of 3 raises the gems shown by 3 and leaves the bits alone; a cost of 8 raises the
        // bits by 8 and leaves the gems.
        var expected = given == "gems" ? (gemsBefore + cost, bitsBefore) : (gemsBefore, bitsBefore + cost);
        Assert.Equal(expected, (gems.ShownAmount, bits.ShownAmount));
        // The price stays in bits even where the present came in gems, so the bits button is the
        // one to tap.
        game.Tap($"{POPUP}/Body/Bit");
        WaitForClose(game);
        Assert.False(fennik.IsFatigued);
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARestThatEndsOnScreenRevivesTheCardOnceUnlessTheTutorialHoldsIt(bool paused)
    {
        var (game, fennik) = Start();
        using var _ = game;
        // Replaces the hour from Start with 3 seconds: the check at 0.5 still finds the fennik
        // fainted, the one at 5.5 comes after the rest's end.
        fennik.ResetFatigue();
        fennik.SetFatigue(TimeSpan.FromSeconds(3));
        var pedestal = game.Place("Prefabs/Payoff/Pedestal");
        var card = pedestal.GetComponentInChildren<PayoffFennikin>()!;
        var dizzy = pedestal.Transform.Find("Card/Revive/Effects")!.SceneObject;
        card.Initialize(fennik.FennikId, [], fennik.TotalExp);
        var control = card.ReviveButton!;
        int revived = 0;
        control.OnReviveComplete += _ => revived++;
        // The pause is static and not part of the card, so it is set through the type and released
        // again further down.
        ReviveEffectController.IsPaused = paused;
        game.StepSeconds(0.5);
        Assert.True(card.RequiresRevive && dizzy.ActiveSelf);

        game.StepSeconds(5);
        // Unpaused, the rest's end has revived once and the dizzy effect is off, giving (1,
        // false). Paused, the card still looks fainted with no revive reported, giving (0, true).
        Assert.Equal((paused ? 0 : 1, paused), (revived, dizzy.ActiveSelf));

        ReviveEffectController.IsPaused = false;
        game.StepSeconds(2);
        // Both cases end at one revive: the held one catches up after the release, and the one
        // already done is not repeated.
        Assert.Equal((1, false), (revived, dizzy.ActiveSelf));
        Assert.False(card.RequiresRevive);
    }

    /// <summary>A fennik revived on its card with a level-up waiting bounces its button in, without the level-up's sound.</summary>
    [IsolatedFact]
    public void ARevivedCardThatCanLevelUpBouncesItsButtonInWithoutTheLevelUpSound()
    {
        var (game, fennik) = Start();
        using var _ = game;
        var band = FennikinLevellingManager.Instance.GetFennikOrderedLevelling(
            FennikinDataManager.Instance.GetFennikData(fennik.FennikId)!.Rarity
        );
        // The fennik stays at the band's first level with 5 more experience than the second asks
        // for, so a level-up is waiting when it wakes.
        fennik.SetLevel(band[0].Level);
        fennik.SetExp(band[1].RequiredTotalXP + 5);
        fennik.ResetFatigue();
        fennik.SetFatigue(TimeSpan.FromSeconds(1));
        var pedestal = game.Place("Prefabs/Payoff/Pedestal");
        var card = pedestal.GetComponentInChildren<PayoffFennikin>()!;
        var bounce = pedestal.Transform.Find("Card/LevelUp")!.GetComponent<BouncyScale>()!;
        var star = Resources.Require<AudioClip>("Audio/SFX/UI_Star");
        card.Initialize(fennik.FennikId, [], fennik.TotalExp);
        // Null until the revive completes, so it serves as the signal to wait for as well as the
        // answer. The sound is sampled inside the callback, at the very moment of the revive.
        bool? starHeard = null;
        card.ReviveButton!.OnReviveComplete += _ => starHeard = AudioManager.Instance!.IsSFXPlaying(star);

        game.WaitUntil(() => starHeard is not null, what: "the revive at the rest's end");
        bool bounced = false;
        // The bounce runs only for a while, so it is looked for after every single step, up to 60,
        // and the search ends at the first sighting.
        for (int step = 0; step < 60 && !bounced; step++)
        {
            game.Step();
            bounced = bounce.IsUpdating;
        }

        Assert.Equal((true, false), (bounced, starHeard));
    }

    /// <summary>
    /// A control set up again for its own fennik only follows the record, so a revive under way plays on; set up for
    /// another, it drops that revive and shows the other's fainted look and price.
    /// </summary>
    [IsolatedFact]
    public void SetUpAgainAControlKeepsARunningReviveForItsFennikAndDropsItForAnother()
    {
        var (game, fennik) = Start();
        using var _ = game;
        fennik.ResetFatigue();
        fennik.SetFatigue(TimeSpan.FromSeconds(1));
        var other = FennikinProgressionManager.Instance.GetFennikProgression(
            eFennikinId.ALL_AVAILABLE.First(id => id != fennik.FennikId)
        )!;
        // The second fennik must be fainted too, or its control would have no fainted look and
        // price to show.
        other.SetFatigue();
        var pedestal = game.Place("Prefabs/Payoff/Pedestal");
        var card = pedestal.GetComponentInChildren<PayoffFennikin>()!;
        var dizzy = pedestal.Transform.Find("Card/Revive/Effects")!.SceneObject;
        card.Initialize(fennik.FennikId, [], fennik.TotalExp);
        var control = card.ReviveButton!;
        // Setting up again only matters in the middle of a revive, so the test waits until the
        // animation is running.
        game.WaitUntil(() => control.IsAnimating, what: "the revive at the rest's end");

        control.Initialize(fennik);
        game.Step();
        Assert.True(control.IsAnimating);

        control.Initialize(other);
        control.Refresh();
        // The first fennik's animation has stopped, and the control now reports the other's
        // fatigue with the effect on. The button checked next stands for the other's price.
        Assert.Equal((false, true, true), (control.IsAnimating, control.IsFatigued, dizzy.ActiveSelf));
        Assert.NotNull(control.ActiveButton);
    }

    /// <summary>
    /// A level row whose revive currency is empty, or names no currency, leaves the card without a price: the fainted
    /// look and the time left show, and the rest's end wakes the fennik without the revive's animation.
    /// </summary>
    [IsolatedTheory]
    [InlineData("")]
    [InlineData("Nonsense")]
    public void ARowWithoutAReviveCurrencyShowsNoPriceAndWakesWithoutTheAnimation(string currency)
    {
        var (game, fennik) = Start();
        using var _ = game;
        // Loaded before the card is set up, so the card meets this row. It covers the rarities
        // from common to legendary and does name a cost of 3, which leaves the currency as the
        // only thing wanting.
        FennikinLevellingManager.Instance.LoadFromJsonString(
            $$"""{"ORDERED_LIST":[{"RarityAssociation":"COMMON:LEGENDARY","CurrencyToRevive":"{{currency}}","CostToRevive":3}]}"""
        );
        fennik.ResetFatigue();
        fennik.SetFatigue(TimeSpan.FromSeconds(3));
        var pedestal = game.Place("Prefabs/Payoff/Pedestal");
        var card = pedestal.GetComponentInChildren<PayoffFennikin>()!;
        card.Initialize(fennik.FennikId, [], fennik.TotalExp);
        var control = card.ReviveButton!;
        var revive = pedestal.Transform.Find("Card/Revive")!;
        // Asks for the hierarchy's state, so a child switched on under a hidden parent counts as
        // not shown.
        bool Shown(string path) => revive.Find(path)!.SceneObject.ActiveInHierarchy;
        int revived = 0;
        control.OnReviveComplete += _ => revived++;
        game.StepSeconds(0.5);
        Assert.Equal(
            (true, false, false, true, (PurchasingUIButton?)null),
            (Shown("Effects"), Shown("Buttons/Gem"), Shown("Buttons/Bit"), Shown("Buttons/Timer"), control.ActiveButton)
        );

        bool animated = false;
        // Fifty steps of 0.1 make 5 seconds, well past the 3 of the rest. The steps are small and
        // the flag is kept once set, so that even a short animation would be noticed.
        for (int step = 0; step < 50; step++)
        {
            game.StepSeconds(0.1);
            animated |= control.IsAnimating;
        }
        Assert.Equal((1, false, false), (revived, Shown("Effects"), animated));
        Assert.False(fennik.IsFatigued);
    }

    /// <summary>A fennik shown fainted on purpose wears the fainted look and its time, with no price to pay.</summary>
    [IsolatedFact]
    public void AForcedFaintShowsTheFaintedLookWithoutAPrice()
    {
        var (game, fennik) = Start();
        using var _ = game;
        // With the real rest cleared, only the forced flag can make the card look fainted.
        fennik.ResetFatigue();
        fennik.ForceFatigue = true;
        var pedestal = game.Place("Prefabs/Payoff/Pedestal");
        var card = pedestal.GetComponentInChildren<PayoffFennikin>()!;
        card.Initialize(fennik.FennikId, [], fennik.TotalExp);
        var revive = pedestal.Transform.Find("Card/Revive")!;
        bool Shown(string path) => revive.Find(path)!.SceneObject.ActiveInHierarchy;
        game.StepSeconds(0.5);

        Assert.Equal((true, false, false), (Shown("Effects"), Shown("Buttons/Gem"), Shown("Buttons/Bit")));
        // The control still has a gem button as its active one, although it is not shown. This
        // differs from a row without a usable currency, where there is no active button at all.
        Assert.IsType<GemUIButton>(card.ReviveButton!.ActiveButton);
    }

    [IsolatedFact]
    public void UntilTheFaintLessonIsOverACardsPriceButtonOpensNothing()
    {
        var (game, fennik) = Start();
        using var _ = game;
        var card = game.Place("Prefabs/Payoff/Pedestal", new(0, -100, -200)).GetComponentInChildren<PayoffFennikin>()!;
        card.Initialize(fennik.FennikId, [], fennik.TotalExp);
        game.StepSeconds(1);
        // The path is kept so that both taps go to the very same button.
        string price = card.ReviveButton!.ActiveButton!.SceneObject.Path;

        game.Tap(price);
        game.StepSeconds(1);
        Assert.NotEqual(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY, FlowManager.Instance.CurrentView?.Key);

        // Nothing but the flag changes between the taps. The second one opens the popup, which
        // shows that the first reached a real button and was held back by the lesson.
        SaveManager.Instance.HasCompletedFaintFtux = true;
        game.Tap(price);
        game.WaitForView(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY);
    }
}
