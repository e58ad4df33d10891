using System.Globalization;

namespace Tovan;

/// <summary>The exit gate in front of a promoted app's store page.</summary>
public sealed class TovanNetworkHubAgeGate
{
    const string HUB_CAMERA = "HubCamera";

    readonly DurationTracker m_DurationTracker = new();
    FlowManager.BackButtonPressed? m_SavedAndroidBackButtonPressed;

    public void Show(
        TovanNetworkHubAdService.CachedAd ad,
        Action<AgeGate.eResult> onClosed,
        Texture2D icon,
        string appTitle
    )
    {
        AgeGateTelemetry.AddProperty("entry_point", ad.AdEntry.EntryPoint ?? "");
        AgeGateTelemetry.AddProperty(
            "entry_point_details",
            (ad.AdEntry.Location ?? "").Replace(TovanNetworkHubAdService.HUB_BUTTON_LOCATION_NAME, "")
        );
        var gate = new AgeGateBuilder
        {
            ChallengeType = AgeGate.eChallengeType.EXIT_SHAPE_IMAGE,
            ChallengeParameters = { ["IMAGE_SHAPE_GATE"] = icon, ["APP_NAME"] = appTitle },
            Opened = OnOpened,
        };
        // The tapped app's address: the grid holds every app of the campaign, and the gate leads to the one tapped.
        if (!string.IsNullOrEmpty(TovanNetworkHubAdService.TappedApp(ad)?.Url))
            gate.ChallengeParameters["EXTERNAL_URL"] = true;
        if (!TovanNetworkHardwareSettings.IsPortrait)
            gate.ChallengeParameters["ShouldChangeLayer"] = true;
        gate.Closed = result =>
        {
            onClosed(result);
            OnClosed(result);
        };
        AgeGateTelemetry.OpenExitGate();
        m_DurationTracker.Begin(false);
        gate.ShowAgeGate();
        if (!FlowManager.IsInstanceNull && FlowManager.Instance.OnBackButtonPressed is { } handler)
        {
            m_SavedAndroidBackButtonPressed = handler;
            FlowManager.Instance.OnBackButtonPressed = null;
        }
    }

    public void OnOpened() => SetHubCameraEnabled(false);

    /// <summary>
    /// The popup under the gate closes while the gate holds its back-key handler (the game put away, the internet
    /// lost): the gate will give back, when it closes, the handler that the popup gives back, never the closed
    /// popup's own. False when the gate holds another handler, which the popup then leaves alone.
    /// </summary>
    public bool PassOnBackKey(FlowManager.BackButtonPressed closing, FlowManager.BackButtonPressed? under)
    {
        if (!Equals(m_SavedAndroidBackButtonPressed, closing))
            return false;
        m_SavedAndroidBackButtonPressed = under;
        return true;
    }

    public void OnClosed(AgeGate.eResult result)
    {
        if (!FlowManager.IsInstanceNull && m_SavedAndroidBackButtonPressed is { } saved)
            FlowManager.Instance.OnBackButtonPressed = saved;
        AgeGateTelemetry.AddProperty(
            "duration",
            m_DurationTracker.CurrentTimeElapsed(false).ToString(CultureInfo.InvariantCulture)
        );
        AgeGateTelemetry.AddProperty("close_reason", $"{result}");
        AgeGateTelemetry.CloseExitGate();
        SetHubCameraEnabled(true);
    }

    /// <summary>
    /// The gate opens over the popup, whose own camera would otherwise draw the hub over it. This holds for a screen
    /// held sideways too: the gate is told to change its layer there, but it stays on the interface's camera, so the
    /// wide popup would hide it all the while it waits for an answer.
    /// </summary>
    public static void SetHubCameraEnabled(bool enabled)
    {
        if (CameraManager.IsInstanceNull)
            return;
        var cameras = CameraManager.Instance;
        // The popup may already be gone when the gate closes (the game put away as the gate bounces out): then there
        // is no camera to give back, and that is no fault.
        if (
            !cameras.Find(HUB_CAMERA).IsAlive()
            && TovanNetworkHubAdService.MoreTovanAdService?.MoreTovanHub.OrNull()?.HubCamera.OrNull() is { } hub
            && hub.IsAlive()
        )
        {
            if (cameras.RegisteredKeys.Contains(HUB_CAMERA))
                cameras.UnregisterCamera(HUB_CAMERA);
            cameras.RegisterCamera(HUB_CAMERA, hub, false);
        }
        // Its object goes with it, so that the popup under the gate takes no touches either.
        if (cameras.Find(HUB_CAMERA).OrNull() is { } camera)
            camera.SceneObject.SetActive(enabled);
    }
}
