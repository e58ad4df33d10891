using System.Collections;

namespace Fennikins;

/// <summary>
/// The title screen: the game's name, the stage with the chosen avatar, the avatar buttons and Play. It brings in the
/// title tune and a winter wind once the last screen's music is over, and Play opens the avatar's confirmation.
/// </summary>
public class MainMenuView : View
{
    public const string PLAY_BUTTON_ACTION = FlowConstants.GO_TO_CHARACTER_CONFIRMATION;
    public const string MAIN_MENU_WINTER_AMBIANT_SFX = "MAIN_MENU_WINTER_AMBIANT_SFX";
    const float FADE_TIME = 0.75f;

    /// <summary>The avatar buttons and the stage.</summary>
    [Authored]
    protected CharacterSelectScrollerController m_CharacterSelectController = null!;

    /// <summary>Goes on with the chosen avatar.</summary>
    [Authored]
    protected UIButton m_PlayButton = null!;

    /// <summary>The title tune.</summary>
    [Authored]
    protected AudioClip? m_Music;

    /// <summary>The winter wind's opening.</summary>
    [Authored]
    protected AudioClip? m_WinterAmbStart;

    /// <summary>The winter wind's loop.</summary>
    [Authored]
    protected AudioClip? m_WinterAmbLoop;

    /// <summary>The winter wind's ending.</summary>
    [Authored]
    protected AudioClip? m_WinterAmbEnd;

    /// <summary>The screen's opening.</summary>
    [Authored]
    protected TimelineAnimationStarter? m_IntroTimeline;

    /// <summary>The game's name, outlined once the screen has opened.</summary>
    [Authored]
    protected TextOutline? m_Title;

    /// <summary>The mask of the shine over Play.</summary>
    [Authored]
    protected RenderTextureMask? m_PlayButtonShine;

    StoppableRoutine? m_WaitForMusic;

    public CharacterSelectScrollerController CharacterSelectController => m_CharacterSelectController;

    protected override void WhenDestroyed()
    {
        m_PlayButton.OrNull()?.ButtonFiredResponse -= PlayButtonAction;
        base.WhenDestroyed();
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_WaitForMusic = new StoppableRoutine(this, WaitForMusic());
        m_Title.OrNull()?.RefreshText();
        m_PlayButton.ButtonFiredResponse += PlayButtonAction;
        m_PlayButtonShine.OrNull()?.CreateMask();
        m_CharacterSelectController.Initialize();
        EndFirstLaunchOfANewPlayer();
        HintManager.Instance.StopAllHints();
        SceneTransitionManager.Instance.SetFadeParameters(FADE_TIME, hideScreen: true);
    }

    public override void LoseFocus(FlowParameters parameters)
    {
        base.LoseFocus(parameters);
        StopHints();
    }

    protected override void StartOpeningSequence()
    {
        SceneTransitionManager.Instance.ShowScreen();
        // Without its intro the screen still opens, or it would wait for ever with the avatar buttons out of sight.
        if (m_IntroTimeline.IsAlive())
            m_IntroTimeline.Play(OnTimelineIntroDone);
        else
            OnTimelineIntroDone();
    }

    protected override void StartClosingSequence()
    {
        StopHints();
        AudioManager.Instance.OrNull()?.StopLoopingSFX(MAIN_MENU_WINTER_AMBIANT_SFX, fadeOut: true);
        // The fade to white lasts 0.75 s: the next screen's pictures are decoded and stored under it.
        FlowManager.Instance.PrepareArtOfChange();
        // A covering already under way takes no second one and would never call back: the screen then closes at once.
        if (!SceneTransitionManager.Instance.HideScreen(() => base.StartClosingSequence()))
            base.StartClosingSequence();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        GameEvents.Fire(GameEvent.OnCharacterSelectViewOpened, this);
    }

    /// <summary>
    /// A new player's first launch ends here, so that a later win never brings the question whether to keep the
    /// progress found at a first launch. A first launch that found progress keeps the flag until the map asks.
    /// </summary>
    static void EndFirstLaunchOfANewPlayer()
    {
        if (SaveManager.Instance.IsInitialLaunch && AvatarProgression.Instance.NumCompletedLevels < 1)
            SaveManager.Instance.IsInitialLaunch = false;
    }

    public void PlayButtonAction()
    {
        string selected = m_CharacterSelectController.SelectedCharacter;
        if (selected.Length == 0)
            return;
        GameEvents.Fire(this, new CueEvents.OnCharacterSelected(CharacterSelectVoiceoverEventHandler.STOP_VO_KEY));
        FlowManager.Instance.TriggerAction(
            PLAY_BUTTON_ACTION,
            new FlowParameters { [CharacterSelectConfirmationView.CHARACTER_SELECTED_KEY] = selected }
        );
    }

    void OnTimelineIntroDone()
    {
        m_CharacterSelectController.TransitionInIcons();
        base.StartOpeningSequence();
    }

    void StopHints() => m_CharacterSelectController.StopHints();

    IEnumerator WaitForMusic()
    {
        while (AudioManager.Instance is { IsPlayingMusic: true })
            yield return null;
        var audio = AudioManager.Instance;
        if (!audio.IsAlive())
            yield break;
        audio.PlayMusic(m_Music, crossFade: true);
        audio.SetMusicAsLooping(true);
        audio.PlayLoopingSFX(MAIN_MENU_WINTER_AMBIANT_SFX, m_WinterAmbStart, m_WinterAmbLoop, m_WinterAmbEnd, 1f, true);
        m_WaitForMusic = null;
    }
}
