using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// A player who does anything at all: taps mostly on what answers a touch, drags as if aiming, presses back, resizes
/// the window and leaves it. Every action is written down as a line of a script, so a run can be played again.
/// </summary>
public sealed class Monkey(Playthrough game, int seed)
{
    /// <summary>How long the game may go with nothing on the screen that answers a touch.</summary>
    public const int StallFrames = 30 * Time.FramesPerSecond;

    // How often a long wait looks whether anything still answers.
    const int LookEvery = 15;

    readonly RandomGenerator m_Random = new(seed);
    readonly List<string> m_Lines = [];
    readonly SortedSet<string> m_Views = new(StringComparer.Ordinal);
    int m_LastAnswerFrame;
    int m_LinesWhenFirstSilent = -1;
    int m_CheckedLog;
    bool m_Leading;

    /// <summary>The script so far.</summary>
    public IReadOnlyList<string> Lines => m_Lines;

    /// <summary>The longest time, in frames, in which nothing answered a touch.</summary>
    public int LongestStall { get; private set; }

    /// <summary>Where the longest stall began, and what the screen was like as it went on.</summary>
    public string LongestStallPlace { get; private set; } = "";

    /// <summary>The views that were shown, each for a frame at least.</summary>
    public IReadOnlyCollection<string> Views => m_Views;

    /// <summary>
    /// Launches the game on the data folder as it stands, or on a saved game first; with a clock, the day and hour are
    /// that one's, as for a save kept on a day of the campaign.
    /// </summary>
    /// <remarks>With the film, the game opens on the maker's film as a real start does, rather than passing it by.</remarks>
    public void Launch(string? save, DateTime? clock = null, bool film = false)
    {
        if (clock is { } day)
        {
            var span = day - game.Host.UtcNow;
            Do($"clock {span:c}", () => game.MoveClock(span));
        }
        // Every view counts that shows for a frame, also one that the game passes through on its own, within a frame.
        UpdateRunner.UpdateCallback += NoteView;
        FlowManager.ViewPushed -= NoteViewPushed;
        FlowManager.ViewPushed += NoteViewPushed;
        if (film)
            Do($"launch-film", () => game.Launch(null, film: true));
        else
            Do($"launch {save}", () => game.Launch(save is null ? null : SavedGame.Named(save)));
        m_LastAnswerFrame = Time.FrameCount;
    }

    void NoteViewPushed(string view) => m_Views.Add(view);

    /// <summary>
    /// Walks the player's road on to a place further in (<see cref="Leads"/>), as a player who knows the way would,
    /// so that the random touches begin in the middle of the game's screens.
    /// </summary>
    /// <remarks>
    /// A lead that cannot get anywhere from what the game holds now (<see cref="Fits"/>) gives way to one that can,
    /// taken by the turn; the script names the lead that was taken.
    /// </remarks>
    public void LeadOn(string wanted, int turn = 0)
    {
        // The ground is read once the game has loaded what it holds and shows its first screen.
        int waited = 0;
        for (; waited < 10 * Time.FramesPerSecond && Road.CurrentView.Length == 0; waited++)
            game.Step();
        if (waited > 0)
            Write($"frames {waited}");
        if (Choose(wanted, Ground.Read(Offers), turn) is not { } where)
            return;
        m_Leading = true;
        try
        {
            Do(
                $"lead {where}",
                () =>
                {
                    if (Lead(game, where) is var told && told.StartsWith("lost", StringComparison.Ordinal))
                        m_LostLeads.Add(told);
                }
            );
        }
        finally
        {
            m_Leading = false;
        }
    }

    readonly List<string> m_LostLeads = [];

    /// <summary>A day on which the server sells fenniks, asks for ratings and gates the more-apps button.</summary>
    public bool Offers { get; init; }

    /// <summary>
    /// Leaves the game to itself for a while, as a player who opened it and only looked, so that what it fetches as
    /// it starts comes whatever random touches would have done. What answers a touch is noted as on a lead.
    /// </summary>
    public void Idle(int frames)
    {
        m_Leading = true;
        try
        {
            Do($"frames {frames}", () => game.Step(frames));
        }
        finally
        {
            m_Leading = false;
        }
    }

    /// <summary>What each lead that lost its way said of it.</summary>
    public IReadOnlyList<string> LostLeads => m_LostLeads;

    /// <summary>The places that <see cref="LeadOn"/> knows the way to.</summary>
    public static readonly string[] Leads =
    [
        "challenge",
        "payoff",
        "home",
        "map",
        "settings",
        "credits",
        "line-up",
        "fail",
        "chest",
        "vexlo",
        "news",
        "pause",
        "ending",
        "backup",
        "more-apps",
        "buy-fennik",
        "rate",
        "grind",
        "interest",
        "quest-item",
        "revive",
        "level-up",
        "frostmerry",
        "upsell",
        "duplicate",
    ];

    /// <summary>
    /// What a player sees of the game that decides where a lead can get from it: a lead of the campaign needs a
    /// mission left, one to the map or the overworld a player who has left the first dialog that teaches, and so on.
    /// </summary>
    /// <param name="Roams">Past the first lesson's dialog, with a mission won: the map and the overworld are open.</param>
    /// <param name="MissionsLeft">The campaign still has a mission to win.</param>
    /// <param name="LastMissionLeft">Only the campaign's last mission is left.</param>
    /// <param name="WaitsForFennik">The next mission wants a fennik that the player lacks, which the overworld offers.</param>
    /// <param name="Offers">The server's day of offers: fenniks sold, the rating asked, the more-apps gate.</param>
    /// <param name="DioramaToFill">A diorama of the collection still waits for fenniks: its chest can be opened.</param>
    /// <param name="LevelOnOffer">A card offers a level that the bits pay for.</param>
    /// <param name="TwinsOnSale">The store sells a box, for gems that the player has, of a kind whose every fennik the player owns.</param>
    public readonly record struct Ground(
        bool Roams,
        bool MissionsLeft,
        bool LastMissionLeft,
        bool WaitsForFennik,
        bool Offers,
        bool DioramaToFill,
        bool LevelOnOffer,
        bool TwinsOnSale = false
    )
    {
        /// <summary>The ground of the game as it is now.</summary>
        public static Ground Read(bool offers)
        {
            if (MissionProgressionManager.IsInstanceNull || SaveManager.IsInstanceNull)
                return new(false, true, false, false, offers, true, false, false);
            var missions = MissionProgressionManager.Instance;
            var left = GameBot
                .CampaignOrder()
                .Where(mission => !missions.GetMissionProgression(mission).IsCompleted)
                .ToList();
            bool won = GameBot.CampaignOrder().Any(mission => missions.GetMissionProgression(mission).IsCompleted);
            var save = SaveManager.Instance;
            string next = missions.GetNextMissionID();
            return new(
                Roams: won && !save.IsLocationInFTUX(eLocationId.HALLWAY_1),
                MissionsLeft: left.Count > 0,
                LastMissionLeft: left.Count == 1,
                WaitsForFennik: save.CanFennikUpsell
                    && !save.LumafrostPostChallengeFTUX
                    && next.Length > 0
                    && UpsellUtilities.PickFennik(next) != eFennikinId.NONE,
                Offers: offers,
                DioramaToFill: eZerazarazDiorama.DioramaOrderList.Any(name =>
                    !FennikinDataManager.Instance.IsDioramaCompleted((eZerazarazDiorama)name)
                ),
                LevelOnOffer: Road.LevelsOnOffer().Count > 0,
                TwinsOnSale: BoxOfTwins() is not null
            );
        }
    }

