using Tovan.CrossPromo;

namespace Playtest;

static class DrawerSteps
{
    /// <summary>Waits until the drawer of the maker's apps has its configuration from the server and its tray.</summary>
    [ScriptStep("drawer-ready")]
    static void WaitForDrawer(ScriptRun run) =>
        run.Game.WaitUntil(
            () => !CrossPromoDrawer.IsInstanceNull && CrossPromoDrawer.Instance.Controller is { IsBound: true },
            what: "the drawer to be bound"
        );

    /// <summary>Waits until the drawer is in a state (SHOW, HIDE_WITH_TRAY_BUTTON…) and its tray has stopped moving.</summary>
    [ScriptStep("drawer-state")]
    static void WaitForState(ScriptRun run, string state)
    {
        var wanted = Enum.Parse<CrossPromoController.eState>(state);
        run.Game.WaitUntil(
            () => !CrossPromoDrawer.IsInstanceNull && CrossPromoDrawer.Instance.CurrentState == wanted,
            what: $"the drawer to be {state}"
        );
        run.Game.StepSeconds(0.5);
    }
}
