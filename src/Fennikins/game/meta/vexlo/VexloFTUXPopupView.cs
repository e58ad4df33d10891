namespace Fennikins;

/// <summary>The picture book that explains Vexlo's event the first time. Opening it marks it as seen.</summary>
public class VexloFTUXPopupView : View
{
    public const string FLOW_GO_TO_VEXLO_FTUX_POPUP = FlowConstants.GO_TO_VEXLO_FTUX_POPUP;
    public const string VIEW_KEY = FlowConstants.VEXLO_FTUX_POPUP_VIEW_KEY;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        SaveManager.Instance.HasSeenVexloFtuxPopup = true;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (!StandaloneStart.IsStandalone)
            return;
        StandaloneStart.StartServices();
        _ = SceneTransitionManager.Instance;
        StandaloneStart.LoadAndOpen(this, []);
    }
}