    /// <summary>Whether the lead can get where it goes from this ground.</summary>
    public static bool Fits(string lead, Ground ground) =>
        lead switch
        {
            "challenge" or "payoff" or "fail" => ground.MissionsLeft,
            // The first lesson's challenges have no line-up, no pause, no call for backup and no revive.
            "line-up" or "upsell" or "pause" or "backup" or "revive" or "quest-item" => ground.Roams
                && ground.MissionsLeft,
            // A level on the collection's stats pages, else on the payoffs of the next missions.
            "level-up" => ground.Roams && (ground.LevelOnOffer || ground.MissionsLeft),
            // On a day of offers a grown-up's gate stands before the maker's hub.
            "interest" => ground.Roams && !ground.Offers,
            "ending" => ground.LastMissionLeft,
            "grind" => ground.Roams && ground.WaitsForFennik,
            "chest" => ground.Roams && ground.DioramaToFill,
            "duplicate" => ground.Roams && ground.TwinsOnSale,
            "buy-fennik" => ground.Roams && ground.Offers,
            "rate" => ground.Roams && ground.MissionsLeft && ground.Offers,
            _ => ground.Roams,
        };

    /// <summary>
    /// The lead wanted when it fits the ground; else another that does, by the turn (never the ending, which only its
    /// own save wants), or none.
    /// </summary>
    public static string? Choose(string wanted, Ground ground, int turn)
    {
        if (Fits(wanted, ground))
            return wanted;
        string[] others = [.. Leads.Where(lead => lead != "ending" && lead != wanted && Fits(lead, ground))];
        return others.Length == 0 ? null : others[(turn % others.Length + others.Length) % others.Length];
    }

    /// <summary>The leads that only a server's offers make sense of (<see cref="MonkeyServer.Offers"/>).</summary>
    public static readonly string[] OfferLeads = ["rate", "more-apps", "buy-fennik"];

