/*
 * Checks the data rules behind the collection: sorting, fennik data, level bands, funds, prices
 * and saved progress. Tests that need the whole game call Start and work on the singletons behind
 * Levels and Registry, while those on plain fund or valuation objects run on a bare TestEngine.
 * Several load a small JSON table over the shipped one, so the numbers they expect come from that
 * text. Refused input is mostly checked twice, by the value that results and by the message in the
 * log. Rules about saving either write records directly through SaveManager or start a second
 * session on the same folder.
 */
using System.Globalization;
using Fennikins.Challenge.Payoff;
using Fennikins.Utilities;
using Tovan;
using static Fennikins.eFennikinId;
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Tests;

/// <summary>The rules of the collection's data: its order, the level table, the funds and the saved progress.</summary>
public class CollectionRulesTests
{
    static FennikinLevellingManager Levels => FennikinLevellingManager.Instance;
    static FennikinProgressionManager Registry => FennikinProgressionManager.Instance;

    /// <summary>
    /// The null-forgiving mark holds for real fenniks only, as the registry answers null for NONE.
    /// </summary>
    static FennikinProgression ProgressOf(eFennikinId id) => Registry.GetFennikProgression(id)!;

    static Playthrough Start(string? folder = null) => CollectionTests.Start(folder);

    // Prioritised rarities by their place, every other one after them.
    static int RankOf(eFennikinRarity rarity) =>
        eFennikinRarity.PRIORITY_ORDER.IndexOf(rarity) is var index and >= 0 ? index : int.MaxValue;

    static string Joined(TestEngine game) => string.Join('\n', game.Log.Select(entry => entry.Message));

    [Fact]
    public void RaritiesKeepTheirPlaceInTheListOfAll()
    {
        List<eFennikinRarity> rarities =
        [
            eFennikinRarity.WINTER,
            eFennikinRarity.COMMON,
            eFennikinRarity.NONE,
            eFennikinRarity.LEGENDARY,
            eFennikinRarity.RAINBOW,
        ];
        // Sort uses the rarity's own comparison. By name, COMMON would come first and NONE third.
        rarities.Sort();
        Assert.Equal(
            [
                eFennikinRarity.NONE,
                eFennikinRarity.RAINBOW,
                eFennikinRarity.LEGENDARY,
                eFennikinRarity.COMMON,
                eFennikinRarity.WINTER,
            ],
            rarities
        );
    }

    [IsolatedFact]
    public void OwnedFenniksComeFirstThenTheSortThenRarityAndName()
    {
        using var game = Start();
        foreach (var id in new[] { PEPPIN, SUGARPIP, WHIFF, LULLA, LILYHOP })
            StoreUtilities.UnlockFennik(id);
        // Only the experience is raised, not the level, and this is what makes PEPPIN ready to
        // level in the status sort.
        ProgressOf(PEPPIN).SetExp(Levels.GetXpForLevel(PEPPIN, 2));
        ProgressOf(SUGARPIP).SetFatigue();
        ProgressOf(LILYHOP).SetFatigue();

        Registry.CycleSorting();
        Assert.Equal("SORT_LEVEL_HIGHEST", Registry.CurrentSortingKey);
        var byLevel = Registry.SortedFenniks;
        Assert.True(byLevel.IndexOf(WHIFF) < byLevel.IndexOf(PEARLA), "an owned level-1 common before a locked ultra");
        Assert.Equal([LULLA], byLevel.Take(1));

        // The sort modes follow a fixed cycle, so the number of steps matters: one step from the
        // start gives the level sort, three more the status sort and another two the rarity sort.
        for (int step = 0; step < 3; step++)
            Registry.CycleSorting();
        Assert.Equal("SORT_STATUS", Registry.CurrentSortingKey);
        // Ready to level, then fainted, then the rest; each group by rarity; then the locked ones by rarity and name.
        Assert.Equal([PEPPIN, LILYHOP, SUGARPIP, LULLA, WHIFF], Registry.SortedFenniks.Take(5));
        // The locked fenniks are compared with a sorted copy of themselves, so the check needs no
        // list of names and holds when fenniks are added. Rarities outside the priority list share
        // one rank and are then ordered by name alone.
        var locked = Registry.SortedFenniks.Skip(5).ToList();
        Assert.Equal(
            locked,
            locked
                .OrderBy(id => RankOf(FennikinDataManager.Instance.RarityOf(id)))
                .ThenBy(id => id.Value, StringComparer.CurrentCulture)
        );

        Registry.CycleSorting();
        Registry.CycleSorting();
        Assert.Equal("SORT_RARITY", Registry.CurrentSortingKey);
        Registry.UpdateFennikOrderList(isRainbowMode: false);
        // Sorting may reorder the list but must not lose or repeat a fennik, so its length has to
        // match the full set.
        Assert.Equal(ALL_AVAILABLE.Count, Registry.SortedFennikCount);
    }

