/*
 * Plays through the store tab: buying packs for bits and boxes for gems, packs without a usable
 * price, the upsell for a price that cannot be paid, and the ways in and out. Most tests enter
 * through OpenStore, which goes from the splash to the fenniks tab and taps the bits tally, and
 * compare Books before and after a tap. The tests that restart a game work on a data folder of
 * their own, which has to outlive the game that fills it.
 */
using Fennikins.MysteryBoxes.Probabilities;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class StoreTabTests
{
    /// <summary>
    /// The scene path of the health pack's bits price, used both as the place to tap and to look
    /// the pack up.
    /// </summary>
    const string HP_PACK = "Sections/Boosts/Hp/Bits";

    /// <summary>
    /// Enters by the tally in the top bar and not by GO_TO_STORE, so the store is opened over the
    /// fenniks tab as it is for a player. The caller owns the returned game.
    /// </summary>
    static Playthrough OpenStore(string dataFolder)
    {
        var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView("ZERAZARAZ_FENNIKS");
        // The top bar slides in over the tab.
        game.StepSeconds(1);
        game.Tap("TopHUDUI/Tallies/Bits/Button");
        game.WaitForView("ZERAZARAZ_STORE");
        return game;
    }

    /// <summary>
    /// Bits and health boosts are read together, so one comparison of tuples shows both that the
    /// price was taken and that the goods came.
    /// </summary>
    static (int Bits, int Boosts) Books() =>
        (BitCurrencyManager.GetFundsAmount(), BoostCurrencyManager.GetFundsAmount(eBoostType.HP));

    /// <summary>What a game killed at this moment would leave on the disk.</summary>
    static void CopyFolder(string from, string to)
    {
        // Paths below the source are kept: from/a/b.json becomes to/a/b.json. Creating a folder
        // that already exists does nothing, so files that share a folder need no special case.
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    [IsolatedFact]
    public void ABoostPackBoughtForBitsIsCreditedOnceAndKeptAfterARestartAndAKill()
    {
        using var folder = new TemporaryFolder();
        using var killed = new TemporaryFolder();
        // The readings are taken inside the first run and compared outside it, so their variables
        // have to be declared out here.
        string path = folder.Path,
            killedPath = killed.Path;
        (int Bits, int Boosts) before = default,
            after = default,
            later = default;
        FreshContext.Run(() =>
        {
            using var game = OpenStore(path);
            before = Books();
            game.Tap(HP_PACK);
            game.Step(1);
            // Copied one step after the tap while the game still runs, so nothing that is saved
            // later or on closing can be in the copy. The purchase must have reached the disk by
            // now.
            CopyFolder(path, killedPath);
            after = Books();
            game.StepSeconds(2);
            // Two more seconds would show a second credit or charge that comes late.
            later = Books();
        });

        Assert.Equal((before.Bits - 120, before.Boosts + 3), after);
        Assert.Equal(after, later);
        FreshContext.Run(() =>
        {
            // No saved campaign is given here, so the balances can come from the data folder
            // alone.
            using var restarted = Playthrough.Start(new PlayOptions { DataFolder = path });
            restarted.WaitForView("SPLASH");
            Assert.Equal(after, Books());
        });
        using var afterKill = Playthrough.Start(new PlayOptions { DataFolder = killedPath });
        afterKill.WaitForView("SPLASH");
        Assert.Equal(after, Books());
    }

    /// <summary>
    /// Taps that land where a pack stands while the store is still opening buy nothing; once the store stands open a
    /// tap buys one pack.
    /// </summary>
    [IsolatedFact]
    public void TapsWhileTheStoreOpensBuyNothingAndATapThenBuysOnePack()
    {
        using var folder = new TemporaryFolder();
        using var game = OpenStore(folder.Path);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the store at rest");
        // Taken while the store is at rest and kept as a point, since the later taps must land
        // there whatever stands at that place at the time.
        var packAt = game.PointOf(HP_PACK);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView("ZERAZARAZ_FENNIKS");
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the collection at rest");
        game.StepSeconds(1);
        var before = Books();

        game.Tap("TopHUDUI/Tallies/Bits/Button");
        int taps = 0;
        // The condition does the tapping: as long as the store is not the opened view, it taps the
        // point and answers false. Once the store is opened the taps stop, and the wait goes on
        // until the flow is no longer busy.
        game.WaitUntil(
            () =>
            {
                if (FlowManager.Instance.CurrentView is StoreView { State: View.eStateId.OPENED })
                    return !FlowManager.Instance.IsBusy;
                game.Tap(packAt);
                taps++;
                return false;
            },
            what: "the store to open"
        );
        // Without a single tap the unchanged balances below would prove nothing.
        Assert.True(taps > 0);
        Assert.Equal(before, Books());

        game.Tap(packAt);
        game.StepSeconds(1);
        Assert.Equal((before.Bits - 120, before.Boosts + 3), Books());
    }

    [IsolatedFact]
    public void APackWithoutAPriceOfZeroOrMoreIsNotSoldAndTheOthersAre()
    {
        var source = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the folder of the built tests to the nearest one that holds
        // content/resources, so the tests have to run from somewhere below it.
        while (!Directory.Exists(Path.Combine(source.FullName, "content", "resources")))
            source = source.Parent!;
        string shipped = Path.Combine(source.FullName, "content/resources/Configs/ProductValuation.json");
        var valuation = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(shipped))!.AsObject();
        // Three ways to have no usable price, one for each pack: a negative number, a text that is
        // not a number, and no entry.
        valuation["PurchaseCost_BoostHp_HpCurrency_BitCurrency_Value"] = -1000;
        valuation["PurchaseCost_BoostProjectile_ProjectileCurrency_BitCurrency_Value"] = "abc";
        valuation.Remove("PurchaseCost_BoostPower_PowerCurrency_BitCurrency_Value");
        using var content = new TemporaryFolder();
        // The extra content repeats the folders of the shipped one, so that the changed document
        // is found under the same resource path.
        var configs = Directory.CreateDirectory(Path.Combine(content.Path, "resources", "Configs")).FullName;
        File.WriteAllText(Path.Combine(configs, "ProductValuation.json"), valuation.ToJsonString());
        using var folder = new TemporaryFolder();
        using var game = Playthrough.Start(
            Saves.MidCampaign,
            new PlayOptions { DataFolder = folder.Path, ExtraContent = content.Path }
        );
        game.WaitForView("SPLASH");
        // The saved game's copy of the document serves until the server's answer replaces it.
        game.WaitUntil(() =>
            VirtualCurrenciesInitializer.ProductValuationConfiguration?.HasValue(
                typeof(BitCurrency),
                "PurchaseCost_BoostHp_HpCurrency"
            ) == false
        );
        // By now a configuration exists and has no health price. A missing one gives null, which
        // does not equal false, so the wait above would have gone on.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_STORE);
        game.WaitForView("ZERAZARAZ_STORE");
        var books = Books();

        var view = (StoreView)FlowManager.Instance.CurrentView!;
        // The view lists packs that are not for sale too; the active ones are those on offer.
        var sold = view.Packs.Where(pack => pack.SceneObject.ActiveSelf).Select(pack => pack.PackName).ToList();
        Assert.DoesNotContain("BoostHp", sold);
        Assert.DoesNotContain("BoostPower", sold);
        Assert.DoesNotContain("BoostProjectile", sold);
        // A pack with a valid price shows that the bad entries did not empty the store.
        Assert.Contains("MysteryBoxCommon", sold);
        // Single asks for exactly one log line per pack, so a message that is missing or repeated
        // fails.
        foreach (var pack in new[] { "BoostHp", "BoostPower", "BoostProjectile" })
            Assert.Single(
                game.Log,
                entry => entry.Message.Contains($"The pack {pack} has no valid price in BitCurrency")
            );
        Assert.Null(SceneObject.Find(HP_PACK));
        game.StepSeconds(1);
        Assert.Equal(books, Books());
    }

    [IsolatedFact]
    public void ABoxBoughtInTheStoreDrawsAFennikThePlayerDoesNotOwn()
    {
        using var folder = new TemporaryFolder();
        using var game = OpenStore(folder.Path);
        GemCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 50);
        var commons = FennikinDataManager.Instance.GetFenniksForBoxType(eMysteryBoxType.COMMON)!;
        // All but one of the box's fenniks owned: a plain draw would almost always give a twin.
        var left = commons[^1].FennikId;
        foreach (var data in commons.Where(data => data.FennikId != left))
            StoreUtilities.UnlockFennik(data.FennikId);
        int boxes = MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.COMMON);

        // Buying adds a closed box to the balance and one pending purchase. The fennik is drawn
        // later, by GetNextReward, which has to find the one that is left.
        game.Tap("Sections/Boxes/Common/Gems");
        game.Step(1);

        Assert.Equal(boxes + 1, MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.COMMON));
        Assert.Equal(1, MysteryBoxProbabilityManager.Instance.Serialize()["PendingPurchases"]);
        Assert.Same(left, MysteryBoxProbabilityManager.Instance.GetNextReward(eMysteryBoxType.COMMON)!.FennikId);
    }

    [IsolatedFact]
    public void APriceThatCannotBePaidOpensTheBitsUpsellWhichLeadsToTheBitsSection()
    {
        using var folder = new TemporaryFolder();
        using var game = OpenStore(folder.Path);
        // Leaves exactly 100 bits, 20 short of the pack's price of 120.
        BitCurrencyManager.SpendFunds("test", BitCurrencyManager.GetFundsAmount() - 100);
        var view = (StoreView)FlowManager.Instance.CurrentView!;
        // The balance was changed outside the store, so the packs are told to refresh before the
        // tap.
        foreach (var pack in view.Packs)
            pack.OnPurchaseRefresh();
        var books = Books();

        game.Tap(HP_PACK);
        game.WaitForView("UPSELL_POPUP");
        Assert.Equal(books, Books());
        // The journal holds one JSON object per line, and the texts below must match it to the
        // letter, including the order of the keys.
        string journal = File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        Assert.Contains("""{"event":"StoreEntry","parameters":{"fromView":"Splash","custom":"True"}}""", journal);
        Assert.Contains("""{"event":"UpsellSeen","parameters":{"type":"InsufficientBits","custom":"True"}}""", journal);
        Assert.NotNull(TovanStudios.Telemetry.Services.TelemetryServiceManager.GetUserProperty("timer.upsellseen"));
        game.StepSeconds(1);
        game.Tap("UpsellPopup/Body/Bits/GetMore");
        game.WaitForView("ZERAZARAZ_STORE");
        // The way from the upsell does more than open the store: it marks the section where bits
        // are sold.
        Assert.True(SceneObject.Find("Sections/Bits/Highlight") is { ActiveInHierarchy: true });
    }

    [IsolatedFact]
    public void TheBackButtonLeavesTheBagWhereItWasEnteredAndAChallengesStoreHasNoBoxes()
    {
        using var folder = new TemporaryFolder();
        using var game = OpenStore(folder.Path);
        // Although the store was opened from the fenniks tab, back leads to the map and not to
        // that tab.
        Assert.Equal("GO_TO_MAP", TopHUDController.Instance.CurrentBackButtonAction);
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView("MAP");

        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_STORE,
            new() { [FlowConstants.PARAM_HIDE_MYSTERY_BOXES] = true }
        );
        game.WaitForView("ZERAZARAZ_STORE");
        // The parameter takes the boxes section out of the scene, while the boosts stay on sale.
        Assert.Null(SceneObject.Find("Sections/Boxes"));
        Assert.NotNull(SceneObject.Find("Sections/Boosts"));
    }

    [IsolatedFact]
    public void TheStoreOpenedFromTheOverworldsTallyLeadsBackThereWithTouches()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        _ = TopHUDController.Instance;
        OverworldVisit.Open(game, eLocationId.CLASSROOM_1);
        // Both are needed before the first tap: the overworld at rest, and touches that are being
        // handled.
        game.WaitUntil(() => OverworldVisit.IsAtRest(FlowManager.Instance) && TouchManager.Instance.IsHandlingTouches);
        // The top bar slides in.
        game.StepSeconds(2);

        // The overworld closes its circle on the tally, and the store opens over it. Tapped again, the tally opens
        // the other section in place. The back button's circle could not start (the overworld's was taken as still
        // running), and the store waited for it for good, with the touches off.
        game.Tap("TopHUDUI/Tallies/Gems/Button");
        game.WaitForView("ZERAZARAZ_STORE");
        game.StepSeconds(1);
        game.Tap("TopHUDUI/Tallies/Gems/Button");
        game.StepSeconds(1);
        game.WaitForView("ZERAZARAZ_STORE");
        game.Tap("TopHUDUI/BackButton");
        // The overworld can be the current view while the change is still running or touches are
        // off, so the three conditions have to hold together.
        game.WaitUntil(
            () =>
                FlowManager.Instance.CurrentView is Overworld.OverworldView
                && OverworldVisit.IsAtRest(FlowManager.Instance)
                && TouchManager.Instance.IsHandlingTouches,
            what: "the overworld again, answering"
        );
    }
}
