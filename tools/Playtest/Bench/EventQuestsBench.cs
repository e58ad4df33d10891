using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// Frostmerry's quests over a mid-campaign game in December: the longest frame of opening the screen, and the screen
/// standing open with its snow falling and its prize glowing, each frame drawn, against four full-screen layers, with
/// what a frame allocates.
/// </summary>
sealed class EventQuestsBench : IBenchCase
{
    static readonly DateTime Frostmerry = new(2031, 12, 10, 18, 0, 0, DateTimeKind.Utc);

    public IEnumerable<Figure> Measure()
    {
        double opening = 0;
        Dictionary<string, double> idle = [];
        FreshContext.Run(() => (opening, idle) = Run(), unloadable: false);
        return FrameCosts.OfOpenScreen(
            "Event quests: longest frame of opening them",
            "Event quests open",
            opening,
            idle
        );
    }

    static (double Opening, Dictionary<string, double> Idle) Run()
    {
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { Pixels = true, StartUtc = Frostmerry });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        game.WaitUntil(() => ThemedEventManager.IsActive);
        ThemedEventProgression.HasSeenPopupFtux = true;
        ThemedEventProgression.HasSeenMapButtonFtux = true;
        // The launch's telemetry goes out first, so that it falls into no measured frame.
        game.StepSeconds(3);
        double opening = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_THEMED_QUESTS_SCREEN),
            FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY
        );
        game.StepSeconds(1);
        return (opening, FrameCosts.OfStanding(game));
    }
}
