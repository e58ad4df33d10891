using Fennikins.Overworld;

namespace Fennikins;

/// <summary>
/// Plays the steps of the grinding lesson that stand in the character dialog and the overworld, each chosen by the
/// saved step counter: a circle on a locked panel, one on the overworld's replay icon, one on a won panel, and the
/// closing reminder. Each step moves the counter on when its narration is dismissed.
/// </summary>
public sealed class GrindingFTUXController : Component
{
    public const string PANEL_CIRCLE_HINT_ID = "GrindingFTUXPanelCircleHint";
    public const float PANEL_CIRCLE_HINT_RADIUS = 150f;
    public const string NAV_HINT_CIRCLE_HINT_ID = "GrindingFTUXReplayCircleHint";
    public const string NAV_ICON_KEY = "FTUX_GRINDING_NAV_ICON";
    public const string REWARDS_KEY = "FTUX_GRINDING_REWARDS";
    public const string REMINDER_KEY = "FTUX_GRINDING_REMINDER";

    static readonly SaveManager.eGrindingFTUXSteps[] PLAYED_HERE =
    [
        SaveManager.eGrindingFTUXSteps.PLAY_LOCKED_MISSION_CIRCLE_HINT,
        SaveManager.eGrindingFTUXSteps.PLAY_REPLAY_CIRCLE_HINT,
        SaveManager.eGrindingFTUXSteps.PLAY_CHARACTER_DIALOG_CIRCLE_HINT,
        SaveManager.eGrindingFTUXSteps.PLAY_FINAL_VO,
    ];

    Action? m_OnFTUXDone;
    List<string> m_CurrentNPCsMissions = [];

    public void SetCurrentNPCsMissions(List<string> missionIds) => m_CurrentNPCsMissions = missionIds;

    /// <summary>The next mission of the story is this character's.</summary>
    public bool CanPlayWhiteStarFTUX =>
        m_CurrentNPCsMissions.Count > 0
        && MissionProgressionManager.Instance.GetNextMissionID() is { Length: > 0 } next
        && m_CurrentNPCsMissions.Contains(next);

    /// <summary>Something of this character's can be played again.</summary>
    public bool CanPlayReplayIconFTUX =>
        m_CurrentNPCsMissions.Exists(id =>
            MissionProgressionManager.Instance.GetMissionProgression(id) is { } record
            && (record.IsCompleted || record.IsUnlocked)
        );

    /// <summary>
    /// Plays the step the counter names. At any other step nothing happens and the callback is kept for later, so
    /// callers start it only at a step of theirs.
    /// </summary>
    public void StartFTUX(Vector3 target, HintIcon? replayIcon, Action? onDone, string voiceOverKey)
    {
        var step = (SaveManager.eGrindingFTUXSteps)SaveManager.Instance.GrindingFTUXCount;
        if (!PLAYED_HERE.Contains(step))
            return;
        m_OnFTUXDone = onDone;
        switch (step)
        {
            case SaveManager.eGrindingFTUXSteps.PLAY_LOCKED_MISSION_CIRCLE_HINT:
                PlayLockedChallengePanelFTUX(target, voiceOverKey);
                break;
            case SaveManager.eGrindingFTUXSteps.PLAY_REPLAY_CIRCLE_HINT:
                PlayNavigationHintFTUX(replayIcon);
                break;
            case SaveManager.eGrindingFTUXSteps.PLAY_CHARACTER_DIALOG_CIRCLE_HINT:
                PlayChallengePanelFTUX(target);
                break;
            case SaveManager.eGrindingFTUXSteps.PLAY_FINAL_VO:
                PlayEndOfFTUXVO();
                break;
        }
    }

    void PlayLockedChallengePanelFTUX(Vector3 target, string key)
    {
        TouchManager.Instance.IsHandlingTouches = false;
        HintManager.Instance.PlayCircleHint(PANEL_CIRCLE_HINT_ID, target, PANEL_CIRCLE_HINT_RADIUS, 0f);
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            key,
            target,
            PANEL_CIRCLE_HINT_RADIUS,
            onPanelShown: null,
            onPanelHideStart: null,
            onHidden: OnLockedChallengePanelVODone,
            new CueEvents.OnLockedPanelButtonFire(key),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
    }

    void PlayNavigationHintFTUX(HintIcon? icon)
    {
        if (!icon.IsAlive())
            return;
        TouchManager.Instance.IsHandlingTouches = false;
        Bounds bounds = OverworldUtilities.GetRendererBounds(icon.SceneObject);
        float height = bounds.Max.Y - bounds.Min.Y;
        Vector3 position = icon.Transform.Position;
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            NAV_ICON_KEY,
            position,
            height * 0.5f,
            onPanelShown: null,
            onPanelHideStart: null,
            onHidden: OnNavigationHintVODone,
            new CueEvents.OnReplayHintShown(),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        HintManager.Instance.PlayCircleHint(NAV_HINT_CIRCLE_HINT_ID, position, height, 0f);
    }

    void PlayChallengePanelFTUX(Vector3 target)
    {
        TouchManager.Instance.IsHandlingTouches = false;
        HintManager.Instance.PlayCircleHint(PANEL_CIRCLE_HINT_ID, target, PANEL_CIRCLE_HINT_RADIUS, 0f);
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            REWARDS_KEY,
            target,
            PANEL_CIRCLE_HINT_RADIUS,
            onPanelShown: null,
            onPanelHideStart: null,
            onHidden: OnChallengePanelVODone,
            new CueEvents.OnShowGrindingPanelFTUX(),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
    }

    void PlayEndOfFTUXVO() =>
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            REMINDER_KEY,
            VisualFtuxManager.ePanelPosition.BOTTOM,
            onPanelShown: null,
            onPanelHideStart: null,
            onHidden: ONFinalVODismissed,
            GameEvent.OnGrindingFTUXComplete,
            this
        );

    void OnLockedChallengePanelVODone() =>
        EndStep(PANEL_CIRCLE_HINT_ID, SaveManager.eGrindingFTUXSteps.PLAY_REPLAY_CIRCLE_HINT);

    void OnNavigationHintVODone() =>
        EndStep(NAV_HINT_CIRCLE_HINT_ID, SaveManager.eGrindingFTUXSteps.PLAY_CHARACTER_DIALOG_CIRCLE_HINT);

    void OnChallengePanelVODone() => EndStep(PANEL_CIRCLE_HINT_ID, SaveManager.eGrindingFTUXSteps.PLAY_CHALLENGE_VO);

    void ONFinalVODismissed() => Advance(SaveManager.eGrindingFTUXSteps.COMPLETE);

    void EndStep(string hintId, SaveManager.eGrindingFTUXSteps next)
    {
        TouchManager.Instance.IsHandlingTouches = true;
        HintManager.Instance.StopHint(hintId);
        Advance(next);
    }

    void Advance(SaveManager.eGrindingFTUXSteps next)
    {
        SaveManager.Instance.SetGrindingFTUXStep(next);
        // The callback is let go once it has run: a narrator panel that reports its hiding a second time would
        // otherwise end the caller's step twice (a flow state resumed twice), and no later step needs it again.
        Action? done = m_OnFTUXDone;
        m_OnFTUXDone = null;
        done?.Invoke();
    }
}
