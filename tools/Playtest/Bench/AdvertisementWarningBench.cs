using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The word about advertisements before the map, with its message due: the longest frame from the landing page's way
/// to the map to the message standing over the warning screen, and the message standing, each frame drawn, against
/// four full-screen layers, with what a frame allocates.
/// </summary>
sealed class AdvertisementWarningBench : IBenchCase
{
    public IEnumerable<Figure> Measure()
    {
        double opening = 0;
        Dictionary<string, double> idle = [];
        FreshContext.Run(() => (opening, idle) = Run(), unloadable: false);
        return FrameCosts.OfOpenScreen(
            "Advertisement warning: longest frame from the landing page to its message",
            "Advertisement warning, message shown",
            opening,
            idle
        );
    }

    static (double Opening, Dictionary<string, double> Idle) Run()
    {
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LANDING_PAGE);
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        game.StepSeconds(3);
        AdvertisementHelper.Configuration.LoadFromJsonString(
            """{"Enabled": true, "ListOfAdServices": ["TovanNetworkHub"], "AdvertisementWarningEnabled": true, "WarningViewAction": "MESSAGE_BOX"}"""
        );
        double opening = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP),
            FlowConstants.DIALOG_PROMPT_VIEW_KEY
        );
        game.StepSeconds(1);
        return (opening, FrameCosts.OfStanding(game));
    }
}
