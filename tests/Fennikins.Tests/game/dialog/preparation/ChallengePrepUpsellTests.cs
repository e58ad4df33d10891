using Fennikins.Utilities;
using Playtest;
using Tovan;
using static Fennikins.Tests.PrepPlay;

namespace Fennikins.Tests;

/// <summary>What the preparation offers: more potions on the boost stage, and a fennik for a slot left empty.</summary>
public sealed class ChallengePrepUpsellTests
{
    [IsolatedFact]
    public void TheBoostStageSlidesInTheOfferWhoseButtonOpensThePotionsAndBackTakesItAway()
    {
        using var game = StartPastTheBoostLesson();
        BoostCurrencyManager.SetTotalFunds(2, eBoostType.POWER);
        ChallengePrepView view = OpenPrep(game);
        ChallengePrepBoostUpsell upsell = view.BoostUpsell!;
        Assert.False(upsell.IsPanelShown);

        FillSlots(game, view, Owned(id => ElementOf(id) == eElementId.HOLD).First());
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && view.PlayButton.m_IsEnabled);
        game.WaitUntil(() => upsell.IsPanelShown);
        game.StepSeconds(0.6f);
        List<UpsellView.eUpsellType> opened = [];
        GameEventHandler<CueEvents.OnUpsellPopupOpened> heard = (_, popup) => opened.Add(popup.Kind);
        GameEvents.Subscribe(heard);

        game.Tap(ScreenPoints.MiddleOf(upsell.AdButton.SceneObject));
        game.WaitForView("UPSELL_POPUP");
        Assert.Equal(UpsellView.eUpsellType.BOOST_UPSELL, SceneManager.FindAll<UpsellView>().First().Type);
        game.WaitUntil(() => opened.Count > 0);
        GameEvents.Unsubscribe(heard);
        Assert.Equal([UpsellView.eUpsellType.BOOST_UPSELL], opened);
        // The player still holds potions, and this offer has no time limit.
        Assert.Equal(("More boosts?", false), (BoostsTitle(), ShowsStopwatch()));
        FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        game.WaitUntil(() => upsell.IsPanelShown && TouchManager.Instance.IsHandlingTouches);

