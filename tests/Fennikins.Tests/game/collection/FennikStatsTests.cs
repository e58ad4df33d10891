/*
 * Exercises the fennik stats page: what a page shows for an owned, locked, offered or capped
 * fennik, how paging moves between them, how the lessons hold and release the touches, and how the
 * collection's redirect leads there. A typical test starts a playthrough, waits for the splash,
 * prepares ownership and funds through the singleton managers, opens the page with a flow action,
 * then taps and waits for the state to settle. That preparation has to come before the page opens,
 * because the views take their state from those same singletons. Helpers split the opening in two:
 * straight to the stats page, with or without a lesson, or to the collection with its redirect.
 */
using Fennikins.Utilities;
using Tovan;
using Tovan.Initialization;
using static Fennikins.eFennikinId;

namespace Fennikins.Tests;

public class FennikStatsTests
{
    /// <summary>
    /// The cases pin the border between 0.695 and 0.6951. Rounded to two places, 0.6951 becomes
    /// 0.70 and is wide, while 0.69 stays narrow. A plain "less than 0.7" would call 0.6951 narrow
    /// and fail the fourth case.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, true)]
    [InlineData(0.69f, true)]
    [InlineData(0.695f, true)]
    [InlineData(0.6951f, false)]
    [InlineData(0.7f, false)]
    [InlineData(0.75f, false)]
    public void TheNarrowLayoutIsChosenOnTheAspectToTwoPlaces(float aspect, bool narrow) =>
        Assert.Equal(narrow, StatPage.IsNarrow(aspect));

    /// <summary>
    /// The special's description is the localized text filled with the special's figures; with no localization
    /// service at all it stays empty rather than showing its key.
    /// </summary>
    [IsolatedFact]
    public void TheSpecialsDescriptionIsEmptyWithoutALocalizationService()
    {
        // Only the bare engine runs here, so the first lookup happens before the test registers a
        // localization service. Swapping the two halves would lose the case without one.
        using var engine = TestEngine.Start();
        var bare = StatPage.SpecialTexts.Of("PEPPIN", PEPPIN, eElementId.POWER);
        Assert.Equal("", bare.Description);
        // The keys are built from the name passed in, so PEPPIN gives SPECIAL_NAME_PEPPIN and
        // SPECIAL_DESC_PEPPIN whether or not a text can be found for them.
        Assert.Equal(("SPECIAL_NAME_PEPPIN", "SPECIAL_DESC_PEPPIN"), (bare.NameKey, bare.DescriptionKey));

        // The texts are asked for again after this, since the earlier result was made without the
        // service and is not expected to catch up.
        CoreServices.Set<Tovan.Localization.ILocalizationService>(new Tovan.Localization.LocalizationService([]));
        var filled = StatPage.SpecialTexts.Of("PEPPIN", PEPPIN, eElementId.POWER);
        Assert.NotEqual("", filled.Description);
        // A brace left in the text would mean a placeholder that never received its figure.
        Assert.DoesNotContain("{", filled.Description);
    }

    /// <summary>Opens the stats page on a fennik with one of its lessons under way.</summary>
    static FennikStatsView OpenInLesson(Playthrough game, eStatPageFTUXStateId lesson, eFennikinId fennik)
    {
        // The lesson and the fennik travel as flow parameters, the same way the page is opened in
        // play, so the view itself picks the lesson up.
        FlowManager.Instance.TriggerAction(
            ZerazarazFenniksTabView.GO_TO_FENNIK_STATS,
            new()
            {
                [FennikStatsView.FTUX_STATE_KEY] = lesson.Value,
                [FennikStatsView.SELECTED_FENNIK_ID_KEY] = fennik.Value,
            }
        );
        // Unlike Open, this does not wait for a centred page. A caller has to wait for a sign of
        // its lesson, such as the held touches or the step's ratio, before it reads
        // CentredStatPage.
        game.WaitForView("FENNIK_STATS");
        return (FennikStatsView)FlowManager.Instance.CurrentView!;
    }

