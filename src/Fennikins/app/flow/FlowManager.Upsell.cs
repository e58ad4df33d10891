/*
 * Pictures the current screen with a blur, then triggers the timed or the plain upsell action,
 * passing the upsell type as a parameter.
 */
namespace Tovan;

public sealed partial class FlowManager
{
    public const string GO_TO_UPSELL_POPUP = FlowConstants.GO_TO_UPSELL_POPUP;
    public const string GO_TO_UPSELL_POPUP_TIMED = FlowConstants.GO_TO_UPSELL_POPUP_TIMED;

    static readonly UpsellView.eUpsellType[] TIMED_UPSELL_TYPES = [UpsellView.eUpsellType.BOOST_UPSELL_TIMED];

    /// <summary>Opens the popup of what the player is short of, over a blurred picture of the screen.</summary>
    public void TriggerUpsell(UpsellView.eUpsellType upsellType, FlowParameters? parameters = null)
    {
        var transitions = SceneTransitionManager.Instance;
        // Taken before the trigger, which may start closing views at once; it is saved even if the
        // action is then refused.
        SaveScreenshot(
            UpsellView.UPSELL_SCREENSHOT,
            transitions.TakeScreenshot(m_EverythingMask, useBlur: true),
            transitions.ReleaseScreenShot
        );
        parameters ??= [];
        // Replaces any type already set, and writes into the caller's own table when one is given.
        parameters[UpsellView.PARAMTER_UPSELL_TYPE] = upsellType;
        TriggerAction(
            TIMED_UPSELL_TYPES.Contains(upsellType) ? GO_TO_UPSELL_POPUP_TIMED : GO_TO_UPSELL_POPUP,
            parameters
        );
    }
}
