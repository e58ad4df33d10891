/*
 * Covers hidden items from three sides: wins that fill spots, themed spots that hold an item while
 * their kind is wanted, and the weighted tables that rewards are drawn from. Where saving matters,
 * an earlier game runs inside FreshContext and a second one starts on the same temporary folder,
 * so what was saved is what carries over. The helpers act on the managers directly, without
 * playing challenges or opening chests on screen.
 */
using Fennikins.Challenge;
using Fennikins.Overworld;
using Tovan;
using PickupInfo = Fennikins.Challenge.PickupProbabilityManager.PickupInfo;

namespace Fennikins.Tests;

public class HiddenItemTests
{
    /// <summary>
    /// Looked up at each use and not kept in a field, so the second game of a test is not handed a
    /// manager from the first.
    /// </summary>
    static HiddenItemManager Hidden => HiddenItemManager.Instance;
    static ThemeHiddenItemManager Themed => ThemeHiddenItemManager.Instance;

    [IsolatedFact]
    public void ItemsFillReachableSpotsAndWaitWhenNoneIsFree()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        FreshContext.Run(() =>
        {
            using var earlier = Start(path);
            Win(2);
            Assert.Empty(Filled());
            // The numbers fit one item for each third win: 17 wins give five items, three of which
            // fill the hallway's spots while two wait.
            Win(15);
            Assert.Equal(["HALLWAY_1_URN", "HALLWAY_1_LANTERN", "HALLWAY_1_BENCH"], Filled());
        });

