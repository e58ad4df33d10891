namespace Playtest;

static class MapSteps
{
    /// <summary>Books every hub of the main-menu map as revealed, as the map's reveals would have, and opens it.</summary>
    [ScriptStep("map-open")]
    static void OpenAll(ScriptRun run)
    {
        BookAll(run);
        Tovan.FlowManager.Instance.TriggerAction("GO_TO_MAP");
        run.Game.WaitForView("MAP");
    }

    /// <summary>Books every hub as revealed, so that the next visit of the map finds them open.</summary>
    [ScriptStep("map-revealed")]
    static void BookAll(ScriptRun run) =>
        Tovan.SaveManager.Instance.UnlockedMapLocation = Fennikins.eLocationId.HUB_LOCATIONS.Count;
}
