namespace Fennikins;

/// <summary>The first picture. Where the flow file says what follows it, a tap goes on.</summary>
public sealed class SplashView : View
{
    const string NextAction = "LEAVE_SPLASH";

    [Authored]
    SceneObject m_Prompt = null!;

    /// <summary>The title tune, which the screens after this one keep until they bring their own.</summary>
    [Authored]
    AudioClip? m_Music;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_Prompt.SetActive(FlowManager.Instance.CurrentViewNode?.GetAction(NextAction) is not null);
        RequireComponent<UIButton>().ButtonFiredResponse += () => FlowManager.Instance.TriggerAction(NextAction);
        AudioManager.Instance?.PlayMusic(m_Music, crossFade: true);
    }
}
