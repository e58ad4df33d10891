namespace Fennikins.Challenge;

/// <summary>The film that ends the first story arc, on a black background.</summary>
public class FinalPayoffView : VideoView
{
    Color m_Color = Color.White;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        TopHUDController.Existing.OrNull()?.Hide(immediate: true);
        var camera = CameraManager.Instance.MainCamera;
        m_Color = camera.BackgroundColor;
        camera.BackgroundColor = Color.Black;
        SceneTransitionManager.Instance.ShowScreen(null, immediate: true);
    }

    /// <summary>The pages of the story's end have closed over the film: the player goes on to the school.</summary>
    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        if (FlowManager.Instance.LastActiveViewKey == FlowConstants.FINAL_PAYOFF_POPUP_VIEW_KEY)
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_OVERWORLD);
    }

    protected override void StartClosingSequence()
    {
        CameraManager.Instance.MainCamera.BackgroundColor = m_Color;
        SceneTransitionManager.Instance.CircleTransitionHideScreen(() => base.StartClosingSequence());
    }
}
