/*
 * Follows the purchase of a single fennik through its confirmation popup, from the buy button to
 * the wallet and the save. OpenPopup reaches the popup as a player does, through the card in the
 * fenniks tab, while StartInTheBag with OpenByAction opens it by a flow action with a chosen
 * fennik, currency and price. The difference matters, since the way through the card gives the
 * popup a picture for its backdrop and the action does not. Popup and SpriteOf then read the popup
 * that is open at that moment.
 */
using Fennikins.MysteryBoxes;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class FennikPurchaseTests
{
    /// <summary>
    /// The key of the view, for WaitForView; the scene paths below use the name of the popup's
    /// object instead.
    /// </summary>
    const string POPUP = "FENNIK_PURCHASE_CONFIRMATION_POPUP";

    /// <summary>
    /// Funds are given before the tab opens, and the stepped seconds let the tab and then the popup
    /// settle before they are tapped. The caller disposes of the game, and must do so before the
    /// data folder goes.
    /// </summary>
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

    /// <summary>
    /// Single makes each use a check as well: it throws when no popup, or more than one, is in the
    /// scene.
    /// </summary>
    static FennikPurchaseConfirmationPopup Popup() => SceneManager.FindAll<FennikPurchaseConfirmationPopup>().Single();

    /// <summary>
    /// The path is relative to the popup's panel, so "Buy/Face" reads the sprite at
    /// Body/Panel/Buy/Face. The popup must be open, as a path that is not found ends in an
    /// exception.
    /// </summary>
    static string SpriteOf(string path) =>
        SceneObject
            .Find($"FennikPurchaseConfirmationPopup/Body/Panel/{path}")!
            .GetComponent<TovanSprite>()!
            .CurrentSprite;

    [IsolatedFact]
    public void AFennikBoughtFromItsCardIsPaidOnceAndArrivesThroughItsBox()
    {
        // Locals declared with using are disposed of in reverse order, so the folder comes first
        // and outlives the game that writes to it.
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
        // The price is gone by the time the box sequence is shown, and the save names the bought
        // fennik.
        Assert.Equal(bits - popup.Cost, BitCurrencyManager.GetFundsAmount());
        Assert.Equal(fennik.Value, SaveManager.Instance.PurchasedFennik);
        var sequence = SceneObject.Find("MysteryBoxSequence")!.RequireComponent<MysteryBoxSequenceView>().Sequence;
        // The number of taps is left open. A round waits until the box is in its tap state, taps,
        // and waits for another state, so that no tap falls on a box that is not listening and one
        // state is not tapped twice.
        while (!StoreUtilities.IsFennikUnlocked(fennik))
        {
            game.WaitUntil(() => sequence.CurrentState is MysteryBoxTapState, what: "the box to listen");
            var before = sequence.CurrentState;
            game.Tap("MysteryBoxSequence/Box/Tap");
            game.WaitUntil(() => sequence.CurrentState != before, what: "the tap to count");
        }
        // The same balance as before the box was opened: the arrival of the fennik charges nothing
        // more.
        Assert.Equal(bits - popup.Cost, BitCurrencyManager.GetFundsAmount());
    }

    /// <summary>Backing out of the popup pays and gives nothing, and lets the picture of the tab go.</summary>
    [IsolatedFact]
    public void BackingOutOfThePopupPaysNothingAndReleasesThePictureBehind()
    {
        using var folder = new TemporaryFolder();
        using var game = OpenPopup(folder.Path, 1000);
        var quad = SceneObject.Find("FennikPurchaseConfirmationPopup/Backdrop")!.RequireComponent<MeshRenderer>();
        var picture = quad.OwnMaterial.MainTexture;
        // While the popup holds the picture, asking the manager for the same layer and blur gives
        // the very same object. This makes the NotSame check after closing meaningful.
        Assert.Same(
            picture,
            SceneTransitionManager.Instance.TakeScreenshot(ZerazarazFenniksTabView.SCREENSHOT_LAYER, useBlur: true)
        );
        int bits = BitCurrencyManager.GetFundsAmount();

        game.PressBack();
        game.WaitForView("ZERAZARAZ_FENNIKS");
        // The popup's object can outlast the change of view, so the test waits for it to leave the
        // scene before it asks for a new picture.
        game.WaitUntil(() => !SceneManager.FindAll<FennikPurchaseConfirmationPopup>().Any());

        // Let go, the manager's picture is made anew for the next one.
        var next = SceneTransitionManager.Instance.TakeScreenshot(
            ZerazarazFenniksTabView.SCREENSHOT_LAYER,
            useBlur: true
        );
        Assert.NotSame(picture, next);
        Assert.Equal(bits, BitCurrencyManager.GetFundsAmount());
        Assert.Equal("", SaveManager.Instance.PurchasedFennik);
    }

    /// <summary>
    /// Stops at the fenniks tab and gives no funds, so the balance is that of the saved campaign.
    /// </summary>
    static Playthrough StartInTheBag(string dataFolder)
    {
        var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView("ZERAZARAZ_FENNIKS");
        return game;
    }

    /// <summary>
    /// Fennik, currency and cost travel as flow parameters, with the currency as the name of its
    /// class. The cost is the caller's choice, which lets a test set a price the balance cannot
    /// meet.
    /// </summary>
    static void OpenByAction(Playthrough game, string fennik, string currency, int cost)
    {
        FlowManager.Instance.TriggerAction(
            FennikPurchaseConfirmationPopup.GO_TO_FENNIK_PURCHASE_CONFIRMATION_POPUP,
            new()
            {
                [FlowConstants.PARAM_FENNIK_ID] = fennik,
                [FlowConstants.PARAM_CURRENCY_TYPE] = currency,
                [FlowConstants.PARAM_PURCHASE_COST] = cost,
            }
        );
        game.WaitForView(POPUP);
        game.StepSeconds(1);
    }

    /// <summary>
    /// The price's currency is kept as its class and chooses the button's faces; one that is neither bits nor gems
    /// leaves the faces as the scene drew them. A popup opened without a picture hides its backdrop, and a price
    /// beyond the balance opens the upsell and pays and gives nothing.
    /// </summary>
    [IsolatedTheory]
    [InlineData(nameof(GemCurrency), BasePurchaseConfirmationPopup.GEM_BUTTON_UP, "BuyButtonGem_Large_Gem_UP")]
    [InlineData(nameof(BitCurrency), BasePurchaseConfirmationPopup.BIT_BUTTON_UP, "BuyButtonBits_Large_coin_UP")]
    [InlineData(nameof(XPCurrency), BasePurchaseConfirmationPopup.BIT_BUTTON_UP, "BuyButtonBits_Large_coin_UP")]
    public void ThePricesCurrencyChoosesTheButtonAndTheWallet(string currency, string face, string icon)
    {
        using var folder = new TemporaryFolder();
        using var game = StartInTheBag(folder.Path);
        // The price of 999,999 is there to exceed the balance, so that the tap on Buy leads to the
        // upsell.
        OpenByAction(game, "ZOOMET", currency, 999_999);
        Assert.Equal(currency, Popup().CurrencyType.Name);
        Assert.EndsWith(face, SpriteOf("Buy/Face"));
        Assert.EndsWith(icon, SpriteOf("Buy/Price/Icon"));
        // The pattern fails for a missing object as well as for an inactive one, so either counts
        // as a hidden backdrop.
        Assert.False(SceneObject.Find("FennikPurchaseConfirmationPopup/Backdrop") is { ActiveInHierarchy: true });

        int bits = BitCurrencyManager.GetFundsAmount();
        int gems = GemCurrencyManager.GetFundsAmount();
        game.Tap("FennikPurchaseConfirmationPopup/Body/Panel/Buy");
        game.WaitForView("UPSELL_POPUP");
        Assert.Equal((bits, gems), (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount()));
        Assert.Equal("", SaveManager.Instance.PurchasedFennik);
    }

    /// <summary>The card's base, its experience bar and the decorations all stand on the fennik's element band.</summary>
    [IsolatedFact]
    public void AFennikOfPushColoursTheCardAndTheDecorationsWithItsBand()
    {
        using var folder = new TemporaryFolder();
        using var game = StartInTheBag(folder.Path);
        var push = FennikinDataManager.Instance.GetFenniksForElement(eElementId.PUSH)![0];
        OpenByAction(game, push.FennikId.Value, nameof(BitCurrency), 300);
        var band = Color.White;
        // The colour is passed by reference and read back from band afterwards; white is just its
        // starting value.
        eElementId.SetMultiRampColor(eElementId.PUSH, ref band);
        var card = Popup().Card;
        TovanSprite[] tinted =
        [
            card.BaseSprite,
            .. card.ExperienceBar!.GetComponentsInChildren<TovanSprite>(includeInactive: true),
            .. SceneObject
                .Find("FennikPurchaseConfirmationPopup/Body/Panel/Decorations")!
                .GetComponentsInChildren<TovanSprite>(includeInactive: true),
        ];
        // Sprites without the ramp tag keep colours of their own and are left out of the
        // comparison.
        var elementParts = tinted.Where(sprite => sprite.SceneObject.Tag == ColourRamping.COLOUR_RAMP_TAG).ToArray();
        Assert.Contains(card.BaseSprite, elementParts);
        // The base sprite and at least two more from the bar or the decorations, so that the check
        // of the colours below does not pass on an almost empty list.
        Assert.True(elementParts.Length >= 3);
        Assert.All(elementParts, sprite => Assert.Equal(band.G, sprite.color.G));
    }
}