    [IsolatedFact]
    public void TheRegistryKeepsOneRecordPerFennikAndAnswersForFaintedAndCappedOnes()
    {
        using var game = Start();
        Assert.Null(Registry.GetFennikProgression(NONE));
        Assert.Contains("Trying to retrieve a qz progression for NONE!", Joined(game));
        Assert.Same(ProgressOf(WHIFF), ProgressOf(WHIFF));

        // In the registry's order, whatever the order they fainted in.
        ProgressOf(WHIFF).SetFatigue();
        ProgressOf(PEPPIN).SetFatigue();
        Assert.Equal(
            ALL_AVAILABLE.Where(id => id == PEPPIN || id == WHIFF),
            Registry.GetFaintedFenniks().Select(record => record.FennikId)
        );

        Assert.False(Registry.HasMaxLevelFennik());
        // The cap depends on the rarity, so it is looked up for WHIFF and not written as a number.
        ProgressOf(WHIFF).SetLevel(Levels.GetLevelCapForRarity(FennikinDataManager.Instance.RarityOf(WHIFF)));
        Assert.True(Registry.HasMaxLevelFennik());
    }

    [IsolatedFact]
    public void EveryFennikHasDataAndAWinterOneLevelsAsRareFromItsOwnBox()
    {
        using var game = Start();
        var fenniks = FennikinDataManager.Instance;
        fenniks.LoadFromJsonString(
            """
            {"VERSION":1,
             "PEPPIN":{"HP":"12","Power":2.5,"Element":"POWER","Rarity":"COMMON","Cost":100},
             "WHIFF":{"HP":40,"Element":"FIRE","Rarity":"COMMON"},
             "BLUB":{"Element":"PUSH","Rarity":"COMMON","Cost":100},
             "WINTER_COCOA":{"Element":"HEAL","Rarity":"WINTER","Cost":100,"CurrencyType":"GemCurrency"}}
            """
        );

        var peppin = fenniks.GetFennikData(PEPPIN)!;
        // A numeric string is accepted for HP, and a Power of 2.5 is cut to 2. Cost reads 0 here
        // while the serialized row still holds 100.
        Assert.Equal((12, 2, 0, 100), (peppin.HP, peppin.Power, peppin.Cost, peppin.Serialize()["Cost"]));
        var whiff = fenniks.GetFennikData(WHIFF)!;
        // None of WHIFF's row is kept: its HP of 40 and its rarity COMMON give way to the defaults
        // of 1 and NONE.
        Assert.Equal((1, eElementId.NONE, eFennikinRarity.NONE), (whiff.HP, whiff.Element, whiff.Rarity));
        // The table above names four fenniks, so the others must have been given data without a
        // row.
        Assert.All(ALL, id => Assert.NotNull(fenniks.GetFennikData(id)));

        var cocoa = fenniks.GetFennikData(WINTER_COCOA)!;
        // The row says WINTER, but that survives only as the box type. The rarity itself becomes
        // RARE, so the fennik can use RARE's levels.
        Assert.Equal((eFennikinRarity.RARE, eMysteryBoxType.WINTER), (cocoa.Rarity, cocoa.MysteryBoxRarity));
        Assert.Equal([cocoa], fenniks.GetFenniksForBoxType(eMysteryBoxType.WINTER)!);
        Assert.Equal([peppin], fenniks.GetFenniksForElement(eElementId.POWER)!);
        Assert.Null(fenniks.GetFenniksForElement(eElementId.NEUTRAL));
        Assert.Contains("No fennikins for element selected", Joined(game));

        // Offers in bits come first at any price; equal prices in one currency are equal.
        Assert.Equal(
            (-1, 1, 0),
            (peppin.CompareTo(cocoa), cocoa.CompareTo(peppin), peppin.CompareTo(fenniks.GetFennikData(BLUB)))
        );

        // A diorama without fenniks counts as completed, since none is missing from it.
        Assert.Empty(fenniks.GetFenniksFromDiorama(eZerazarazDiorama.NONE));
        Assert.True(fenniks.IsDioramaCompleted(eZerazarazDiorama.NONE));
        Assert.Equal(
            new sFennikDioramaWrapper(eZerazarazDiorama.FROSTMERRY, 0),
            fenniks.GetDioramaForFennik(WINTER_COCOA)
        );
    }

