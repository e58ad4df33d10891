/*
 * Runs the level-up popup, the card buttons that lead to it and the stats page's power-level
 * button inside a running game, then checks levels, wallets, flow views and saved flags. Most
 * popup tests take the same path: start a game, own a fennik at a chosen level, fill the wallet,
 * open the popup through the flow, buy, and wait for the sequence to end. Ownership and funds are
 * in place before the popup opens. State is shared through the game's singletons and static
 * currency managers, so helpers take no wallet or save argument. Start, Own and LevelOf come in
 * through the static import.
 */
using Tovan;
using static Fennikins.Tests.CardTests;

namespace Fennikins.Tests;

public class LevelUpTests
{
    const string POPUP = "LevelUpConfirmation";

    /// <summary>
    /// Goes through the flow action instead of creating the popup directly, so the view lands on
    /// the flow's stack, which several tests look at. The component is returned once the view is up
    /// and a further 0.6 seconds have been stepped.
    /// </summary>
    static LevelUpConfirmationView Open(Playthrough game, eFennikinId id, bool gems = false, bool forced = false)
    {
        // The id travels as its raw Value. The gems option stores the POWER_LEVEL_UP key as its
        // own value, while the forced option stores true; a key that is left out stands for the
        // option being off.
        var parameters = new FlowParameters { [LevelUpConfirmationView.PARAMETER_LEVEL_FENNIK] = id.Value };
        if (gems)
            parameters[LevelUpConfirmationView.POWER_LEVEL_UP] = LevelUpConfirmationView.POWER_LEVEL_UP;
        if (forced)
            parameters[LevelUpConfirmationView.FORCE_POWER_LEVEL_UP] = true;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LEVEL_UP_CONFIRMATION, parameters);
        game.WaitForView(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY);
        game.StepSeconds(0.6);
        return game.WaitFor(POPUP).RequireComponent<LevelUpConfirmationView>();
    }

    /// <summary>
    /// Adds to both wallets and does not set them, so exact checks such as 500 - bitPrice hold
    /// because the games of these tests begin with nothing in either.
    /// </summary>
    static void Fund(int bits, int gems)
    {
        BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, bits);
        GemCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, gems);
    }

    /// <summary>
    /// Call it after the purchase tap. The first-level-up test shows the close button disabled
    /// right after that tap, which keeps this wait from ending before the sequence has begun; a
    /// null state alone would not tell a finished sequence from one that has not started.
    /// </summary>
    static void WaitForTheSequence(Playthrough game, LevelUpConfirmationView popup) =>
        game.WaitUntil(() => popup.CloseButton.m_IsEnabled && popup.Sequence.CurrentState is null);

    /// <summary>
    /// Looks the record up afresh on each call, so it shows what the manager holds now. The fennik
    /// must be owned already: without a record the member access would throw.
    /// </summary>
    static int LevelNow(eFennikinId id) => FennikinProgressionManager.Instance.GetFennikProgression(id)!.Level;

    /// <summary>
    /// The markup on both sides of the item pins the whole name: looking for LevelledUp_PEPPIN_1
    /// does not match an entry for LevelledUp_PEPPIN_12. The search covers the log from its start,
    /// so it tells that a purchase happened, not when.
    /// </summary>
    static bool Spent(Playthrough game, string item) =>
        game.Log.Any(entry => entry.Message.Contains($"ProductID: </color>{item}<", StringComparison.Ordinal));

    /// <summary>Loaded by itself, with no flow manager, the popup opens on the fennik its scene names.</summary>
    [IsolatedFact]
    public void ThePopupOpenedOnItsOwnShowsTheFennikOfItsScene()
    {
        using var engine = TestEngine.Start();
        // A static switch, set before Launch so that it is in force by the time the popup's scene
        // loads.
        Tovan.Initialization.InitializationSceneLoader.IsEnabled = false;
        EngineLoop.Launch(POPUP);
        var popup = engine.WaitFor("/" + POPUP).GetComponent<LevelUpConfirmationView>()!;
        engine.WaitUntil(() => popup.State == View.eStateId.OPENED, what: "the popup to open");

        Assert.Equal(eFennikinId.PEPPIN, popup.Fennik.FennikId);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void BitsThenAnInstantPowerLevelEachSpendTheirPriceUnderTheNewLevel()
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = eFennikinId.PEPPIN;
        int level = LevelOf(id, 0);
        // Tests that buy with bits pass 1f as the last argument and those that buy with gems pass
        // 0.5f. The record is kept because the total experience is read from it again after the
        // purchase.
        var record = Own(id, level, 1f);
        int xp = record.TotalExp;
        Fund(500, 50);
        var popup = Open(game, id);
        // Read before the tap, because the check below needs the price of the level about to be
        // bought.
        int bitPrice = popup.LevelUpCost;
        int ups = 0;
        var listener = new Listener(GameEvent.OnFennikLevelUp, () => ups++);

        game.Tap($"{POPUP}/Body/Before/BuyBits");
        WaitForTheSequence(game, popup);

        // One purchase changes three things: the level goes up by one, the wallet drops by the
        // price and the event fires once. The total experience has to stay as it was.
        Assert.Equal(
            (level + 1, xp, 500 - bitPrice, 1),
            (LevelNow(id), record.TotalExp, BitCurrencyManager.GetFundsAmount(), ups)
        );
        Assert.True(Spent(game, $"LevelledUp_PEPPIN_{level + 1}"));
        // After the first sequence this holds the price of another level at once. Zero would mean
        // that none is on offer, as the next test shows, and then there would be no button to tap.
        int gemPrice = popup.Sequence.CostToPowerLevel;
        Assert.True(gemPrice > 0);

        // Bought from the After side with the popup still open, so the same popup has to run a
        // second sequence. The level ends two above the start and the event count at 2.
        game.Tap($"{POPUP}/Body/After/Again/BuyGems");
        WaitForTheSequence(game, popup);

        Assert.Equal((level + 2, 50 - gemPrice, 2), (LevelNow(id), GemCurrencyManager.GetFundsAmount(), ups));
        Assert.True(Spent(game, $"LevelledUp_PEPPIN_{level + 2}"));
        listener.Dispose();
    }

    [IsolatedFact]
    public void AFennikThatCanStillLevelWithItsExperienceIsOfferedNoPowerLevelUnderANeverOpaqueFlash()
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = eFennikinId.PEPPIN;
        int level = LevelOf(id, 0);
        // Gives the experience of two levels further on. From level 3, say, it is the amount for
        // level 5, so after buying level 4 the fennik can still level up without a power level.
        Own(id, level, 1f).SetExp(FennikinLevellingManager.Instance.GetXpForLevel(id, level + 2));
        Fund(500, 50);
        var popup = Open(game, id);
        float brightest = 0f;

        game.Tap($"{POPUP}/Body/Before/BuyBits");
        // The flash is over by the time the sequence ends, so its opacity is sampled inside the
        // wait's condition and the highest value is kept.
        game.WaitUntil(() =>
        {
            brightest = MathF.Max(brightest, popup.Sequence.WhiteOutOpacity);
            return popup.CloseButton.m_IsEnabled && popup.Sequence.CurrentState is null;
        });

        // The lower bound proves that there was a flash at all, the upper one that no sampled
        // frame was fully white.
        Assert.InRange(brightest, 0.85f, 0.9f);
        Assert.Equal(0, popup.Sequence.CostToPowerLevel);
        Assert.False(game.WaitFor(POPUP).Transform.Find("Body/After/Again")!.SceneObject.ActiveSelf);
        // Without a second purchase on offer the star rests at the FTUX position, even though this
        // game has skipped its FTUX.
        Assert.Equal(
            LevelUpConfirmationView.LEVEL_STAR_FTUX_POSITION,
            game.WaitFor($"{POPUP}/Body/After/Star").Transform.LocalPosition
        );
    }

    [IsolatedFact]
    public void EachStatThatRisesAtTheFirstLevelUpIsExplainedInTurnAndCountsAsHeard()
    {
        using var game = Start();
        // SkipAllFTUX is left out on purpose here: the explanations under test are part of what it
        // would skip.
        var id = eFennikinId.PEPPIN;
        Own(id, LevelOf(id, 0), 1f);
        Fund(500, 0);
        var popup = Open(game, id);
        int dismissed = 0;
        var listener = new Listener(GameEvent.OnStatLevelUpVisualFTUXDismissed, () => dismissed++);
        game.Tap($"{POPUP}/Body/Before/BuyBits");

        // This fennik's first level gives it more health and more power, and as many projectiles as before.
        foreach (string stat in (string[])["HP", "POWER"])
        {
            game.WaitUntil(
                () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
                what: $"the explanation of {stat}"
            );
            // The stat counts as heard when its explanation is dismissed, not when it appears: the
            // flag is still false while the panel is shown and true once it is hidden.
            Assert.False(SaveManager.Instance.HasPlayedStatVO(stat));
            NarratorSight.AssertClear(game, $"{POPUP}/Body/After/Star/Face");
            game.PressBack();
            game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN);
            Assert.True(SaveManager.Instance.HasPlayedStatVO(stat));
        }
        WaitForTheSequence(game, popup);

        // One dismissal for each of the two stats that rose. The projectile count did not rise, so
        // its explanation stays unheard and is still to come.
        Assert.Equal(2, dismissed);
        Assert.False(SaveManager.Instance.HasPlayedStatVO("PROJECTILE"));
        Assert.Equal(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
        listener.Dispose();
    }

    [IsolatedFact]
    public void ACardWithoutStatBarsStillEndsItsSequence()
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = eFennikinId.PEPPIN;
        int level = LevelOf(id, 0);
        Own(id, level, 1f);
        Fund(500, 0);
        var popup = Open(game, id);
        // Removes the bars before the purchase, and the step gives the removal a frame to take
        // effect. A sequence that waited for bars which are not there would leave the wait below
        // hanging.
        EngineObject.Destroy(popup.Sequence.LevelUpFennik!.Stats!.SceneObject);
        game.Step();

        game.Tap($"{POPUP}/Body/Before/BuyBits");
        WaitForTheSequence(game, popup);

        Assert.Equal(level + 1, LevelNow(id));
    }

    [IsolatedFact]
    public void TheBodyShakesAtTheLevelUpBounceAndComesBackToRest()
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = eFennikinId.PEPPIN;
        Own(id, LevelOf(id, 0), 1f);
        Fund(500, 0);
        var popup = Open(game, id);
        var body = game.WaitFor($"{POPUP}/Body").Transform;
        Vector3 rest = body.LocalPosition;
        bool moved = false;
        // The shake is over when the wait returns, so every step is looked at and a single step
        // away from rest is remembered.
        game.Stepped += () => moved |= body.LocalPosition != rest;

        game.Tap($"{POPUP}/Body/Before/BuyBits");
        WaitForTheSequence(game, popup);

        Assert.True(moved);
        // Compared without a tolerance: even a small offset left behind by the shake fails.
        Assert.Equal(rest, body.LocalPosition);
    }

    [IsolatedFact]
    public void TheFirstLevelUpCannotBeClosedUntilItsSequenceEnds()
    {
        using var game = Start();
        var id = eFennikinId.PEPPIN;
        Own(id, LevelOf(id, 0), 1f);
        Fund(500, 0);
        Assert.True(SaveManager.Instance.FirstTimeFennikinLevelUp);
        var popup = Open(game, id);
        Assert.False(popup.CloseButton.SceneObject.ActiveSelf);

        // The button is hidden, but the back key is another way out. Ten steps give a wrongly
        // accepted press time to take the view off the stack.
        game.PressBack();
        game.Step(10);
        Assert.True(FlowManager.Instance.IsViewOnTheStack(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY));
        game.Tap($"{POPUP}/Body/Before/BuyBits");
        // The flag falls with the tap itself, before the sequence has played; from then on the
        // disabled close button is what holds the popup open.
        Assert.False(SaveManager.Instance.FirstTimeFennikinLevelUp);
        Assert.False(popup.CloseButton.m_IsEnabled);

        WaitForTheSequence(game, popup);
        Assert.True(popup.CloseButton.SceneObject.ActiveSelf);
        // Each stat's first rise is explained; the player dismisses the explanation before anything else.
        while (VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN)
        {
            game.PressBack();
            // Gives the panel a second to hide before the loop looks again, so one press answers
            // one explanation.
            game.StepSeconds(1);
        }
        game.Tap($"{POPUP}/Body/Close");
        game.WaitUntil(() =>
            !FlowManager.Instance.IsViewOnTheStack(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY)
        );
    }

    /// <summary>
    /// In the first case nobody has reached the cap yet, so the narrator speaks. In the second
    /// SUGARPIP is there already, so he stays silent. The third leaves the popup during the
    /// sequence and still expects both the level and the narrator.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    // Closing the popup mid-sequence still completes it.
    [InlineData(false, true, true)]
    public void OnlyTheFirstFennikToReachItsCapIsCelebratedByTheNarrator(
        bool anotherIsCapped,
        bool closeMidway,
        bool narrated
    )
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = eFennikinId.PEPPIN;
        // The common cap is used for PEPPIN, who therefore has to be of that rarity; one level
        // below it, a single purchase reaches the cap.
        int cap = FennikinLevellingManager.Instance.GetLevelCapForRarity(eFennikinRarity.COMMON);
        if (anotherIsCapped)
            Own(eFennikinId.SUGARPIP, cap, 0f);
        Own(id, cap - 1, 1f);
        Fund(5000, 0);
        var popup = Open(game, id);

        game.Tap($"{POPUP}/Body/Before/BuyBits");
        if (closeMidway)
        {
            // Short enough that the sequence is still running, which the next check confirms
            // before the popup is closed under it.
            game.StepSeconds(0.2);
            Assert.NotNull(popup.Sequence.CurrentState);
            FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
            game.WaitUntil(() =>
                !FlowManager.Instance.IsViewOnTheStack(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY)
            );
        }
        else
        {
            // Waiting for this state first proves that the sequence went through it; the second
            // wait then covers the rest.
            game.WaitUntil(() => popup.Sequence.CurrentState is LevelUpSequenceMaxLevelState);
            WaitForTheSequence(game, popup);
        }
        game.StepSeconds(1);

        Assert.Equal(cap, LevelNow(id));
        Assert.Equal(narrated, VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN);
    }

    [IsolatedFact]
    public void TheForcedPowerLevelIsAGiftThatLeavesTheGemsAsTheyWere()
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = eFennikinId.PEPPIN;
        int level = LevelOf(id, 0);
        Own(id, level, 0.5f);
        Fund(0, 0);
        var popup = Open(game, id, gems: true, forced: true);
        Assert.True(popup.IsForcedPowerLevel);
        // The wallet is empty, which would normally call for a redirect to get gems; a forced
        // power level must not ask for any.
        Assert.False(popup.GemPurchaseButton.WillTriggerRedirect);

        popup.GemPurchaseButton.TriggerFlowAction();
        WaitForTheSequence(game, popup);

        Assert.Equal((level + 1, 0), (LevelNow(id), GemCurrencyManager.GetFundsAmount()));
    }

    /// <summary>
    /// While the first level-up is still ahead, the bits button of a card opens nothing; once it is
    /// behind, the same press opens the popup.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheBitsButtonOfACardOpensThePopupOnlyAfterTheFirstLevelUp(bool firstAhead, bool opens)
    {
        using var game = Start();
        var id = eFennikinId.PEPPIN;
        Own(id, LevelOf(id, 0), 1f);
        // This one flag is set by hand, without SkipAllFTUX, so it is the only difference between
        // the two cases.
        SaveManager.Instance.FirstTimeFennikinLevelUp = firstAhead;
        var button = game.Place("Cards/ButtonCard", new(0, 0, -40)).GetComponentInChildren<BitLevelUpButton>(true)!;
        button.Initialize(id, 1);

        button.TriggerFlowAction();
        game.StepSeconds(1);

        Assert.Equal(opens, FlowManager.Instance.IsViewOnTheStack(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY));
    }

    [IsolatedFact]
    public void TheGemsButtonOfACardAsksForAPowerLevel()
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = eFennikinId.PEPPIN;
        Own(id, LevelOf(id, 0), 0.5f);
        var button = game.Place("Cards/ButtonCard", new(0, 0, -40)).GetComponentInChildren<PowerLevelUpButton>(true)!;
        button.Initialize(id, 1);

        button.TriggerFlowAction();
        game.WaitForView(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY);
        var popup = game.WaitFor(POPUP).RequireComponent<LevelUpConfirmationView>();

        Assert.True(popup.GemPurchaseButton.SceneObject.ActiveSelf);
        Assert.False(popup.BitPurchaseButton.SceneObject.ActiveSelf);
        // The popup must quote the gem price for this level, which is looked up by the currency's
        // type.
        Assert.Equal(FennikinLevellingManager.Instance.GetCostToLevelUp(id, typeof(GemCurrency)), popup.LevelUpCost);
    }

    [IsolatedFact]
    public void AtTheCapTheButtonsHaveNoPrice()
    {
        using var game = Start();
        var id = eFennikinId.PEPPIN;
        Own(id, FennikinLevellingManager.Instance.GetLevelCapForRarity(eFennikinRarity.COMMON), 0f);
        var card = game.Place("Cards/ButtonCard", new(0, 0, -40));
        var bits = card.GetComponentInChildren<BitLevelUpButton>(true)!;
        var gems = card.GetComponentInChildren<PowerLevelUpButton>(true)!;

        bits.Initialize(id, 1);
        gems.Initialize(id, 1);

        Assert.Equal((0, 0), (bits.Cost, gems.Cost));
    }

    /// <summary>
    /// With 100 gems the button leads to the popup, with none to the upsell. Exactly one of the two
    /// views must be on the stack.
    /// </summary>
    [IsolatedTheory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void TheStatsPagePowerLevelOpensThePopupOrTheGemsUpsell(int gems, bool opens)
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = eFennikinId.PEPPIN;
        var record = Own(id, LevelOf(id, 0), 0.5f);
        Fund(0, gems);
        var controller = game.Place("Prefabs/Cards/PowerLevelButton", new(0, 0, -40))
            .RequireComponent<PowerLevelController>();
        controller.Initialize(record);
        game.Step(2);

        game.Tap("PowerLevelButton/Anchor/Button");
        game.StepSeconds(1);

        // A price above zero makes the case without gems a real shortage.
        Assert.True(controller.PowerUpCost > 0);
        Assert.Equal(opens, FlowManager.Instance.IsViewOnTheStack(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY));
        Assert.Equal(!opens, FlowManager.Instance.IsViewOnTheStack("UPSELL_POPUP"));
    }

    /// <summary>At the cap the page sells no power level; a page whose buttons are all hidden says so and stays unbound.</summary>
    [IsolatedTheory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheStatsPageHidesAPricelessPowerLevelAndReportsAMissingButton(bool capped, bool hasButton)
    {
        using var game = Start();
        var id = eFennikinId.PEPPIN;
        int level = capped ? FennikinLevellingManager.Instance.GetLevelCapForRarity(eFennikinRarity.COMMON) : 1;
        var record = Own(id, level, 0f);
        var page = game.Place("Prefabs/Cards/PowerLevelButton", new(0, 0, -40));
        // Hidden before Initialize runs. With no active button the controller ends with a null
        // PowerLevelButton and writes the log line checked below, while the anchor stays visible
        // because the fennik is below its cap.
        if (!hasButton)
            page.Transform.Find("Anchor/Button")!.SceneObject.SetActive(false);
        var controller = page.RequireComponent<PowerLevelController>();

        controller.Initialize(record);

        Assert.Equal(!capped, page.Transform.Find("Anchor")!.SceneObject.ActiveSelf);
        Assert.Equal(hasButton, controller.PowerLevelButton is not null);
        Assert.Equal(!hasButton, game.Log.Any(entry => entry.Message.Contains("Power level button not found!")));
    }

    /// <summary>
    /// Calls an action each time one game event fires, from construction until Dispose.
    /// </summary>
    internal sealed class Listener : IGameEventListener, IDisposable
    {
        readonly GameEvent m_Event;

        public Listener(GameEvent gameEvent, Action onFired)
        {
            m_Event = gameEvent;
            // Filled before registering, so the handler is in place as soon as an event can
            // arrive.
            GameEventHandlers = new GameEventTable().On(gameEvent, _ => onFired());
            GameEvents.Register(gameEvent, this);
        }

        public GameEventTable GameEventHandlers { get; }

        public void Dispose() => GameEvents.Unregister(m_Event, this);
    }
}
