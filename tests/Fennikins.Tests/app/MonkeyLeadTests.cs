using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The monkey's walks into the screens that random touches seldom reach, each by touches alone.</summary>
public class MonkeyLeadTests
{
    [IsolatedTheory]
    [InlineData("credits", "MAP AGE_GATE SETTINGS CREDITS")]
    [InlineData("line-up", "CHARACTER_DIALOG CHALLENGE_PREP CHALLENGE_PREP_INFO_POPUP")]
    [InlineData("chest", "OVERWORLD ZERAZARAZ_FENNIKS DIORAMA_CHEST_POPUP")]
    [InlineData("quest-item", "CHARACTER_DIALOG QUEST_ITEM_POPUP")]
    [InlineData("revive", "CHALLENGE REVIVE_CONFIRMATION_POPUP")]
    [InlineData("level-up", "LEVEL_UP_CONFIRMATION OVERWORLD")]
    [InlineData("frostmerry", "MAP THEMED_EVENT_POPUP THEMED_QUESTS_SCREEN")]
    [InlineData("upsell", "CHARACTER_DIALOG CHALLENGE_PREP UPSELL_POPUP")]
    public void ALeadReachesItsScreen(string where, string passed)
    {
        using var game = Playthrough.Prepare(new PlayOptions { Seed = 3 });
        var monkey = new Monkey(game, 3);
        monkey.Launch(nameof(Saves.MidCampaign));
        monkey.LeadOn(where);
        // The lead waits for the game's first screen before it reads where it can go.
        Assert.Equal(["launch MidCampaign", $"lead {where}"], monkey.Lines.Where(line => !line.StartsWith("frames ")));
        Assert.Equal(passed.Split(' ')[^1], FlowManager.Instance.CurrentView?.Key);
        Assert.Superset(new SortedSet<string>(passed.Split(' ')), new SortedSet<string>(monkey.Views));
    }

    /// <summary>
    /// Once every fennik of a kind is owned, a box of that kind bought in the store holds a twin: the lead goes by the
    /// gems' tally into the store, buys the box and opens it back in the overworld, on to the twin's screen.
    /// </summary>
    [IsolatedFact]
    public void ABoxWhoseEveryFennikIsOwnedLeadsToTheTwinsScreen()
    {
        using var game = Playthrough.Prepare(new PlayOptions { Seed = 3 });
        var monkey = new Monkey(game, 3);
        monkey.Launch(nameof(Saves.MidCampaign));
        game.WaitForView("SPLASH");
        Assert.Null(Monkey.BoxOfTwins());
        foreach (var fennik in FennikinDataManager.Instance.GetFenniksForBoxType(eMysteryBoxType.COMMON)!)
            Utilities.StoreUtilities.UnlockFennik(fennik.FennikId);
        GemCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 20);
        Assert.Equal(eMysteryBoxType.COMMON, Monkey.BoxOfTwins()?.Kind);
        int owned = Utilities.StoreUtilities.GetUnlockedFenniks().Count;

