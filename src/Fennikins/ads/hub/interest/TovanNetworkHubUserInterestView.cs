using System.Collections;
using Tovan.CrossPromo;

namespace Tovan;

/// <summary>Shows an early concept's picture with a like and a dislike button, thanks the player and closes.</summary>
/// <remarks>
/// A popup drawn in the world, as the whole hub is, rather than a styled canvas screen: its buttons are world buttons.
/// </remarks>
public sealed class TovanNetworkHubUserInterestView : PopupView
{
    public const string APP_ICON_IMAGE = "APP_ICON_IMAGE";
    public const string APP_MASK_IMAGE = "APP_MASK_IMAGE";
    public const string LOCATION = "Location";
    public const string ASSET_TYPE = "AssetType";
    const float WAIT_TIME_TO_CLOSE = 2.5f;

    public enum eLocation
    {
        Hub = 0,
        Drawer = 1,
    }

    /// <summary>The tapped creative, as the popup's pictures receive it.</summary>
    public sealed record PopUpAsset(Texture2D? Image, Texture2D? Mask, TappableHubAsset.eType Type);

    /// <summary>The like button.</summary>
    [Authored]
    UIButton? m_YesButton;

    /// <summary>The dislike button.</summary>
    [Authored]
    UIButton? m_NoButton;

    /// <summary>The sparkles played when the player likes the concept.</summary>
    [Authored]
    ParticleSystem? m_ParticleSystem;

    /// <summary>The thanks shown once the player has answered.</summary>
    [Authored]
    SceneObject m_Payoff = null!;

    /// <summary>The text of the thanks.</summary>
    [Authored]
    TextMesh m_PayOffText = null!;

    eLocation m_Location = eLocation.Hub;
    bool m_HasTakenTheHub;

    static bool IsOverTheHub => (TovanNetworkHubAdService.MoreTovanAdService?.MoreTovanHub).IsAlive();

    public event Action<PopUpAsset>? PopupImageReceived;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        var asset = new PopUpAsset(
            parameters.GetValueOrDefault(APP_ICON_IMAGE) as Texture2D,
            parameters.GetValueOrDefault(APP_MASK_IMAGE) as Texture2D,
            Enum.TryParse($"{parameters.GetValueOrDefault(ASSET_TYPE)}", out TappableHubAsset.eType type)
                ? type
                : default
        );
        if (Enum.TryParse($"{parameters.GetValueOrDefault(LOCATION)}", out eLocation location))
            m_Location = location;
        PopupImageReceived?.Invoke(asset);
        // The hub's own camera draws over every other screen: it steps aside while the question is asked.
        m_HasTakenTheHub = IsOverTheHub;
        if (m_HasTakenTheHub)
            TovanNetworkHubAgeGate.SetHubCameraEnabled(false);
        m_YesButton.OrNull()?.ButtonFiredResponse += OnYesButtonReleased;
        m_NoButton.OrNull()?.ButtonFiredResponse += OnNoButtonReleased;
    }

    void OnYesButtonReleased() => Answer("like", "You're awesome, thanks for the feedback!", true);

    void OnNoButtonReleased() => Answer("dislike", "Your feedback is much appreciated!", false);

    void Answer(string answer, string thanks, bool sparkle)
    {
        StopAllRoutines();
        StartRoutine(ThankYou(answer, thanks, sparkle));
    }

    IEnumerator ThankYou(string answer, string thanks, bool sparkle)
    {
        m_PayOffText.Text = thanks;
        LogTelemetry(answer);
        m_Payoff.SetActive(true);
        if (sparkle)
            m_ParticleSystem.OrNull()?.Play();
        yield return Wait.Seconds(WAIT_TIME_TO_CLOSE);
        OnPromptClosed();
    }

    void LogTelemetry(string answer)
    {
        if (m_Location == eLocation.Hub)
            UserActivity.AddToHubTelemery("early_concept_response", answer);
        else
            DrawerUserActivity.AddTelemetry(DrawerUserActivity.EARLY_CONCEPT_RESPONSE, answer);
    }

    void OnPromptClosed()
    {
        m_Payoff.SetActive(false);
        PopupImageReceived = null;
        GiveTheHubBack();
        FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
    }

    /// <summary>
    /// However the question closes, the back key included, the hub under it is drawn and takes touches again: left
    /// undrawn and deaf, it stayed open under every later screen, its close out of reach, with the voices that it had
    /// paused never going on.
    /// </summary>
    protected override void OnPopupViewClosed()
    {
        base.OnPopupViewClosed();
        GiveTheHubBack();
    }

    void GiveTheHubBack()
    {
        if (!m_HasTakenTheHub)
            return;
        m_HasTakenTheHub = false;
        if (!IsOverTheHub)
            return;
        TovanNetworkHubAgeGate.SetHubCameraEnabled(true);
        TovanNetworkHubAdService.EnabledHubTouches();
    }
}
