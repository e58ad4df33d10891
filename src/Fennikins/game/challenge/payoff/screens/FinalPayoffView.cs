namespace Fennikins.Challenge;

/// <summary>The film that ends the first story arc, on a black background.</summary>
public class FinalPayoffView : VideoView
{
    Color m_Color = Color.White;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        TopHUDController.Existing?.Hide(immediate: true);
        var camera = CameraManager.Instance.MainCamera;
        m_Color = camera.BackgroundColor;
        camera.BackgroundColor = Color.Black;
        SceneTransitionManager.Instance.ShowScreen(null, immediate: true);
    }

    protected override void StartClosingSequence()
    {
        CameraManager.Instance.MainCamera.BackgroundColor = m_Color;
        SceneTransitionManager.Instance.CircleTransitionHideScreen(() => base.StartClosingSequence());
    }
}
