using System.Numerics;
using Fennikins.Challenge;
using Tovan;
using static Fennikins.eFennikinId;
using static Fennikins.Tests.CardTests;

namespace Fennikins.Tests;

/// <summary>The prices under the cards of a diorama page: levelling up for bits or gems, and waking a resting fennik.</summary>
public class DioramaCardPriceTests
{
    const string LEVEL_UP_POPUP = "LevelUpConfirmation";
    const string REVIVE_POPUP = "RevivePopup";

    static void Fund(int bits, int gems)
    {
        BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, bits);
        GemCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, gems);
    }

    static void WaitForTheTab(Playthrough game, string what) =>
        game.WaitUntil(
            () =>
                FlowManager.Instance.CurrentView?.Key == FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY
                && !FlowManager.Instance.IsBusy,
            what: what
        );

    static DisplayFennikDiorama OpenTheTab(Playthrough game, eFennikinId id)
    {
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(1);
        return CardOnThePage(id);
    }

    static DisplayFennikDiorama CardOnThePage(eFennikinId id) =>
        DioramaRevealTests.Tab.Dioramas.CurrentDiorama!.Fenniks.Single(card => card.ForcedFennikId == id);

    /// <summary>The captured picture that stands for a resting fennik.</summary>
    static Renderer FaintedPicture(DisplayFennikDiorama card) =>
        (
            card.ReviveButton!.Transform.Find("Anchor/Quad") ?? card.ReviveButton.Transform.Find("Capture/Quad")
        )!.SceneObject.RequireComponent<MeshRenderer>();

    /// <summary>Which of the card's offers shows: the bits, the gems, the revive's price.</summary>
    // The lesson's popup gives its present once its panel is dismissed, and the present's gem wakes the fennik.
    static void TakeThePresent(
        Playthrough game,
        ReviveConfirmationPopupView popup,
        FennikinProgression record,
        DisplayFennikDiorama card
    )
    {
        game.PressBack();
        game.WaitUntil(
            () => popup.ActiveButton is { m_IsEnabled: true } && TouchManager.Instance.IsHandlingTouches,
            what: "the present"
        );
        game.Tap($"{REVIVE_POPUP}/Body/Gem");
        game.WaitUntil(() => !record.IsFatigued && !card.IsAnimating && Offers(card).Gems, what: "the wake");
    }

    static (bool Bits, bool Gems, bool Revive) Offers(DisplayFennikDiorama card) =>
        (
            card.LevelUpButton!.SceneObject.ActiveInHierarchy,
            card.PowerLevelUpButton!.SceneObject.ActiveInHierarchy,
            card.ReviveButton!.ActiveButton?.SceneObject.ActiveInHierarchy == true
        );

    // One offer at a time: bits once the next level's experience is in, gems before that (not while the first hallway
    // is ahead), the revive's price while the fennik rests, nothing at the highest level or for a fennik not owned.
    // The bar never shows beside them: the price stands in its place.
    [IsolatedTheory]
    [InlineData("full", false, true, false, false)]
    [InlineData("half", false, false, true, false)]
    [InlineData("half", true, false, false, false)]
    [InlineData("resting", false, false, false, true)]
    [InlineData("top", false, false, false, false)]
    [InlineData("locked", false, false, false, false)]
    public void ADioramaCardOffersOneThingAtATime(string state, bool hallwayAhead, bool bits, bool gems, bool revive)
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        SaveManager.Instance.Hallway1FTUX = hallwayAhead;
        var id = PEPPIN;
        int cap = FennikinLevellingManager.Instance.GetLevelCapForRarity(eFennikinRarity.COMMON);
        if (state != "locked")
        {
            var record = Own(id, state == "top" ? cap : LevelOf(id, 0), state == "full" ? 1f : 0.5f);
            if (state == "resting")
                record.SetFatigue(TimeSpan.FromMinutes(30));
        }
        var card = game.Place("Prefabs/Cards/DioramaFennik", new(0, 0, -40)).RequireComponent<DisplayFennikDiorama>();
        card.Initialize([]);
        game.Step(3);

        Assert.Equal((bits, gems, revive), Offers(card));
        Assert.False(card.XPBar!.SceneObject.ActiveSelf);
        if (bits || gems)
        {
            var button = bits ? (PurchasingUIButton)card.LevelUpButton! : card.PowerLevelUpButton!;
            var currency = bits ? typeof(BitCurrency) : typeof(GemCurrency);
            Assert.Equal(FennikinLevellingManager.Instance.GetCostToLevelUp(id, currency), button.Cost);
        }
        // A resting fennik is drawn as its greyed picture, under its dizzy stars.
        Assert.Equal((revive, revive), (!card.FennikSprite!.MeshRenderer.Enabled, FaintedPicture(card).Enabled));
    }

    // A tap on the price opens the level-up popup for that fennik and that currency; one purchase raises the level
    // once and spends the price once, both saved, and back on the page the card offers the level after.
    [IsolatedTheory]
    [InlineData("LevelUp", 1f)]
    [InlineData("PowerLevel", 0.5f)]
    public void APriceUnderACardLevelsItUpOnceThroughThePopup(string price, float share)
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        bool isBits = price == "LevelUp";
        int level = 0;
        (int Bits, int Gems) funds = (0, 0);
        // Only plain values cross into the fresh context of the first run.
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
            game.WaitForView("SPLASH");
            SaveManager.Instance.SkipAllFTUX();
            var id = PEPPIN;
            level = LevelOf(id, 0);
            var record = Own(id, level, share);
            Fund(500, 50);
            var card = OpenTheTab(game, id);

            game.Tap($"Peppin/Buttons/{price}");
            game.WaitForView(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY);
            game.StepSeconds(0.6);
            var popup = game.WaitFor(LEVEL_UP_POPUP).RequireComponent<LevelUpConfirmationView>();
            int cost = popup.LevelUpCost;
            Assert.Equal(isBits, popup.BitPurchaseButton.SceneObject.ActiveSelf);
            game.Tap($"{LEVEL_UP_POPUP}/Body/Before/{(isBits ? "BuyBits" : "BuyGems")}");
            game.WaitUntil(() => popup.CloseButton.m_IsEnabled && popup.Sequence.CurrentState is null);
            game.Tap($"{LEVEL_UP_POPUP}/Body/Close");
            WaitForTheTab(game, "the page");
            game.StepSeconds(0.5);

            Assert.True(cost > 0);
            Assert.Equal(level + 1, record.Level);
            funds = isBits ? (500 - cost, 50) : (500, 50 - cost);
            Assert.Equal(funds, (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount()));
            Assert.Equal(level + 1, card.Level);
            Assert.Equal((record.TotalExp >= card.RequiredXP, record.TotalExp < card.RequiredXP, false), Offers(card));
        });

        // What was bought was saved, once.
        using var restarted = Playthrough.Start(new PlayOptions { DataFolder = path });
        restarted.WaitForView("SPLASH");
        Assert.Equal(level + 1, FennikinProgressionManager.Instance.GetFennikProgression(PEPPIN)!.Level);
        Assert.Equal(funds, (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount()));
    }

    // A price beyond the player's funds still answers: it leads to the upsell of that currency, and nothing is bought.
    [IsolatedTheory]
    [InlineData("Buttons/LevelUp", 1f, false)]
    [InlineData("Buttons/PowerLevel", 0.5f, false)]
    [InlineData("Revive/Buttons/Gem", 0.5f, true)]
    public void APriceBeyondTheFundsLeadsToItsUpsell(string price, float share, bool resting)
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = PEPPIN;
        var record = Own(id, LevelOf(id, 0), share);
        if (resting)
            record.SetFatigue(TimeSpan.FromHours(1));
        BitCurrencyManager.SpendFunds("Test", BitCurrencyManager.GetFundsAmount());
        GemCurrencyManager.SpendFunds("Test", GemCurrencyManager.GetFundsAmount());
        int level = record.Level;
        OpenTheTab(game, id);

        game.Tap($"Peppin/{price}");
        game.WaitForView("UPSELL_POPUP");

        Assert.False(FlowManager.Instance.IsViewOnTheStack(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY));
        Assert.False(FlowManager.Instance.IsViewOnTheStack(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY));
        Assert.Equal((level, resting), (record.Level, record.IsFatigued));
    }

    // The revive's price opens the revive popup for that fennik; paying there spends the price once, and the card
    // wakes on the page: the revive plays, the fennik is drawn again and its next level is offered.
    [IsolatedFact]
    public void ARestingCardsPriceWakesItOnceThroughThePopup()
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = PEPPIN;
        var record = Own(id, LevelOf(id, 0), 0.5f);
        record.SetFatigue(TimeSpan.FromHours(1));
        Fund(0, 10);
        var card = OpenTheTab(game, id);
        int cost = card.ReviveButton!.Cost;

        game.Tap("Peppin/Revive/Buttons/Gem");
        game.WaitForView(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY);
        game.StepSeconds(0.6);
        game.Tap($"{REVIVE_POPUP}/Body/Gem");
        game.WaitUntil(() => !record.IsFatigued && !card.IsAnimating && Offers(card).Gems, what: "the wake");

        Assert.True(cost > 0);
        Assert.Equal(10 - cost, GemCurrencyManager.GetFundsAmount());
        Assert.Equal((false, true, false), Offers(card));
        Assert.True(card.FennikSprite!.MeshRenderer.Enabled);
    }

    // Until the faint lesson is over, the tab hands the first resting card of the page to it: the lesson circles the
    // card's price and explains it, the price leads to the revive popup with the present, and the waking is free.
    [IsolatedFact]
    public void TheFaintLessonLeadsFromTheFirstRestingCardOfThePageToTheRevivePresent()
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        SaveManager.Instance.HasCompletedFaintFtux = false;
        Own(PEPPIN, LevelOf(PEPPIN, 0), 0.5f);
        var record = Own(SUGARPIP, LevelOf(SUGARPIP, 0), 0.5f);
        record.SetFatigue(TimeSpan.FromHours(1));
        int gems = GemCurrencyManager.GetFundsAmount();
        var card = OpenTheTab(game, SUGARPIP);

        static bool Shown() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN;
        game.WaitUntil(Shown, what: "the first panel");
        Assert.Contains(
            SceneManager.FindAll<Hint>(),
            hint => hint.IsPlayingHint && hint.HintID == FaintedFtuxController.CIRCLE_HINT_ID
        );
        game.PressBack();
        game.WaitUntil(() => !Shown(), what: "the first panel to go");
        game.WaitUntil(Shown, what: "the second panel");
        game.StepSeconds(0.5f);
        game.Tap(card.ReviveButton!.ActiveButton!.SceneObject.Path);
        game.WaitForView(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY);
        var popup = (ReviveConfirmationPopupView)FlowManager.Instance.CurrentView!;
        Assert.True(popup.IsFtux);
        game.WaitUntil(Shown, what: "the present's panel");
        TakeThePresent(game, popup, record, card);

        Assert.Equal(gems, GemCurrencyManager.GetFundsAmount());
        Assert.True(SaveManager.Instance.HasCompletedFaintFtux);
        Assert.False(ReviveEffectController.IsPaused);
    }

    // Outside a reveal the faint lesson waits for a page with a resting fennik: scrolling to one, or opening it, starts
    // it there, once, although the list snaps again as it makes the page's neighbours.
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReachingAPageWithARestingFennikStartsTheFaintLessonThereOnce(bool byScrolling)
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        SaveManager.Instance.HasCompletedFaintFtux = false;
        var order = eZerazarazDiorama.DioramaOrderList;
        int first = order.IndexOf(eZerazarazDiorama.BAKERY.Value);
        var next = (eZerazarazDiorama)order[first + 1];
        var resting = eZerazarazDiorama.DIORAMA_CONTENT[next][0];
        Own(PEPPIN, LevelOf(PEPPIN, 0), 0.5f);
        Own(resting, LevelOf(resting, 0), 0.5f).SetFatigue(TimeSpan.FromHours(1));
        int lessons = 0;
        using var listener = new LevelUpTests.Listener(GameEvent.OnFaintedFennikOnScreen, () => lessons++);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS, new() { ["FENNIK_DIORAMA_INDEX_KEY"] = first });
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(1);
        Assert.Equal(0, lessons);

        if (byScrolling)
            game.Tap("ZerazarazFenniks/Pages/Right");
        else
            DioramaRevealTests.Tab.Pages.Initialize(first + 1, initializeTitle: true, isReveal: false);
        game.WaitUntil(() => lessons > 0, what: "the faint lesson");
        game.StepSeconds(1);
        Assert.Equal(next.Value, DioramaRevealTests.Tab.Dioramas.CurrentDiorama!.ItemId);
        Assert.Equal(1, lessons);
        Assert.Contains(
            SceneManager.FindAll<Hint>(),
            hint => hint.IsPlayingHint && hint.HintID == FaintedFtuxController.CIRCLE_HINT_ID
        );
    }

    // The last fennik of the stargazers completes them while the others offer their prices. The others' prices go
    // while the chest pays out and the bars fill to the free level; then each card's bar makes way for its price again,
    // drawn whole, and the resting one is awake.
    [IsolatedFact]
    public void ACompletionPutsEachCardsPriceBackInPlaceOfItsBar()
    {
        using var game = DioramaRevealTests.Start();
        Own(SQUINT, LevelOf(SQUINT, 0), 1f);
        Own(ORBIE, LevelOf(ORBIE, 1), 0.5f);
        Own(ZOOMET, LevelOf(ZOOMET, 0), 0.4f).SetFatigue(TimeSpan.FromMinutes(30));
        var completion = DioramaRevealTests.OpenTheTabsCompletion(game);
        int done = 0;

        DioramaRevealTests.Reveal(game, () => done++, LULLA);
        var reveal = DioramaRevealTests.Tab.Reveal;
        game.WaitUntil(() => reveal.CurrentState is DioramaFennikRevealUIState, 3000, "the title");
        var page = reveal.SelectedDiorama!;
        // The others show their bars where they stand from the start, as before the completion's level.
        Assert.All(
            page.Fenniks.Where(card => card.ForcedFennikId != LULLA),
            card =>
                Assert.Equal(
                    (true, Vector3.Zero),
                    (card.XPBar!.SceneObject.ActiveSelf, card.XPBar.Transform.LocalPosition)
                )
        );
        game.WaitUntil(() => completion.CurrentState is DioramaCompleteCurrencyState, 3000, "the currency step");
        Assert.All(page.Fenniks, card => Assert.False(card.ShowsLevelPrice));
        Assert.All(page.Fenniks, card => Assert.True(card.XPBar!.SceneObject.ActiveSelf));
        // The resting one is shown as it rests until the completion wakes it.
        var zoomet = page.Fenniks.Single(card => card.ForcedFennikId == ZOOMET);
        Assert.True(zoomet.RequiresRevive);
        Assert.False(zoomet.FennikSprite!.MeshRenderer.Enabled);
        Assert.True(FaintedPicture(zoomet).Enabled);
        game.WaitUntil(() => done > 0, mostFrames: 3000, what: "the completion");

        foreach (var card in page.Fenniks)
        {
            var offers = Offers(card);
            Assert.Equal((card.CanLevelUp, !card.CanLevelUp, false), offers);
            Assert.False(card.XPBar!.SceneObject.ActiveInHierarchy);
            var shown = offers.Bits ? (Component)card.LevelUpButton! : card.PowerLevelUpButton!;
            Assert.All(
                shown
                    .GetComponentsInChildren<Renderer>()
                    .Where(r => r.SharedMaterial?.HasProperty(Material.COLOR) == true),
                renderer => Assert.Equal(1f, renderer.SharedMaterial!.Color.A, 3)
            );
        }
        Assert.False(zoomet.RequiresRevive);
        Assert.True(zoomet.FennikSprite.MeshRenderer.Enabled);
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    // The faint lesson's step stays the tab's tutorial state once the lesson has ended in the popup; a visit to the stats
    // page after it still brings the tab back on the page of the fennik seen last.
    [IsolatedFact]
    public void AfterTheFaintLessonTheTabComesBackOnThePageOfTheFennikSeenLast()
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var record = Own(PEPPIN, LevelOf(PEPPIN, 0), 0.5f);
        record.SetFatigue(TimeSpan.FromHours(1));
        SaveManager.Instance.HasCompletedFaintFtux = false;
        var card = OpenTheTab(game, PEPPIN);
        Narrated(game);
        game.PressBack();
        Narrated(game);
        game.Tap("Peppin/Revive/Buttons/Gem");
        game.WaitForView(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY);
        var popup = (ReviveConfirmationPopupView)FlowManager.Instance.CurrentView!;
        Narrated(game);
        TakeThePresent(game, popup, record, card);

        FlowManager.Instance.TriggerAction(
            ZerazarazFenniksTabView.GO_TO_FENNIK_STATS,
            new() { [FennikStatsView.SELECTED_FENNIK_ID_KEY] = SQUINT.Value }
        );
        game.WaitForView("FENNIK_STATS");
        game.StepSeconds(1);
        game.PressBack();
        WaitForTheTab(game, "the tab");
        game.StepSeconds(1);

        Assert.Equal(
            FennikinDataManager.Instance.GetDioramaForFennik(SQUINT).DioramaId.Value,
            DioramaRevealTests.Tab.Dioramas.CurrentDiorama!.ItemId
        );
    }

    static void Narrated(Playthrough game) =>
        game.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "the narrator"
        );
}
