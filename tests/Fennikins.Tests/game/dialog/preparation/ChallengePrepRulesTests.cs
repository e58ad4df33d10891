/*
 * Checks the selection rules mostly by calling them directly, without opening the preparation
 * screen. GetAvailableFenniks takes the shelf order, a set of all usable fenniks, a list of sets
 * per slot and the slots' requirements; it fills the two collections and rearranges the order in
 * place, so the tests inspect their own arguments afterwards. Those tests need a started game for
 * ownership, levels and fennik data, while the last two exercise plain functions and run without
 * one.
 */
using Fennikins.Overworld.Requirement;
using Fennikins.Utilities;
using Playtest;
using Tovan;
using static Fennikins.eFennikinId;

namespace Fennikins.Tests;

/// <summary>Which fenniks a slot takes, where each slot's choice goes in the challenge, and how an empty bottle looks.</summary>
public sealed class ChallengePrepRulesTests
{
    /// <summary>
    /// Stops just before the class name inside an open JSON string, so each use must add the class
    /// name and the closing quote.
    /// </summary>
    const string KIND = "\"RequirementType\": \"Fennikins.Overworld.Requirement.";

    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the single ones stay as JSON.
    /// </summary>
    static FennikRequirementData Slot(string requirements) =>
        new($$"""{ "RequirementList": [{{requirements}}] }""".hashtableFromJson());

    [IsolatedFact]
    public void EachSlotTakesTheOwnedFenniksThatMeetItAndTheShelfPutsThemFirst()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        foreach (eFennikinId id in new[] { PEPPIN, DRIZZLE, SQUINT, MINTLE })
            StoreUtilities.UnlockFennik(id);
        // Level 3 meets the minimum of 3 but not that of 5, which shows that the lower one is
        // enough. DRIZZLE also passes the HOLD slot in the next test, yet is kept out of the first
        // slot here by its level.
        FennikinLevellingManager.Instance.SetFennikLevel(SQUINT, 3);
        List<eFennikinId> order = [PEPPIN, MINTLE, DRIZZLE, SQUINT, WHIFF];
        HashSet<eFennikinId> all = [];
        List<HashSet<eFennikinId>> perSlot = [];

        ChallengePrepFenniks.GetAvailableFenniks(
            order,
            all,
            perSlot,
            [
                Slot(
                    $$"""{ {{KIND}}FennikElementRequirement", "ElementId": "HOLD" }, { {{KIND}}FennikLevelRequirement", "MinLevel": 3 }, { {{KIND}}FennikLevelRequirement", "MinLevel": 5 }"""
                ),
                Slot(
                    $$"""{ {{KIND}}FennikElementRequirement", "ElementId": "POWER" }, { {{KIND}}FennikElementRequirement", "ElementId": "HOLD" }"""
                ),
                new FennikRequirementData(),
            ]
        );

        // The lowest of two levels holds, either of two elements does, and a slot without requirements takes anybody owned.
        Assert.Equal([SQUINT], perSlot[0]);
        Assert.Equal(new HashSet<eFennikinId> { PEPPIN, DRIZZLE, SQUINT }, perSlot[1]);
        Assert.Equal(new HashSet<eFennikinId> { PEPPIN, MINTLE, DRIZZLE, SQUINT }, perSlot[2]);
        Assert.DoesNotContain(WHIFF, all);
        // The order stays as it was because each owned fennik fits some slot, MINTLE only the one
        // without requirements, and the locked WHIFF is already last.
        Assert.Equal([PEPPIN, MINTLE, DRIZZLE, SQUINT, WHIFF], order);
    }

    [IsolatedFact]
    public void AnOwnedFennikThatNoSlotTakesMovesBehindTheOnesThatAreTaken()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        StoreUtilities.UnlockFennik(PEPPIN);
        StoreUtilities.UnlockFennik(DRIZZLE);
        List<eFennikinId> order = [PEPPIN, DRIZZLE, WHIFF];

        ChallengePrepFenniks.GetAvailableFenniks(
            order,
            [],
            [],
            [Slot($$"""{ {{KIND}}FennikElementRequirement", "ElementId": "HOLD" }""")]
        );

        // PEPPIN is owned but not HOLD, so it drops behind DRIZZLE while still standing ahead of
        // the locked WHIFF.
        Assert.Equal([DRIZZLE, PEPPIN, WHIFF], order);
    }

    [IsolatedFact]
    public void ARainbowFennikFitsAnyElementAndAWinterOneOnlyItsOwn()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        StoreUtilities.UnlockFennik(MINTLE);
        StoreUtilities.UnlockFennik(WINTER_FLURRY);
        // MINTLE fits neither POWER nor HOLD in the first test, so only this change of rarity can
        // let it into the HOLD slot.
        FennikinDataManager.Instance.GetFennikData(MINTLE)!.Rarity = eFennikinRarity.RAINBOW;
        List<HashSet<eFennikinId>> perSlot = [];

        ChallengePrepFenniks.GetAvailableFenniks(
            [MINTLE, WINTER_FLURRY],
            [],
            perSlot,
            [Slot($$"""{ {{KIND}}FennikElementRequirement", "ElementId": "HOLD" }""")]
        );

        Assert.Equal([MINTLE], perSlot[0]);
    }

    [Fact]
    public void TheMiddleSlotComesFirstOnScreenAndSecondOnTheBoard()
    {
        // Swaps 0 and 1 and keeps 2; an index outside the three slots, such as 3 or -1, gives -1.
        Assert.Equal([1, 0, 2, -1, -1], new[] { 0, 1, 2, 3, -1 }.Select(ChallengePrepSelectedFenniks.MapToSelected));
        Assert.Equal([1, 0, 2], new[] { 0, 1, 2 }.Select(ChallengePrepSelectedFenniks.ReverseMapIndex));
    }

    /// <summary>
    /// The expected values fit 0.65 of each colour channel rounded up: 217 gives 141.05 and so 142,
    /// 77 gives 50.05 and so 51, 160 gives exactly 104. Alpha stays 255.
    /// </summary>
    [Fact]
    public void AnEmptyBottlesBannerIsItsColourDarkenedAndRoundedUp() =>
        Assert.Equal(new Color32(142, 51, 104, 255), BoostBanner.Darken(new Color32(217, 77, 160, 255)));
}
