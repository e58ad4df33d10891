namespace Fennikins.Vexlo;

/// <summary>
/// The prize wheel between Vexlo's dialog and the preparation of his challenge: the player flicks it, it lands on
/// the modifier that was drawn for the challenge, and the flow goes on with the same definition.
/// </summary>
public sealed class WheelGameModeView : View
{
    public const float TIME_TIL_CONTINUE = 1f;

    /// <summary>The wheel that the player flicks.</summary>
    [Authored]
    WheelSpinner m_Wheel = null!;

    /// <summary>The action taken, with the same challenge, once the potion has been shown.</summary>
    [Authored]
    string m_FlowAction = FlowConstants.GO_TO_CHALLENGE_PREP;

    /// <summary>The wheel's lights, bursts and overlay.</summary>
    [Authored]
    WheelGameModeVisuals m_Visuals = null!;

    Challenge.ChallengeDefinition? m_ChallengeDefinition;
    Vector3 m_PlayButtonPosition;
    readonly Timer m_Timer = new(TIME_TIL_CONTINUE);

    public WheelSpinner Wheel => m_Wheel;
    public WheelGameModeVisuals Visuals => m_Visuals;
    public Challenge.ChallengeDefinition? ChallengeDefinition => m_ChallengeDefinition;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_Visuals.Initialize(m_Timer.Start);
        m_ChallengeDefinition =
            parameters.GetValueOrDefault(FlowConstants.PARAM_CHALLENGE_DEFINITION) as Challenge.ChallengeDefinition;
        if (parameters.GetValueOrDefault(FlowConstants.PARAM_PLAY_BUTTON_POSITION) is Vector3 position)
            m_PlayButtonPosition = position;
        if (m_ChallengeDefinition is { } definition)
            m_Wheel.Initialize(definition.ChallengeModifier);
        m_Wheel.OnSpinFinishedEvent += m_Visuals.OnSpinFinished;
        m_Timer.m_OnDone = Continue;
    }

    void Continue()
    {
        // Without its challenge the line-up would open on none: the wheel leaves only with the definition it was given.
        if (m_ChallengeDefinition is null)
            return;
        VexloEventProgression.Instance.HasSelectedModifier = true;
        SaveManager.Instance.HasSeenWheelSpinner = true;
        FlowManager.Instance.TriggerAction(
            m_FlowAction,
            new()
            {
                [FlowConstants.PARAM_CHALLENGE_DEFINITION] = m_ChallengeDefinition,
                [FlowConstants.PARAM_PLAY_BUTTON_POSITION] = m_PlayButtonPosition,
            }
        );
    }

    public override void CloseView(FlowParameters parameters)
    {
        m_Wheel.OnSpinFinishedEvent -= m_Visuals.OnSpinFinished;
        base.CloseView(parameters);
    }

    protected override void StartClosingSequence()
    {
        // A transition that already holds the overlay keeps it: the screen then closes without its own circle.
        if (!SceneTransitionManager.Instance.CircleTransitionHideScreen(() => base.StartClosingSequence()))
            base.StartClosingSequence();
    }

    protected override void EachFrame() => m_Timer.Update();
}
