/*
 * Runs a one-time tutorial when Vexlo's mission is the selected item, and otherwise finishes at
 * once. A circle hint is drawn around the play button; when its first circle closes, ShowNarrator
 * opens the narrator panel, and hiding that panel stops the hint. IsDone comes from the hint's own
 * done callback, not from the panel.
 */
namespace Fennikins.Dialog;

/// <summary>The first time Vexlo's panel is centred, he points at the bits his game costs.</summary>
public sealed class VexloBitsFtuxState : CharacterDialogState
{
    public const string VEXLO_MISSION = "VEXLO_MISSION";
    public const string VEXLO_BITS_CIRCLE_HINT = "VEXLO_BITS_CIRCLE_HINT";
    public const string BITS_FTUX_LOCALIZATION = "VEXLO_FTUX_BITS_BUTTON";
    public const float HINT_RADIUS = 90f;

    public override void OnBegin()
    {
        base.OnBegin();
        ScrollDataItem? selected = DialogContext.MissionItemController.GetSelectedComponent();
        // The pattern also fails on a null selection, so an empty list ends the state too.
        if (
            SaveManager.Instance.HasSeenVexloBitsButton
            || selected is not MissionPanelScrollDataItem { ItemId: VEXLO_MISSION } item
        )
        {
            IsDone = true;
            return;
        }
        // The entry holds the same play button as its panel, and stands in when no panel was found under it.
        HintManager.Instance.PlayCircleHint(
            VEXLO_BITS_CIRCLE_HINT,
            item.Panel.OrNull()?.PlayButtonPosition ?? item.PlayButtonPosition,
            HINT_RADIUS,
            0f,
            onHintDone: () => IsDone = true,
            layer: HintManager.GUI_LAYER,
            onFirstCircleClosed: ShowNarrator
        );
    }

    void ShowNarrator()
    {
        // Saved only once the narrator is due, so a run that ends before the first circle closes
        // leaves the tutorial to be shown another time.
        SaveManager.Instance.HasSeenVexloBitsButton = true;
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            BITS_FTUX_LOCALIZATION,
            VisualFtuxManager.ePanelPosition.BOTTOM,
            onPanelShown: null,
            onPanelHideStart: null,
            onHidden: () => HintManager.Instance.StopHint(VEXLO_BITS_CIRCLE_HINT),
            GameEvent.OnVexloBitsFTUXVOFinished,
            this,
            VisualFtuxPanel.ePanelNarrator.VEXLO
        );
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // The state can end before the panel is hidden, and the hint would then be left on screen.
        HintManager.Instance.StopHint(VEXLO_BITS_CIRCLE_HINT);
    }
}
