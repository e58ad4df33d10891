using Fennikins.MysteryBoxes;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class FennikPurchaseTests
{
    const string POPUP = "FENNIK_PURCHASE_CONFIRMATION_POPUP";

    static Playthrough OpenPopup(string dataFolder, int bits)
    {
        var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        StoreSteps.SellFenniks();
        BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, bits);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView("ZERAZARAZ_FENNIKS");
        game.StepSeconds(1.5);
        StoreSteps.TapFennikBuy(game);
        game.WaitForView(POPUP);
        game.StepSeconds(1);
        return game;
    }

    static FennikPurchaseConfirmationPopup Popup() => SceneManager.FindAll<FennikPurchaseConfirmationPopup>().Single();

    static string SpriteOf(string path) =>
        SceneObject
            .Find($"FennikPurchaseConfirmationPopup/Body/Panel/{path}")!
            .GetComponent<TovanSprite>()!
            .CurrentSprite;

    [IsolatedFact]
    public void AFennikBoughtFromItsCardIsPaidOnceAndArrivesThroughItsBox()
    {
        using var folder = new TemporaryFolder();
        using var game = OpenPopup(folder.Path, 1000);
        var popup = Popup();
        var fennik = popup.Card.FennikId;
        Assert.Equal(typeof(BitCurrency), popup.CurrencyType);
        Assert.False(StoreUtilities.IsFennikUnlocked(fennik));
        Assert.True(SceneObject.Find("FennikPurchaseConfirmationPopup/Backdrop") is { ActiveInHierarchy: true });
        int bits = BitCurrencyManager.GetFundsAmount();

        game.Tap("FennikPurchaseConfirmationPopup/Body/Panel/Buy");
        game.WaitForView("MYSTERY_BOX_SEQUENCE");
        Assert.Equal(bits - popup.Cost, BitCurrencyManager.GetFundsAmount());
        Assert.Equal(fennik.Value, SaveManager.Instance.PurchasedFennik);
        var sequence = SceneObject.Find("MysteryBoxSequence")!.RequireComponent<MysteryBoxSequenceView>().Sequence;
        while (!StoreUtilities.IsFennikUnlocked(fennik))
        {
            game.WaitUntil(() => sequence.CurrentState is MysteryBoxTapState, what: "the box to listen");
            var before = sequence.CurrentState;
            game.Tap("MysteryBoxSequence/Box/Tap");
            game.WaitUntil(() => sequence.CurrentState != before, what: "the tap to count");
        }
        Assert.Equal(bits - popup.Cost, BitCurrencyManager.GetFundsAmount());
    }

    [IsolatedFact]
    public void APriceInGemsShowsTheGemFacesAndAPopupWithoutAPictureHidesItsBackdrop()
    {
        using var folder = new TemporaryFolder();
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { DataFolder = folder.Path });
        game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView("ZERAZARAZ_FENNIKS");
        FlowManager.Instance.TriggerAction(
            FennikPurchaseConfirmationPopup.GO_TO_FENNIK_PURCHASE_CONFIRMATION_POPUP,
            new()
            {
                [FlowConstants.PARAM_FENNIK_ID] = "ZOOMET",
                [FlowConstants.PARAM_CURRENCY_TYPE] = nameof(GemCurrency),
                [FlowConstants.PARAM_PURCHASE_COST] = 9999,
            }
        );
        game.WaitForView(POPUP);
        game.StepSeconds(1);
        Assert.Equal(typeof(GemCurrency), Popup().CurrencyType);
        Assert.EndsWith(BasePurchaseConfirmationPopup.GEM_BUTTON_UP, SpriteOf("Buy/Face"));
        Assert.EndsWith(FennikPurchaseConfirmationPopup.GEM_SPRITE_UP, SpriteOf("Buy/Price/Icon"));
        Assert.False(SceneObject.Find("FennikPurchaseConfirmationPopup/Backdrop") is { ActiveInHierarchy: true });

        // Too dear: the gems upsell opens and nothing is paid or given.
        int gems = GemCurrencyManager.GetFundsAmount();
        game.Tap("FennikPurchaseConfirmationPopup/Body/Panel/Buy");
        game.WaitForView("UPSELL_POPUP");
        Assert.Equal(gems, GemCurrencyManager.GetFundsAmount());
        Assert.Equal("", SaveManager.Instance.PurchasedFennik);
    }
}