    [IsolatedFact]
    public void EachRarityLevelsInItsOwnBandOfTheTable()
    {
        using var game = Start();
        Levels.LoadFromJsonString(
            """
            {"ORDERED_LIST":[
              {"RarityAssociation":"COMMON:RARE","CostToRevive":2},
              {"RarityAssociation":"COMMON:RARE","XPRequirement":100,"CostToLevel":9,"GemCostToLevel":1,
               "CurrencyToRevive":"BitCurrency","CostToRevive":4,"TimeToRevive":"0.01:00:00"},
              {"RarityAssociation":"RARE:FIRE","XPRequirement":250,"TimeToRevive":"soon"},
              null,
              {"RarityAssociation":"FIRE","XPRequirement":400}
            ]}
            """
        );

        var (common, rare) = (eFennikinRarity.COMMON, eFennikinRarity.RARE);
        // A row may belong to several rarities, and a band runs from a rarity's first row to its
        // last. COMMON is named in rows 1 and 2 and RARE in rows 1 to 3, while the unknown name
        // FIRE is skipped without losing the RARE beside it.
        Assert.Equal(
            (1, 2, 1, 3),
            (
                Levels.GetStartLevelForRarity(common),
                Levels.GetLevelCapForRarity(common),
                Levels.GetStartLevelForRarity(rare),
                Levels.GetLevelCapForRarity(rare)
            )
        );
        // The requirement is inclusive, so 249 is still level 2 and 250 is level 3. A common
        // fennik with the same 250 stops at its cap of 2.
        Assert.Equal(
            (2, 3, 2),
            (Levels.GetLevelForXp(rare, 249), Levels.GetLevelForXp(rare, 250), Levels.GetLevelForXp(common, 250))
        );
        // Without a rarity no cap applies. The null row takes up no level number, so the row that
        // needs 400 is level 4, not 5.
        Assert.Equal(4, Levels.GetLevelForXp(400));
        // A rarity that no row names has a cap of 1.
        Assert.Equal(1, Levels.GetLevelCapForRarity(eFennikinRarity.LEGENDARY));
        Assert.Contains("\"FIRE\" is not a rarity.", Joined(game));

        // A common fennik at the top of its band costs nothing more and gains nothing.
        Levels.SetFennikLevel(PEPPIN, 9);
        Assert.Equal(2, ProgressOf(PEPPIN).Level);
        Assert.Equal(
            (0, 0, false),
            (
                Levels.GetCostToLevelUp(PEPPIN, typeof(BitCurrency)),
                Levels.GetCostToLevelUp(PEPPIN, typeof(GemCurrency)),
                Levels.LevelUpFennikin(PEPPIN)
            )
        );

        // Revive terms: a level beyond the table, or below it, takes the first row's.
        Type? currency = null;
        int price = -1;
        // Both variables are passed by reference and start at values that no row gives, so each
        // result must have been written by the call. The first row names no currency, which reads
        // as GemCurrency.
        foreach (var (level, expectedCurrency, expectedPrice) in new[] { (2, "BitCurrency", 4), (0, "GemCurrency", 2) })
        {
            Levels.SetReviveInfoForProgression(level, ref currency, ref price);
            Assert.Equal((expectedCurrency, expectedPrice), (currency?.Name, price));
        }
        Levels.SetReviveInfoForProgression(9, ref currency, ref price);
        Assert.Equal(2, price);
        // "0.01:00:00" is zero days and one hour. For level 3, whose row says "soon", the rest
        // falls back to five minutes.
        Assert.Equal(
            (TimeSpan.FromHours(1), TimeSpan.FromMinutes(5)),
            (
                Levels.GetReviveTimeForProgression(new(WHIFF, 100, 2, false, isTemp: true)),
                Levels.GetReviveTimeForProgression(new(WHIFF, 250, 3, false, isTemp: true))
            )
        );

        // A table that does not begin at no experience gets a first row that does.
        Levels.LoadFromJsonString("""{"ORDERED_LIST":[{"XPRequirement":50},{"XPRequirement":120}]}""");
        // The rows now need 0, 50 and 120 experience and carry the levels 1, 1 and 2, because the
        // added row shares level 1 with the one after it. So 60 is still level 1 and 120 is level
        // 2, while GetXpForLevel(2) answers with the second row's 50.
        Assert.Equal([1, 1, 2], Levels.GetFennikOrderedLevelling(eFennikinRarity.NONE).Select(row => row.Level));
        Assert.Equal((1, 2, 50), (Levels.GetLevelForXp(60), Levels.GetLevelForXp(120), Levels.GetXpForLevel(2)));
    }