        monkey.LeadOn("duplicate");
        Assert.True(monkey.LostLeads.Count == 0, string.Join('\n', monkey.LostLeads));
        Assert.Equal("MYSTERY_BOX_DUPLICATE_FENNIK", FlowManager.Instance.CurrentView?.Key);
        Assert.Equal(owned, Utilities.StoreUtilities.GetUnlockedFenniks().Count);
        Assert.Contains("ZERAZARAZ_STORE", monkey.Views);
    }

    /// <summary>
    /// A popup that random touches left open over the road is answered as a player would, without the wait of a road
    /// that has lost its way, and nothing is bought: a locked fennik's price is put off, a diorama's chest closed.
    /// The road once stood before the price until it gave up, and its lead was lost.
    /// </summary>
    [IsolatedTheory]
    [InlineData("buy-fennik", "FENNIK_PURCHASE_CONFIRMATION_POPUP")]
    [InlineData("chest", "DIORAMA_CHEST_POPUP")]
    public void TheRoadAnswersAPopupThatRandomTouchesLeftOpen(string lead, string popup)
    {
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { Seed = 3 });
        game.WaitForView("SPLASH");
        StoreSteps.SellFenniks();
        // Bits enough for any fennik's price, which would open the bits' offer otherwise.
        BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 5000);
        Assert.Equal($"led to {lead}", Monkey.Lead(game, lead));
        Assert.Equal(popup, FlowManager.Instance.CurrentView?.Key);
        int owned = Utilities.StoreUtilities.GetUnlockedFenniks().Count;
        int bits = BitCurrencyManager.GetFundsAmount();

        var road = new Road(game);
        road.ToOverworld();
        Assert.DoesNotContain(road.Steps, step => step.Contains($"{popup}: lost:", StringComparison.Ordinal));
        Assert.Equal(owned, Utilities.StoreUtilities.GetUnlockedFenniks().Count);
        Assert.True(BitCurrencyManager.GetFundsAmount() >= bits);
    }

    /// <summary>
    /// A lead that cannot get where it goes from what the game holds gives way to one that can: a first day still in
    /// its teaching dialog goes into a challenge, a game whose campaign is won leaves the challenges alone, and the
    /// offers' leads wait for a day of offers.
    /// </summary>
    [Theory]
    // wanted, roams, missions left, last left, waits for a fennik, offers, diorama to fill, level on offer, twins on sale,
    // turn: taken
    [InlineData("news", false, true, false, false, false, true, true, false, 0, "challenge")]
    [InlineData("vexlo", false, true, false, false, false, true, true, false, 1, "payoff")]
    [InlineData("challenge", false, true, false, false, false, true, true, false, 5, "challenge")]
    [InlineData("grind", true, true, false, false, false, true, true, false, 0, "challenge")]
    [InlineData("grind", true, true, false, true, false, true, true, false, 0, "grind")]
    [InlineData("ending", true, true, false, false, false, true, true, false, 2, "home")]
    [InlineData("ending", true, true, true, false, false, true, true, false, 0, "ending")]
    [InlineData("pause", true, false, false, false, false, false, true, false, 0, "home")]
    [InlineData("chest", true, false, false, false, false, false, true, false, 3, "credits")]
    [InlineData("buy-fennik", true, true, false, false, false, true, true, false, 0, "challenge")]
    [InlineData("buy-fennik", true, true, false, false, true, true, true, false, 0, "buy-fennik")]
    [InlineData("rate", true, false, false, false, true, false, true, false, 0, "home")]
    [InlineData("line-up", false, true, false, false, false, true, true, false, 2, "fail")]
    [InlineData("interest", true, true, false, false, true, true, true, false, 0, "challenge")]
    [InlineData("level-up", true, false, false, false, false, true, true, false, 0, "level-up")]
    [InlineData("level-up", true, false, false, false, false, true, false, false, 0, "home")]
    [InlineData("frostmerry", false, false, false, false, false, false, true, false, 0, null)]
    [InlineData("duplicate", true, false, false, false, false, false, false, true, 0, "duplicate")]
    [InlineData("duplicate", true, false, false, false, false, false, false, false, 0, "home")]
    [InlineData("upsell", true, true, false, false, false, false, false, false, 0, "upsell")]
    [InlineData("upsell", false, true, false, false, false, true, true, false, 2, "fail")]
    public void ALeadThatCannotGetThereFromTheGameGivesWayToOneThatCan(
        string wanted,
        bool roams,
        bool missionsLeft,
        bool lastLeft,
        bool waitsForFennik,
        bool offers,
        bool dioramaToFill,
        bool levelOnOffer,
        bool twinsOnSale,
        int turn,
        string? taken
    )
    {
        var ground = new Monkey.Ground(
            roams,
            missionsLeft,
            lastLeft,
            waitsForFennik,
            offers,
            dioramaToFill,
            levelOnOffer,
            twinsOnSale
        );
        Assert.Equal(taken, Monkey.Choose(wanted, ground, turn));
        if (taken is not null)
            Assert.True(Monkey.Fits(taken, ground));
    }

    /// <summary>
    /// An app tapped in the maker's hub opens the exit gate over it, which turns the hub's camera off: the road answers
    /// the gate (a child goes back) before it looks for the hub's cross, which no camera draws meanwhile.
    /// </summary>
    [IsolatedFact]
    public void TheRoadGoesBackFromTheExitGateBeforeItClosesTheMakersHubUnderIt()
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton();
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var hub = TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!;
        game.Tap(ScreenPoints.MiddleOf(hub.Views[0].GetComponentsInChildren<UIIcon>()[1].SceneObject));
        game.WaitForView("AGE_GATE");
        game.WaitUntil(() => !hub.HubCamera.IsActiveAndEnabled, what: "the hub put away under the gate");

        new Road(game).Walk(
            () =>
                !TovanNetworkHubAdService.MoreTovanHubIsShowing
                && FlowManager.Instance is { IsBusy: false, CurrentView.Key: "MAP" },
            () => "",
            "the map without the hub"
        );
        Assert.Empty(game.Host.OpenedUrls);
        Assert.Empty(game.Logged(Engine.LogLevel.Error));
    }

    /// <summary>
    /// On a day whose server sells fenniks and gates the more-apps button, the start after the one that fetched its
    /// documents prices the locked fenniks, and the walk to the more-apps button meets the grown-up's gate.
    /// </summary>
    [IsolatedFact]
    public void TheStartAfterADayOfOffersBeganSellsFenniksAndGatesTheMoreAppsButton()
    {
        using var data = new TemporaryFolder();
        using var server = MonkeyServer.Write(MonkeyServer.Offers);
        string folder = data.Path,
            content = server.Path;
        FreshContext.Run(() =>
        {
            using var earlier = Playthrough.Prepare(new PlayOptions { DataFolder = folder, ExtraContent = content });
            new Monkey(earlier, 3).Launch(nameof(Saves.MidCampaign));
            earlier.WaitUntil(() =>
                ConfigurationManager.Instance.GetBoolValue(CustomCrossPromoView.FORCE_ONE_TIME_OFFER, false)
            );
            Assert.True(FennikinDataManager.Instance.RequiresMysteryBoxPurchase);
            KeepFetchedConfiguration(
                earlier,
                kept => kept.Contains(CustomCrossPromoView.FORCE_ONE_TIME_OFFER, StringComparison.Ordinal)
            );
        });

        using var game = Playthrough.Prepare(
            new PlayOptions
            {
                DataFolder = folder,
                ExtraContent = content,
                Seed = 3,
            }
        );
        var monkey = new Monkey(game, 3);
        monkey.Launch(save: null);
        game.WaitForView("SPLASH");
        Assert.False(FennikinDataManager.Instance.RequiresMysteryBoxPurchase);
        monkey.LeadOn("more-apps");
        Assert.True(monkey.LostLeads.Count == 0, string.Join('\n', monkey.LostLeads));
        Assert.Equal("MORE_APPS_BUTTON_VERIFICATION", FlowManager.Instance.CurrentView?.Key);
        // Random touches may leave the gate open: the road goes back from it, as from the parents' gate.
        var road = new Road(game);
        road.ToMap();
        Assert.DoesNotContain(road.Steps, step => step.Contains(": lost:", StringComparison.Ordinal));
    }

    /// <summary>
    /// A player who began while the server showed ten dioramas comes back after wins on a day when it shows all
    /// twelve. The start that fetches the configuration still shows the ten it kept; on the next, the walk to the map
    /// meets the news of the two new ones, a page each, and they are told once.
    /// </summary>
    [IsolatedFact]
    public void DioramasThatCameOutAfterThePlayerBeganAreNewsOnTheMap()
    {
        using var data = new TemporaryFolder();
        string folder = data.Path;
        FreshContext.Run(() =>
        {
            using var earlier = Playthrough.Prepare(new PlayOptions { DataFolder = folder });
            new Monkey(earlier, 3).Launch(nameof(Saves.BeforeTwoNewDioramas));
            // The game's own configuration, which shows every diorama.
            KeepFetchedConfiguration(
                earlier,
                kept => kept.Contains("\"ActiveDioramaList\":[]", StringComparison.Ordinal)
            );
        });

        using var game = Playthrough.Prepare(new PlayOptions { DataFolder = folder, Seed = 3 });
        var monkey = new Monkey(game, 3);
        List<string> told = [];
        UpdateRunner.UpdateCallback += () =>
        {
            if (
                told.Count == 0
                && !FlowManager.IsInstanceNull
                && FlowManager.Instance.CurrentView is MessagingPopupView { Pages.Count: > 0 } popup
            )
                told.AddRange(popup.Pages.Select(page => page.SubTitleKey));
        };
        monkey.Launch(save: null);
        game.WaitForView("SPLASH");
        Assert.Equal(12, eZerazarazDiorama.DioramaOrderList.Count);
        monkey.LeadOn("news");
        Assert.True(monkey.LostLeads.Count == 0, string.Join('\n', monkey.LostLeads));
        Assert.Contains(FlowConstants.MESSAGING_POPUP, monkey.Views);
        Assert.Equal(["DIORAMA_FROSTMERRY", "DIORAMA_RETRO_ARCADE"], told);
        Assert.Empty(eZerazarazDiorama.GetUnrevealedDioramas());
    }

    /// <summary>
    /// Steps until the copy of the configuration kept on the disk, which the next start reads, is the one this start
    /// fetched: it is written beside the frames, and on a busy machine took longer than a wait of two seconds of frames
    /// and the moment that quitting gives it.
    /// </summary>
    static void KeepFetchedConfiguration(Playthrough game, Func<string, bool> isFetched)
    {
        game.WaitUntilPooled(
            () =>
                !DataServerClient.Cache.IsWriting
                && DataServerClient.Cache.Read(
                    TovanStudios.ConfigurationManagerModule.ConfigurationManagerConfiguration.CONFIG_FILENAME
                )
                    is { Length: > 0 } kept
                && isFetched(kept),
            TimeSpan.FromSeconds(60),
            what: "the fetched configuration on the disk"
        );
        // Saves are written one a frame.
        game.StepSeconds(2);
    }

    [IsolatedFact]
    public void AFirstStartOpensOnTheMakersFilm()
    {
        using var game = Playthrough.Prepare(new PlayOptions { Seed = 3 });
        var monkey = new Monkey(game, 3);
        monkey.Launch(save: null, film: true);
        game.WaitForView("SPLASH");
        Assert.Equal(["launch-film"], monkey.Lines);
        Assert.Superset(
            new SortedSet<string>(["MAKER_SPLASH", "VIDEO_PLAYER_VIEW", "SPLASH"]),
            new SortedSet<string>(monkey.Views)
        );
    }

    /// <summary>
    /// On a weekday the player comes back on Saturday, when Vexlo's event runs: the map shows his picture book, and
    /// the walk goes on to him, pays his entry, flicks his wheel and plays his challenge to its payoff.
    /// </summary>
    [IsolatedFact]
    public void TheWayToVexloWaitsForHisWeekendAndPlaysHisEventThrough()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 500);
        Assert.False(TimedEventManager.Instance.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE));
        List<string> views = [];
        FlowManager.ViewPushed += views.Add;
        try
        {
            Assert.Equal("led to vexlo", Monkey.Lead(game, "vexlo"));
        }
        finally
        {
            FlowManager.ViewPushed -= views.Add;
        }
        Assert.Equal(DayOfWeek.Saturday, game.Host.UtcNow.DayOfWeek);
        Assert.Superset(
            new SortedSet<string>(["WHEEL_GAME_MODE", "CHALLENGE_PREP", "VEXLO_CHALLENGE", "VEXLO_PAYOFF"]),
            new SortedSet<string>(views)
        );
        Assert.Equal("VEXLO_PAYOFF", FlowManager.Instance.CurrentView?.Key);
    }
}
