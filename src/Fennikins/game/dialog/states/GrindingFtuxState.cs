namespace Fennikins.Dialog;

/// <summary>
/// The grinding lesson's two steps in the dialog: a circle on the first locked panel with what it still needs, and,
/// later, one on a won panel to say that playing it again pays too.
/// </summary>
public sealed class GrindingFtuxState : CharacterDialogState
{
    public const float SCROLL_SPEED = 1200f;

    bool m_ShowBackRipple;

    public override void OnBegin()
    {
        base.OnBegin();
        CharacterDialogContext context = DialogContext;
        GrindingFTUXController? controller = context.GrindingFTUXController;
        var step = (SaveManager.eGrindingFTUXSteps)SaveManager.Instance.GrindingFTUXCount;
        // A dialog laid out without the lesson's controller has no step to play, so the lesson does not apply.
        if (
            controller.IsAlive()
            && step == SaveManager.eGrindingFTUXSteps.PLAY_LOCKED_MISSION_CIRCLE_HINT
            && controller.CanPlayWhiteStarFTUX
        )
            PlayLockedPanelStep(context, controller);
        else if (
            controller.IsAlive()
            && step == SaveManager.eGrindingFTUXSteps.PLAY_CHARACTER_DIALOG_CIRCLE_HINT
            && controller.CanPlayReplayIconFTUX
        )
            PlayReplayStep(context, controller);
        else
            IsDone = true;
    }

    void PlayLockedPanelStep(CharacterDialogContext context, GrindingFTUXController controller)
    {
        context.InactivityTimer.Pause();
        Vector3 target = Vector3.Zero;
        string key = "";
        MissionPanelScrollDataItem? locked = context.MissionScrollData.MissionItems.Find(item =>
            item.Panel is { IsLocked: true }
        );
        if (locked.IsAlive() && locked.Panel.OrNull()?.PanelInfo is RequirementPanelInfo info)
        {
            target = locked.Transform.Position;
            context.MissionItemController.ScrollTo(SCROLL_SPEED, locked.ItemId, scrollToClosest: true);
            key = info.LockedVO;
            m_ShowBackRipple = true;
        }
        controller.StartFTUX(target, null, FinishStep, key);
    }

    void PlayReplayStep(CharacterDialogContext context, GrindingFTUXController controller)
    {
        context.InactivityTimer.Pause();
        ScrollItemController list = context.MissionItemController;
        // The containers are recycled, so a data index past them has none: the circle then stands on the list.
        Vector3 target = list.HasContainer(list.CurrentDataItemIndex)
            ? list.PositionAt(list.CurrentDataItemIndex)
            : list.Transform.Position;
        MissionPanelScrollDataItem? won = context.MissionScrollData.MissionItems.FindLast(item =>
            MissionProgressionManager.Instance.GetMissionProgression(item.ItemId).IsCompleted
        );
        if (won.IsAlive())
            list.ScrollTo(SCROLL_SPEED, won.ItemId, scrollToClosest: true);
        controller.StartFTUX(target, null, FinishStep, "");
    }

    /// <summary>After the locked panel's lesson, a ripple on back points the player outside to grind.</summary>
    void FinishStep()
    {
        // The bar is only looked for, never made: a screen without one has no back button to point at.
        if (m_ShowBackRipple && TopHUDController.Existing.OrNull() is { } hud)
            HintManager.Instance.PlayRippleHint(
                CharacterDialogContext.HINT_ID,
                hud.BackButtonPosition,
                numberRepetitions: 0,
                delay: 5f,
                layer: HintManager.GUI_LAYER
            );
        IsDone = true;
        DialogContext.InactivityTimer.Resume();
    }
}
