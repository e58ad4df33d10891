using System.Collections;
using Status = Tovan.AdStatusListener.eAdvertisementServiceStatus;

namespace Tovan;

/// <summary>
/// A screen that tries to show the advertisement of the location "IntroVideo" and moves on by its flow action when the
/// advertisement is closed or fails, or when nothing has started within the configured time.
/// </summary>
public class AdvertisementIntroView : View
{
    public const string LOCATION = "IntroVideo";

    protected readonly Timer m_TimeoutTimer = new();

    /// <summary>The flow action that leaves the screen.</summary>
    [Authored]
    protected string m_ActionKey = "";

    public string ActionKey => m_ActionKey;

    protected override void WhenDestroyed()
    {
        // Whatever is still due to this screen is no longer heard.
        AdvertisementHelper.OnPreloadResult -= PreloadResult;
        AdvertisementStatusHandler.UnRegisterAdvertisementCallbacks(OnAdstatusReceived);
        base.WhenDestroyed();
        StopAllRoutines();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (!AdvertisementHelper.CanShowAdvertisement(LOCATION, false))
        {
            GoToNextScene();
            return;
        }
        AdvertisementStatusHandler.RegisterAdvertisementCallbacks(OnAdstatusReceived);
        AdvertisementHelper.OnPreloadResult += PreloadResult;
        AdvertisementHelper.PreloadAdvertisement(LOCATION, false);
        m_TimeoutTimer.m_OnDone = GoToNextScene;
        m_TimeoutTimer.Start(AdvertisementHelper.IntroAdvertisementTimeOutTime);
    }

    // Left out: an override of the focus gain, which here would only do what the view's own does.

    protected override void EachFrame()
    {
        base.EachFrame();
        if (!PauseManager.Instance.IsPaused)
            m_TimeoutTimer.Update();
    }

    public virtual void GoToNextScene()
    {
        AdvertisementHelper.OnPreloadResult -= PreloadResult;
        StartRoutine(LeaveWhenTheFlowIsIdle());
    }

    public void GoToNextSceneClose() => GoToNextScene();

    public virtual void OnInterstitialClick() => StopTimer();

    public void StopTimer() => m_TimeoutTimer.Stop();

    public void PreloadResult(bool success, string location)
    {
        if (success)
            AdvertisementHelper.ShowAdvertisement(LOCATION, 0f, "");
        else
            GoToNextSceneError(location);
    }

    public void GoToNextSceneError(string? location)
    {
        if (location?.Contains(LOCATION, StringComparison.Ordinal) == true)
            GoToNextScene();
    }

    public void OnAdstatusReceived(AdStatusListener listener)
    {
        switch (listener.Status)
        {
            case Status.AD_DISPLAYED:
                StopTimer();
                break;
            case Status.AD_CLOSED_BY_USER:
            case Status.AD_DISMISSED:
                GoToNextScene();
                break;
            case Status.AD_DISPLAY_FAILED:
                GoToNextSceneError(listener.AdInfo.LastShownLocation);
                break;
            case Status.AD_PAUSED:
                OnInterstitialClick();
                break;
        }
    }

    IEnumerator LeaveWhenTheFlowIsIdle()
    {
        while (FlowManager.Instance.IsBusy)
            yield return null;
        AdvertisementStatusHandler.UnRegisterAdvertisementCallbacks(OnAdstatusReceived);
        FlowManager.Instance.TriggerAction(m_ActionKey, null, null, LoadMode.Additive);
    }
}
