/*
 * Plays one step of a tutorial per call: StartFTUX reads the saved step and picks the Play method
 * for it, which shows a narrator panel and, for three of the four steps, turns touches off and
 * circles a target. The panel's end handler then saves the following step and invokes the callback
 * that StartFTUX stored. Nothing here goes on to the next step by itself, so a caller has to call
 * StartFTUX again. The two CanPlay queries rest on the mission list given to
 * SetCurrentNPCsMissions, which must be set first.
 */
using static Tovan.SaveManager;

namespace Fennikins.Overworld;

/// <summary>
/// The steps of the grinding tutorial that play in the character dialog and in the overworld, held together by one
/// saved step: a locked panel explained, the replay icon circled, a won panel's rewards shown, and a closing line.
/// </summary>
public sealed class GrindingFTUXController : Component
{
    public const string PANEL_CIRCLE_HINT_ID = "GrindingFTUXPanelCircleHint";
    public const float PANEL_CIRCLE_HINT_RADIUS = 150f;
    public const string NAV_HINT_CIRCLE_HINT_ID = "GrindingFTUXReplayCircleHint";
    public const string NAV_ICON_LINE_KEY = "FTUX_GRINDING_NAV_ICON";
    public const string REWARDS_LINE_KEY = "FTUX_GRINDING_REWARDS";
    public const string REMINDER_LINE_KEY = "FTUX_GRINDING_REMINDER";

    Action? m_OnFTUXDone;
    /// <summary>
    /// Empty until set, and while it is empty both CanPlay queries answer false.
    /// </summary>
    List<string> m_CurrentNPCsMissions = [];

    static SaveManager Saves => SaveManager.Instance;

    /// <summary>
    /// Copies the ids, so later changes to the caller's list do not reach the queries.
    /// </summary>
    public void SetCurrentNPCsMissions(List<string> missionIds) => m_CurrentNPCsMissions = [.. missionIds];

    /// <summary>The next mission of the campaign is this character's.</summary>
    public bool CanPlayWhiteStarFTUX()
    {
        if (m_CurrentNPCsMissions.Count == 0)
            return false;
        string next = MissionProgressionManager.Instance.GetNextMissionID();
        return !string.IsNullOrEmpty(next) && m_CurrentNPCsMissions.Contains(next);
    }

    /// <summary>
    /// One mission that is completed or unlocked is enough: with two locked and one unlocked the
    /// answer is true. A mission without a progression matches neither pattern and counts as
    /// locked.
    /// </summary>
    public bool CanPlayReplayIconFTUX() =>
        m_CurrentNPCsMissions.Any(id =>
            MissionProgressionManager.Instance.GetMissionProgression(id)
                is { IsCompleted: true }
                    or { IsUnlocked: true }
        );

    /// <summary>Plays the saved step when it is one of this controller's; at any other step nothing happens.</summary>
    public void StartFTUX(Vector3 circleTargetPosition, HintIcon? replayHint, Action? onDone, string textKey)
    {
        // Stored before the step is chosen, so it replaces the earlier callback even when no case
        // matches, and in that case it is not invoked.
        m_OnFTUXDone = onDone;
        switch ((eGrindingFTUXSteps)Saves.GrindingFTUXCount)
        {
            case eGrindingFTUXSteps.PLAY_LOCKED_MISSION_CIRCLE_HINT:
                PlayLockedChallengePanelFTUX(circleTargetPosition, textKey);
                break;
            case eGrindingFTUXSteps.PLAY_REPLAY_CIRCLE_HINT:
                PlayNavigationHintFTUX(replayHint);
                break;
            case eGrindingFTUXSteps.PLAY_CHARACTER_DIALOG_CIRCLE_HINT:
                PlayChallengePanelFTUX(circleTargetPosition);
                break;
            case eGrindingFTUXSteps.PLAY_FINAL_VO:
                PlayEndOfFTUXVO();
                break;
        }
    }

