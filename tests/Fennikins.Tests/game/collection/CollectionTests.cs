/*
 * Plays a started game through its singleton managers and checks the rules of the fennik
 * collection: box draws, levels, currencies, purchases, offers and dioramas. Most cases call
 * Start, act on the managers and compare the resulting state, often as one tuple so that a failure
 * shows the related values together. Two cases restart: a first session runs inside
 * FreshContext.Run and a second one starts on the same folder, so what passes between them is what
 * was saved. FinishTutorial is called where a case needs the first-use phase to be over. Cases
 * that add offers, a themed diorama or a log handler take them away again before they end.
 */
using Fennikins.Challenge.Payoff;
using Fennikins.MysteryBoxes;
using Fennikins.MysteryBoxes.Probabilities;
using Fennikins.Utilities;
using Tovan;
using Tovan.Settings.Configurations;
using Tovan.Telemetry.Amplitude;
using TovanStudios.Telemetry.Services;
using static Fennikins.eFennikinId;
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Tests;

public class CollectionTests
{
    /// <summary>
    /// The location passed with gifts in cases where the source of the funds has no part in what is
    /// asserted.
    /// </summary>
    const eCurrencyLocation HERE = eCurrencyLocation.DEBUGGING;

    /// <summary>
    /// Save keys that get overwritten with broken JSON. The second start must log a line for each
    /// key here, so a key belongs in this list only if start-up, or a check made before the log is
    /// read, loads it.
    /// </summary>
    static readonly string[] DAMAGED_RECORDS =
    [
        "MysteryBoxProbabilityProgression",
        "REVEALED_DIORAMAS",
        "CurrentPayoff",
        "PROGRESSION_LUMAFROST_MISSION1",
    ];

    /// <summary>
    /// Evaluated on each use instead of being stored in a field, so a case that starts a second
    /// game reaches the instance current at that time.
    /// </summary>
    static FennikinLevellingManager Levels => FennikinLevellingManager.Instance;
    static MysteryBoxProbabilityManager Boxes => MysteryBoxProbabilityManager.Instance;

    /// <summary>
    /// The id must have progress: the null is suppressed here, so an id without any would surface
    /// as a null reference at the caller's next member access.
    /// </summary>
    static FennikinProgression ProgressOf(eFennikinId id) =>
        FennikinProgressionManager.Instance.GetFennikProgression(id)!;

    /// <summary>
    /// Brings a game to its splash view, then sets up the lock states and after them the dioramas.
    /// The caller owns the returned game and disposes it. Passing the same folder to two calls lets
    /// the second read what the first saved; null names no folder in the options.
    /// </summary>
    internal static Playthrough Start(string? folder = null)
    {
        var game = Playthrough.Start(new PlayOptions { DataFolder = folder });
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        eZerazarazDiorama.Initialize();
        return game;
    }

    // Hands out Peppin and one more common fennik.
    static void FinishTutorial()
    {
        // Two draws are needed, not one: the first-use phase is still on after the first common
        // box and ends with the second.
        StoreUtilities.UnlockNextRewardFennik(eMysteryBoxType.COMMON);
        StoreUtilities.UnlockNextRewardFennik(eMysteryBoxType.COMMON);
    }

    /// <summary>
    /// Saves progress, funds, a preference and a drawn but unclaimed box in one session, then reads
    /// them in the next. Two progress records are also written by hand, one broken and one with a
    /// level beyond the cap, to show what loading makes of them.
    /// </summary>
    [IsolatedFact]
    public void ProgressReadsBackAndAnUncommittedBoxHoldsTheSameFennik()
    {
        using var folder = new TemporaryFolder();
        // The drawn fennik leaves the first session as its name, because the second session
        // compares names and not id objects.
        var (path, drawn) = (folder.Path, "");
        FreshContext.Run(() =>
        {
            using var game = Start(path);
            FinishTutorial();
            Levels.SetFennikLevel(PEPPIN, 4);
            ProgressOf(PEPPIN).AddExp(7);
            ProgressOf(PEPPIN).SetFatigue();
            BitCurrencyManager.GiveFunds(HERE, 90);
            UserPreferences.MusicEnabled = false;
            // These raw writes bypass the progression objects, so the values reach the save
            // without being checked by them first.
            SaveManager.Instance.Save("TINKA_PROGRESS", "{ broken");
            SaveManager.Instance.Save("BLUB_PROGRESS", """{"Ver":2,"Level":99,"XP":5}""");
            // The draw is made but OnRewardGiven is not called, so the box stays undecided and the
            // next session must come up with the same fennik.
            drawn = Boxes.GetNextReward(eMysteryBoxType.RARE)!.FennikId.Value;
        });

        using var again = Start(path);
        Assert.Equal(drawn, Boxes.GetNextReward(eMysteryBoxType.RARE)!.FennikId.Value);
        // The count is two, from the tutorial boxes: the rare fennik that was drawn but not
        // granted must not be among the owned ones.
        Assert.Equal((2, 90), (StoreUtilities.GetUnlockedFenniks().Count, BitCurrencyManager.GetFundsAmount()));
        // Setting level 4 puts the experience at that level's threshold, so adding 7 gives 127,
        // which places the threshold at 120.
        Assert.Equal(
            (4, 127, true),
            (ProgressOf(PEPPIN).Level, ProgressOf(PEPPIN).TotalExp, ProgressOf(PEPPIN).IsFatigued)
        );
        // The broken record falls back to level 10 for Tinka. Blub's level 99 is cut to the cap of
        // 22, and its experience becomes the 4620 that belongs to that level instead of the saved
        // 5.
        Assert.Equal((10, 22, 4620), (ProgressOf(TINKA).Level, ProgressOf(BLUB).Level, ProgressOf(BLUB).TotalExp));
        Assert.Contains("TINKA_PROGRESS", string.Join('\n', again.Log));
        Assert.True(AudioManager.Instance!.IsMusicMuted);
        // Fatigue survives the restart but still runs out: 30 seconds of game time are enough to
        // end it.
        again.StepSeconds(30);
        Assert.False(ProgressOf(PEPPIN).IsFatigued);
    }

