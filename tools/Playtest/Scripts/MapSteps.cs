namespace Playtest;

static class MapSteps
{
    /// <summary>Books every hub of the main-menu map as revealed, as the map's reveals would have, and opens it.</summary>
    [ScriptStep("map-open")]
    static void OpenAll(ScriptRun run)
    {
        Tovan.SaveManager.Instance.UnlockedMapLocation = Fennikins.eLocationId.HUB_LOCATIONS.Count;
        Tovan.FlowManager.Instance.TriggerAction("GO_TO_MAP");
        run.Game.WaitForView("MAP");
    }
}
