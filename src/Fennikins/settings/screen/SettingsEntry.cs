namespace Tovan;

/// <summary>The way into the settings, once the parental gate has let a grown-up through.</summary>
public static class SettingsEntry
{
    [ConfigKey]
    public const string PENDING_PURCHASE_SWITCH = "PendingPurchaseSceneActivated";

    /// <summary>Hides both bars, and opens the purchases that wait for confirmation first when there are any.</summary>
    public static void Open()
    {
        TopHUDController.Instance.Hide(immediate: true);
        BottomHUDController.Instance.Hide(immediate: true);
        bool confirmsPurchases =
            Store.Instance.HasPendingPurchases
            && ConfigurationManager.Instance.GetBoolValue(PENDING_PURCHASE_SWITCH, false);
        FlowManager.Instance.TriggerAction(
            confirmsPurchases ? FlowConstants.GO_TO_PENDING_PURCHASES : FlowConstants.GO_TO_SETTINGS
        );
    }
}