    /// <summary>
    /// The three texts fail in different ways: one is not JSON, one has an empty level list and one
    /// has a version that is no number. None of them may replace the data already loaded.
    /// </summary>
    [IsolatedTheory]
    [InlineData("<html>")]
    [InlineData("""{"VERSION":2,"ORDERED_LIST":[]}""")]
    [InlineData("""{"VERSION":"new"}""")]
    public void AnUnreadableDocumentLeavesTheDataInForce(string text)
    {
        using var game = Start();
        FennikinDataManager.Instance.LoadFromJsonString(text);
        Levels.LoadFromJsonString(text);

        // The cap of 22 comes from the level data loaded before the bad text. An accepted empty
        // list would have no levels to give it.
        Assert.Equal(22, Levels.GetLevelCapForRarity(FennikinDataManager.Instance.RarityOf(PEPPIN)));
        Assert.Contains("unreadable copy of \"FennikinsProgressionA\"", string.Join('\n', game.Log));
    }

    /// <summary>
    /// Spoils saved records and cached server documents in one session, then checks that the next
    /// one starts with defaults for what was lost and keeps what was intact.
    /// </summary>
    [IsolatedFact]
    public void DamagedRecordsAndCachedDocumentsDoNotStopStartUp()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        FreshContext.Run(() =>
        {
            using var game = Start(path);
            // This record stays intact, so finding level 4 after the restart shows that the damage
            // does not spread to other keys.
            Levels.SetFennikLevel(PEPPIN, 4);
            foreach (string key in DAMAGED_RECORDS)
            {
                // A mission's progress is kept signed, where the game keeps it.
                if (key.StartsWith("PROGRESSION_", StringComparison.Ordinal))
                    SaveManager.Instance.AddEncryptedKey(key);
                SaveManager.Instance.Save(key, "{ broken");
            }
            // These are cached copies of whole documents, kept apart from the save records above.
            // Markup in place of JSON makes them unparsable.
            foreach (string key in new[] { "FennikinsDataA", "FennikinsProgressionA", "MissionDatasA", "Quests" })
                DataServerClient.Cache.Write(key, "<html>");
            // The next start reads the same folder, so the session may end only after this wait
            // has returned.
            game.WaitForCopiesWritten();
        });