    /// <summary>
    /// The road's walk to the place, by touches. A road that loses its way (the monkey may have left any screen
    /// behind) stops where it is: only what the game logs or throws on the way is a fault.
    /// </summary>
    public static string Lead(Playthrough game, string where)
    {
        var road = new Road(game);
        try
        {
            switch (where)
            {
                case "challenge":
                    road.ToChallenge();
                    break;
                case "payoff":
                    road.ToChallenge();
                    new ChallengeBot(game).Play(300f);
                    break;
                case "home":
                    road.ToOverworld();
                    break;
                case "map":
                    new Road(game) { OpensGifts = true }.ToMap();
                    break;
                // Behind the parents' gate, which a grown-up answers.
                case "settings":
                    ToSettings(game);
                    break;
                case "credits":
                    if (Road.CurrentView == FlowConstants.CREDITS_VIEW_KEY)
                        break;
                    ToSettings(game);
                    game.WaitUntil(
                        () => FlowManager.Instance is { IsBusy: false, CurrentView.State: View.eStateId.OPENED },
                        what: "the settings at rest"
                    );
                    game.Tap("Settings/Panel/Credits");
                    game.WaitForView(FlowConstants.CREDITS_VIEW_KEY);
                    break;
                // The line-up, with the information of a card's special or of a boost opened.
                case "line-up":
                    ToLineUp(road);
                    OpenInformation(game);
                    break;
                // A challenge lost by doing nothing.
                case "fail":
                    road.ToChallenge();
                    LoseChallenge(game);
                    break;
                // The chest of a diorama that is not yet full, in the collection.
                case "chest":
                    road.ToOverworld();
                    OpenDioramaChest(game);
                    break;
                // Vexlo's event, at the next weekend when it does not run: his dialog, his wheel, his challenge.
                case "vexlo":
                    ToVexlo(game);
                    break;
                // The map, the overworld and the map again: news that waited behind another of the map's popups
                // (such as a new device's question about the progress it found) come at the second visit.
                case "news":
                    new Road(game) { OpensGifts = true }.ToMap();
                    road.ToOverworld();
                    new Road(game) { OpensGifts = true }.ToMap();
                    break;
                // The pause over a challenge, by the back key.
                case "pause":
                    road.ToChallenge();
                    game.StepSeconds(1);
                    game.PressBack();
                    // The run that teaches the top bar's buttons has no pause and no back key: leaving the window
                    // pauses it all the same.
                    for (
                        int wait = 0;
                        wait < 3 * Time.FramesPerSecond && Road.CurrentView != FlowConstants.PAUSE_VIEW_KEY;
                        wait++
                    )
                        game.Step();
                    if (Road.CurrentView != FlowConstants.PAUSE_VIEW_KEY)
                        game.Leave(TimeSpan.FromSeconds(5), minimise: true);
                    game.WaitForView(FlowConstants.PAUSE_VIEW_KEY);
                    break;
                // The campaign's last mission played, on through its last dialog to the final payoff.
                case "ending":
                    // Tried again, with other hands, until it is won, as a player tries the last challenge again.
                    for (int tries = 1; tries <= 4; tries++)
                    {
                        road.ToChallenge();
                        if (new ChallengeBot(game, tries).Play(300f).Won)
                            break;
                    }
                    ToFinalPayoff(game);
                    break;
                // The last mission won played again while the next one waits for a fennik that the player lacks,
                // until the overworld offers that fennik.
                case "grind":
                    Grind(game, road);
                    break;
                // An app of the maker's hub that is only a concept, which asks whether it pleases.
                case "interest":
                    road.ToMap();
                    TapMoreApps(game);
                    game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing, what: "the maker's hub");
                    TapConcept(game);
                    game.WaitForView(FlowConstants.USER_INTEREST_POPUP_VIEW_KEY);
                    break;
                // The help button of a fennik that fainted on the board, which calls for backup.
                case "backup":
                    road.ToChallenge();
                    CallForBackup(game);
                    break;
                // The more-apps button on the map, which a server may put behind a grown-up's gate.
                case "more-apps":
                    road.ToMap();
                    TapMoreApps(game);
                    break;
                // A locked fennik's price in the bag, which a server that sells fenniks puts there.
                case "buy-fennik":
                    road.ToOverworld();
                    OpenCollection(game);
                    game.StepSeconds(1.5);
                    TapFennikPrice(game);
                    game.WaitForView(FlowConstants.FENNIK_PURCHASE_CONFIRMATION_POPUP_VIEW_KEY);
                    break;
                // Frostmerry's window, the next December when it is not open: the map presents the event to a player
                // who has not met it, and its button opens the event's quests.
                case "frostmerry":
                    ToFrostmerry(game);
                    break;
                // A game loop played to its end and back in the overworld, whose chain may ask for a rating.
                case "rate":
                    PlayLoopsUntil(game, road, FlowConstants.RATE_THIS_APP_VIEW_KEY);
                    break;
                // A won mission that rewards a quest item, and back in its townsfolk's dialog, which shows the item.
                case "quest-item":
                    ToQuestItem(game, road);
                    break;
                // A fennik fainted in a challenge, and the price of waking it up.
                case "revive":
                    ToRevive(game, road);
                    break;
                // A level bought: on a card's stats page in the collection when the bits pay for one, else on the
                // payoffs of the next missions won.
                case "level-up":
                    LevelUp(game);
                    break;
                // The boost stage's offer of more potions, which opens the popup of what the player could get.
                case "upsell":
                    ToBoostOffer(game, road);
                    break;
                // A box bought in the store whose every fennik the player owns, opened: its twin's screen.
                case "duplicate":
                    ToTwin(game, road);
                    break;
                default:
                    throw new PlaytestException($"The monkey knows no way to {where} ({string.Join(", ", Leads)}).");
            }
            return $"led to {where}";
        }
        catch (PlaytestException lost) when (Leads.Contains(where))
        {
            return $"lost on the way to {where}: {lost.Message.Split('\n')[0]}";
        }
    }

    // The settings, behind the parents' gate, which a grown-up answers.
    static void ToSettings(Playthrough game)
    {
        if (Road.CurrentView == FlowConstants.SETTINGS_VIEW_KEY)
            return;
        new Road(game) { OpensGifts = true }.ToMap();
        game.Tap("TopHUDUI/BackButton");
        GateTaps.Pass(game);
        game.WaitForView(FlowConstants.SETTINGS_VIEW_KEY);
    }

    static void ToLineUp(Road road) =>
        road.Walk(
            () =>
                Road.CurrentView == FlowConstants.CHALLENGE_PREP_VIEW_KEY
                && FlowManager.Instance is { IsBusy: false, CurrentView.State: View.eStateId.OPENED }
                && TouchManager.Instance.IsHandlingTouches,
            () => MissionProgressionManager.Instance.GetNextMissionID() ?? "",
            "the line-up"
        );

    /// <summary>Taps the information button of the first card on the shelf, or of a boost, that shows one.</summary>
    static void OpenInformation(Playthrough game)
    {
        string[] buttons =
        [
            .. Enumerable.Range(0, 6).Select(slot => $"ItemContainer{slot}/Display/Visual/Card(Clone)/Info"),
            .. Enumerable.Range(0, 4).Select(slot => $"Boosts/Shelf/Containers/ItemContainer{slot}/Display/Info"),
        ];
        game.StepSeconds(1);
        foreach (string path in buttons)
        {
            if (
                SceneObject.Find(path) is { ActiveInHierarchy: true } info
                && info.GetComponent<UIButton>() is not { m_IsEnabled: false }
                && ScreenPoints.OnScreenMiddleOf(info) is { } point
            )
            {
                game.Tap(point);
                game.WaitForView(FlowConstants.CHALLENGE_PREP_INFO_POPUP_VIEW_KEY);
                return;
            }
        }
        throw new PlaytestException("No card or boost of the line-up shows its information button.");
    }

    /// <summary>
    /// Lets the bugs win by doing nothing but answer the tutor, to the failed payoff. A challenge that is not lost
    /// after a while (a lesson that waits for a shot) is played to its end instead.
    /// </summary>
    static void LoseChallenge(Playthrough game)
    {
        var bot = new ChallengeBot(game, idle: true);
        float start = Time.Elapsed;
        while (!Road.CurrentView.Contains("PAYOFF", StringComparison.Ordinal))
        {
            if (Time.Elapsed - start > 1200f)
                throw new PlaytestException($"The challenge did not end ({Road.CurrentView}).");
            if (Time.Elapsed - start > 600f)
            {
                new ChallengeBot(game).Play(600f);
                break;
            }
            bot.TakeTurn();
            game.Step();
        }
        game.WaitUntil(() => FlowManager.Instance is { IsBusy: false }, what: "the payoff");
    }

    /// <summary>From the overworld into the collection by the fenniks' tally.</summary>
    static void OpenCollection(Playthrough game) =>
        OpenByTally(game, "TopHUDUI/Tallies/Fenniks/Button", FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY, "collection");

    /// <summary>
    /// From the overworld into a tab of the bag by a tally of the top bar. A popup that the overworld's chain opens as
    /// it settles (the rating prompt, say) is answered on the road back to it first.
    /// </summary>
    static void OpenByTally(Playthrough game, string tally, string view, string what)
    {
        for (int tries = 0; Road.CurrentView != view; tries++)
        {
            if (tries == 8)
                throw new PlaytestException($"The top bar's tally did not open the {what} ({Road.CurrentView} shows).");
            if (Road.CurrentView != FlowConstants.OVERWORLD_VIEW_KEY)
                new Road(game).ToOverworld();
            // The tally answers once the overworld has settled after its way in, and the top bar has slid in; a tap
            // while another change of screen runs is lost.
            for (
                int wait = 0;
                wait < 2 * Time.FramesPerSecond || !CanTap(tally) && wait < 10 * Time.FramesPerSecond;
                wait++
            )
                game.Step();
            if (SceneObject.Find(tally) is { } button && CanTap(tally))
                game.Tap(ScreenPoints.MiddleOf(button));
            for (int wait = 0; wait < 3 * Time.FramesPerSecond && Road.CurrentView != view; wait++)
                game.Step();
        }
        game.WaitForView(view);
    }

    static bool CanTap(string path) =>
        TouchManager.Instance.IsHandlingTouches
        && FlowManager.Instance is { IsBusy: false }
        && SceneObject.Find(path) is { } button
        && ScreenPoints.OnScreenMiddleOf(button) is not null;

    /// <summary>
    /// Walks to the next mission's boost stage and taps its offer of more potions, which slides in once the boosts
    /// show; the offer may also open by itself. A boost stage that teaches the boosts shows no offer: that challenge is
    /// played, and the next line-up tried.
    /// </summary>
    static void ToBoostOffer(Playthrough game, Road road)
    {
        using var shown = new ViewWatch(FlowConstants.UPSELL_VIEW_KEY, countsOpen: true);
        for (int tries = 1; tries <= 2 && !shown.Seen; tries++)
        {
            road.Walk(
                () =>
                    shown.Seen
                    || FlowManager.Instance.CurrentView is ChallengePrepView { IsInFennikSelectionScreen: false },
                () => MissionProgressionManager.Instance.GetNextMissionID() ?? "",
                "the boost stage"
            );
            var prep = FlowManager.Instance.CurrentView as ChallengePrepView;
            for (
                int wait = 0;
                wait < 5 * Time.FramesPerSecond && !shown.Seen && prep?.BoostUpsell is not { IsPanelShown: true };
                wait++
            )
                game.Step();
            if (!shown.Seen && prep?.BoostUpsell is { IsPanelShown: true } offer)
            {
                // It slides in before it answers.
                game.StepSeconds(1);
                if (!shown.Seen && TouchManager.Instance.IsHandlingTouches)
                    game.Tap(ScreenPoints.MiddleOf(offer.AdButton.SceneObject));
                game.StepSeconds(1);
            }
            if (shown.Seen || tries == 2)
                continue;
            road.ToChallenge();
            new ChallengeBot(game, tries).Play(300f);
        }
        if (!shown.Seen)
            throw new PlaytestException("Two boost stages showed no offer of more potions.");
        game.WaitUntil(() => FlowManager.Instance is { IsBusy: false }, what: "the offer of more potions");
    }

    /// <summary>The store's boxes: their kind, and the name of their card in the store.</summary>
    static readonly (eMysteryBoxType Kind, string Card)[] StoreBoxes =
    [
        (eMysteryBoxType.COMMON, "Common"),
        (eMysteryBoxType.RARE, "Rare"),
        (eMysteryBoxType.ULTRA_RARE, "UltraRare"),
        (eMysteryBoxType.LEGENDARY, "Legendary"),
    ];

    /// <summary>
    /// The cheapest box of the store that holds only fenniks that the player owns and that the gems pay for: a box
    /// bought promises a new fennik while one of its kind is left, and otherwise holds a twin.
    /// </summary>
    public static (eMysteryBoxType Kind, string Card)? BoxOfTwins()
    {
        if (FennikinDataManager.IsInstanceNull || FennikinCurrencyManager.IsInstanceNull)
            return null;
        foreach (var box in StoreBoxes)
        {
            int price = FennikinCurrencyManager.Instance.GetCurrencyCost(
                "MysteryBox" + box.Card,
                MysteryBoxCurrencyManager.CURRENCY_DICTIONARY[box.Kind],
                typeof(GemCurrency)
            );
            if (
                FennikinDataManager.Instance.GetFenniksForBoxType(box.Kind) is { Count: > 0 } kind
                && kind.All(fennik => Fennikins.Utilities.StoreUtilities.IsFennikUnlocked(fennik.FennikId))
                && price > 0
                && price <= GemCurrencyManager.GetFundsAmount()
            )
                return box;
        }
        return null;
    }

    /// <summary>
    /// From the overworld by the gems' tally into the store, where a box whose every fennik the player owns is bought;
    /// back in the overworld the box opens, and its fennik is a twin, which has a screen of its own.
    /// </summary>
    static void ToTwin(Playthrough game, Road road)
    {
        using var shown = new ViewWatch(FlowConstants.MYSTERY_BOX_DUPLICATE_SEQUENCE_VIEW_KEY);
        road.ToOverworld();
        var box = BoxOfTwins() ?? throw new PlaytestException("The store sells no box of twins that the gems pay for.");
        OpenByTally(game, "TopHUDUI/Tallies/Gems/Button", FlowConstants.ZERAZARAZ_STORE_VIEW_KEY, "store");
        game.WaitUntil(
            () => FlowManager.Instance is { IsBusy: false } && TouchManager.Instance.IsHandlingTouches,
            what: "the store at rest"
        );
        int boxes = MysteryBoxCurrencyManager.NumBoxes;
        game.Tap($"Sections/Boxes/{box.Card}/Gems");
        game.WaitUntil(() => MysteryBoxCurrencyManager.NumBoxes > boxes, what: $"the {box.Kind.Value} box bought");
        // The pack bounces as it is given; the back button leads to the overworld, where the store was entered.
        game.StepSeconds(1.5);
        game.Tap("TopHUDUI/BackButton");
        // The overworld opens the boxes that wait as it comes back.
        road.Walk(() => shown.Seen, () => "", "the twin's screen", homeward: true);
        game.WaitUntil(() => FlowManager.Instance is { IsBusy: false }, what: "the twin's screen");
    }

    /// <summary>
    /// Answers only the tutor until a fennik faints and its help button shows, then taps it. A challenge that ends
    /// first, or that no fennik faints in for a long while, is played to its end instead.
    /// </summary>
    static void CallForBackup(Playthrough game)
    {
        var bot = new ChallengeBot(game, idle: true);
        float start = Time.Elapsed;
        while (!Road.CurrentView.Contains("PAYOFF", StringComparison.Ordinal))
        {
            if (Time.Elapsed - start > 600f)
            {
                new ChallengeBot(game).Play(600f);
                throw new PlaytestException("No fennik fainted with its help button showing.");
            }
            if (
                Road.CurrentView == FlowConstants.CHALLENGE_VIEW_KEY
                && TouchManager.Instance.IsHandlingTouches
                && HelpButton() is { } help
                && ScreenPoints.OnScreenMiddleOf(help.SceneObject) is { } point
            )
            {
                // The button bounces in before it answers.
                game.StepSeconds(1);
                game.Tap(point);
                game.StepSeconds(0.5);
                if (Road.CurrentView == FlowConstants.CALL_FOR_BACKUP)
                {
                    game.WaitUntil(() => FlowManager.Instance is { IsBusy: false }, what: "the call for backup");
                    return;
                }
            }
            bot.TakeTurn();
            game.Step();
        }
        throw new PlaytestException("The challenge ended before a fennik's help button showed.");
    }

    static UIButton? HelpButton() =>
        Fennikins
            .Challenge.ChallengeBaseView.Current?.GameBoard.FennikControllers.Select(fennik =>
                fennik.ReviveButton?.HelpButton
            )
            .FirstOrDefault(button => button is { m_IsEnabled: true, SceneObject.ActiveInHierarchy: true });

    /// <summary>Plays the next mission and comes back to the overworld, at most three times, until the view has shown.</summary>
    static void PlayLoopsUntil(Playthrough game, Road road, string view)
    {
        using var shown = new ViewWatch(view);
        for (int loops = 0; loops < 3 && !shown.Seen; loops++)
        {
            road.ToChallenge();
            new ChallengeBot(game, loops + 1).Play(300f);
            road.ToOverworld();
            for (int wait = 0; wait < 10 * Time.FramesPerSecond && !shown.Seen; wait++)
                game.Step();
        }
        if (!shown.Seen)
            throw new PlaytestException($"Three game loops did not bring {view}.");
    }

    /// <summary>
    /// Buys the levels that the bits pay for on the collection's stats pages; when none was on offer there, plays on
    /// (at most three missions won) with every level that a payoff offers bought, until a level's confirmation shows.
    /// </summary>
    static void LevelUp(Playthrough game)
    {
        var road = new Road(game) { BuysLevels = true };
        using var shown = new ViewWatch(FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY);
        using var stats = new ViewWatch(FlowConstants.FENNIK_STATS_VIEW_KEY);
        try
        {
            road.ToOverworld();
            road.BuyLevelsInCollection();
            // With no level on offer, a card's stats page is looked at all the same, as a player looks at a fennik.
            if (!stats.Seen)
                LookAtAFennik(game, () => stats.Seen);
        }
        // A road that cannot leave for the collection (a first dialog that teaches) goes on to the missions.
        catch (PlaytestException) { }
        if (!shown.Seen)
            PlayLoopsUntil(game, road, FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY);
    }

    /// <summary>From the overworld into the collection, and the cards of the page it opens on tapped until a stats page shows.</summary>
    static void LookAtAFennik(Playthrough game, Func<bool> shown)
    {
        new Road(game).ToOverworld();
        OpenCollection(game);
        game.StepSeconds(1.5);
        var tab = (ZerazarazFenniksTabView)FlowManager.Instance.CurrentView!;
        foreach (var card in tab.Pages.CurrentPage?.Fenniks ?? [])
        {
            if (
                card.Transform.Find("Tap")?.SceneObject is { ActiveInHierarchy: true } area
                && ScreenPoints.OnScreenMiddleOf(area) is { } point
            )
            {
                game.Tap(point);
                game.StepSeconds(1.5);
            }
            if (shown())
            {
                game.WaitUntil(() => FlowManager.Instance is { IsBusy: false }, what: "the stats page");
                return;
            }
        }
        throw new PlaytestException("No card of the collection's page opened its stats.");
    }

    /// <summary>
    /// Plays on along the campaign (at most four missions) until a won mission that rewards a quest item comes back
    /// to its townsfolk's dialog, which shows the item before it goes into the bag.
    /// </summary>
    static void ToQuestItem(Playthrough game, Road road)
    {
        using var shown = new ViewWatch(FlowConstants.QUEST_ITEM_POPUP_VIEW_KEY);
        for (int missions = 0; missions <= 4 && !shown.Seen; missions++)
        {
            // From the last payoff on through its dialog, where the item shows, into the next challenge.
            road.Walk(
                () =>
                    shown.Seen
                    || Road.CurrentView == FlowConstants.CHALLENGE_VIEW_KEY
                        && FlowManager.Instance is { IsBusy: false, IsWaitingForArt: false },
                () => MissionProgressionManager.Instance.GetNextMissionID() ?? "",
                "the quest item"
            );
            if (!shown.Seen && missions < 4)
                new ChallengeBot(game, missions + 1).Play(300f);
        }
        if (!shown.Seen)
            throw new PlaytestException("Four missions won brought no quest item.");
        game.WaitUntil(() => FlowManager.Instance is { IsBusy: false }, what: "the quest item");
    }

    /// <summary>
    /// Plays the next mission's challenge doing nothing but answer the tutor until a fennik faints, then plays it out,
    /// and taps the revive price of the fainted fennik: on the payoff's pedestals, else on the line-up. Before the faint
    /// lesson is over, the payoff's lesson opens the popup itself. A challenge in which nobody faints (a lesson that
    /// waits for a shot) is played out, and the next one tried.
    /// </summary>
    static void ToRevive(Playthrough game, Road road)
    {
        // The monkey may have left the popup open before the lead.
        using var shown = new ViewWatch(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY, countsOpen: true);
        for (int tries = 1; tries <= 2 && !shown.Seen; tries++)
        {
            // A price tapped on the way (the monkey's own, or a lesson's) opens the popup before the challenge.
            road.Walk(
                () =>
                    shown.Seen
                    || Road.CurrentView == FlowConstants.CHALLENGE_VIEW_KEY
                        && FlowManager.Instance is { IsBusy: false, IsWaitingForArt: false },
                () => MissionProgressionManager.Instance.GetNextMissionID(),
                "the challenge"
            );
            if (shown.Seen || !FaintOne(game))
                continue;
            if (!shown.Seen && !TapRevivePrice(game, () => shown.Seen))
            {
                ToLineUp(road);
                if (!shown.Seen && !TapRevivePrice(game, () => shown.Seen))
                    throw new PlaytestException("No fainted fennik showed its revive price.");
            }
        }
        if (!shown.Seen)
            throw new PlaytestException("No fennik fainted in two challenges.");
        game.WaitUntil(() => FlowManager.Instance is { IsBusy: false }, what: "the revive popup");
    }

    /// <summary>
    /// Answers only the tutor until a fennik of the board faints (at most 300 s), then plays the challenge out to its
    /// payoff. Says whether one fainted.
    /// </summary>
    static bool FaintOne(Playthrough game)
    {
        var idle = new ChallengeBot(game, idle: true);
        bool fainted = false;
        for (float start = Time.Elapsed; !fainted && Time.Elapsed - start < 300f; )
        {
            if (Road.CurrentView.Contains("PAYOFF", StringComparison.Ordinal))
                break;
            idle.TakeTurn();
            game.Step();
            fainted =
                Fennikins.Challenge.ChallengeBaseView.Current?.GameBoard.FennikControllers.Any(fennik =>
                    fennik.IsAlive() && fennik.HasFainted
                ) == true;
        }
        new ChallengeBot(game).Play(600f);
        game.WaitUntil(() => FlowManager.Instance is { IsBusy: false }, what: "the payoff");
        return fainted;
    }

    /// <summary>
    /// Taps the price of the first revive control that shows one until the popup opens: for 8 s, or on a payoff until
    /// it is left (at most 40 s), since its faint lesson, when not yet done, comes late in its timeline and opens the
    /// popup itself. Until that lesson is over, a price does not answer.
    /// </summary>
    static bool TapRevivePrice(Playthrough game, Func<bool> shown)
    {
        for (
            float start = Time.Elapsed;
            !shown()
                && (Time.Elapsed - start < 8f || Road.CurrentView.Contains("PAYOFF", StringComparison.Ordinal))
                && Time.Elapsed - start < 40f;

        )
        {
            game.StepSeconds(0.5);
            if (!TouchManager.Instance.IsHandlingTouches || FlowManager.Instance.IsBusy)
                continue;
            var price = SceneManager
                .FindAll<Fennikins.Challenge.ReviveButton>()
                .Select(control => control.ActiveButton)
                .FirstOrDefault(button =>
                    button is { m_IsEnabled: true, SceneObject.ActiveInHierarchy: true }
                    && ScreenPoints.OnScreenMiddleOf(button.SceneObject) is not null
                );
            if (price is null)
                continue;
            // The price bounces in before it answers.
            game.StepSeconds(1);
            game.Tap(ScreenPoints.MiddleOf(price.SceneObject));
        }
        return shown();
    }

    /// <summary>Replays the last mission won, at most five times, until a fennik is offered on coming back.</summary>
    static void Grind(Playthrough game, Road road)
    {
        string replay =
            GameBot
                .CampaignOrder()
                .LastOrDefault(mission => MissionProgressionManager.Instance.GetMissionProgression(mission).IsCompleted)
            ?? throw new PlaytestException("No mission has been won yet.");
        using var offered = new ViewWatch(FlowConstants.FENNIK_UPSELL_POPUP);
        // A replay counts towards the offer only once the next mission's panel has been seen: a player looks at
        // it in its townsfolk's dialog first, and finds the slot that none of theirs fits.
        string next = MissionProgressionManager.Instance.GetNextMissionID() ?? "";
        if (next.Length > 0 && !MissionProgressionManager.Instance.GetMissionProgression(next).HasSeenPanel)
            road.Visit(
                next,
                () =>
                    MissionProgressionManager.Instance.GetMissionProgression(next).HasSeenPanel
                    && FlowManager.Instance is { IsBusy: false },
                "the next mission's panel"
            );
        for (int replays = 0; replays < 5 && !offered.Seen; replays++)
        {
            road.ToChallenge(replay);
            new ChallengeBot(game, replays + 1).Play(300f);
            road.ToOverworld();
            game.StepSeconds(3);
        }
        if (!offered.Seen)
            throw new PlaytestException($"Five replays of {replay} brought no fennik's offer.");
    }

    /// <summary>Taps the first app of the open hub that asks the player's interest in place of a store page.</summary>
    static void TapConcept(Playthrough game)
    {
        game.StepSeconds(1.5);
        var concept =
            TovanNetworkHubAdService
                .MoreTovanAdService?.MoreTovanHub?.SceneObject.GetComponentsInChildren<UIIcon>()
                .FirstOrDefault(icon =>
                    TovanNetworkCreativesConfiguration.GetAppMetadata(icon.Metadata?.AppAcronym ?? "")
                        is { CheckUserInterest: true }
                    && ScreenPoints.OnScreenMiddleOf(icon.SceneObject) is not null
                )
            ?? throw new PlaytestException("No app of the hub is a concept that asks the player's interest.");
        game.Tap(ScreenPoints.MiddleOf(concept.SceneObject));
    }

    /// <summary>Taps the more-apps button on the map once it shows, until its gate or the hub opens.</summary>
    static void TapMoreApps(Playthrough game)
    {
        game.WaitUntil(
            () => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible(),
            what: "the more-apps button"
        );
        for (int tries = 0; tries < 5; tries++)
        {
            var button = TovanNetworkHubButtonManager.Instance.Button?.Button.SceneObject;
            if (button is not null)
                game.Tap(ScreenPoints.MiddleOf(button));
            game.StepSeconds(1);
            if (
                Road.CurrentView is FlowConstants.MORE_APPS_BUTTON_VERIFICATION_VIEW_KEY
                || TovanNetworkHubAdService.MoreTovanHubIsShowing
            )
                return;
        }
        throw new PlaytestException("The more-apps button opened neither its gate nor the hub.");
    }

    /// <summary>From the overworld into the collection, paging on until a diorama's chest can be opened, and opens it.</summary>
    static void OpenDioramaChest(Playthrough game)
    {
        OpenCollection(game);
        for (int page = 0; page < 14; page++)
        {
            game.StepSeconds(1.5);
            var chest = SceneManager
                .FindAll<Fennikins.FennikScrollDataItem>()
                .Select(diorama => diorama.ChestTransform.SceneObject)
                .FirstOrDefault(each =>
                    each.ActiveInHierarchy
                    && each.GetComponent<UIButton>() is { m_IsEnabled: true }
                    && ScreenPoints.OnScreenMiddleOf(each) is { } point
                    && new Rect(0, 0, Screen.Width, Screen.Height).Contains(point)
                );
            if (chest is not null)
            {
                game.Tap(ScreenPoints.MiddleOf(chest));
                game.WaitForView(FlowConstants.DIORAMA_CHEST_POPUP_VIEW_KEY);
                return;
            }
            game.Tap("ZerazarazFenniks/Pages/Right");
        }
        throw new PlaytestException("No diorama of the collection has a chest to open.");
    }

    /// <summary>
    /// Comes back at the next weekend when Vexlo's event does not run, opens the map (which shows his picture book
    /// the first time), walks to him, pays his entry, flicks his wheel and plays his challenge.
    /// </summary>
    static void ToVexlo(Playthrough game)
    {
        var road = new Road(game) { OpensGifts = true };
        // The calendar comes with the server's answer after the splash: the map is reached first.
        road.ToMap();
        if (!TimedEventManager.Instance.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE))
        {
            DateTime now = game.Host.UtcNow;
            int days = ((int)DayOfWeek.Saturday - (int)now.DayOfWeek + 7) % 7;
            DateTime saturday = now.Date.AddDays(days == 0 ? 7 : days).AddHours(12);
            game.Leave(saturday - now);
            game.WaitUntil(
                () => TimedEventManager.Instance.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE),
                what: "Vexlo's event to run"
            );
            road.ToMap();
        }
        void ToHim() => VexloSteps.WalkToHim(road);
        ToHim();
        if (BitCurrencyManager.GetFundsAmount() < VexloEntry())
        {
            // A player short of his entry taps his Play all the same and is told what is missing (the road answers it
            // later), then wins a mission or two for the bits and comes back.
            using var told = new ViewWatch(FlowConstants.UPSELL_VIEW_KEY);
            try
            {
                VexloSteps.TalkToVexlo(game);
            }
            catch (PlaytestException) when (told.Seen) { }
            for (int wins = 1; wins <= 3 && BitCurrencyManager.GetFundsAmount() < VexloEntry(); wins++)
            {
                if (MissionProgressionManager.Instance.GetNextMissionID().Length == 0)
                    throw new PlaytestException("Short of Vexlo's entry, with no mission left to win the bits.");
                road.ToChallenge();
                new ChallengeBot(game, wins).Play(300f);
            }
            ToHim();
        }
        VexloSteps.SpinIntoHisChallenge(game, road);
        new ChallengeBot(game).Play(300f);
    }

    /// <summary>What Vexlo's panel asks for a game, in bits.</summary>
    static int VexloEntry() =>
        (MissionDataManager.Instance.GetMissionData(VexloRuns.MISSION) as Fennikins.Vexlo.MissionData)?.Cost ?? 0;

    /// <summary>
    /// The map in Frostmerry's window: when the event does not run, the player comes back on the tenth of December.
    /// The map presents the event to a player who has not met it (its popup), and points at its button; the walk to
    /// the map follows both. Then the button opens the event's quests.
    /// </summary>
    static void ToFrostmerry(Playthrough game)
    {
        var road = new Road(game) { OpensGifts = true };
        // The calendar comes with the server's answer after the splash: the map is reached first.
        road.ToMap();
        if (!ThemedEventManager.IsActive)
        {
            DateTime now = game.Host.UtcNow;
            var tenth = new DateTime(now.Year, 12, 10, 18, 0, 0, DateTimeKind.Utc);
            if (tenth < now)
                tenth = tenth.AddYears(1);
            game.Leave(tenth - now);
            game.WaitUntil(() => ThemedEventManager.IsActive, what: "Frostmerry's window");
            // The map's chain presents the event as the map opens: the overworld first, and the map again.
            road.ToOverworld();
            road.ToMap();
        }
        for (int tries = 0; Road.CurrentView != FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY; tries++)
        {
            if (tries == 8)
                throw new PlaytestException(
                    $"Frostmerry's button on the map did not open its quests (the event can be reached: {ThemedEventManager.IsAccessible}; {Road.CurrentView}: {Road.Describe()})."
                );
            // A map that came before the event could be reached shows no button: it is opened again.
            if (tries == 4)
            {
                road.ToOverworld();
                road.ToMap();
            }
            Road.TapWhenListening(game, SceneObject.Find("Map/WinterButton"));
            game.StepSeconds(2);
        }
        game.WaitUntil(() => FlowManager.Instance is { IsBusy: false }, what: "Frostmerry's quests");
    }

    /// <summary>Pages through the bag, right to its end and then back, until a locked fennik's price shows, and taps it.</summary>
    static void TapFennikPrice(Playthrough game)
    {
        foreach (string arrow in new[] { "Right", "Left" })
        {
            for (int page = 0; page < 14; page++)
            {
                var price = SceneManager
                    .FindAll<PurchasingUIButton>()
                    .Where(button =>
                        button.SceneObject.ActiveInHierarchy
                        && button.GetComponentInParent<FennikinPurchaseButton>() is not null
                    )
                    .Select(button => ScreenPoints.OnScreenMiddleOf(button.SceneObject))
                    .FirstOrDefault(point =>
                        point is { } at && new Rect(0, 0, Screen.Width, Screen.Height).Contains(at)
                    );
                if (price is { } point)
                {
                    game.Tap(point);
                    return;
                }
                if (SceneObject.Find($"ZerazarazFenniks/Pages/{arrow}") is not { ActiveInHierarchy: true } next)
                    break;
                game.Tap(ScreenPoints.MiddleOf(next));
                game.StepSeconds(1.5);
            }
        }
        throw new PlaytestException("No locked fennik shows a price in the bag.");
    }

    /// <summary>From the payoff of the campaign's last mission, on as the story goes, until the final payoff's pages show.</summary>
    static void ToFinalPayoff(Playthrough game)
    {
        var road = new Road(game);
        bool Arrived() =>
            Road.CurrentView == FlowConstants.FINAL_PAYOFF_POPUP_VIEW_KEY || SaveManager.Instance.HasSeenMasterPayoff;
        road.Walk(
            () =>
                Arrived()
                || Road.CurrentView is FlowConstants.OVERWORLD_VIEW_KEY && FlowManager.Instance is { IsBusy: false },
            () => "",
            "the screen after the last win",
            homeward: true
        );
        // The last dialog, left before its end when the last win's boxes opened in the collection, is heard again.
        if (!Arrived() && GameBot.CampaignOrder() is [.., var last])
            road.Visit(last, Arrived, "the final payoff");
    }

    void NoteView()
    {
        if (!FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key is { } view)
            m_Views.Add(view);
        // On the road's walk the monkey does not look by itself: what answers is noted here, so a stall still counts.
        if (m_Leading && Time.FrameCount % LookEvery == 0 && TouchTargets.AnyAnswers())
        {
            m_LastAnswerFrame = Time.FrameCount;
            m_LinesWhenFirstSilent = -1;
        }
    }

    /// <summary>Acts until the game has run this many frames, or until the player has quit.</summary>
    /// <exception cref="MonkeyFault">An error was logged, or nothing answered a touch for too long.</exception>
    public void Play(int frames)
    {
        int end = Time.FrameCount + frames;
        while (Time.FrameCount < end && !Application.IsQuitRequested)
        {
            Act(end);
            Look();
        }
    }

    void Act(int end)
    {
        int roll = m_Random.Range(0, 100);
        if (roll < 48)
            TapSomethingThatAnswers();
        else if (roll < 56)
            Tap(RandomPoint());
        else if (roll < 70)
            Fling();
        else if (roll < 76)
            Hold();
        else if (roll < 87)
            Wait(Math.Min(m_Random.Range(20, 300), end - Time.FrameCount));
        // Now and then on along the road, since taps at random seldom get through a mission into its challenge.
        else if (roll < 88)
            LeadOn(Leads[m_Random.Range(0, Leads.Length)], m_Random.Range(0, Leads.Length));
        else if (roll < 94)
            Do($"back", game.PressBack);
        else if (roll < 97)
            Resize();
        else
            Leave();
        if (roll < 88)
            Wait(Math.Min(m_Random.Range(0, 12), end - Time.FrameCount));
    }

    void TapSomethingThatAnswers()
    {
        var targets = TouchTargets.All();
        if (targets.Count == 0)
        {
            Tap(RandomPoint());
            return;
        }
        var target = targets[m_Random.Range(0, targets.Count)];
        Tap(Round(target + new Vector2(m_Random.Range(-6f, 6f), m_Random.Range(-6f, 6f))));
    }

    void Tap(Vector2 point)
    {
        if (IsOnPicture(point))
            Do($"tap {point.X} {point.Y}", () => game.Tap(point));
        else
        {
            Do($"press {point.X} {point.Y}", () => game.Press(point));
            Do($"cancel", () => game.Cancel());
        }
    }

    /// <summary>A quick drag, as when aiming and letting go, most often from something that answers.</summary>
    void Fling()
    {
        var from = StartOfDrag();
        var to = RandomPoint();
        int frames = m_Random.Range(2, 40);
        if (IsOnPicture(to))
            Do($"drag {from.X} {from.Y} {to.X} {to.Y} {frames}", () => game.Drag(from, to, frames));
        else
        {
            Do($"press {from.X} {from.Y}", () => game.Press(from));
            Do($"move {to.X} {to.Y}", () => game.MoveTo(to));
            Do($"cancel", () => game.Cancel());
        }
    }

    /// <summary>A finger that rests and wanders before it lifts, or before the window loses the focus under it.</summary>
    void Hold()
    {
        var point = StartOfDrag();
        Do($"press {point.X} {point.Y}", () => game.Press(point));
        for (int move = m_Random.Range(1, 6); move > 0; move--)
        {
            Wait(m_Random.Range(1, 60));
            point = m_Random.Value < 0.5f ? RandomPoint() : Round(point + m_Random.InsideUnitCircle * 120f);
            var to = point;
            Do($"move {to.X} {to.Y}", () => game.MoveTo(to));
        }
        if (m_Random.Value < 0.1f)
            Leave();
        else if (IsOnPicture(point))
            Do($"release", () => game.Release(Input.MousePosition));
        else
            Do($"cancel", () => game.Cancel());
    }

    void Resize()
    {
        var (width, height) =
            m_Random.Value < 0.3f
                ? (Screen.Width, Screen.Height)
                : (m_Random.Range(240, 2400), m_Random.Range(320, 2400));
        Do($"window {width} {height}", () => game.ResizeWindow(width, height));
    }

    /// <summary>Another window takes the focus, or the game is minimised, for a moment or for days.</summary>
    void Leave()
    {
        double seconds = m_Random.Range(0, 3) switch
        {
            0 => m_Random.Range(0.2f, 10f),
            1 => m_Random.Range(60f, 3 * 3600f),
            _ => m_Random.Range(86400f, 3 * 86400f),
        };
        var span = TimeSpan.FromSeconds(Math.Round(seconds, 1));
        bool minimise = m_Random.Value < 0.25f;
        Do($"{(minimise ? "minimise" : "leave")} {span:c}", () => game.Leave(span, minimise));
    }

    void Wait(int frames)
    {
        if (frames <= 0)
            return;
        Do(
            $"frames {frames}",
            () =>
            {
                for (int left = frames; left > 0; left -= LookEvery)
                {
                    game.Step(Math.Min(left, LookEvery));
                    Look();
                }
            }
        );
    }

    Vector2 StartOfDrag()
    {
        if (m_Random.Value < 0.3f)
            return RandomPoint();
        var targets = TouchTargets.All();
        return targets.Count > 0 ? targets[m_Random.Range(0, targets.Count)] : RandomPoint();
    }

    /// <summary>Anywhere in the window, which may be on the bars beside the picture.</summary>
    Vector2 RandomPoint()
    {
        var (width, height) = game.WindowSize;
        return Round(game.WindowToScreen(new(m_Random.Range(0f, width - 1), m_Random.Range(0f, height - 1))));
    }

    static Vector2 Round(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));

    static bool IsOnPicture(Vector2 point) => new Rect(0, 0, Screen.Width, Screen.Height).Contains(point);

    void Do(FormattableString line, Action action)
    {
        Write(line);
        try
        {
            action();
        }
        catch (Exception fault) when (fault is not MonkeyFault)
        {
            throw new MonkeyFault(
                fault.Message,
                [
                    [.. m_Lines],
                ],
                fault.InnerException ?? fault
            );
        }
        FailOnError();
    }

    void Write(FormattableString line) => m_Lines.Add(FormattableString.Invariant(line).TrimEnd());

    /// <summary>Notes the view, and fails when nothing has answered a touch for too long.</summary>
    void Look()
    {
        FailOnError();
        if (!FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key is { } view)
            m_Views.Add(view);
        if (TouchTargets.AnyAnswers())
        {
            m_LastAnswerFrame = Time.FrameCount;
            m_LinesWhenFirstSilent = -1;
        }
        else if (m_LinesWhenFirstSilent < 0)
            m_LinesWhenFirstSilent = m_Lines.Count;
        else
        {
            if (Time.FrameCount - m_LastAnswerFrame > LongestStall)
            {
                LongestStall = Time.FrameCount - m_LastAnswerFrame;
                LongestStallPlace = $"from frame {m_LastAnswerFrame}, {Describe()}";
            }
            if (Time.FrameCount - m_LastAnswerFrame < StallFrames)
                return;
            throw new MonkeyFault(
                $"Frame {Time.FrameCount}: nothing has answered a touch since frame {m_LastAnswerFrame}"
                    + $" ({Describe()}).",
                // Cut short where nothing answered first, the script waits there; played through, it finds it still so.
                [
                    [.. m_Lines.Take(Math.Max(m_LinesWhenFirstSilent, 0)), "wait-answer 30"],
                    [.. m_Lines, "wait-answer 0"],
                ]
            );
        }
    }

    void FailOnError()
    {
        var log = game.Log;
        for (; m_CheckedLog < log.Count; m_CheckedLog++)
        {
            if (log[m_CheckedLog].Level == LogLevel.Error)
                throw new MonkeyFault(
                    $"Frame {Time.FrameCount}: an error was logged: {log[m_CheckedLog].Message}",
                    [
                        [.. m_Lines, "no-errors"],
                    ]
                );
        }
    }

    static string Describe()
    {
        string view = FlowManager.IsInstanceNull
            ? "no flow"
            : $"view {FlowManager.Instance.CurrentView?.Key ?? "none"}";
        return $"{view}, {TouchTargets.Explain()}";
    }
}

/// <summary>What the monkey found, with the script that leads to it.</summary>
/// <remarks>It may give more than one script: the shortest that might repeat it comes first.</remarks>
public sealed class MonkeyFault(string message, IReadOnlyList<IReadOnlyList<string>> scripts, Exception? cause = null)
    : Exception(message, cause)
{
    public IReadOnlyList<IReadOnlyList<string>> Scripts => scripts;
}
