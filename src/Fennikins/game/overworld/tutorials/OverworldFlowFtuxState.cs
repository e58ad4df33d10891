namespace Fennikins.Overworld;

/// <summary>
/// The chain's first-time step: it picks the overworld tutorial that is due when the screen loads (the hallway's
/// second visit, the narrator walking away, the fennik tally's shortcut), prepares the hidden items' tutorials, and
/// closes them all when the screen closes.
/// </summary>
public sealed class OverworldFlowFtuxState : OverworldFlowState
{
    public const string PLAYER_CONTROLLER_KEY = FlowConstants.PARAM_PLAYER_CONTROLLER;

    Location? m_Location;
    bool m_StartFennikShortcut;

    /// <summary>The first hallway's second visit.</summary>
    [Authored]
    Hallway1FtuxSecondVisitContext? m_Hallway1FTUXSecondVisitContext;

    /// <summary>The first hallway after the first won challenge.</summary>
    [Authored]
    Hallway3FTUXContext? m_Hallway3FTUXContext;

    /// <summary>The tutorial of the plain hidden items.</summary>
    [Authored]
    HiddenItemFTUXContextBase? m_HiddenItemFTUXContext;

    /// <summary>The tutorial of the themed event's hidden items.</summary>
    [Authored]
    HiddenItemFTUXContextBase? m_ThemeHiddenItemFTUXContext;

    /// <summary>The fennik tally's shortcut tutorial.</summary>
    [Authored]
    FennikTallyButtonShortCutContext? m_FennikShortcutButtonFTUXController;

    /// <summary>
    /// Both the chain and the step itself close the tutorials as the screen closes: once is enough, and a second close
    /// would end the hidden items' current step twice.
    /// </summary>
    bool m_HaveTutorialsClosed;

    static SaveManager Saves => SaveManager.Instance;

    bool IsFirstHallway => m_Location.IsAlive() && m_Location.LocationId == eLocationId.HALLWAY_1;

    public override void Initialize(FlowParameters parameters)
    {
        m_Location = parameters.GetValueOrDefault(FlowConstants.PARAM_LOCATION_KEY) as Location;
        var player = parameters.GetValueOrDefault(PLAYER_CONTROLLER_KEY) as PlayableCharacterController;
        if (Saves.LumafrostChallengeDialogFTUX && Saves.LumafrostPostChallengeFTUX)
        {
            if (IsFirstHallway && player.IsAlive())
                m_Hallway1FTUXSecondVisitContext.OrNull()?.InitializeFTUX(m_Location!.AllEntities, player);
            m_IsInitialized = true;
        }
        else if (Saves.LumafrostPostChallengeFTUX && IsFirstHallway)
        {
            if (player.IsAlive())
                m_Hallway3FTUXContext.OrNull()?.InitializeHallway3FTUX(m_HiddenItemFTUXContext);
            m_IsInitialized = true;
        }
        else if (!Saves.HasSeenFennikShortcutFTUX)
        {
            const string mission = FennikTallyButtonShortCutContext.COMPLETED_MISSION_REQUIREMENT;
            if (MissionDataManager.Instance.GetMissionData(mission) is null)
                Detovan.LogError(
                    $"The fennik shortcut tutorial waits for the mission '{mission}', which does not exist."
                );
            else if (MissionProgressionManager.Instance.GetMissionProgression(mission).IsCompleted)
            {
                m_StartFennikShortcut = true;
                m_IsInitialized = true;
            }
        }

        if (Saves.HasCollectedFTUXHiddenItem)
        {
            if (!ThemedEventProgression.HasSeenHiddenFtux)
                m_ThemeHiddenItemFTUXContext.OrNull()?.InitializeFTUX();
        }
        else
            m_HiddenItemFTUXContext.OrNull()?.InitializeFTUX();
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (!m_IsInitialized || !m_Location.IsAlive())
        {
            IsDone = true;
            return;
        }
        TouchManager.Instance.IsHandlingTouches = true;
        if (Saves.LumafrostChallengeDialogFTUX && IsFirstHallway)
        {
            OverworldView? view = m_OverworldFlowContext.OrNull()?.OverworldView;
            m_Hallway1FTUXSecondVisitContext.OrNull()?.StartFTUX(!view.IsAlive() ? null : view.OnIntroComplete);
            IsDone = true;
        }
        // The two that wait call Resume back: without their tutorial the step would wait for ever, so it ends at once.
        else if (Saves.LumafrostPostChallengeFTUX && m_Hallway3FTUXContext.IsAlive())
            m_Hallway3FTUXContext.StartHallway3FTUX(Resume);
        else if (m_StartFennikShortcut && m_FennikShortcutButtonFTUXController.IsAlive())
        {
            TouchManager.Instance.IsHandlingTouches = false;
            m_FennikShortcutButtonFTUXController.PlayFTUX(Resume);
        }
        else
            IsDone = true;
    }

    public override void Resume()
    {
        if (Saves.LumafrostPostChallengeFTUX)
        {
            Saves.LumafrostPostChallengeFTUX = false;
            Saves.Save();
            m_OverworldFlowContext.OrNull()?.OverworldView.OnHallway3FTUXComplete();
        }
        IsDone = true;
    }

    public override void CloseView(FlowParameters parameters)
    {
        base.CloseView(parameters);
        CloseTutorials();
    }

    /// <summary>
    /// The chain calls this whenever the screen closes, also once this step is long over, while the hidden items'
    /// tutorial may still hold the touches for its spot: every tutorial gives the screen back.
    /// </summary>
    public void EndTutorial()
    {
        EndLumafrostFTUX();
        CloseTutorials();
    }

    public void EndLumafrostFTUX()
    {
        if (Saves.LumafrostChallengeDialogFTUX)
            m_Hallway1FTUXSecondVisitContext.OrNull()?.OnViewClosed();
    }

    void CloseTutorials()
    {
        if (m_HaveTutorialsClosed)
            return;
        m_HaveTutorialsClosed = true;
        EndLumafrostFTUX();
        m_HiddenItemFTUXContext.OrNull()?.OnViewClosed();
        m_ThemeHiddenItemFTUXContext.OrNull()?.OnViewClosed();
        m_FennikShortcutButtonFTUXController.OrNull()?.OnViewClose();
    }
}
