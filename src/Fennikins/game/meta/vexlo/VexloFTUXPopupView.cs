namespace Fennikins;

/// <summary>The picture book that explains Vexlo's event the first time. Opening it marks it as seen.</summary>
public class VexloFTUXPopupView : View
{
    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (!StandaloneStart.IsStandalone)
            return;
        StandaloneStart.StartServices();
        _ = SceneTransitionManager.Instance;
        StandaloneStart.LoadAndOpen(this, []);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        SaveManager.Instance.HasSeenVexloFtuxPopup = true;
    }
}