    /// <summary>
    /// Opens the stats page without a lesson and returns it once a page is centred, so callers can
    /// read CentredStatPage without a null check.
    /// </summary>
    static FennikStatsView Open(Playthrough game, eFennikinId? fennik = null)
    {
        FlowParameters parameters = [];
        // With no fennik given the key is left out altogether and the view chooses where to start;
        // with PEPPIN and SUGARPIP owned it starts on PEPPIN.
        if (fennik is not null)
            parameters[FennikStatsView.SELECTED_FENNIK_ID_KEY] = fennik.Value;
        FlowManager.Instance.TriggerAction(ZerazarazFenniksTabView.GO_TO_FENNIK_STATS, parameters);
        game.WaitForView("FENNIK_STATS");
        var view = (FennikStatsView)FlowManager.Instance.CurrentView!;
        game.WaitUntil(() => view.Pages.CentredStatPage is not null, what: "the centred page");
        return view;
    }

    /// <summary>
    /// The power-level lesson lets only the circled gem button answer: the big arrows to the other fenniks stand hidden
    /// meanwhile, and come back once the lesson lets go of the touches. Its tap opens the free level once, after the
    /// narrator.
    /// </summary>
    [IsolatedFact]
    public void ThePageArrowsStandHiddenWhileThePowerLevelLessonHoldsTheTouches()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        // The lock state is initialized before anything is unlocked, an order every set-up here
        // keeps, so that the unlocks are made on top of the initial state.
        StoreUtilities.InitializeFennikLockState();
        StoreUtilities.UnlockFennik(PEPPIN);
        StoreUtilities.UnlockFennik(WHIFF);
        var view = OpenInLesson(game, eStatPageFTUXStateId.POWERLEVEL_STATE, PEPPIN);
        game.WaitUntil(() => TouchManager.Instance.HasAllowableTouches, what: "the lesson's circle");
        game.Step(2);
        // The arrow is hidden by its sprite's alpha and its object stays active. Checking
        // ActiveSelf alone would therefore miss that it is hidden.
        var right = SceneObject.Find("/FennikStats/Pages/Right")!.RequireComponent<UIButton>();
        Assert.True(right.SceneObject.ActiveSelf);
        Assert.Equal(0f, right.m_Sprite!.color.A);

