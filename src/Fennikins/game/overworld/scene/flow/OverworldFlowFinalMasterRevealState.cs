namespace Fennikins.Overworld;

/// <summary>In the theatre, once: the master's show on the stage, after the icons have popped in.</summary>
public sealed class OverworldFlowFinalMasterRevealState : OverworldFlowState
{
    /// <summary>The master's show on the stage.</summary>
    [Authored]
    LumafrostMasterRevealContext? m_MasterRevealContext;

    Location? m_Location;
    PlayableCharacterController? m_Player;

    public override void Initialize(FlowParameters parameters)
    {
        // The show's stage, curtains and all, stands only while the show plays.
        m_MasterRevealContext.OrNull()?.SceneObject.SetActive(false);
        if (
            SaveManager.Instance.HasSeenLumafrostReveal
            || parameters.GetValueOrDefault(FlowConstants.PARAM_LOCATION_KEY) is not Location location
        )
            return;
        m_Location = location;
        if (location.LocationId != eLocationId.THEATRE)
            return;
        if (parameters.ContainsKey(FlowConstants.PARAM_PLAYER_CONTROLLER))
            m_Player = parameters[FlowConstants.PARAM_PLAYER_CONTROLLER] as PlayableCharacterController;
        if (
            !m_MasterRevealContext.IsAlive()
            || location
                .AllChallengeEntities.FirstOrDefault(entity =>
                    entity.IsAlive() && entity.Data?.NPCId == eOverworldNPCId.LUMAFROST.Value
                )
                .OrNull()
                is not { } lumafrost
        )
            return;
        m_MasterRevealContext.Initialize(
            lumafrost,
            m_Player,
            m_OverworldFlowContext.OrNull()?.OverworldView.NavigationHintController
        );
        m_IsInitialized = true;
        // The curtain and the rays have a page of their own, stored only for the show: decoded while the icons pop in.
        Art.PrepareUnder(m_MasterRevealContext.SceneObject);
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (!m_IsInitialized || m_OverworldFlowContext.OrNull() is not { } chain || !m_Location.IsAlive())
        {
            IsDone = true;
            return;
        }
        // Off only for a show to come: a state with nothing to do passes in a frame, and turning the touches off for
        // it would drop a finger that the player had just put down.
        TouchManager.Instance.IsHandlingTouches = false;
        // The pop-in calls back at once when there is no icon to pop.
        chain.OverworldView.NavigationHintController.PopInAllIcons(StartReveal);
    }

    void StartReveal()
    {
        // The screen may have closed, or the chain moved on, while the icons popped in: the show has no stage left.
        if (!m_IsRunning || !m_Location.IsAlive() || !m_MasterRevealContext.IsAlive())
        {
            IsDone = true;
            return;
        }
        m_MasterRevealContext.SceneObject.SetActive(true);
        m_MasterRevealContext.StartRevealSequence(m_Location, Resume);
    }

    public override void Resume()
    {
        m_MasterRevealContext.OrNull()?.SceneObject.SetActive(false);
        IsDone = true;
    }
}