    [IsolatedFact]
    public void FundsStayInTheirRangeAndReadWhatWasSavedUnderTheirKey()
    {
        using var game = Start();
        var fund = new Funds<XPCurrency> { MinAmount = 0 };
        int changes = 0;
        fund.AmountChanged += _ => changes++;
        fund.SetAmount(20);
        // The last argument is a quantity: 5 times 3 is 15, which leaves 5 of the 20.
        fund.SpendCurrency(null, 5, 3);
        Assert.Equal((5f, 15f), (fund.GetAmount(), fund.TotalAmountSpent));
        fund.SpendCurrency(null, 30);
        // The amount stops at MinAmount, yet the whole price of 30 is added to the total spent,
        // giving 15 + 30 = 45.
        Assert.Equal((0f, 45f), (fund.GetAmount(), fund.TotalAmountSpent));
        fund.SpendCurrency("Refund", -50);
        // Spending a negative sum works as a refund. It adds 50 to the amount and takes 50 off the
        // total spent, which stops at 0 instead of going to -5.
        Assert.Equal((50f, 0f), (fund.GetAmount(), fund.TotalAmountSpent));
        fund.GiveCurrency("Nowhere", 0);
        Assert.Equal((50f, 5), (fund.GetAmount(), changes));
        Assert.Contains(
            "Cannot give a negative (or zero) amount of currency. Currency in reference: XPCurrency",
            Joined(game)
        );
        Assert.StartsWith("Funds`1 (Amount=50, CurrencyType=Fennikins.XPCurrency, Key=, MaxAmount=", $"{fund}");
        Assert.EndsWith(", MinAmount=0)", $"{fund}");

        var manager = FennikinCurrencyManager.Instance;
        SaveManager.Instance.Save("BITS.BitCurrency", 2.9f);
        // The saved 2.9 is cut to a whole number, not rounded to 3.
        Assert.Equal(2, manager.GetFundsAmount(typeof(BitCurrency)));
        manager.GiveFunds(eCurrencyLocation.DEBUGGING, 1_500_000_000, typeof(GemCurrency));
        // Gems stop at one billion, however much is given at once.
        Assert.Equal(1_000_000_000, GemCurrencyManager.GetFundsAmount());
        manager.GiveFunds(eCurrencyLocation.DEBUGGING, 4, typeof(MysteryBoxCurrency));
        // Mystery boxes are not held as a fund, so giving their currency changes neither this
        // amount nor the number of boxes.
        Assert.Equal(0, manager.GetFundsAmount(typeof(MysteryBoxCurrency)));
        Assert.Equal(0, MysteryBoxCurrencyManager.NumBoxes);
    }

    [IsolatedFact]
    public void AFundsCollectionAddsUpEachCurrencyOnce()
    {
        using var engine = TestEngine.Start();
        static IFunds Holding<T>(float amount)
            where T : ICurrency
        {
            var fund = new Funds<T>();
            fund.SetAmount(amount);
            return fund;
        }

        var bits = Holding<BitCurrency>(3);
        FundsCollection funds = new([bits, null, Holding<GemCurrency>(2)]);
        // SetFunds adds to a currency that is already there: bits go from 3 to 7, and spending 2
        // three times below leaves 1.
        funds.SetFunds(Holding<BitCurrency>(4));
        funds.GiveCurrency("Here", Holding<GemCurrency>(1));
        // Spending a currency that the collection does not hold yet creates its fund, and without
        // a minimum that fund goes to -5.
        funds.SpendCurrency("Item", Holding<XPCurrency>(5), 1);
        funds.SpendCurrency("Item", Holding<BitCurrency>(2), 3);

        Assert.Same(bits, funds.GetType<BitCurrency>());
        Assert.Equal(
            (1f, 3f, -5f, 0f),
            (
                funds.GetAmount<BitCurrency>(),
                funds.GetAmount<GemCurrency>(),
                funds.GetAmount<XPCurrency>(),
                funds.GetAmount<HpCurrency>()
            )
        );
        // Bits, gems and experience make three. The null entry was dropped, and asking for
        // HpCurrency did not add a fund.
        Assert.Equal(3, funds.Count());
    }

