/*
 * Hands a flow action to the flow manager with an additive load; a null or empty key only logs a
 * warning, so the current screen stays.
 */
namespace TovanStudios.Videos.Views;

/// <summary>Triggers the video screens' flow actions.</summary>
public static class VideoPlayerViewFlow
{
    public const string DEBUG_TAG = "Videos";

    public static void TriggerAction(string? actionKey, FlowParameters? parameters = null)
    {
        if (string.IsNullOrEmpty(actionKey))
            Detovan.LogWarningFormat(DEBUG_TAG, "[{0}] Flow action key is null or empty.", DEBUG_TAG);
        else
            FlowManager.Instance.TriggerAction(actionKey, parameters, null, LoadMode.Additive);
    }
}
