namespace Tovan;

/// <summary>The hub button's tap: it opens the hub, unless an advertisement is already on its way.</summary>
public sealed class TovanNetworkHubButtonUI : UIButton
{
    public override void OnButtonFire()
    {
        if (AdvertisementHelper.IsAttemptingToShowAd)
            return;
        base.OnButtonFire();
        TovanNetworkHubButtonManager.Instance.OpenTovanNetworkHub();
        TouchManager.Instance.CancelAllTouches();
    }
}
