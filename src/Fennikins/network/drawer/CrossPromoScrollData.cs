namespace Tovan.CrossPromo;

/// <summary>The tray's list data: only the entries of apps that the drawer's configuration still lists.</summary>
public sealed class CrossPromoScrollData : ScrollData
{
    public override void RefreshComponentList()
    {
        ComponentList.Clear();
        var apps = CrossPromoDrawer.IsInstanceNull
            ? null
            : CrossPromoDrawer.Instance.Configuration.OrNull()?.AppDetails;
        foreach (var item in GetComponentsInChildren<ScrollDataItem>(includeInactive: false))
        {
            if (item.Enabled && apps?.ContainsKey(item.ItemId) == true)
                ComponentList.Add(item);
        }
    }

    protected override void UnhighlightData(ScrollDataItem item) { }
}
