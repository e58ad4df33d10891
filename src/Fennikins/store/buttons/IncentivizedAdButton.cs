namespace Fennikins;

/// <summary>
/// A button that pays with a rewarded advertisement: it needs the internet, asks the parental gate, plays the
/// advertisement of its location and reports the outcome once.
/// </summary>
public class IncentivizedAdButton : UIButton
{
    /// <summary>The place of the advertisement, as its service counts them.</summary>
    [Authored]
    string m_AdLocation = "";

    bool m_IsWaiting;

    /// <summary>Raised once when the advertisement was watched to its end.</summary>
    public event Action? OnSuccessCallback;

    /// <summary>Raised when the advertisement failed or the gate was refused.</summary>
    public event Action? OnFailCallback;

    public string AdLocation => m_AdLocation;

    public override void OnButtonFire()
    {
        base.OnButtonFire();
        if (m_IsWaiting)
            return;
        if (!TovanInternetReachability.Instance.IsInternetReachable)
        {
            FlowManager.Instance.ShowNoWifiPopup();
            OnFailCallback?.Invoke();
            return;
        }
        m_IsWaiting = true;
        SetEnabled(false);
        var gate = new AgeGateBuilder { Succeeded = PlayAdvertisement };
        gate.Closed = result =>
        {
            if (result != AgeGate.eResult.SUCCESS)
                Finish(success: false);
        };
        gate.ShowAgeGate();
    }

    void PlayAdvertisement() => HubRewardedAd.Show(m_AdLocation, Finish);

    void Finish(bool success)
    {
        if (!m_IsWaiting || !this.IsAlive())
            return;
        m_IsWaiting = false;
        SetEnabled(true);
        if (success)
            OnSuccessCallback?.Invoke();
        else
            OnFailCallback?.Invoke();
    }
}