        using var game = Start(path);
        // The 18th win overall adds a sixth item, so three wait. Once the campaign has brought the
        // classroom within reach, the refresh puts one on its shelf and leaves the two counted
        // below.
        Win(1);
        new CampaignPlayer().PlayUntil("NIB_MISSION1");
        Hidden.RefreshOpenHiddenItems(eLocationId.HALLWAY_1);
        Assert.Contains("CLASSROOM_1_SHELF", Filled());
        Assert.Equal(2, SaveManager.Instance.Load(HiddenItemManager.NUM_OF_UNSPAWNED_ITEM_SAVE_KEY, 0));
    }

    [IsolatedFact]
    public void ASavedSpotOutOfReachAtStartReadsEmptyStaysSavedAndAResetKeepsTheSpotsWithinReach()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        FreshContext.Run(() =>
        {
            using var earlier = Start(path);
            // Writes the saved list by hand, with ids joined by "::", to get a filled spot that
            // this early game could not reach.
            SaveManager.Instance.Save(
                HiddenItemManager.SAVE_KEY_ACTIVE_HIDDEN_ITEMS,
                "CLASSROOM_1_SHELF::HALLWAY_1_URN"
            );
        });

        using var game = Start(path);
        HiddenItemEntityData Spot(eLocationId location, string id) =>
            LocationManager
                .Instance.WalkEntities(location, filtered: false)
                .OfType<HiddenItemEntityData>()
                .Single(spot => spot.HiddenItemId == id);
        var (shelf, urn) = (
            Spot(eLocationId.CLASSROOM_1, "CLASSROOM_1_SHELF"),
            Spot(eLocationId.HALLWAY_1, "HALLWAY_1_URN")
        );
        Assert.Equal((false, true), (Hidden.GetHiddenEntityFillState(shelf), Hidden.GetHiddenEntityFillState(urn)));
        // Emptying the urn writes the list again. The shelf has to survive that even though it
        // reads as empty, or its item would be lost before the player could get there.
        Hidden.SaveHiddenEntityFillState(urn, filled: false);
        Assert.Equal(
            "CLASSROOM_1_SHELF",
            SaveManager.Instance.Load(HiddenItemManager.SAVE_KEY_ACTIVE_HIDDEN_ITEMS, "?")
        );

        Win(3);
        Hidden.Reset();
        // The fallbacks -1 and "?" differ from the expected values, so a missing key cannot pass
        // for a reset one.
        Assert.Equal(0, SaveManager.Instance.Load(HiddenItemManager.CHALLENGE_COMPLETE_COUNT_SAVE_KEY, -1));
        Assert.Equal("", SaveManager.Instance.Load(HiddenItemManager.SAVE_KEY_ACTIVE_HIDDEN_ITEMS, "?"));
        // Filling a spot again after the reset shows that the manager still knows which spots are
        // within reach. Four wins give one item because the count began again from zero.
        Win(4);
        Assert.Single(Filled());
    }

    [IsolatedFact]
    public void AtQuitNoSaveManagerIsMadeAgainToKeepTheCount()
    {
        using var folder = new TemporaryFolder();
        using var game = Start(folder.Path);
        Win(1);
        // The save manager goes first, so the hidden item manager is torn down with nowhere to
        // save. The check uses IsInstanceNull because reading Instance could itself create a new
        // one.
        EngineObject.DestroyImmediate(SaveManager.Instance.SceneObject);
        EngineObject.DestroyImmediate(Hidden.SceneObject);
        Assert.True(SaveManager.IsInstanceNull);
    }

    [IsolatedFact]
    public void AThemedSpotGivesItsItemOnceWhileItsKindIsWanted()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        FreshContext.Run(() =>
        {
            using var earlier = Start(path);
            Assert.False(HoldsStar(1));
            LookFor("STAR");
            Themed.PickupHiddenItem(eThemeHiddenItems.STAR, "HALLWAY_1_STAR_1");
            // The second pickup of the same spot must leave a single id in the saved list.
            Themed.PickupHiddenItem(eThemeHiddenItems.STAR, "HALLWAY_1_STAR_1");
            Assert.Equal("HALLWAY_1_STAR_1", SaveManager.Instance.Load("ActiveThemeHiddenItemsSTAR", ""));
            // An empty entry and a spot that no longer exists both count as found.
            SaveManager.Instance.Save("ActiveThemeHiddenItemsSTAR", "HALLWAY_1_STAR_1::GONE");
        });

        using var game = Start(path);
        LookFor("STAR");
        // The three found are HALLWAY_1_STAR_1, the empty entry between the two colons, and GONE.
        // Spot 1 is therefore spent, while spot 2 still holds its star.
        Assert.Equal((false, true, 3), (HoldsStar(1), HoldsStar(2), Themed.PickedUpCount(eThemeHiddenItems.STAR)));
        // With another kind wanted, star spots hold nothing and the star count reads 0, whatever
        // was found before.
        LookFor("CANDY");
        Assert.Equal((false, 0), (HoldsStar(2), Themed.PickedUpCount(eThemeHiddenItems.STAR)));
        Themed.PickupHiddenItem(eThemeHiddenItems.NONE, "HALLWAY_1_STAR_1");
        Assert.Contains("NONE is not a theme hidden item that exists.", game.Logged(LogLevel.Error));
        // A firing that names no kind looks for none.
        GameEvents.Fire(GameEvent.TriggerThemedHiddenItems, sender: null);
        Assert.Equal(eThemeHiddenItems.NONE, Themed.ActiveThemeItem);
    }

    [IsolatedFact]
    public void DrawsFollowTheWeights()
    {
        using var engine = TestEngine.Start();
        PickupInfo Entry(Type currency, string weight) =>
            new(new JsonTable { ["CurrencyType"] = currency.FullName, ["Weight"] = weight });
        PickupInfo[] table =
        [
            Entry(typeof(BitCurrency), "3"),
            Entry(typeof(HpCurrency), "many"),
            Entry(typeof(GemCurrency), "1"),
        ];
        Assert.Equal(["Bits", "Boost", "Gems"], table.Select(entry => entry.Id));
        PickupProbabilityManager.SetupProbabilities(table);
        // Weights become inclusive ranges laid end to end: 3 takes 0 to 2 and 1 takes 3 to 3. The
        // unreadable "many" counts as 0 and gets 3 to 2, a range that ends before it starts, so no
        // roll can land in it.
        Assert.Equal(
            [new MinMaxInt(0, 2), new MinMaxInt(3, 2), new MinMaxInt(3, 3)],
            table.Select(entry => entry.Probability)
        );

        var drawn = Enumerable.Range(0, 2000).CountBy(_ => PickupProbabilityManager.Draw(table)!.Id).ToDictionary();
        // Gems hold 1 of 4 parts, so about 500 of 2000 draws are expected, with a margin for
        // chance. The sum on the next line proves that the boost was never drawn.
        Assert.InRange(drawn["Gems"], 420, 580);
        Assert.Equal(2000, drawn["Gems"] + drawn["Bits"]);
        Assert.Null(PickupProbabilityManager.Draw([]));
        Assert.Equal(["No pickup infos to choose from."], engine.Logged(LogLevel.Warning));
    }

    [IsolatedFact]
    public void AConfiguredListReplacesTheBuiltInOneAndItsUnreadableEntriesAreNeverDrawn()
    {
        using var engine = TestEngine.Start();
        var tuning = ConfigurationManager.Instance;
        tuning.Initialize();
        (string, MinMaxInt)[] Table() =>
            [.. HiddenItemProbabilityManager.Entries.Select(entry => (entry.PackName, entry.Probability))];

        // An empty custom file leaves the built-in list in force. Its weights of 20, 40, 20, 15
        // and 5 add up to 100.
        tuning.UpdateCustomFile("{}");
        HiddenItemProbabilityManager.Initialize();
        Assert.Equal(
            [
                ("HiddenItemSmallBits", new MinMaxInt(0, 19)),
                ("HiddenItemMediumBits", new MinMaxInt(20, 59)),
                ("HiddenItemLargeBits", new MinMaxInt(60, 79)),
                ("HiddenItemSmallGems", new MinMaxInt(80, 94)),
                ("HiddenItemMediumGems", new MinMaxInt(95, 99)),
            ],
            Table()
        );

        // Five members, so "HiddenItem_4" is looked for and missing; "HiddenItem_2" is no object.
        tuning.UpdateCustomFile(
            """
            { "HiddenItemSpawnList": {
                "HiddenItem_0": { "PackName": "A", "CurrencyType": "BitCurrency", "Weight": 60 },
                "HiddenItem_1": { "PackName": "B", "CurrencyType": "GemCurrency", "Weight": "0" },
                "HiddenItem_2": "broken",
                "HiddenItem_3": { "PackName": "C", "CurrencyType": "GemCurrency", "Weight": "40" },
                "Note": "unused" } }
            """
        );
        // The ranges change only when Initialize runs again after the file has changed. Weights
        // may be numbers or numeric text, and an entry of no weight keeps its place in the list
        // with an empty range.
        HiddenItemProbabilityManager.Initialize();
        Assert.Equal(
            [
                ("A", new MinMaxInt(0, 59)),
                ("B", new MinMaxInt(60, 59)),
                ("", new MinMaxInt(60, 59)),
                ("C", new MinMaxInt(60, 99)),
                ("", new MinMaxInt(100, 99)),
            ],
            Table()
        );
        // A draw that gave nothing would be counted as "none" and break the key check. A holds 60
        // of 100 parts, so about 1200 of 2000 draws are its own.
        var drawn = Enumerable
            .Range(0, 2000)
            .CountBy(_ => HiddenItemProbabilityManager.GetHiddenItemType()?.PackName ?? "none")
            .ToDictionary();
        Assert.Equal(["A", "C"], drawn.Keys.Order());
        Assert.InRange(drawn["A"], 1100, 1300);
    }

    [IsolatedFact]
    public void ARestartCannotRollAChestAgain()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        string[] first = [];
        FreshContext.Run(() =>
        {
            using var earlier = Start(path);
            first = OpenChests(15);
        });

        using var game = Start(path);
        string[] second = OpenChests(15);
        Assert.NotEqual(first, second);
        // Reset takes the draws back to the start of the same sequence, so 30 in a row must equal
        // the 15 of each game joined. The second game had carried on at the 16th.
        PickupProbabilityManager.Instance.Reset();
        Assert.Equal([.. first, .. second], OpenChests(30));
    }

    /// <summary>
    /// Returns once the splash view is up. The caller owns the game and must dispose it.
    /// </summary>
    static Playthrough Start(string dataFolder)
    {
        var game = Playthrough.Start(new PlayOptions { DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        return game;
    }

    static void Win(int challenges)
    {
        for (int i = 0; i < challenges; i++)
            Hidden.HiddenItemOnChallengeComplete();
    }

    /// <summary>
    /// Starts at the hallway, yet the walk can reach spots beyond it, such as CLASSROOM_1_SHELF.
    /// The query is lazy, so fill states are read when the result is enumerated.
    /// </summary>
    static IEnumerable<string> Filled() =>
        LocationManager
            .Instance.WalkEntities(eLocationId.HALLWAY_1, filtered: false)
            .OfType<HiddenItemEntityData>()
            .Where(Hidden.GetHiddenEntityFillState)
            .Select(spot => spot.HiddenItemId);

    static void LookFor(string kind) => GameEvents.Fire(sender: null, new CueEvents.TriggerThemedHiddenItems(kind));

    static bool HoldsStar(int spot) =>
        Themed.GetHiddenEntityFillState(eThemeHiddenItems.STAR, $"HALLWAY_1_STAR_{spot}");

    /// <summary>
    /// Each pickup moves the saved sequence on, so the order and number of calls decide what later
    /// calls return.
    /// </summary>
    static string[] OpenChests(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => PickupProbabilityManager.Instance.GetNextPickup()!.PackName)];
}
