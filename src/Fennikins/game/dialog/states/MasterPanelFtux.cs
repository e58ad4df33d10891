/*
 * Plays a one-time lesson when the first mission in the character's data is a master's. The circle
 * hint drives it: when its first circle closes the narrator's panel shows, hiding that panel stops
 * the hint by its id, and the hint's own end marks the state done. If the lesson was seen, does
 * not apply or has no panel to circle, the state is done at once.
 */
namespace Fennikins.Dialog;

/// <summary>The first time a master's panel shows, Lumafrost circles it and says what masters are.</summary>
public sealed class MasterPanelFtux : CharacterDialogState
{
    public const float MASTER_PANEL_FTUX_CIRCLE_RADIUS = 120f;
    public const string CIRCLE_HINT_ID = "MasterPanelFTUXHint";
    public const string NARRATOR_KEY = "FTUX_FENNIKIN_MASTERS";

    public override void OnBegin()
    {
        base.OnBegin();
        CharacterDialogContext context = DialogContext;
        // Only the first mission counts; missing data or an empty list gives false, which skips
        // the lesson.
        bool masterFirst = context.ChallengeEntityData?.MissionDatas.FirstOrDefault() is { IsMaster: true };
        if (SaveManager.Instance.HasSeenMasterPanelFTUX || !masterFirst)
        {
            IsDone = true;
            return;
        }
        // Set before the centred panel is looked up, so the lesson counts as seen even when there
        // is nothing to circle.
        SaveManager.Instance.HasSeenMasterPanelFTUX = true;
        // With no centred panel there is nothing to circle: the dialog goes on, not waiting for a hint that never ends.
        if (context.MissionItemController.GetSelectedComponent() is not MissionPanelScrollDataItem { Panel: { } panel })
        {
            IsDone = true;
            return;
        }
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            panel.QuestItemRequirementPos,
            MASTER_PANEL_FTUX_CIRCLE_RADIUS,
            0f,
            onHintDone: () => IsDone = true,
            layer: HintManager.GUI_LAYER,
            onFirstCircleClosed: ShowNarrator
        );
    }

    void ShowNarrator()
    {
        SaveManager.Instance.HasSeenMasterPanelFTUX = true;
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            NARRATOR_KEY,
            VisualFtuxManager.ePanelPosition.BOTTOM,
            onPanelShown: null,
            onPanelHideStart: null,
            onHidden: () => HintManager.Instance.StopHint(CIRCLE_HINT_ID),
            new CueEvents.OnFirstMasterPanelRevealFTUX(),
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
    }

    public override void OnEnd()
    {
        base.OnEnd();
        DialogContext.ResetScrollController();
    }
}
