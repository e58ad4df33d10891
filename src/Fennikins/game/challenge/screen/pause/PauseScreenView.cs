using System.Numerics;

namespace Fennikins.Challenge;

/// <summary>Holds a challenge still over the board: resume, restart or go back to the overworld.</summary>
public sealed class PauseScreenView : PopupView
{
    public const string VEXLO_CHALLENGE = FlowConstants.VEXLO_CHALLENGE_VIEW_KEY;
    public const float RESUME_BUTTON_X = 72f;
    public const float OVERWORLD_BUTTON_X = -74f;
    public const float MUSIC_VOLUME = 0.5f;
    const string AD_LOCATION = "Pause";
    const float VEXLO_OVERWORLD_SCALE = 1.25f;

    /// <summary>A tap outside the pause, which resumes.</summary>
    [Authored]
    UIButton m_BackgroundCloseButton = null!;

    /// <summary>Plays the challenge again from its start.</summary>
    [Authored]
    UIButton m_RestartButton = null!;

    /// <summary>Resumes.</summary>
    [Authored]
    UIButton m_ResumeButton = null!;

    /// <summary>Leaves for the overworld.</summary>
    [Authored]
    UIButton m_OverworldButton = null!;

    /// <summary>
    /// Where the more-apps button stands: lower than on the map, so that its balloon rises beside the panel's Leave
    /// rather than over it. The screen itself when not given.
    /// </summary>
    [Authored]
    Transform? m_HubButtonSpot;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        // The popup has no clip to bind the pause to, so the load puts it on, before anything of the challenge moves.
        Pause();
        AudioManager.Instance.OrNull()?.SetMusicVolume(MUSIC_VOLUME);
        if (!parameters.ContainsKey(VEXLO_CHALLENGE))
            return;

        m_RestartButton.SceneObject.SetActive(false);
        Transform resume = m_ResumeButton.Transform;
        resume.LocalPosition = resume.LocalPosition with { X = RESUME_BUTTON_X };
        Transform overworld = m_OverworldButton.Transform;
        overworld.LocalPosition = overworld.LocalPosition with { X = OVERWORLD_BUTTON_X };
        overworld.LocalScale = new Vector3(VEXLO_OVERWORLD_SCALE, VEXLO_OVERWORLD_SCALE, overworld.LocalScale.Z);
    }

    /// <summary>Puts the whole game on hold while the popup is up.</summary>
    public void Pause() => PauseManager.Instance.Pause();

    /// <summary>Lets a tap beside the panel resume, once the panel has landed.</summary>
    public void EnableCloseButton() => m_BackgroundCloseButton.SceneObject.SetActive(true);

    protected override void StartClosingSequence()
    {
        if (FlowManager.Instance.LastUsedActionKey is FlowConstants.GO_TO_OVERWORLD or ChallengeView.RETRY_ACTION_KEY)
        {
            ChallengeBaseView.RemoveSave();
            SceneTransitionManager.Instance.CircleTransitionHideScreen(null);
            OnPopupViewClosed();
            return;
        }
        base.StartClosingSequence();
    }

    protected override void OnPopupViewOpened()
    {
        base.OnPopupViewOpened();
        // The panel's landing is the end of its bounce-in: the popup lets a tap beside it resume from here on. The
        // bounce is a tween of the popup's own, not an animation clip, so it has no clip event to bind this to.
        EnableCloseButton();
        if (SaveManager.Instance.Hallway1FTUX)
            return;
        AdvertisementHelper.PreloadAdvertisement(AD_LOCATION);
        AdvertisementHelper.ShowAdvertisement(AD_LOCATION);
        ShowHubButton();
    }

    // A popup over the pause, such as the settings' gate, takes the more-apps button away while it stands.
    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        if (!SaveManager.Instance.Hallway1FTUX)
            ShowHubButton();
    }

    // The pause offers the maker's other apps too, beside the map and the overworld: it is one of the advertisement
    // locations the game asks for ("Pause"), and the hub, opened over a game already paused, leaves it paused.
    void ShowHubButton() =>
        TovanNetworkHubButtonManager.Instance.ShowHubButton(
            TovanNetworkHubButtonConfiguration.IN_GAME,
            m_HubButtonSpot.OrNull() ?? Transform
        );

    protected override void OnPopupViewClosed()
    {
        base.OnPopupViewClosed();
        AudioManager.Instance.OrNull()?.SetMusicVolume(1f);
        PauseManager.Instance.Resume();
    }
}