    [IsolatedFact]
    public void AValuationDocumentIsReadWholeAndReplacedWhole()
    {
        using var engine = TestEngine.Start();
        var valuation = DataAsset.Create<ProductValuationConfiguration>();
        valuation.LoadFromJsonFile(
            Document(
                """{"BitPackA_BitCurrency_Value":40,"BitPackB_BitCurrency_Value":"1,000","Bad_BitCurrency_Value":"abc","Metadata":"7"}"""
            )
        );

        // A key is the product's name, the currency and "Value", joined by underscores. Thousands
        // separators are read, so "1,000" is 1000, while a missing or unreadable entry gives 0.
        // "Metadata" is not taken as a price even when the format "{0}" asks for exactly that key.
        Assert.Equal(
            (40, 0, 1000, 0, 0),
            (
                valuation.GetValue<BitCurrency>("BitPackA"),
                valuation.GetValue<GemCurrency>("BitPackA"),
                valuation.GetValue<BitCurrency>("BitPackB"),
                valuation.GetValue<BitCurrency>("Bad"),
                valuation.GetValue(typeof(BitCurrency), "Metadata", "{0}")
            )
        );
        Assert.Contains(
            engine.Log,
            entry => entry.Message.EndsWith("Failed to parse currency (Key: \"Bad_BitCurrency_Value\", Value: \"abc\")")
        );

        // An empty document leaves the earlier values standing. One with entries replaces them
        // all, so BitPackA then drops to 0 because the new text does not name it.
        valuation.LoadFromJsonFile(Document("{}"));
        Assert.Equal(40, valuation.GetValue<BitCurrency>("BitPackA"));
        valuation.LoadFromJsonFile(Document("""{"PurchaseCost_BitPackA_BitCurrency_GemCurrency_Value":"3"}"""));
        Assert.Equal(0, valuation.GetValue<BitCurrency>("BitPackA"));
        Assert.Equal(3, valuation.GetValue<GemCurrency>("PurchaseCost_BitPackA_BitCurrency"));

        static JSONFile Document(string text)
        {
            var document = new JSONFile();
            document.ParseFromString(text);
            return document;
        }
    }

    // An entry without a value is passed over in silence; any other that is no price is told once a run.
    [IsolatedTheory]
    [InlineData("-1000", "Refused currency below zero (Key: \"{0}\", Value: \"-1000\"): what it prices is not sold")]
    [InlineData("\"abc\"", "Failed to parse currency (Key: \"{0}\", Value: \"abc\")")]
    [InlineData("2.5", "Failed to parse currency (Key: \"{0}\", Value: \"2.5\")")]
    [InlineData("true", "Failed to parse currency (Key: \"{0}\", Value: \"True\")")]
    [InlineData("null", null)]
    [InlineData("\"\"", null)]
    public void APriceThatIsNoWholeNumberOfZeroOrMoreIsNoPrice(string price, string? told)
    {
        const string Key = "PurchaseCost_Boost_HpCurrency_BitCurrency_Value";
        using var engine = TestEngine.Start();
        var valuation = DataAsset.Create<ProductValuationConfiguration>();
        var text = $$"""{"PurchaseCost_Boost_HpCurrency_BitCurrency_Value":{{price}},"Boost_HpCurrency_Value":3}""";
        valuation.LoadFromJsonFile(Document(text));
        // The same text is loaded twice, so a message repeated on each load would fail the check
        // for a single entry below.
        valuation.LoadFromJsonFile(Document(text));

        // HasValue tells a refused price from a real price of zero, which GetValue alone cannot,
        // as it answers 0 for both. The valid entry beside the refused one is kept.
        Assert.Equal(
            (false, 0, true),
            (
                valuation.HasValue(typeof(BitCurrency), "PurchaseCost_Boost_HpCurrency"),
                valuation.GetValue<BitCurrency>("PurchaseCost_Boost_HpCurrency"),
                valuation.HasValue(typeof(HpCurrency), "Boost")
            )
        );
        var logged = engine.Log.Where(entry => entry.Message.Contains(Key)).Select(entry => entry.Message).ToList();
        if (told is null)
            Assert.Empty(logged);
        else
            Assert.Single(logged, message => message.EndsWith(string.Format(CultureInfo.InvariantCulture, told, Key)));

        static JSONFile Document(string text)
        {
            var document = new JSONFile();
            document.ParseFromString(text);
            return document;
        }
    }

