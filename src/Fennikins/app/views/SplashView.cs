namespace Fennikins;

/// <summary>
/// The first picture. Where the flow file says what follows it, a tap goes on: a new player to the title and its
/// avatar choice, a player who has chosen an avatar along the way back in.
/// </summary>
public sealed class SplashView : View
{
    /// <summary>The prompt to tap, shown once a tap goes on.</summary>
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
        AudioManager.Instance.OrNull()?.PlayMusic(m_Music, crossFade: true);
    }

    /// <summary>The way on; a returning player's only when the flow file gives one, or else the new player's.</summary>
    static string NextAction =>
        AvatarProgression.Instance.PlayerId != eOverworldPlayerId.NONE
        && FlowManager.Instance.CurrentViewNode?.GetAction(FlowConstants.LEAVE_SPLASH_RETURNING) is not null
            ? FlowConstants.LEAVE_SPLASH_RETURNING
            : FlowConstants.LEAVE_SPLASH;
}