        var gems = view.Pages.CentredStatPage!.PowerLevelController.PowerLevelButton!;
        // The narrator has to be up before the tap. Otherwise the check that follows, that the
        // panel is not yet hidden, could fail merely because it had never appeared.
        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "the narrator"
        );
        game.Tap(ScreenPoints.MiddleOf(gems.SceneObject));
        // The tap itself opens nothing: the free level's popup comes once Lumafrost has gone, and only once.
        Assert.NotEqual(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
        Assert.False(FlowManager.Instance.IsBusy);
        Assert.Same(view, FlowManager.Instance.CurrentView);
        // The wait ends at the first sign of the popup, either a busy flow or a changed view, so
        // the next check catches the order: the narrator is already hidden when the popup sets
        // out.
        game.WaitUntil(
            () => FlowManager.Instance.IsBusy || FlowManager.Instance.CurrentView != view,
            what: "the popup on its way"
        );
        Assert.Equal(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
        game.WaitForView(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY);
        var popup = (LevelUpConfirmationView)FlowManager.Instance.CurrentView!;
        Assert.True(popup.IsForcedPowerLevel);
        game.WaitUntil(() => !TouchManager.Instance.HasAllowableTouches, what: "the gem button let go");
        // Thirty more steps leave room for a second opening to show itself. The same popup
        // instance and an idle flow afterwards prove that the tap opened it once.
        game.Step(30);
        Assert.Same(popup, FlowManager.Instance.CurrentView);
        Assert.False(FlowManager.Instance.IsBusy);
        game.Step(2);
        Assert.Equal(1f, right.m_Sprite.color.A);
    }

    [IsolatedFact]
    public void ThePagesFollowTheDioramasAndTheCollectionComesBackOnTheLastOne()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        StoreUtilities.UnlockFennik(WHIFF);
        var view = Open(game, WHIFF);

        // The list covers all classic fenniks and follows the order of the dioramas: its first six
        // are exactly the bakery's, in the bakery's own order.
        Assert.Equal(eFennikinId.ALL_CLASSIC.Count, view.OrderedFenniks.Count);
        Assert.Equal(eZerazarazDiorama.DIORAMA_CONTENT[eZerazarazDiorama.BAKERY], view.OrderedFenniks.Take(6));
        Assert.Equal(WHIFF, view.Pages.CentredFennikId);
        var page = view.Pages.CentredStatPage!;
        Assert.Equal("WHIFF", page.NameLabel.TextMesh.Text);
        Assert.True(page.PowerLevelController.SceneObject.ActiveSelf);
        // A pooled page is kept for its fennik only while the gems that choose its power-level button stay the same.
        Assert.True(page.Shows(WHIFF));
        // Nothing about WHIFF changes here, only the gem balance, and that alone makes the page
        // stop counting as WHIFF's.
        GemCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 1000);
        Assert.False(page.Shows(WHIFF));

        game.Tap("/FennikStats/Pages/Left");
        // Both conditions are needed: the centred fennik can already be the new one while the
        // pages are still moving.
        game.WaitUntil(
            () => view.Pages.CentredFennikId == SUGARPIP && !view.Pages.IsScrolling,
            what: "the page before"
        );
        // SUGARPIP was never unlocked, so its page carries the locked name in place of its own and
        // has its power-level controls switched off.
        var locked = view.Pages.CentredStatPage!;
        Assert.Equal(StatPage.LOCKED_NAME, locked.NameLabel.TextMesh.Text);
        Assert.False(locked.PowerLevelController.SceneObject.ActiveSelf);

        // Back leads to the collection even though the stats page was opened from the splash.
        game.PressBack();
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        var tab = (ZerazarazFenniksTabView)FlowManager.Instance.CurrentView!;
        // The page was opened on WHIFF but left on SUGARPIP, so this tells the last fennik viewed
        // from the one first asked for.
        Assert.Equal(SUGARPIP.Value, tab.GetParameter(ZerazarazFenniksTabView.LAST_VIEWED_FENNIK_ID_KEY));
    }

    [IsolatedFact]
    public void ALockedFennikOnOfferShowsItsNameAndACappedOneShowsItsCapInsteadOfALevelUp()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        // Not every mission need have a fennik to offer, so the first one whose pick is not NONE
        // is used. First throws if there is no such mission.
        var mission = MissionDataManager.Instance.MissionDatas.First(each =>
            UpsellUtilities.PickFennik(each.MissionId) != NONE
        );
        var offered = UpsellUtilities.PickFennik(mission.MissionId);
        // Failing the challenge is what puts the fennik on offer. The popup is then closed without
        // buying, which leaves the fennik locked but still offered.
        Assert.True(UpsellUtilities.Instance.GoToFailedChallengeUpsell(mission.MissionId));
        game.WaitForView("FENNIK_UPSELL_POPUP");
        FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
        game.WaitForView("SPLASH");
        // WHIFF is unlocked before its progression is fetched and raised. It must also differ from
        // the offered fennik, or the later check that the offered one is locked would fail.
        StoreUtilities.UnlockFennik(WHIFF);
        var whiff = FennikinProgressionManager.Instance.GetFennikProgression(WHIFF)!;
        // The cap depends on rarity, so it is looked up for WHIFF's own rarity and stays right if
        // the level tables change.
        whiff.SetLevel(
            FennikinLevellingManager.Instance.GetLevelCapForRarity(FennikinDataManager.Instance.RarityOf(WHIFF))
        );

        var onOffer = Open(game, offered).Pages.CentredStatPage!;
        // The expected name is built from the page's own key and upper-cased, as the label shows
        // it, so the test does not depend on which fennik was picked.
        string name = LocalizedTextUtility.GetLocalizedText(StatPage.FENNIK_NAME_PREFIX + onOffer.FennikName, "")!;
        Assert.False(StoreUtilities.IsFennikUnlocked(offered));
        Assert.Equal((name.ToUpperInvariant(), false), (onOffer.NameLabel.TextMesh.Text, name == ""));

        // The first stats page is left before the second opens; otherwise Open's wait for
        // FENNIK_STATS could be met by the page already showing.
        game.PressBack();
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        var capped = Open(game, WHIFF).Pages.CentredStatPage!;
        // At the cap the page offers neither a level-up nor a revive, and the cap's own object is
        // shown in their place.
        Assert.Equal((false, false), (capped.CanLevelUp, capped.RequiresRevive));
        Assert.True(capped.Transform.Find("Stats/Cap")!.SceneObject.ActiveSelf);
    }

    [IsolatedFact]
    public void ASavedRainbowModeWithoutRainbowVariantsStillPagesThroughTheClassicFenniks()
    {
        using var game = RainbowModeTests.StartSavedWithoutRainbowVariants(WHIFF);
        var view = Open(game, WHIFF);

        // The saved mode asks for rainbow, yet the order must equal the one built with rainbow
        // off, because there are no rainbow variants to page through.
        Assert.Equal(FennikStatsView.Order(rainbow: false), view.OrderedFenniks);
        Assert.Equal(WHIFF, view.Pages.CentredFennikId);
    }

    [IsolatedFact]
    public void ALevelBoughtWithBitsFromTheStatsPageStaysAfterARestart()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        // Declared outside the first run because it fills them in and the second run, after the
        // restart, compares against them.
        int level = 0,
            bits = 0;
        // The first playthrough is disposed when this block ends, before the second one starts on
        // the same data folder. What the second sees of the purchase must therefore have come
        // through the saved data.
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
            game.WaitForView("SPLASH");
            SaveManager.Instance.SkipAllFTUX();
            StoreUtilities.InitializeFennikLockState();
            level = CardTests.LevelOf(PEPPIN, 0);
            CardTests.Own(PEPPIN, level, 1f);
            BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 500);
            var view = Open(game, PEPPIN);
            game.StepSeconds(1);

            var button = view.Pages.CentredStatPage!.GetComponentInChildren<BitLevelUpButton>()!;
            game.Tap(ScreenPoints.MiddleOf(button.SceneObject));
            game.WaitForView(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY);
            game.StepSeconds(0.6);
            var popup = game.WaitFor("LevelUpConfirmation").RequireComponent<LevelUpConfirmationView>();
            // The price is read before the purchase, while it still belongs to the level being
            // bought.
            int price = popup.LevelUpCost;
            game.Tap("LevelUpConfirmation/Body/Before/BuyBits");
            // The purchase plays a sequence, and the balance and level are read only once it has
            // ended and the popup can be closed again.
            game.WaitUntil(() => popup.CloseButton.m_IsEnabled && popup.Sequence.CurrentState is null);

            bits = BitCurrencyManager.GetFundsAmount();
            // This holds only if the save started with no bits, so that the 500 given above are
            // the whole balance. A price of 120, say, would leave 380.
            Assert.Equal(500 - price, bits);
            Assert.Equal(level + 1, FennikinProgressionManager.Instance.GetFennikProgression(PEPPIN)!.Level);
        });

        using var again = Playthrough.Start(new PlayOptions { DataFolder = path });
        again.WaitForView("SPLASH");
        // Both halves of the purchase must survive: a kept level with refunded bits, or spent bits
        // with the old level, would fail one of the two checks.
        Assert.Equal(level + 1, FennikinProgressionManager.Instance.GetFennikProgression(PEPPIN)!.Level);
        Assert.Equal(bits, BitCurrencyManager.GetFundsAmount());
    }

    [IsolatedFact]
    public void TheSceneOpenedOnItsOwnShowsTheClassicFenniksOfTheBuiltInOrder()
    {
        using var engine = TestEngine.Start();
        // With the initialization scene off, the stats scene has to set up its own state. The
        // rainbow mode and the one-entry diorama order below are deliberately wrong values, set
        // before the launch so that the scene must replace them.
        InitializationSceneLoader.IsEnabled = false;
        RainbowMode.ToggleMode(RainbowMode.eLocation.DIORAMA, true);
        eZerazarazDiorama.DioramaOrderList.Clear();
        eZerazarazDiorama.DioramaOrderList.Add(eZerazarazDiorama.STARGAZERS.Value);
        EngineLoop.Launch("FennikStats");
        var view = engine.WaitFor("/FennikStats").GetComponent<FennikStatsView>()!;
        engine.WaitUntil(() => view.Pages.CentredStatPage is not null, what: "the centred page");

        Assert.False(RainbowMode.IsEnabled(RainbowMode.eLocation.DIORAMA));
        // The list held STARGAZERS alone before the launch, so matching the built-in order shows
        // that opening the scene refilled it.
        Assert.Equal(eZerazarazDiorama.DIORAMA_ORDER_LIST, eZerazarazDiorama.DioramaOrderList);
        Assert.Equal(FennikStatsView.Order(rainbow: false), view.OrderedFenniks);
        Assert.Equal(view.OrderedFenniks[0], view.Pages.CentredFennikId);
    }

    [IsolatedFact]
    public void ComingToRestOnAnOwnedFennikMarksItSeen()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        StoreUtilities.UnlockFennik(PEPPIN);
        StoreUtilities.UnlockFennik(SUGARPIP);
        // This one object is polled to the end of the test, so marking the fennik seen has to
        // change this progression rather than replace it.
        var progression = FennikinProgressionManager.Instance.GetFennikProgression(SUGARPIP)!;
        Assert.False(progression.HasBeenSelected);
        var view = Open(game);
        Assert.Equal(PEPPIN, view.Pages.CentredFennikId);

        game.Tap("/FennikStats/Pages/Right");
        game.WaitUntil(() => view.Pages.CentredFennikId == SUGARPIP && !view.Pages.IsScrolling, what: "the next page");
        // Waited for separately, because the mark may come some time after the page has stopped
        // scrolling.
        game.WaitUntil(() => progression.HasBeenSelected, what: "the page to be marked seen");
        var sugarpip = view.Pages.CentredStatPage!;
        Assert.True(sugarpip.IsShowingGodRays);
        // A locked fennik is not marked, however long the player looks at it.
        game.Tap("/FennikStats/Pages/Right");
        game.WaitUntil(() => view.Pages.CentredFennikId == WHIFF && !view.Pages.IsScrolling, what: "a locked page");
        game.Step(5);
        // A locked fennik may have no progression at all, which counts here as not seen.
        Assert.False(FennikinProgressionManager.Instance.GetFennikProgression(WHIFF)?.HasBeenSelected ?? false);
        // Back on the marked fennik, whose page stayed lent beside the locked one, the rays have gone.
        game.Tap("/FennikStats/Pages/Left");
        game.WaitUntil(() => view.Pages.CentredFennikId == SUGARPIP && !view.Pages.IsScrolling, what: "the page back");
        Assert.Same(sugarpip, view.Pages.CentredStatPage);
        Assert.False(sugarpip.IsShowingGodRays);
    }

    /// <summary>
    /// The collection's own start aims at the card of the record's fennik whenever the parameters hold a step, even an
    /// empty one; without the step, or without a card of that fennik, it aims at nothing and starting it does nothing.
    /// </summary>
    [IsolatedTheory]
    [InlineData("SQUINT", "POWERLEVEL_STATE", false)]
    [InlineData("PEPPIN", null, false)]
    [InlineData("PEPPIN", "", true)]
    public void ARedirectAimsOnlyWhenItsParametersHoldAStepAndTheFenniksCard(string fennik, string? step, bool aims)
    {
        var (game, tab) = OpenTabWithPeppin();
        // The helper returns the game inside a tuple, which cannot be disposed itself, so the game
        // is bound again here to be closed at the end of the test.
        using var _ = game;
        game.Step(30);
        // The attribute can pass only constants, so the fennik arrives as text and is turned into
        // its id before its data is looked up.
        var parameters = new FlowParameters
        {
            [FTUXStatsRedirect.ACTION_GO_TO_FENNIK_STATS] = FennikinDataManager.Instance.GetFennikData(
                TypeSafeEnum.CastedImplicitOperator<eFennikinId>(fennik)
            ),
        };
        // A null step leaves the key out, which is different from a key holding a value: it is the
        // key's presence that lets the redirect aim.
        if (step is not null)
            parameters[FennikStatsView.FTUX_STATE_KEY] = step;
        tab.StatsRedirect.Initialize(tab.Pages.CurrentPage, parameters);
        // SQUINT has a step but no card on the page, PEPPIN with null has a card but no step, and
        // only the third case has both.
        Assert.Equal(aims, tab.StatsRedirect.StatsButton is not null);
        if (aims)
            return;

        // Without a target, starting must report false and also leave no trace: no circle, no held
        // touches and no narrator, checked after two steps in case one came late.
        Assert.False(
            tab.StatsRedirect.TryStart(
                GameEvent.FTUX_PowerLevelDioramaStatPage,
                ZerazarazFenniksTabView.FTUX_TAP_FOR_DETAILS
            )
        );
        game.Step(2);
        Assert.False(HintManager.Instance.IsPlaying(FTUXStatsRedirect.CIRCLE_HINT_ID));
        Assert.False(TouchManager.Instance.HasAllowableTouches);
        Assert.NotEqual(VisualFtuxPanel.eState.SHOWN, VisualFtuxManager.Instance.PanelState);
    }

    /// <summary>The collection opened on its first page with Peppin alone unlocked and every lesson seen.</summary>
    static (Playthrough Game, ZerazarazFenniksTabView Tab) OpenTabWithPeppin()
    {
        // The caller takes over the game and has to dispose it. The lessons are skipped before the
        // collection opens, so that none of them starts there and holds the touches.
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        StoreUtilities.InitializeFennikLockState();
        StoreUtilities.UnlockFennik(PEPPIN);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        var tab = (ZerazarazFenniksTabView)FlowManager.Instance.CurrentView!;
        // Callers go on to read CurrentPage, which may still be null when the view has only just
        // become current.
        game.WaitUntil(() => tab.Pages.CurrentPage is not null, what: "the first page");
        return (game, tab);
    }

    /// <summary>The collection with Peppin's card, and the stats lesson's redirect aimed at its button.</summary>
    static (Playthrough Game, ZerazarazFenniksTabView Tab, FTUXStatsRedirect Redirect) OpenTabWithRedirect()
    {
        var (game, tab) = OpenTabWithPeppin();
        var redirect = tab.StatsRedirect;
        // This overload takes the card itself rather than searching the page for it. First throws
        // if PEPPIN's card is not on the opening page.
        redirect.Initialize(
            tab.Pages.CurrentPage!.Fenniks.First(each => each.ForcedFennikId == PEPPIN),
            eStatPageFTUXStateId.INTRO_STATE.Value
        );
        return (game, tab, redirect);
    }

    [IsolatedFact]
    public void TheRedirectOpensTheTutorialAndGivesTheCardItsButtonBack()
    {
        var (game, tab, redirect) = OpenTabWithRedirect();
        using var _ = game;
        // The button is held from before the start, so the later check of its action and the
        // second tap concern the very same card.
        var button = redirect.StatsButton!;
        // The tap is the tutorial's: the button must not open the page by itself, without the tutorial.
        Assert.Equal("", button.ActionKey);
        Assert.True(redirect.TryStart(null, ""));

        game.Step(30);
        game.Tap(ScreenPoints.MiddleOf(button.SceneObject));
        game.WaitForView("FENNIK_STATS");
        var stats = (FennikStatsView)FlowManager.Instance.CurrentView!;
        Assert.Equal(PEPPIN, stats.Pages.CentredFennikId);
        // Going back needs both: the tutorial over and the touches handled again.
        game.WaitUntil(
            () => !stats.Tutorial!.IsRunning && TouchManager.Instance.IsHandlingTouches,
            what: "the tutorial"
        );
        Assert.Equal(ZerazarazFenniksTabView.GO_TO_FENNIK_STATS, button.ActionKey);

        // Back on the tab, which stayed beneath, the card opens its page as any card does.
        game.PressBack();
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        Assert.Same(tab, FlowManager.Instance.CurrentView);
        game.Step(30);
        game.Tap(ScreenPoints.MiddleOf(button.SceneObject));
        game.WaitForView("FENNIK_STATS");
    }

    /// <summary>
    /// The two cases leave at different moments: with false while the circle still waits for its
    /// tap, with true right after the tap, before any step has run to open the page.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARedirectLeftBeforeThePageOpensOpensNothingWhenAnotherScreenStopsEveryHint(bool tapped)
    {
        var (game, _, redirect) = OpenTabWithRedirect();
        using var _ = game;
        Assert.True(redirect.TryStart(null, ""));
        game.Step(30);
        if (tapped)
            game.Tap(ScreenPoints.MiddleOf(redirect.StatsButton!.SceneObject));

        // The player leaves, before the tap or while the circle closes after it; the next screen's lesson stops every hint, as the preparation's does.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        game.WaitForView("MAP");
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the map at rest");
        // Stopping the hints also ends the redirect's circle if it is still there, and that ending
        // must not be taken for the player's tap.
        HintManager.Instance.StopAllHints();
        // Sixty steps give a late opening time to show. The map must still be current and the flow
        // idle, so that no page is on its way either.
        game.Step(60);
        Assert.Equal("MAP", FlowManager.Instance.CurrentView?.Key);
        Assert.False(FlowManager.Instance.IsBusy);
    }

    /// <summary>
    /// The double experience of a full diorama: the bar and its note stand out in front of a dimmed page, the bar pulses
    /// only once the step's pause is over, and when Lumafrost has gone everything stands where it was.
    /// </summary>
    [IsolatedFact]
    public void TheDoubleXpStepRaisesTheBarAndItsNoteAndPulsesTheBarAfterItsPause()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        eZerazarazDiorama.DIORAMA_CONTENT[eZerazarazDiorama.BAKERY].ForEach(id => StoreUtilities.UnlockFennik(id));
        // Set by hand to stand for a diorama just completed. The step uses it up, which is why it
        // is expected to be false once the step has begun.
        SaveManager.Instance.FirstTimeDioramaComplete = true;
        var view = OpenInLesson(game, eStatPageFTUXStateId.DOUBLE_XP_SATE, PEPPIN);
        var step = SceneManager.FindAll<StatPageFTUXCompletedDioramaState>().First();
        // The ratio stays below zero until the step begins, so the times measured below count from
        // about this moment.
        game.WaitUntil(() => step.Ratio >= 0f, what: "the step's start");
        var page = view.Pages.CentredStatPage!;
        XPBar bar = page.XPBar!;
        // A smaller Z is nearer the viewer: the bar and its note share this depth, and the overlay
        // lies one unit behind them, where it dims the page but not the two of them.
        float front =
            TopHUDController.Instance.TopHUDPanel.Transform.Position.Z - StatPageFTUXCompletedDioramaState.Z_OFFSET;
        var overlay = SceneObject.Find("/FennikStats/Tutorial/Overlay")!;

        Assert.False(SaveManager.Instance.FirstTimeDioramaComplete);
        Assert.Equal(
            (front, front, front + 1f),
            (bar.Transform.Position.Z, page.DoubleXpDescription.Transform.Position.Z, overlay.Transform.Position.Z)
        );
        Assert.Equal(FontStyle.Bold, page.DoubleXpDescription.TextMesh.FontStyle);
        // The pulse is still off after 1.5 seconds and on after 1.8, so the pause has to end
        // between the two. The overlay has reached its full dimming of 0.6 by the first.
        game.StepSeconds(1.5f);
        Assert.False(bar.Pulse!.IsEnabled);
        Assert.Equal(0.6f, overlay.RequireComponent<MeshRenderer>().OwnMaterial.Color.A, 0.001f);
        game.StepSeconds(0.3f);
        Assert.True(bar.Pulse.IsEnabled);

        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        game.Tap(
            ScreenPoints.MiddleOf(
                SceneManager.FindAll<VisualFtuxPanel>().First().Transform.Find("Assets/Other/Skip")!.SceneObject
            )
        );
        game.WaitUntil(() => !view.Tutorial!.IsRunning, what: "the tutorial's end");
        Assert.False(bar.Pulse.IsEnabled);
        Assert.Equal(FontStyle.Normal, page.DoubleXpDescription.TextMesh.FontStyle);
        // This checks only that the bar has left the raised depth, not the exact place it returned
        // to.
        Assert.NotEqual(front, bar.Transform.Position.Z);
        // The dim began to fade as Lumafrost began to go, and takes its own half second.
        game.StepSeconds(StatPageFTUXCompletedDioramaState.DARK_OVERLAY_FADE_TIME);
        Assert.Equal(0f, overlay.RequireComponent<MeshRenderer>().OwnMaterial.Color.A, 0.001f);
    }
}