        game.PressBack();
        game.WaitUntil(() => view.IsInFennikSelectionScreen && !upsell.IsPanelShown && !upsell.CanPushUpsell);
    }

    /// <summary>
    /// Every sixth preparation (unless the tuning says otherwise) the timed potion offer opens by itself a second
    /// after the boost stage is reached, once; back from it the panel slides in as usual. At a frequency of 0 it never
    /// opens by itself and nothing is counted, while the panel still shows.
    /// </summary>
    [IsolatedTheory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    public void TheTimedPotionOfferOpensByItselfOnlyOnTheLoadTheFrequencyPicks(int? frequency, bool opens)
    {
        const string COUNT_KEY = "UpsellEncounterCount_ChallengePrep_Boost";
        using var game = StartPastTheBoostLesson();
        if (frequency is { } every)
            ConfigurationManager.Instance.UpdateCustomFile(
                $$"""{ "UpsellFrequency_ChallengePrep_Boost": "{{every}}" }"""
            );
        SaveManager.Instance.Save(COUNT_KEY, 5);
        ChallengePrepView view = OpenPrep(game);
        ChallengePrepBoostUpsell upsell = view.BoostUpsell!;
        Assert.Equal(opens ? 0 : 5, SaveManager.Instance.Load(COUNT_KEY, -1));

        FillSlots(game, view, Owned(id => ElementOf(id) == eElementId.HOLD).First());
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && upsell.CanPushUpsell);
        if (opens)
        {
            game.StepSeconds(ChallengePrepBoostUpsell.POPUP_AUTO_TRIGGER_DELAY - 0.2f);
            Assert.Equal(ChallengePrepView.CHALLENGE_PREP, Road.CurrentView);
            Assert.False(upsell.IsPanelShown);
            game.WaitForView("UPSELL_POPUP");
            Assert.Equal(UpsellView.eUpsellType.BOOST_UPSELL_TIMED, SceneManager.FindAll<UpsellView>().First().Type);
            Assert.True(ShowsStopwatch());
            FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
            game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        }
        game.WaitUntil(() => upsell.IsPanelShown);
        game.StepSeconds(2);
        Assert.Equal(ChallengePrepView.CHALLENGE_PREP, Road.CurrentView);
    }

    /// <summary>Potions bought in the offer over the boost stage stand on their bottle when the preparation is back.</summary>
    [IsolatedFact]
    public void PotionsBoughtInTheOfferAreOnTheirBottleBackOnThePreparation()
    {
        using var game = StartPastTheBoostLesson();
        BoostCurrencyManager.SetTotalFunds(1, eBoostType.HP);
        ChallengePrepView view = OpenPrep(game);
        FillSlots(game, view, Owned(id => ElementOf(id) == eElementId.HOLD).First());
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && view.PlayButton.m_IsEnabled);
        game.WaitUntil(() => view.BoostUpsell!.IsPanelShown);
        game.StepSeconds(0.6f);
        CPZerazarazBoost hp = view
            .ItemControllers.BoostSelection.BoostsTouchableComponents.Find(b => b.BoostType == eBoostType.HP)!
            .ShelfBottle;
        Assert.Equal(1, hp.CurrentBoostAmount);

        game.Tap(ScreenPoints.MiddleOf(view.BoostUpsell!.AdButton.SceneObject));
        game.WaitForView("UPSELL_POPUP");
        game.StepSeconds(1);
        game.Tap("UpsellPopup/Body/Boosts/Packs/Hp/Bits");
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        // The bits the potions cost count down on the top bar from there; it is only put in front again, not shown
        // anew, which would set its tally at once.
        BitUIController tally = TopHUDController.Instance.BitUIController;
        int bits = BitCurrencyManager.GetFundsAmount();
        game.Step(2);
        Assert.True(tally.ShownAmount > bits, $"{tally.ShownAmount} bits shown of {bits}");
        game.StepSeconds(1);
        int owned = BoostCurrencyManager.GetFundsAmount(eBoostType.HP);
        Assert.True(owned > 1, $"{owned} potions");
        Assert.Equal(owned, hp.CurrentBoostAmount);
        game.WaitUntil(() => tally.ShownAmount == bits, what: "the bits counted to the balance");
    }

    /// <summary>A bottle with nothing left and no pack to buy answers a tap with the potions on offer.</summary>
    [IsolatedFact]
    public void AnEmptyBottleWithNoPackOpensThePotionsOnOffer()
    {
        using var game = StartPastTheBoostLesson();
        HideBoostPacks();
        foreach (eBoostType type in eBoostType.ALL)
            BoostCurrencyManager.SetTotalFunds(0, type);
        ChallengePrepView view = OpenPrep(game);
        FillSlots(game, view, Owned(id => ElementOf(id) == eElementId.HOLD).First());
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && TouchManager.Instance.IsHandlingTouches);
        game.WaitUntil(() => view.BoostUpsell!.IsPanelShown);
        game.StepSeconds(0.6f);

        BoostCPTouchableComponent hp = view.ItemControllers.BoostSelection.BoostsTouchableComponents.Find(b =>
            b.BoostType == eBoostType.HP
        )!;
        Assert.False(hp.ShelfBottle.IsShowingPurchaseButton);
        game.Drag(
            ScreenPoints.MiddleOf(hp.SceneObject),
            ScreenPoints.MiddleOf(view.BoostSlotObserver.GetSlot(0)!.SceneObject),
            20
        );
        game.WaitForView("UPSELL_POPUP");
        Assert.Equal(UpsellView.eUpsellType.BOOST_UPSELL, SceneManager.FindAll<UpsellView>().First().Type);
        Assert.Equal(("No boosts left", false), (BoostsTitle(), ShowsStopwatch()));
    }

    [IsolatedFact]
    public void AnAdThatPaidOutLeavesOnePackOfOneRandomPotion()
    {
        using var game = StartPastTheBoostLesson();
        foreach (eBoostType type in eBoostType.ALL)
            BoostCurrencyManager.SetTotalFunds(1, type);
        ChallengePrepView view = OpenPrep(game);

        view.BoostUpsell!.Refresh(new() { [FlowConstants.PARAM_AD_SUCCESS] = true });
        game.StepSeconds(1);
        int[] counts = [.. eBoostType.ALL.Select(BoostCurrencyManager.GetFundsAmount)];
        Assert.Equal(2, counts.Count(count => count == 1));
        Assert.True(counts.Single(count => count != 1) > 1);

        view.BoostUpsell.Refresh([]);
        Assert.Equal(counts, eBoostType.ALL.Select(BoostCurrencyManager.GetFundsAmount));
    }

    /// <summary>
    /// The potions offered from the boost stage also give one for a film: the gate, the film watched to its end, and
    /// back on the preparation one pack of one random potion lands on its bottle.
    /// </summary>
    [IsolatedFact]
    public void AFilmWatchedFromThePotionsOnOfferLeavesOnePackOfOneRandomPotion()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        game.WaitUntil(() =>
            AdWrapper.IsInitialized<TovanNetworkHubWrapper>()
            && TovanNetworkHubAdService.Configuration is { DidReceiveServerResponse: true }
            && TovanNetworkContentProvider.ActiveRequestsCount == 0
        );
        SaveManager.Instance.ChallengePrepBoostFTUX = false;
        foreach (eBoostType type in eBoostType.ALL)
            BoostCurrencyManager.SetTotalFunds(1, type);
        ChallengePrepView view = OpenPrep(game);
        ChallengePrepBoostUpsell upsell = view.BoostUpsell!;
        FillSlots(game, view, Owned(id => ElementOf(id) == eElementId.HOLD).First());
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && view.PlayButton.m_IsEnabled);
        game.WaitUntil(() => upsell.IsPanelShown);
        game.StepSeconds(0.6f);

        game.Tap(ScreenPoints.MiddleOf(upsell.AdButton.SceneObject));
        game.WaitForView("UPSELL_POPUP");
        Assert.True(SceneManager.FindAll<UpsellView>().First().IsOfferingAdReward);
        game.StepSeconds(0.6f);
        game.Tap("UpsellPopup/Body/Boosts/Watch");
        GateTaps.Pass(game);
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        game.WaitFor("TovanNetworkHubMoreTovan(Clone)/Frame/Close");
        // Back closes the film, as its close button does.
        game.PressBack();
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        game.StepSeconds(1);
        int[] counts = [.. eBoostType.ALL.Select(BoostCurrencyManager.GetFundsAmount)];
        Assert.Equal(2, counts.Count(count => count == 1));
        Assert.True(counts.Single(count => count != 1) > 1);
        Assert.Empty(SceneManager.FindAll<UpsellView>());
    }

    /// <summary>The potions offered anywhere else sell for bits only.</summary>
    [IsolatedFact]
    public void ThePotionsOnOfferElsewhereHaveNoFilm()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.BOOST_UPSELL);
        game.WaitForView("UPSELL_POPUP");
        Assert.False(SceneManager.FindAll<UpsellView>().First().IsOfferingAdReward);
    }

    /// <summary>
    /// With no HOLD fennik of their own, the middle slot stays empty: the offer of one rides in on the panel, and its
    /// "later" takes it away to the boosts, once a visit.
    /// </summary>
    [IsolatedFact]
    public void ASlotLeftEmptyForWantOfAFennikCarriesInTheOfferAndLaterGoesOnToTheBoosts()
    {
        using var game = StartPastTheBoostLesson();
        foreach (eFennikinId hold in Owned(id => ElementOf(id) == eElementId.HOLD))
            StoreUtilities.LockFennik(hold);
        ChallengePrepView view = OpenPrep(game);
        UpsellFennikChallengePrepPopup offer = view.FennikUpsell!;
        Assert.False(offer.SceneObject.ActiveInHierarchy);

        List<eFennikinId> others = Owned(id => ElementOf(id) != eElementId.HOLD && !IsRainbow(id));
        DragFennik(game, view, others[0], slot: 1);
        DragFennik(game, view, others[1], slot: 2);
        game.WaitUntil(() => offer.SceneObject.ActiveInHierarchy && offer.LaterButton.m_IsEnabled);
        game.StepSeconds(1.5f);
        Assert.True(SaveManager.Instance.HasSeenInitialSlotUpsell);
        Assert.True(view.IsInFennikSelectionScreen);
        Assert.False(view.PlayButton.m_IsEnabled);
        Assert.Equal(eElementId.HOLD, ElementOf(offer.Offer.Fennik));

        game.Tap(ScreenPoints.MiddleOf(offer.LaterButton.SceneObject));
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && view.PlayButton.m_IsEnabled);
        game.WaitUntil(() => !offer.SceneObject.ActiveSelf);
        Assert.True(view.BoostSlotObserver.SceneObject.ActiveInHierarchy);

        // Back and through again: the offer is not made twice in one visit.
        game.PressBack();
        game.WaitUntil(() => view.IsInFennikSelectionScreen && TouchManager.Instance.IsHandlingTouches);
        game.StepSeconds(1);
        DragFennik(game, view, others[0], slot: 1);
        DragFennik(game, view, others[1], slot: 2);
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && view.PlayButton.m_IsEnabled);
        Assert.False(offer.SceneObject.ActiveSelf);
    }

    /// <summary>A locked fennik's way to the store, taken while a preparation is kept, leaves it on that fennik.</summary>
    [IsolatedFact]
    public void AFenniksWayToTheStoreLeavesTheKeptPreparationOnThatFennik()
    {
        using var game = StartPastTheBoostLesson();
        ChallengePrepView view = OpenPrep(game);
        game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches && !FlowManager.Instance.IsBusy);
        eFennikinId locked = eFennikinId.ALL_AVAILABLE.First(id => !StoreUtilities.IsFennikUnlocked(id));
        var button = game.Place("Prefabs/Cards/PurchaseButton", new(0f, 0f, -300f))
            .RequireComponent<FennikinPurchaseButton>();
        button.Initialize(locked);
        Assert.True(FennikinDataManager.Instance.RequiresMysteryBoxPurchase);
        game.Step();

        game.Tap(ScreenPoints.MiddleOf(button.Transform.Find("Store")!.SceneObject));
        game.WaitForView("ZERAZARAZ_STORE");
        Assert.Equal(locked, ChallengePrepView.CurrentSaveState?.RedirectFennik);
    }

    static string BoostsTitle() =>
        SceneObject.Find("UpsellPopup/Body/Boosts/Panel/Ribbon/Title")!.RequireComponent<LocalizedText>().CurrentText;

    static bool ShowsStopwatch() =>
        SceneObject.Find("UpsellPopup/Body/Boosts")!.Transform.Find("Timer")!.SceneObject.ActiveInHierarchy;

    static void HideBoostPacks()
    {
        var configuration = ConfigurationManager.Instance;
        var values = System.Text.Json.Nodes.JsonNode.Parse(configuration.ToString())!.AsObject();
        values[string.Format(StorePackBase.PURCHASE_TYPE_FORMAT, BoostStorePack.CONFIG_ID)] = "NONE";
        configuration.UpdateCustomFile(values.ToJsonString());
    }

    static void FillSlots(Playthrough game, ChallengePrepView view, eFennikinId hold)
    {
        List<eFennikinId> others = Owned(id => ElementOf(id) != eElementId.HOLD && !IsRainbow(id));
        DragFennik(game, view, hold, slot: 0);
        DragFennik(game, view, others[0], slot: 1);
        DragFennik(game, view, others[1], slot: 2);
    }
}