    public void PlayLockedChallengePanelFTUX(Vector3 target, string textKey)
    {
        TouchManager.Instance.IsHandlingTouches = false;
        HintManager.Instance.PlayCircleHint(PANEL_CIRCLE_HINT_ID, target, PANEL_CIRCLE_HINT_RADIUS, 0f);
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            textKey,
            target,
            PANEL_CIRCLE_HINT_RADIUS,
            null,
            null,
            OnLockedChallengePanelVODone,
            GameEvent.OnLockedPanelButtonFire,
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST,
            textKey
        );
    }

    public void PlayNavigationHintFTUX(HintIcon? icon)
    {
        // Leaves before touches are turned off, since no panel would follow to turn them on again.
        // The saved step stays, so a later StartFTUX can play it with a live icon.
        if (!icon.IsAlive())
            return;
        TouchManager.Instance.IsHandlingTouches = false;
        // Both sizes come from the icon's drawn height: at 80 units tall the panel is given 40 and
        // the circle 80.
        Bounds bounds = OverworldUtilities.GetRendererBounds(icon.SceneObject);
        Vector3 at = icon.HintIconPosition;
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            NAV_ICON_LINE_KEY,
            at,
            bounds.Size.Y / 2f,
            null,
            null,
            OnNavigationHintVODone,
            GameEvent.OnReplayHintShown,
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        HintManager.Instance.PlayCircleHint(NAV_HINT_CIRCLE_HINT_ID, at, bounds.Size.Y, 0f);
    }

    public void PlayChallengePanelFTUX(Vector3 target)
    {
        TouchManager.Instance.IsHandlingTouches = false;
        HintManager.Instance.PlayCircleHint(PANEL_CIRCLE_HINT_ID, target, PANEL_CIRCLE_HINT_RADIUS, 0f);
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            REWARDS_LINE_KEY,
            target,
            PANEL_CIRCLE_HINT_RADIUS,
            null,
            null,
            OnChallengePanelVODone,
            GameEvent.OnShowGrindingPanelFTUX,
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
    }

    /// <summary>
    /// Neither turns touches off nor draws a circle, so its end handler has nothing to restore and
    /// does not go through EndCircleStep.
    /// </summary>
    public void PlayEndOfFTUXVO() =>
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            REMINDER_LINE_KEY,
            VisualFtuxManager.ePanelPosition.BOTTOM,
            null,
            null,
            ONFinalVODismissed,
            GameEvent.OnGrindingFTUXComplete,
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );

    void OnLockedChallengePanelVODone() =>
        EndCircleStep(PANEL_CIRCLE_HINT_ID, eGrindingFTUXSteps.PLAY_REPLAY_CIRCLE_HINT);

    void OnNavigationHintVODone() =>
        EndCircleStep(NAV_HINT_CIRCLE_HINT_ID, eGrindingFTUXSteps.PLAY_CHARACTER_DIALOG_CIRCLE_HINT);

    /// <summary>
    /// StartFTUX has no case for PLAY_CHALLENGE_VO, so once this is saved it plays nothing until
    /// the saved step becomes PLAY_FINAL_VO.
    /// </summary>
    void OnChallengePanelVODone() => EndCircleStep(PANEL_CIRCLE_HINT_ID, eGrindingFTUXSteps.PLAY_CHALLENGE_VO);

    void ONFinalVODismissed()
    {
        Saves.SetGrindingFTUXStep(eGrindingFTUXSteps.COMPLETE);
        m_OnFTUXDone?.Invoke();
    }

    /// <summary>
    /// The callback comes last because it may call StartFTUX straight away: by then the new step is
    /// saved, so the old one does not replay, and touches turned off by the next step are not
    /// turned on again here. The id must be the one the step's circle was started with.
    /// </summary>
    void EndCircleStep(string hintId, eGrindingFTUXSteps next)
    {
        TouchManager.Instance.IsHandlingTouches = true;
        HintManager.Instance.StopHint(hintId);
        Saves.SetGrindingFTUXStep(next);
        m_OnFTUXDone?.Invoke();
    }
}