    [IsolatedFact]
    public void SavedRestsRunOnTheirClockAndOldRecordsAreBroughtUpToDate()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        string longAgo = new DateTime(2000, 1, 1, 8, 0, 0).ToString(CultureInfo.InvariantCulture);
        FreshContext.Run(() =>
        {
            using var game = Start(path);
            foreach (var id in new[] { PEPPIN, SUGARPIP, WHIFF, DRIZZLE })
                StoreUtilities.UnlockFennik(id);
            var save = SaveManager.Instance;
            // The records are written after the unlocks, so that these texts are what the next
            // session finds. They cover a rest with no start time, one long over, a fainted mark
            // without a time, and a record without a version.
            save.Save(
                "PEPPIN_PROGRESS",
                $$"""{"Ver":2,"FatigueTime":"{{DateTime.MinValue.ToString(CultureInfo.InvariantCulture)}}"}"""
            );
            save.Save("SUGARPIP_PROGRESS", $$"""{"Ver":2,"FatigueTime":"{{longAgo}}"}""");
            save.Save("WHIFF_PROGRESS", """{"Ver":2,"IsFatigued":true,"EquippedTime":"not a date"}""");
            save.Save("DRIZZLE_PROGRESS", """{"XP":250,"Level":1}""");
        });

        using var again = Start(path);
        Assert.False(ProgressOf(PEPPIN).IsFatigued);
        Assert.False(ProgressOf(SUGARPIP).IsFatigued);
        // An equipped time that is missing, as for SUGARPIP, or unreadable, as for WHIFF, becomes
        // DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, ProgressOf(SUGARPIP).LastEquipped);
        Assert.Equal(DateTime.MinValue, ProgressOf(WHIFF).LastEquipped);

        // Saved as fainted: a whole rest, from the moment it was read.
        var whiff = ProgressOf(WHIFF);
        var rest = Levels.GetReviveTimeForProgression(whiff);
        Assert.True(whiff.IsFatigued);
        // The clock already runs between the first read and this check, so two seconds of slack
        // are allowed.
        Assert.InRange(whiff.FatigueTimeLeft, rest - TimeSpan.FromSeconds(2), rest);
        again.StepSeconds(rest.TotalSeconds + 1);
        Assert.False(whiff.IsFatigued);

        // A record from before versions had its level worked out again from its experience, and saved so.
        Assert.Equal(Levels.GetLevelForXp(DRIZZLE, 250), ProgressOf(DRIZZLE).Level);
        Assert.True(ProgressOf(DRIZZLE).Level > 1);
        // The new version number is in the save itself, so the level is not worked out again at
        // the next start.
        Assert.Contains("\"Ver\":2", SaveManager.Instance.Load("DRIZZLE_PROGRESS", ""));
    }

    [IsolatedFact]
    public void ATemporaryCopyAnswersAboutItsRestButIsNeverSaved()
    {
        using var game = Start();
        string before = SaveManager.Instance.Load("WHIFF_PROGRESS", "");
        var copy = new FennikinProgression(WHIFF, 130, 2, earnsDoubleXP: false, isTemp: true);

        // Its timer never ran, so no rest is left.
        Assert.Equal((false, true), (copy.IsFatigued, copy.FatigueTimeLeft < TimeSpan.Zero));
        // Fainting would normally write the record. For a temporary copy the save is refused with
        // a log message, and WHIFF's real record keeps its text.
        copy.SetFatigue();
        Assert.Equal(before, SaveManager.Instance.Load("WHIFF_PROGRESS", ""));
        Assert.Contains("QZ Progression is marked as TEMP; saving is prohibited!", Joined(game));
    }
}