        using var again = Start(path);
        // A lost payoff record reads as no payoff, and lost mission progress makes the first
        // Lumafrost mission the next one again.
        Assert.False(PayoffWrapper.Instance.HasPayoff);
        Assert.Equal("LUMAFROST_MISSION1", MissionProgressionManager.Instance.GetNextMissionID());
        Assert.Equal(4, ProgressOf(PEPPIN).Level);
        Assert.All(DAMAGED_RECORDS, key => Assert.Contains($"\"{key}\" is unreadable", string.Join('\n', again.Log)));
    }

    /// <summary>
    /// Opens as many bought boxes as there are rare fenniks, then 60 plain ones. Bought boxes must
    /// go through the whole kind without a repeat; plain ones may repeat, but not twice in a row.
    /// </summary>
    [IsolatedFact]
    public void BoughtBoxesAvoidOwnedFenniksAndPlainOnesTheLastPick()
    {
        using var game = Start();
        FinishTutorial();
        int rares = FennikinDataManager.Instance.GetFenniksForBoxType(eMysteryBoxType.RARE)!.Count;
        // Marks the next boxes as bought, one for each rare fennik. Opening them uses the mark up,
        // and the boxes after that are plain.
        Boxes.SetAsPendingPurchase(rares);

        // ToList runs the draws once and in order. Left lazy, every later use of the sequence
        // would open the boxes again, since Open changes the managers.
        var opened = Enumerable.Range(0, rares + 60).Select(_ => Open(eMysteryBoxType.RARE)).ToList();

        Assert.Distinct(opened[..rares]);
        // Pairs each plain pick with the one after it: 60 picks give 59 pairs. The step from the
        // last bought box to the first plain one is not among them.
        Assert.All(opened[rares..].Zip(opened[(rares + 1)..]), pair => Assert.NotSame(pair.First, pair.Second));
        // Starting over keeps the last plain pick, so the first box after it still avoids it.
        Boxes.Reset();
        Assert.Equal(0, Boxes.MysteryBoxAttemptCount);
        Assert.NotSame(opened[^1], Boxes.GetNextReward(eMysteryBoxType.RARE)!.FennikId);

        // Opens one box and checks on the way that drawing is repeatable. GetNextReward alone does
        // not use the box up; OnRewardGiven does, and the unlock then makes the fennik owned for
        // the next draw.
        static eFennikinId Open(eMysteryBoxType kind)
        {
            // Taken before the draw, so a manager restored from it has to reach the same fennik
            // from the saved state alone.
            var saved = Boxes.Serialize();
            var id = Boxes.GetNextReward(kind)!.FennikId;
            var restarted = new MysteryBoxProbabilityManager();
            restarted.Deserialize(saved, 0);
            // The restored manager is compared only for plain boxes, when no bought one is
            // pending.
            if (saved["PendingPurchases"] is 0)
                Assert.Same(id, restarted.GetNextReward(kind)!.FennikId);
            Assert.Same(id, Boxes.GetNextReward(kind)!.FennikId);
            Boxes.OnRewardGiven(kind);
            StoreUtilities.UnlockFennik(id);
            return id;
        }
    }

    /// <summary>
    /// A manager restored with one attempt behind it is still in the first-use phase. Asking it for
    /// kind NONE returns null, yet the phase is over afterwards, so a null result does not mean
    /// that nothing changed.
    /// </summary>
    [IsolatedFact]
    public void ADrawOfAKindWithoutFenniksGivesNoneAndStillEndsTheFirstUsePhase()
    {
        using var game = Start();
        var restarted = new MysteryBoxProbabilityManager();
        restarted.Deserialize(new() { ["MysteryBoxAttemptCount"] = 1 }, 0);
        Assert.True(restarted.IsCollectionInFTUX);

        Assert.Null(restarted.GetNextReward(eMysteryBoxType.NONE));
        Assert.False(restarted.IsCollectionInFTUX);
    }

    /// <summary>A rank's rule wants a new fennik first, then its own fennik, then its elements.</summary>
    [IsolatedFact]
    public void ARankRuleNarrowsToNewFenniksBeforeItsFennikAndItsElements()
    {
        using var game = Start();
        // Makes every rare fennik of the first one's element owned. The other elements stay new,
        // which gives the rules below both an owned and a new side to choose from.
        var rares = FennikinDataManager.Instance.GetFenniksForBoxType(eMysteryBoxType.RARE)!;
        string owned = rares[0].Element.Value;
        var other = rares.First(data => data.Element.Value != owned);
        foreach (var data in rares.Where(data => data.Element.Value == owned))
            StoreUtilities.UnlockFennik(data.FennikId);
        var locked = rares.Where(data => data.Element.Value != owned).ToList();
        var ofOther = locked.Where(data => data.Element == other.Element).ToList();

        // The named fennik is new, so it wins alone even though the rule's element points
        // elsewhere.
        Assert.Equal([other], Filter($$"""{"Attempt":3,"FennikId":"{{other.FennikId}}","Elements":"{{owned}}"}"""));
        // The double colon separates two elements. The owned one contributes nothing, which leaves
        // the new fenniks of the other.
        Assert.Equal(ofOther, Filter($$"""{"Attempt":3,"Elements":"{{owned}}::{{other.Element}}"}"""));
        // Only owned fenniks have the rule's element: any new one will do.
        Assert.Equal(locked, Filter($$"""{"Attempt":3,"FennikId":"{{rares[0].FennikId}}","Elements":"{{owned}}"}"""));
        // A fennik of no name is no preference; the elements still hold.
        Assert.Equal(ofOther, Filter($$"""{"Attempt":3,"FennikId":"NOBODY","Elements":"{{other.Element}}"}"""));
        // The check is on the start of the line, up to the break after the message, so whatever
        // the log adds below it does not matter.
        Assert.Contains(game.Logged(LogLevel.Error), line => line.StartsWith("NOBODY is not a valid Fennik.\n"));

        // With every one owned, only the elements narrow the choice, and may leave nothing.
        foreach (var data in locked)
            StoreUtilities.UnlockFennik(data.FennikId);
        Assert.Equal(
            [.. rares.Where(data => data.Element == other.Element)],
            Filter($$"""{"Attempt":3,"Elements":"{{other.Element}}"}""")
        );
        // With no new fennik left to fall back on, an element that matches nothing empties the
        // list. While new ones remained, a rule without a match left all of them in.
        Assert.Empty(Filter("""{"Attempt":3,"Elements":"NOWHERE"}"""));

        // Works on a copy, because FilterAvailableFenniks takes its list by reference and may
        // change it; the rares must stay whole for the later cases.
        List<FennikinData> Filter(string rule)
        {
            List<FennikinData> candidates = [.. rares];
            new MysteryBoxAttempt(rule.hashtableFromJson()).FilterAvailableFenniks(ref candidates);
            return candidates;
        }
    }

    /// <summary>
    /// The level of 999 is cut to the cap, where a duplicate pays half as much again: 150 becomes
    /// 225, and 3 becomes 4.5, rounded down to 4.
    /// </summary>
    [IsolatedFact]
    public void ADuplicateAtItsCapPaysMoreRoundedDown()
    {
        using var game = Start();
        Assert.Equal([150, 3], Boxes.GetDuplicateRewards(eMysteryBoxType.RARE, BLUB)!.Values);
        Levels.SetFennikLevel(BLUB, 999);
        Assert.Equal([225, 4], Boxes.GetDuplicateRewards(eMysteryBoxType.RARE, BLUB)!.Values);
    }

    /// <summary>
    /// Buys a bit pack, a boost pack and a fennik, then restores. The totals are read after the
    /// restore and the reload, so a second payment would show as 400 bits or 6 boosts instead of
    /// 200 and 3.
    /// </summary>
    [IsolatedFact]
    public void APurchasePaysItsPackAndARestoreDoesNot()
    {
        using var game = Start();
        StoreProduct[] products =
        [
            new("BitPackSmall", "bits"),
            new NonConsumableStoreProduct("BoostHp", "boosts"),
            new NonConsumableStoreProduct(BLUB.Value, "blub"),
        ];
        // The first-use phase has to be over, since a bought fennik does not count as owned during
        // it and the last assertion would fail.
        FinishTutorial();
        Store.Instance.ReportProducts(products);

        Array.ForEach(products, Store.Instance.ReportPurchase);
        Store.Instance.ReportRestore();
        StoreUtilities.ReloadLockStates();

        Assert.Equal(
            (200, 3),
            (BitCurrencyManager.GetFundsAmount(), BoostCurrencyManager.GetFundsAmount(eBoostType.HP))
        );
        Assert.True(StoreUtilities.IsFennikUnlocked(BLUB));
    }

    /// <summary>
    /// While the first boxes are handed out, a fennik counts as owned only once a box has given it, not when it is
    /// bought; a new game owns only the classic fenniks whose own product was bought, and saves no flag for them.
    /// </summary>
    [IsolatedFact]
    public void TheFirstBoxesOwnOnlyWhatTheyGaveAndANewGameOnlyWhatWasBought()
    {
        using var game = Start();
        var saves = SaveManager.Instance;
        // One box leaves the collection in its first-use phase, so the purchase on the next line
        // happens while it must not count yet.
        StoreUtilities.UnlockNextRewardFennik(eMysteryBoxType.COMMON);
        StoreUtilities.UnlockFennik(BLUB, isPurchased: true);
        var firstBox = StoreUtilities.GetUnlockedFenniks();

        // The saved first-use entry holds the name of the fennik from the box, and the bought one
        // is absent from both the count and the check.
        Assert.Equal(
            (true, 1, false, firstBox[0].Value),
            (
                Boxes.IsCollectionInFTUX,
                firstBox.Count,
                StoreUtilities.IsFennikUnlocked(BLUB),
                saves.Load("FTUX_IsUnboxed", "")
            )
        );
        // The second box ends the phase, and the earlier purchase of Blub then counts without
        // being made again.
        StoreUtilities.UnlockNextRewardFennik(eMysteryBoxType.COMMON);
        Assert.Equal((false, true), (Boxes.IsCollectionInFTUX, StoreUtilities.IsFennikUnlocked(BLUB)));

        // Takes back Blub's ownership first, so what is found after the reset can come only from
        // the store's record of the purchase.
        StoreUtilities.LockFennik(BLUB);
        Store.Instance.ReportProducts([new NonConsumableStoreProduct(BLUB.Value, "blub")]);
        Store.Instance.ReportPurchase(Store.Instance.Products[0]);
        // Rebuilds the lock states as for a new game. Both box fenniks drop out, and Blub remains
        // without an unboxed flag in the save.
        saves.IsNewGame = true;
        StoreUtilities.InitializeFennikLockState();
        Assert.Equal([BLUB], StoreUtilities.GetUnlockedFenniks());
        Assert.False(saves.Load(BLUB.Value + "_IsUnboxed", false));
    }

    /// <summary>
    /// Two offers share one product id. The later one must pay, so the gain is 30 bits and 4 gems,
    /// not 10 and 1 and not the sum of 40 and 5.
    /// </summary>
    [IsolatedFact]
    public void AnOfferBoughtPaysItsLastMatchAndStopsTheBannersTimer()
    {
        using var game = Start();
        FinishTutorial();
        var offers = LimitedTimeOfferManager.Instance.LimitedTimeOffers;
        offers.AddRange([
            new("WINTER_TIME_OFFER", 10, 1),
            new("OTHER_TIME_OFFER", 99, 9),
            new("WINTER_TIME_OFFER", 30, 4),
        ]);
        // The timer has to be running before the purchase; otherwise finding it stopped afterwards
        // would prove nothing.
        UpsellUtilities.Instance.StartBannerTimer();
        Assert.True(UpsellUtilities.Instance.IsBannerTimerRunning);
        // Amounts before the purchase, so the check measures what the offer adds and does not
        // depend on earlier gifts.
        int bits = BitCurrencyManager.GetFundsAmount();
        int gems = GemCurrencyManager.GetFundsAmount();

        Store.Instance.ReportPurchase(new StoreProduct("WINTER_TIME_OFFER", "offer"));

        Assert.Equal((bits + 30, gems + 4), (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount()));
        Assert.False(UpsellUtilities.Instance.IsBannerTimerRunning);
        Assert.False(LimitedTimeOfferManager.Instance.IsEnabled);
        offers.Clear();
    }

    /// <summary>
    /// Storing the start date needs two things, an offer in the list and reachable services. Each
    /// is withheld in turn before both are given.
    /// </summary>
    [IsolatedFact]
    public void AnOffersStartIsDatedOnlyWhileItMayBeShownAndTheServicesAreReachable()
    {
        using var game = Start();
        const string KEY = "LimitedTimeOfferStartDate";
        var offers = LimitedTimeOfferManager.Instance.LimitedTimeOffers;
        var reachability = TovanInternetReachability.Instance;
        // A date left by start-up would make the first check fail and would also keep a new one
        // from being stored.
        SaveManager.Instance.Remove(KEY);
        try
        {
            reachability.InternetIsReachableCallback("true");
            LimitedTimeOfferManager.Instance.SaveLimitedTimeOfferStart();
            Assert.False(SaveManager.Instance.ContainsKey(KEY));

            offers.Add(new("WINTER_TIME_OFFER", 10, 1));
            reachability.InternetIsReachableCallback("false");
            LimitedTimeOfferManager.Instance.SaveLimitedTimeOfferStart();
            Assert.False(SaveManager.Instance.ContainsKey(KEY));

            reachability.InternetIsReachableCallback("true");
            LimitedTimeOfferManager.Instance.SaveLimitedTimeOfferStart();
            Assert.NotEmpty(SaveManager.Instance.Load(KEY, "") ?? "");
            // A marker in place of the date shows that a later call leaves an existing start
            // alone; a rewrite would replace the word.
            SaveManager.Instance.Save(KEY, "kept");
            LimitedTimeOfferManager.Instance.SaveLimitedTimeOfferStart();
            Assert.Equal("kept", SaveManager.Instance.Load(KEY, ""));
        }
        finally
        {
            // The list belongs to the shared manager, so it is emptied even when an assertion
            // above fails.
            offers.Clear();
        }
    }

    /// <summary>
    /// Unknown names are logged and dropped, while order and repeats are kept. If no known name is
    /// left, the built-in order applies. The three errors are one from the first list and two from
    /// the second.
    /// </summary>
    [IsolatedFact]
    public void TheConfiguredDioramaOrderKeepsItsKnownNamesAndFallsBackWithoutOne()
    {
        using var game = Start();
        List<string> errors = [];
        void Collect(LogEntry entry)
        {
            if (
                entry.Level == LogLevel.Error
                && entry.Message.StartsWith("Invalid diorama name", StringComparison.Ordinal)
            )
                errors.Add(entry.Message);
        }
        // The event is static and would keep calling this handler after the case has ended, hence
        // the removal in the finally block.
        Log.Written += Collect;
        try
        {
            ConfigureDioramas("LIBRARY", "NOWHERE", "BAKERY", "LIBRARY");
            Assert.Equal(["LIBRARY", "BAKERY", "LIBRARY"], eZerazarazDiorama.DioramaOrderList);
            // Bakery is in the configured list and Frostmerry is not, so Bakery sorts first. Two
            // dioramas that are both missing from the list compare as equal.
            Assert.Equal(-1, eZerazarazDiorama.Compare(eZerazarazDiorama.BAKERY, eZerazarazDiorama.FROSTMERRY));
            Assert.Equal(0, eZerazarazDiorama.Compare(eZerazarazDiorama.FROSTMERRY, eZerazarazDiorama.RETRO_ARCADE));
            // Frostmerry and Retro Arcade are unrevealed at this point but not in the active
            // order, so they are not reported. They reappear below once the built-in order is
            // back.
            Assert.Empty(eZerazarazDiorama.GetUnrevealedDioramas());

            ConfigureDioramas("NOWHERE", "ELSEWHERE");
            Assert.Equal(eZerazarazDiorama.DIORAMA_ORDER_LIST, eZerazarazDiorama.DioramaOrderList);
            Assert.Equal(
                [eZerazarazDiorama.FROSTMERRY, eZerazarazDiorama.RETRO_ARCADE],
                eZerazarazDiorama.GetUnrevealedDioramas()
            );
            Assert.Equal(
                ["Invalid diorama name NOWHERE", "Invalid diorama name NOWHERE", "Invalid diorama name ELSEWHERE"],
                errors
            );
        }
        finally
        {
            Log.Written -= Collect;
        }

        // Replaces one member in a copy of the whole current configuration, so the other settings
        // keep their values, then refreshes the dioramas so that they take up the new list.
        static void ConfigureDioramas(params string[] names)
        {
            var configuration = ConfigurationManager.Instance;
            var values = System.Text.Json.Nodes.JsonNode.Parse(configuration.ToString())!.AsObject();
            values["ActiveDioramaList"] = new System.Text.Json.Nodes.JsonArray([
                .. names.Select(name => (System.Text.Json.Nodes.JsonNode?)name),
            ]);
            configuration.UpdateCustomFile(values.ToJsonString());
            eZerazarazDiorama.Refresh();
        }
    }

    /// <summary>The flags are saved whole, one member a diorama, and a saved flag that is no bool reads as seen.</summary>
    [IsolatedFact]
    public void RevealedDioramasAreSavedWholeAndReadBackAsFarAsTheyGo()
    {
        const string KEY = eZerazarazDiorama.REVEALED_DIORAMAS_SAVE_KEY;
        using var game = Start();
        // Marks the two dioramas that were still unrevealed; with them set, every member of the
        // saved record must be true.
        eZerazarazDiorama.SaveDioramaRevealed([eZerazarazDiorama.FROSTMERRY, eZerazarazDiorama.RETRO_ARCADE], true);
        var saved = System.Text.Json.Nodes.JsonNode.Parse(SaveManager.Instance.Load(KEY, "")!)!.AsObject();
        // Both sides are sorted, so the set of members is compared and not the order they were
        // written in.
        Assert.Equal(
            eZerazarazDiorama.DIORAMA_ORDER_LIST.Select(name => $"DIORAMA_REVEAL_{name}").Order(),
            saved.Select(member => member.Key).Order()
        );
        Assert.All(saved, member => Assert.True(member.Value!.GetValue<bool>()));
        Assert.Empty(eZerazarazDiorama.GetUnrevealedDioramas());

        // A record with gaps and a bad value. The two false flags come back as unrevealed, in
        // diorama order and not in the order written here. The text value counts as seen, and
        // dioramas without a member are not reported either.
        SaveManager.Instance.Save(
            KEY,
            """{ "DIORAMA_REVEAL_RETRO_ARCADE": false, "DIORAMA_REVEAL_FROSTMERRY": "maybe", "DIORAMA_REVEAL_BAKERY": false }"""
        );
        eZerazarazDiorama.Refresh();
        Assert.Equal(
            [eZerazarazDiorama.BAKERY, eZerazarazDiorama.RETRO_ARCADE],
            eZerazarazDiorama.GetUnrevealedDioramas()
        );
    }

    /// <summary>
    /// A themed diorama whose event is running stays out of the collection until one of its fenniks is won, or until a
    /// refresh asks for it by name; with no event listing it, it is always shown.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, false, true)]
    public void AThemedDioramaIsShownOnceItsEventHasGivenOneOfItsFenniks(
        bool inEvent,
        bool asked,
        bool oneWon,
        bool shown
    )
    {
        // A day of Frostmerry, whose themed event lists its diorama.
        var options = inEvent
            ? new PlayOptions { StartUtc = new DateTime(2031, 12, 10, 18, 0, 0, DateTimeKind.Utc) }
            : new PlayOptions();
        // Starts from a saved campaign instead of calling Start, so this case has to wait for the
        // splash view itself.
        using var game = Playthrough.Start(Saves.MidCampaign, options);
        game.WaitForView("SPLASH");
        if (inEvent)
            game.WaitUntil(() => ThemedEventManager.IsActive);
        var themed = eZerazarazDiorama.FROSTMERRY;
        Assert.Equal(inEvent, ThemedEventManager.IsDioramaInActiveEvent(themed));
        // None of the diorama's fenniks may be owned yet; otherwise the rows where none has been
        // won would test the wrong state.
        Assert.DoesNotContain(eZerazarazDiorama.DIORAMA_CONTENT[themed], StoreUtilities.IsFennikUnlocked);
        eZerazarazDiorama.THEMED_DIORAMAS.Add(themed);
        // A single fennik is enough to bring the diorama in; the last one of its content is used.
        if (oneWon)
            StoreUtilities.UnlockFennik(eZerazarazDiorama.DIORAMA_CONTENT[themed][^1]);

        eZerazarazDiorama.Refresh(asked ? themed : eZerazarazDiorama.NONE);

        Assert.Equal(shown, eZerazarazDiorama.DioramaOrderList.Contains(themed.Value));
        // The total shows that hiding the themed diorama removes that one entry and nothing else.
        Assert.Equal(
            eZerazarazDiorama.DIORAMA_ORDER_LIST.Count - (shown ? 0 : 1),
            eZerazarazDiorama.DioramaOrderList.Count
        );

        // The event's fenniks are never offered by the upsell, and stay so for the run once the event is over.
        bool IsExcluded() =>
            eZerazarazDiorama.DIORAMA_CONTENT[themed].TrueForAll(eFennikinId.UpsellExclusionList.Contains);
        // The helper asks whether all of the diorama's fenniks are excluded, so false means that
        // at least one is not.
        Assert.Equal(inEvent, IsExcluded());
        // Takes the diorama out of the themed list and initializes the ids again. The exclusion
        // must come out unchanged, so entries made during an event are not cleared by this.
        eZerazarazDiorama.THEMED_DIORAMAS.Remove(themed);
        eFennikinId.Initialize();
        Assert.Equal(inEvent, IsExcluded());
    }

    /// <summary>
    /// Uses a table of three levels: the second needs 100 experience in total and adds 2 health,
    /// the third needs 300 and adds 3. Whiff's health can thus be followed from 20 to 22, with 25
    /// as the most it can reach.
    /// </summary>
    [IsolatedFact]
    public void LevelsGiveStatsAndCarryExperienceUpToTheCap()
    {
        using var game = Start();
        Levels.LoadFromJsonString(
            """{"ORDERED_LIST":[{},{"XPRequirement":100,"AddedHealth":2,"CostToLevel":9},{"XPRequirement":300,"AddedHealth":3}]}"""
        );
        var fennik = new SceneObject("Whiff").AddComponent<FennikinBase>();
        // A card that has not been given a fennik yet answers false instead of failing.
        Assert.False(fennik.CanLevelUp);
        ProgressOf(WHIFF).SetExp(30);
        // The cost is read from the entry of the level to be reached: 9 stands in the second
        // entry, and Whiff is at the first.
        Assert.Equal(9, Levels.GetCostToLevelUp(WHIFF, typeof(BitCurrency)));
        fennik.Initialize(WHIFF);
        Assert.Equal(
            (20, 25, 0, 100, 30),
            (fennik.Health, fennik.MaxHealth, fennik.PreviousRequiredXP, fennik.RequiredXP, fennik.RelativeCurrentXP)
        );

        // Carrying experience keeps the 30 points on top of the new threshold of 100. The card is
        // initialized again before its stats are read.
        Levels.LevelUpFennikin(WHIFF, carryXp: true);
        fennik.Initialize(WHIFF);
        Assert.Equal(
            (22, 25, 100, 300, 30),
            (fennik.Health, fennik.MaxHealth, fennik.PreviousRequiredXP, fennik.RequiredXP, fennik.RelativeCurrentXP)
        );
        // The progress from before the level-up stays available and still shows the old total of
        // 30.
        Assert.Equal(30, FennikinProgression.GetProgressionBeforeLevelUp(WHIFF)!.TotalExp);

        // The step to the last level succeeds and the next one is refused. The carried points do
        // not push the total past the cap, so it ends at 300 and not 330.
        Assert.True(Levels.LevelUpFennikin(WHIFF, carryXp: true));
        Assert.False(Levels.LevelUpFennikin(WHIFF));
        fennik.Initialize(WHIFF);
        Assert.Equal((300, true, false), (ProgressOf(WHIFF).TotalExp, fennik.IsMaxLevel, fennik.CanLevelUp));

        // An id without data leaves the card with no fennik, and says so.
        fennik.Initialize(NONE);
        Assert.Equal((false, false), (fennik.Exists, fennik.CanLevelUp));
        Assert.Contains(game.Log, line => $"{line}".Contains("Could not load fennik data for NONE"));
    }

    /// <summary>
    /// Three of the four fenniks pay nothing; the fourth completes the diorama and brings the
    /// reward.
    /// </summary>
    [IsolatedFact]
    public void ADioramaPaysOnlyWhenItBecomesComplete()
    {
        using var game = Start();
        FinishTutorial();
        foreach (var id in new[] { SQUINT, ORBIE, ZOOMET })
            StoreUtilities.UnlockFennik(id);
        Assert.Equal(0, BitCurrencyManager.GetFundsAmount());

        StoreUtilities.UnlockFennik(LULLA);
        // Unlocks a member again, this time as bought, after the diorama is complete. The totals
        // are checked afterwards, so a second payment would double the 240 bits and 12 gems.
        StoreUtilities.UnlockFennik(SQUINT, isPurchased: true);

        Assert.Equal((240, 12), (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount()));
        Assert.Equal((2, true), (ProgressOf(SQUINT).Level, ProgressOf(SQUINT).EarnsDoubleXP));
        // These three head the list in the reverse of the order in which they were won.
        Assert.Equal([LULLA, ZOOMET, ORBIE], FennikinProgressionManager.Instance.SortedFenniks.Take(3));
    }

    /// <summary>
    /// Follows bits through permanent, temporary and held gifts. FennikinCurrencyManager reports
    /// the permanent part, while BitCurrencyManager adds what is still pending.
    /// </summary>
    [IsolatedFact]
    public void FundsNeverGoBelowZeroOrPayTwice()
    {
        using var game = Start();
        BitCurrencyManager.GiveFunds(HERE, 10);
        BitCurrencyManager.GiveFunds(eCurrencyLocation.Challenge, 5, temporary: true);
        Assert.Equal(10, FennikinCurrencyManager.Instance.GetFundsAmount(typeof(BitCurrency)));

        // Waits until the telemetry service stops queueing events, because the journal is read
        // back from disk below. A missing service does not match the pattern either, so the wait
        // also covers its creation.
        game.WaitUntil(() =>
            TelemetryServiceManager.GetService<AmplitudeTelemetryService>() is { CanQueueEvents: false }
        );
        // With 10 permanent and 5 temporary bits, 16 is one too many and is refused without taking
        // anything. Two levels at 6 each cost 12, which needs part of the gift and leaves 3.
        Assert.False(BitCurrencyManager.SpendFunds("Level", 16));
        Assert.True(BitCurrencyManager.SpendFunds("Level", 6, 2));
        BitCurrencyManager.ReleaseTemporaryFunds();
        // The pending gift was credited once, by the first spend, with its own gift event.
        string journal = File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        Assert.Single(
            journal.Split('\n'),
            line => line.Contains("\"BitCurrencyDelivered.Challenge\"", StringComparison.Ordinal)
        );
        Assert.Equal(3, BitCurrencyManager.GetFundsAmount());

        // A held gift counts, survives the release of the temporary ones, and is kept before a spend that needs it.
        BitCurrencyManager.HoldFunds(eCurrencyLocation.Payoff, 20);
        BitCurrencyManager.ReleaseTemporaryFunds();
        Assert.Equal(
            (3, 23),
            (FennikinCurrencyManager.Instance.GetFundsAmount(typeof(BitCurrency)), BitCurrencyManager.GetFundsAmount())
        );
        // The permanent 3 do not cover 15, so the held 20 are credited first: 23 less 15 leaves 8.
        // Keeping held funds afterwards must not add them a second time.
        Assert.True(BitCurrencyManager.SpendFunds("Level", 15));
        BitCurrencyManager.KeepHeldFunds();
        Assert.Equal(
            (8, 8),
            (FennikinCurrencyManager.Instance.GetFundsAmount(typeof(BitCurrency)), BitCurrencyManager.GetFundsAmount())
        );

        BoostCurrencyManager.GiveFunds(HERE, "BoostHp", eBoostType.HP);
        Assert.Equal(3, BoostCurrencyManager.GetFundsAmount(eBoostType.HP));
        // Asks for 5 boosts with 3 in hand. The fund ends at zero instead of minus 2.
        BoostCurrencyManager.SpendFunds("Boost", 5, 1, eBoostType.HP);
        Assert.Equal(0, BoostCurrencyManager.GetFundsAmount(eBoostType.HP));
    }

    /// <summary>
    /// Offers managers currencies that belong to others and checks that such gifts are ignored,
    /// then tries types and amounts at the edge of what a fund accepts.
    /// </summary>
    [IsolatedFact]
    public void EachManagerKeepsToItsOwnCurrencies()
    {
        using var game = Start();
        BitCurrencyManager.GiveFunds(HERE, 7, temporary: true);
        GemCurrencyManager.GiveFunds(HERE, 2);
        Assert.Equal((7, 2), (BitCurrencyManager.GetFundsAmount(), GemCurrencyManager.GetFundsAmount()));
        // Releasing through the gem manager must not turn the temporary bits into permanent ones.
        GemCurrencyManager.ReleaseTemporaryFunds();
        Assert.Equal(0, FennikinCurrencyManager.Instance.GetFundsAmount(typeof(BitCurrency)));

        // The first two gifts go to the wrong manager. Had the first been taken, there would be 5
        // boxes instead of 1. Note that the amount for kind NONE is minus 1 for boosts but 0 for
        // boxes.
        BoostCurrencyManager.GiveFunds(HERE, 4, typeof(MysteryBoxRareCurrency));
        MysteryBoxCurrencyManager.GiveFunds(HERE, 4, typeof(PowerCurrency));
        MysteryBoxCurrencyManager.GiveFunds(HERE, 1, typeof(MysteryBoxRareCurrency));
        Assert.Equal(
            (0, 1, -1, 0),
            (
                BoostCurrencyManager.GetFundsAmount(eBoostType.POWER),
                MysteryBoxCurrencyManager.NumBoxes,
                BoostCurrencyManager.GetFundsAmount(eBoostType.NONE),
                MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.NONE)
            )
        );
        Assert.Equal(
            eMysteryBoxType.RARE,
            MysteryBoxCurrencyManager.GetBoxTypeForCurrency(typeof(MysteryBoxRareCurrency))
        );

        // A base type has no fund of its own: it takes nothing and holds nothing. A gift past the cap stops at it.
        var manager = FennikinCurrencyManager.Instance;
        manager.GiveFunds(HERE, 3, typeof(MysteryBoxCurrency));
        // Together with the 2 gems already there the sum still fits an int, so the result shows
        // the cap of one billion and not an overflow.
        manager.GiveFunds(HERE, 1_500_000_000, typeof(GemCurrency));
        Assert.Equal(
            (0, 1, 1_000_000_000),
            (
                manager.GetFundsAmount(typeof(MysteryBoxCurrency)),
                MysteryBoxCurrencyManager.NumBoxes,
                manager.GetFundsAmount(typeof(GemCurrency))
            )
        );
    }

    /// <summary>
    /// Opens one box for each entry of ALL, of that entry's own kind. There are as many draws as
    /// fenniks, so a single duplicate would leave the count short of 61.
    /// </summary>
    [IsolatedFact]
    public void RankBoxesWinTheWholeCollectionWithoutADuplicate()
    {
        using var game = Start();
        StoreUtilities.UnlockNextRewardFennik(eMysteryBoxType.COMMON);
        Assert.Equal([PEPPIN], StoreUtilities.GetUnlockedFenniks());

        foreach (var id in ALL.Skip(1))
            StoreUtilities.UnlockNextRewardFennik(FennikinDataManager.Instance.GetFennikData(id)!.MysteryBoxRarity);

        Assert.Equal(61, StoreUtilities.GetUnlockedFenniks().Count);
    }

    /// <summary>
    /// Prepares five fenniks and gives four of them an object to show. The one assigned last is
    /// revealed first, and Blub then comes before Peppin although it was set up later, because the
    /// order goes by diorama.
    /// </summary>
    [IsolatedFact]
    public void RevealsStartWithTheLastFennikAndGoDioramaByDiorama()
    {
        using var game = Start();
        var rewards = MysteryBoxRewardManager.Instance;
        MysteryBoxCurrencyManager.GiveFunds(HERE, 1, eMysteryBoxType.COMMON);
        foreach (var id in new[] { PEPPIN, BLUB, WHIFF, DUNK })
        {
            rewards.SetupMysteryBox(id);
            rewards.AssignReward(id, new SceneObject(id.Value).AddComponent<DioramaFennikRevealReward>(), false);
        }
        // Ting gets no object assigned, so it must be missing from the order below.
        rewards.SetupMysteryBox(TING);

        rewards.InitializeRewardReveals();

        List<eFennikinId> order = [];
        // Advancing RewardIndex moves CurrentRewardId on and lowers the remaining count, which is
        // what ends the loop.
        for (; rewards.RemainingRewardReveals > 0; rewards.RewardIndex++)
            order.Add(rewards.CurrentRewardId);
        Assert.Equal([DUNK, BLUB, PEPPIN, WHIFF], order);
    }

    /// <summary>
    /// Walks one reward manager through several openings. SetTotalFunds sets the number of boxes
    /// outright, so setting a kind to zero removes it from the choice for the next setup.
    /// </summary>
    [IsolatedFact]
    public void TheCheapestBoxOpensFirstARainbowOneHoldsTheRainbowModeAndClearingEndsTheOpening()
    {
        using var game = Start();
        var rewards = MysteryBoxRewardManager.Instance;
        // The rare box is added first, so opening the common one shows that the kind decides and
        // not the order of arrival.
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.RARE);
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        rewards.SetupMysteryBox(PEPPIN);
        // Preparing the same fennik twice must leave a single entry in the rewards.
        rewards.SetupMysteryBox(PEPPIN);
        Assert.Equal(eMysteryBoxType.COMMON, rewards.MysteryBoxToReveal);
        Assert.Equal(PEPPIN, rewards.MysteryBoxFennikData?.FennikId);
        Assert.Equal([PEPPIN], rewards.FennikRewards.Keys);

        MysteryBoxCurrencyManager.SetTotalFunds(0, eMysteryBoxType.COMMON);
        MysteryBoxCurrencyManager.SetTotalFunds(0, eMysteryBoxType.RARE);
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.RAINBOW);
        rewards.SetupMysteryBox(LULLA);
        Assert.Equal(eMysteryBoxType.RAINBOW, rewards.MysteryBoxToReveal);
        Assert.True(RainbowMode.IsEnabled(RainbowMode.eLocation.DIORAMA));
        // Setting up a box of another kind has to switch the rainbow mode off again; the setup
        // above turned it on.
        MysteryBoxCurrencyManager.SetTotalFunds(0, eMysteryBoxType.RAINBOW);
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.WINTER);
        rewards.SetupMysteryBox(BLUB);
        Assert.False(RainbowMode.IsEnabled(RainbowMode.eLocation.DIORAMA));

        var shown = new SceneObject(BLUB.Value).AddComponent<DioramaFennikRevealReward>();
        rewards.AssignReward(BLUB, shown, false);
        rewards.InitializeRewardReveals();
        // The fenniks without an object to show them are dropped; the one assigned last comes first.
        Assert.Equal(BLUB, rewards.CurrentRewardId);
        Assert.Same(shown, rewards.CurrentReward);
        Assert.Equal(eMysteryBoxType.NONE, rewards.MysteryBoxToReveal);

        // Clearing hands back the shown objects. The properties read afterwards give NONE, null or
        // zero, so callers can query them with no opening in progress.
        Assert.Equal([shown], rewards.ClearRewards());
        Assert.False(rewards.HasFennikRewards);
        Assert.Equal(eFennikinId.NONE, rewards.LastRewardToReveal);
        Assert.Equal(eFennikinId.NONE, rewards.CurrentRewardId);
        Assert.Null(rewards.CurrentReward);
        Assert.Equal(0, rewards.RemainingRewardReveals);
    }

    /// <summary>
    /// The opening waits off screen. A box that nothing can come out of is reported and registers nothing; a prepared
    /// fennik granted outright spends its box and leaves the draw where it was.
    /// </summary>
    [IsolatedFact]
    public void AnEmptyBoxIsReportedAndAForcedUnlockSpendsTheBoxWithoutTheDraw()
    {
        using var game = Start();
        var rewards = MysteryBoxRewardManager.Instance;
        Assert.Equal(MysteryBoxRewardManager.OFFSCREEN_POSITION, rewards.Transform.Position);
        // None of the active dioramas' fenniks comes in a rainbow box.
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.RAINBOW);
        Assert.False(FennikinDataManager.Instance.HasFenniksForBoxType(eMysteryBoxType.RAINBOW));
        rewards.SetupMysteryBox();
        Assert.Equal((eMysteryBoxType.RAINBOW, null), (rewards.MysteryBoxToReveal, rewards.MysteryBoxFennikData));
        Assert.False(rewards.HasFennikRewards);
        // Compares the whole list of errors, so the empty box must be reported once and nothing
        // else may have gone wrong.
        Assert.Equal(["Could not find random fennik data."], game.Logged(LogLevel.Error));

        MysteryBoxCurrencyManager.SetTotalFunds(0, eMysteryBoxType.RAINBOW);
        // Two boxes are set so that spending one leaves a count that differs both from zero and
        // from the start.
        MysteryBoxCurrencyManager.SetTotalFunds(2, eMysteryBoxType.COMMON);
        rewards.SetupMysteryBox();
        var drawn = rewards.MysteryBoxFennikData!.FennikId;
        rewards.ForceUnlockFennik();
        Assert.True(StoreUtilities.IsFennikUnlocked(drawn));
        Assert.Equal(1, MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.COMMON));
        Assert.Equal((eMysteryBoxType.NONE, null), (rewards.MysteryBoxToReveal, rewards.MysteryBoxFennikData));
        Assert.False(rewards.HasReward(drawn));
        // The grant did not go through the draw, so the next common box still holds the fennik
        // that has just been unlocked.
        Assert.Equal(drawn, Boxes.GetNextReward(eMysteryBoxType.COMMON)!.FennikId);
    }

    /// <summary>
    /// Negative amounts read as 0, and amounts below 100000 are written in full. Above that digits
    /// are cut off, not rounded: 1099999 gives 1M. One decimal is kept for small millions such as
    /// 1.2M and is gone by 99999999, which gives 99M. There is no unit beyond M.
    /// </summary>
    [Theory]
    [InlineData(-4, "0")]
    [InlineData(0, "0")]
    [InlineData(99999, "99999")]
    [InlineData(100000, "100k")]
    [InlineData(123456, "123k")]
    [InlineData(1099999, "1M")]
    [InlineData(1100000, "1.1M")]
    [InlineData(1050000, "1M")]
    [InlineData(1234567, "1.2M")]
    [InlineData(99999999, "99M")]
    [InlineData(1000000000, "1000M")]
    public void PricesAreShortened(int amount, string text) =>
        Assert.Equal(text, CurrencyFormatter.GetPriceString(amount));
}
