/*
 * Places the boost pack prefab in a running mid-campaign game and drives it directly through
 * BoostCPPack, without opening the store view. One test counts the callbacks of Show while the
 * pack hides and returns, then taps its price and compares both balances. The other changes the
 * configuration first and places the pack afterwards.
 */
using System.Text.RegularExpressions;
using Tovan;

namespace Fennikins.Tests;

public class BoostShelfPackTests
{
    [IsolatedFact]
    public void TheShelfPackBouncesInAndOutWithItsCallbackAndItsPurchaseGivesThreeBoostsForBits()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        var pack = game.Place("Prefabs/Store/BoostShelfPack").GetComponent<BoostCPPack>()!;
        game.Step(1);
        Assert.True(pack.IsShowingPack());
        Assert.Equal(StorePackBase.ePurchaseType.BITS, pack.PurchaseType);

        int calls = 0;
        // The button counts as gone as soon as hiding is asked for; the callback is checked after
        // a stepped second.
        pack.Show(false, () => calls++);
        Assert.False(pack.IsShowingPurchaseButton);
        game.StepSeconds(1);
        Assert.Equal(1, calls);
        // Hiding a pack that is already hidden drops the callback, so the count stays at 1.
        pack.Show(false, () => calls++);
        game.StepSeconds(1);
        Assert.Equal(1, calls);
        // Showing calls back within the call itself: the count is 2 with no step in between.
        pack.Show(true, () => calls++);
        Assert.Equal((true, 2), (pack.IsShowingPurchaseButton, calls));

        game.StepSeconds(1);
        var (bits, boosts) = (BitCurrencyManager.GetFundsAmount(), BoostCurrencyManager.GetFundsAmount(eBoostType.HP));
        game.Tap("BoostShelfPack/Price/Bits");
        Assert.Equal(
            (bits - 120, boosts + 3),
            (BitCurrencyManager.GetFundsAmount(), BoostCurrencyManager.GetFundsAmount(eBoostType.HP))
        );
    }

    /// <summary>
    /// Where the configuration names no way to pay for the boost packs, a pack stays hidden under an empty bottle and
    /// calls back at once each time it is asked to change, so that the bottle's counter stays.
    /// </summary>
    [IsolatedFact]
    public void APackThatIsNotForSaleStaysHiddenAndCallsBackAtOnce()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        var configuration = ConfigurationManager.Instance;
        string json = configuration.ToString();
        configuration.UseCustomConfigFile(true);
        configuration.UpdateCustomFile(
            Regex.Replace(json, "(\"PurchaseType_BoostPacks\"\\s*:\\s*)\"BITS\"", "$1\"SOMETIME\"")
        );
        var pack = game.Place("Prefabs/Store/BoostShelfPack").GetComponent<BoostCPPack>()!;
        game.Step(1);

        // Asking for a visible start does not override the configuration.
        pack.Initialize(null!, startVisible: true);
        Assert.False(pack.IsShowingPurchaseButton);
        int calls = 0;
        pack.Show(true, () => calls++);
        pack.Show(false, () => calls++);
        Assert.Equal((false, 2), (pack.IsShowingPurchaseButton, calls));
    }
}
