using Fennikins;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>Opens the overworld at a location, as the map or a door would, from whatever screen is showing.</summary>
public static class OverworldVisit
{
    /// <summary>Asks for the location whenever the screen is at rest elsewhere, until it shows there.</summary>
    public static void Open(Playthrough game, eLocationId location)
    {
        // The moments of a payoff that the campaign left pending would lead away at once; the visit is for the place.
        PayoffWrapper.Instance.Reset();
        game.WaitUntil(
            () =>
            {
                FlowManager flow = FlowManager.Instance;
                if (IsAtRest(flow) && (flow.CurrentView as OverworldView)?.Location.LocationId != location)
                    flow.TriggerAction(
                        OverworldView.FLOW_ACTION_RELOAD,
                        new() { [FlowConstants.PARAM_LOCATION_KEY] = location.Value }
                    );
                return flow.CurrentView is OverworldView { State: View.eStateId.OPENED } view
                    && view.Location.LocationId == location;
            },
            what: $"the overworld at {location}, from {FlowManager.Instance.CurrentView?.Key} "
                + $"({FlowManager.Instance.CurrentView?.State}, busy {FlowManager.Instance.IsBusy})"
        );
    }

    /// <summary>A screen that has finished opening, as when a finger could next touch it.</summary>
    public static bool IsAtRest(FlowManager flow) => !flow.IsBusy && flow.CurrentView?.State == View.eStateId.OPENED;
}
