using System.Diagnostics;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The screens a player passes on the way in: the longest frame, drawing included, of each change from the splash to
/// the title, the avatar's confirmation and the map, of the landing page on to the map (also through an offer's banner),
/// and of the map's gifts and news over it; with how long each takes until it answers a touch, and what opening the gifts allocates.
/// </summary>
sealed class WayInBench : IBenchCase
{
    const double FrameTarget = 150;

    public IEnumerable<Figure> Measure()
    {
        // Each play is a fresh start; only values of the runtime's own types cross back.
        List<(string, double, string, double)> figures = [];
        FreshContext.Run(() => figures.AddRange(FirstStart().Select(Plain)), unloadable: false);
        FreshContext.Run(() => figures.AddRange(Return().Select(Plain)), unloadable: false);
        return figures.Select(figure => new Figure(figure.Item1, figure.Item2, figure.Item3, figure.Item4));
    }

    static (string, double, string, double) Plain(Figure figure) =>
        (figure.Name, figure.Value, figure.Unit, figure.Target);

    static IEnumerable<Figure> FirstStart()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        game.StepSeconds(1);
        var (title, titleOpen) = Change(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_INTRO),
            FlowConstants.MAIN_MENU_VIEW_KEY
        );
        game.StepSeconds(2);
        game.Tap("Buttons/Wide/Poppy");
        game.StepSeconds(2.5f);
        var (confirm, _) = Change(
            game,
            () => game.Tap("PlayAnchor/Play"),
            FlowConstants.CHARACTER_CONFIRMATION_VIEW_KEY
        );
        double mapAnswers = 0;
        var (map, mapOpen) = Change(
            game,
            () => game.Tap("CharacterSelectConfirmation/Body/Play"),
            FlowConstants.MAP_VIEW_KEY,
            shown: () => IsShown(FlowConstants.MAP_VIEW_KEY),
            answered: milliseconds => mapAnswers = milliseconds
        );
        Console.WriteLine(
            FormattableString.Invariant(
                $"Way in: the map answers a touch {mapAnswers:0} ms after the confirmation, its own white reveal of 0.75 s included (the title's fade to white before it is another 0.75 s)"
            )
        );
        return
        [
            new("Way in: longest frame from the splash to the title", title, "ms", FrameTarget),
            new("Way in: the title answers a touch, from the splash", titleOpen, "ms", 1000),
            new("Way in: longest frame onto the avatar's confirmation", confirm, "ms", FrameTarget),
            new("Way in: longest frame from the confirmation to the map", map, "ms", FrameTarget),
            new("Way in: the map opens, from the confirmation", mapOpen, "ms", 1000),
        ];
    }

    static IEnumerable<Figure> Return()
    {
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        AvatarProgression.Instance.PlayerId = eOverworldPlayerId.SUNNY;
        PayoffWrapper.Instance.Reset();
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.HasSeenDailyBonusFTUX, saves.IsInitialLaunch) = (true, true, false);
        saves.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        game.StepSeconds(1);
        var (landing, _) = Change(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LANDING_PAGE),
            FlowConstants.LANDING_PAGE_VIEW_KEY
        );
        game.StepSeconds(1);
        var (onward, _) = Change(game, () => game.Tap("LandingPage/Continue"), FlowConstants.MAP_VIEW_KEY);
        game.StepSeconds(3);

        long before = GC.GetTotalAllocatedBytes(precise: true);
        var (gifts, giftsOpen) = Change(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_DAILY_BONUS),
            FlowConstants.DAILY_BONUS_VIEW_KEY
        );
        double allocated = (GC.GetTotalAllocatedBytes(precise: true) - before) / 1048576.0;
        FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.StepSeconds(1);
        var (news, _) = Change(
            game,
            () =>
                FlowManager.Instance.TriggerAction(
                    FlowConstants.GO_TO_MESSAGING_POPUP,
                    new FlowParameters
                    {
                        [MessagingPopupView.NEW_FENNIKS_KEY] = new List<eZerazarazDiorama>
                        {
                            eZerazarazDiorama.FROSTMERRY,
                        },
                        [MessagingPopupView.NEW_LOCATIONS_KEY] = new List<eLocationId> { eLocationId.THEATRE },
                    }
                ),
            FlowConstants.MESSAGING_POPUP
        );
        FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);

        // A launch that asks for the one-time offer goes through its banner, which has nothing to sell here.
        var configuration = ConfigurationManager.Instance;
        var values = System.Text.Json.Nodes.JsonNode.Parse(configuration.ToString())!.AsObject();
        values[CustomCrossPromoView.ONE_TIME_OFFER_IS_ENABLED] = true;
        configuration.UpdateCustomFile(values.ToJsonString());
        saves.TriggerOneTimeUpsellOnRelaunch = true;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LANDING_PAGE);
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        game.StepSeconds(1);
        var (banner, _) = Change(game, () => game.Tap("LandingPage/Continue"), FlowConstants.MAP_VIEW_KEY);
        return
        [
            new("Way in: longest frame from the splash to the landing page", landing, "ms", FrameTarget),
            new("Way in: longest frame from the landing page to the map", onward, "ms", FrameTarget),
            new("Daily gifts: longest frame opening over the map", gifts, "ms", FrameTarget),
            new("Daily gifts: open, until it answers a touch", giftsOpen, "ms", 600),
            new("Daily gifts: allocated while opening", allocated, "MB", 40),
            new("News: longest frame opening over the map", news, "ms", FrameTarget),
            new(
                "Way in: longest frame from the landing page through the offer's banner to the map",
                banner,
                "ms",
                FrameTarget
            ),
        ];
    }

    /// <summary>
    /// The longest frame of a change, and the time from its start until the view answers a touch (or, given
    /// <paramref name="shown"/>, until that holds; <paramref name="answered"/> is then told when it answers). The clock
    /// starts with the change itself, after the second in which the screen before it is drawn. The change is played as
    /// the window plays it (<see cref="Desktop.FramePacer"/>): its fades last their own length in real time, a frame
    /// that ran late is followed by steps that catch up before the next drawing, and one that ran early waits for its
    /// step. Drawing every step instead would stretch the title's fade of 0.75 s to 45 frames of drawing.
    /// </summary>
    static (double Longest, double Open) Change(
        Playthrough game,
        Action change,
        string view,
        Func<bool>? shown = null,
        Action<double>? answered = null
    )
    {
        double open = 0;
        double longest = MapBench.Longest(
            game,
            () =>
            {
                var clock = Stopwatch.StartNew();
                var pacer = new Desktop.FramePacer();
                change();
                AsWindow(game, clock, pacer, shown ?? (() => Answers(view)), $"the view {view} to open");
                open = clock.Elapsed.TotalMilliseconds;
                if (answered is null)
                    return;
                AsWindow(game, clock, pacer, () => Answers(view), $"the view {view} to answer");
                answered(clock.Elapsed.TotalMilliseconds);
            },
            view
        );
        return (longest, open);
    }

    /// <summary>
    /// The view stands and the flow takes touches: the flow is not busy, and no loading screen covers the view while
    /// its art is decoded (the flow is not busy in the frames in which it waits for that art, before the view opens).
    /// </summary>
    static bool Answers(string view) => IsShown(view) && !FlowManager.Instance.IsBusy;

    /// <summary>The view is current, its art is stored and no loading screen covers it.</summary>
    static bool IsShown(string view)
    {
        var flow = FlowManager.Instance;
        return CampaignRounds.CurrentView == view
            && !flow.IsWaitingForArt
            && flow.LoadingScreen is not { IsBusy: true }
            && flow.LoadingScreen?.SceneObject.ActiveInHierarchy != true;
    }

    /// <summary>Plays frames as the window paces them until the condition holds, for at most a minute of game time.</summary>
    static void AsWindow(Playthrough game, Stopwatch clock, Desktop.FramePacer pacer, Func<bool> condition, string what)
    {
        int until = Time.FrameCount + TestEngine.PatienceFrames;
        while (!condition())
        {
            if (Time.FrameCount >= until)
                throw new PlaytestException($"Waited {TestEngine.PatienceFrames} frames in vain for: {what}");
            int steps = pacer.TakeSteps(clock.Elapsed.TotalSeconds);
            if (steps == 0)
                System.Threading.Thread.Sleep(
                    TimeSpan.FromSeconds(pacer.SecondsUntilNextStep(clock.Elapsed.TotalSeconds))
                );
            else
                game.StepAsWindow(steps);
        }
    }
}
