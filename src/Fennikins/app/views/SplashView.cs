namespace Fennikins;

/// <summary>The first picture. Where the flow file says what follows it, a tap goes on.</summary>
public sealed class SplashView : View
{
    const string NextAction = "LEAVE_SPLASH";

    [Authored]
    SceneObject m_Prompt = null!;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_Prompt.SetActive(FlowManager.Instance.CurrentViewNode?.GetAction(NextAction) is not null);
        RequireComponent<UIButton>().ButtonFiredResponse += () => FlowManager.Instance.TriggerAction(NextAction);
    }
}
