/*
 * Turns a tap on a tray icon into telemetry and then one of three endings. OnTapped, wired to the
 * button while the component lives, raises ButtonFired, looks the app up in the drawer's
 * configuration by its list entry's id, and then stops at the interest popup, opens the store
 * directly or calls OpenExitGate. The gate answers through OnGatePassed, which opens the store, or
 * OnGateClosed, which reports the reason and duration; both give back the back-key handler taken
 * while the gate was up. A tap uses whatever SetTextures and SetStore last supplied.
 */
using System.Globalization;
using Tovan.AgeGates;

namespace Tovan.CrossPromo;

/// <summary>
/// One app in the drawer's tray: its icon through a mask with a highlight. A tap turns into the drawer's reports, an
/// optional user-interest popup, an optional parental exit gate and, at last, the app's store page.
/// </summary>
public sealed class CrossPromoItem : Component
{
    public const int DEFAULT_DPI = 132;
    public const string SOURCE_TEXTURE = "_SrcTex";
    public const string TAP_EVENT = "TapIconCrossPromoDrawer";

    public enum eStoreLoading
    {
        PRELOAD_STORE = 0,
        OPEN_PRELOADED_STORE = 1,
        OPEN_STORE = 2,
    }

    /// <summary>The button that a tap on the app goes through.</summary>
    [Authored]
    UIButton? m_Button;

    /// <summary>What draws the app's icon, masked to the tray's shape.</summary>
    [Authored]
    MeshRenderer? m_Image;

    /// <summary>The gloss drawn over the icon.</summary>
    [Authored]
    MeshRenderer? m_Highlight;

    /// <summary>
    /// Cleared and refilled on each OpenProductPage call; the distributor is handed this same
    /// instance, not a copy.
    /// </summary>
    readonly Dictionary<string, object> m_StoreParameters = [];
    ScrollDataItem? m_ParentScrollDataItem;
    /// <summary>
    /// The last icon given to SetTextures, null included. It decides whether a tap is accepted, and
    /// is the picture for both the interest popup and the exit gate.
    /// </summary>
    Texture2D? m_AgeGateImage;
    Texture2D? m_AgeGateMask;
    string? m_StoreKey;
    readonly DurationTracker m_AgeGateDurationTracker = new();
    Action<string?>? m_ButtonFired;
    /// <summary>
    /// Non-null only from the moment a gate takes over the back key until RestoreBackButton puts
    /// the handler back.
    /// </summary>
    FlowManager.BackButtonPressed? m_SavedAndroidBackButtonPressed;

    public event Action<string?> ButtonFired
    {
        // Removing the handler before adding it keeps one copy per subscriber, so subscribing
        // twice still gives one call per tap.
        add => m_ButtonFired = m_ButtonFired - value + value;
        remove => m_ButtonFired -= value;
    }

    public UIButton? Button => m_Button.OrNull();

    public ScrollDataItem? ParentScrollDataItem => m_ParentScrollDataItem;

    static CrossPromoDrawer? Drawer => CrossPromoDrawer.IsInstanceNull ? null : CrossPromoDrawer.Instance;
    static CrossPromoConfiguration? Configuration => Drawer.OrNull()?.Configuration;

    /// <summary>
    /// Whole multiples of the base density, rounded down: 326 dpi / 132 = 2.47 gives 2. A screen
    /// that reports no density (0) counts as 1.
    /// </summary>
    public static float ScreenScale => Screen.Dpi > 0 ? MathF.Floor(Screen.Dpi / DEFAULT_DPI) : 1f;

    protected override void WhenCreated()
    {
        if (m_Button.IsAlive())
            m_Button.ButtonFiredResponse += OnTapped;
        // Looked up once, here: moving the tile under another parent later does not change the
        // entry that its taps report.
        m_ParentScrollDataItem = FindParentEntry();
    }

    protected override void WhenDestroyed()
    {
        if (m_Button.IsAlive())
            m_Button.ButtonFiredResponse -= OnTapped;
        m_ButtonFired = null;
    }

    /// <summary>
    /// Looks at the direct parent only, first for an entry on it, then for a container that refers
    /// to one. Null when the tile has no parent or the parent has neither.
    /// </summary>
    ScrollDataItem? FindParentEntry() =>
        Transform.Parent.OrNull()?.SceneObject.OrNull() is not { } parent
            ? null
            : parent.GetComponent<ScrollDataItem>().OrNull()
                ?? parent.GetComponent<ItemContainer>().OrNull()?.ScrollDataItem;

    /// <summary>
    /// A missing texture leaves the material's current one in place, but the icon and mask fields
    /// are overwritten even with null, so passing a null icon also affects the tap check and the
    /// gate's picture.
    /// </summary>
    public void SetTextures(Texture2D? icon, Texture2D? mask, Texture2D? highlight)
    {
        m_AgeGateImage = icon;
        m_AgeGateMask = mask;
        if (m_Image.IsAlive() && m_Image.SharedMaterial.IsAlive())
        {
            var material = m_Image.OwnMaterial;
            if (icon.IsAlive())
                material.MainTexture = icon;
            if (mask.IsAlive())
                material.SetTexture(SOURCE_TEXTURE, mask);
        }
        if (m_Highlight.IsAlive() && m_Highlight.SharedMaterial.IsAlive() && highlight.IsAlive())
            m_Highlight.OwnMaterial.MainTexture = highlight;
    }

    public void SetStore(string? storeKey) => m_StoreKey = storeKey;

    internal void OnTapped()
    {
        // Every step below reads the drawer's configuration: a tile tapped before the drawer has one does nothing.
        if (Configuration.OrNull() is not { } configuration || Drawer.OrNull() is not { } drawer)
            return;
        // With this setting on, a tile without a live icon ignores the tap before any event or
        // telemetry goes out.
        if (configuration.DisableAppButtonUntilLoaded && !m_AgeGateImage.IsAlive())
            return;
        var entry = ParentScrollDataItem;
        // Raised before the app is looked up, so listeners hear of taps on unlisted apps too; the
        // id is null when the tile has no entry.
        m_ButtonFired?.Invoke(entry.OrNull()?.ItemId);
        if (entry.IsAlive() && configuration[entry.ItemId] is { } app)
        {
            string iconPath = app.TrayIconImagePath ?? "";
            // The name is the part before the first underscore: "chess_icon_01" gives "chess".
            // Split returns at least one part, so a path without an underscore is its own name.
            if (iconPath.Split('_') is [var name, ..])
            {
                DrawerUserActivity.AddTelemetry(DrawerUserActivity.APP_NAME, name);
                DrawerUserActivity.AddTelemetry(DrawerUserActivity.APP_NAME_DETAILS, iconPath);
            }
            TovanTelemetry.LogEvent(TAP_EVENT, new() { ["app"] = app.AppAcronym });
            DrawerUserActivity.IconTapped(app.AppAcronym, iconPath);
            // An app that asks the player's interest is an early concept with no store page yet: its tap ends at the
            // popup, as in the hub.
            if (app.CheckUserInterest)
            {
                TovanNetworkHubUserInterestService.PresentPopup(
                    m_AgeGateImage,
                    TovanNetworkHubUserInterestView.eLocation.Drawer,
                    TappableHubAsset.eType.Ico
                );
                return;
            }
        }
        // Also reached when the entry is gone or the configuration has no such app: the store page
        // depends on m_StoreKey, not on that lookup.
        if (!configuration.ShowAgeGate || drawer.SuppressExitGate)
        {
            OpenProductPage(eStoreLoading.OPEN_STORE);
            return;
        }
        OpenExitGate(configuration, drawer, !entry.IsAlive() ? null : configuration[entry.ItemId]);
    }

    void OpenExitGate(CrossPromoConfiguration configuration, CrossPromoDrawer drawer, CrossPromoAppData? app)
    {
        var gate = new AgeGateBuilder
        {
            ChallengeType = AgeGate.eChallengeType.EXIT_SHAPE_IMAGE,
            Succeeded = OnGatePassed,
            Closed = OnGateClosed,
        };
        if (configuration.ShowAgeGateImage)
            gate.ChallengeParameters["IMAGE_SHAPE_GATE"] = m_AgeGateImage;
        gate.ChallengeParameters[AgeGateView.MESSAGE_DISPLAY_DELAY_DURATION] = configuration.AgeGateMessageDisplayDelay;
        // Named before the flow parameters are made, which copy the challenge's: named after, the gate would show no
        // app's name.
        gate.ChallengeParameters[AgeGateView.APP_NAME] = app?.AppFullTitle;
        var parameters = gate.CreateFlowParameters();
        parameters["AGE_GATE_FIRING_LOCATION"] = drawer.CurrentLocationName;
        AgeGateTelemetry.AddProperty("entry_point", "Drawer");
        AgeGateTelemetry.AddProperty("entry_point_details", drawer.CurrentLocationName);
        AgeGateTelemetry.AddProperty("creative_name", app?.TrayIconImagePath ?? "");
        AgeGateTelemetry.AddProperty("app_name", app?.AppAcronym ?? "");
        AgeGateTelemetry.AddProperty("hub_type", "Drawer");
        m_AgeGateDurationTracker.Begin(false);
        AgeGateTelemetry.OpenExitGate();
        var flow = FlowManager.Instance;
        // Taken away so the page's handler does not answer the back key while the gate is up. With
        // no handler set, nothing is saved and the later restore does nothing.
        if (flow.OnBackButtonPressed is { } handler)
        {
            m_SavedAndroidBackButtonPressed = handler;
            flow.OnBackButtonPressed = null;
        }
        // A gate that cannot open counts as closed, so that the back key gets its handler again.
        if (!flow.TriggerAction(gate.FlowAction, parameters))
            OnGateClosed(AgeGate.eResult.CANCELLED);
    }

    void RestoreBackButton()
    {
        // Clearing the saved handler after use makes a second call harmless: it cannot overwrite a
        // handler set in the meantime.
        if (m_SavedAndroidBackButtonPressed is null || FlowManager.IsInstanceNull)
            return;
        FlowManager.Instance.OnBackButtonPressed = m_SavedAndroidBackButtonPressed;
        m_SavedAndroidBackButtonPressed = null;
    }

    /// <summary>
    /// Called by the gate, and directly by OpenExitGate when the gate's flow action fails, so a
    /// gate that failed to open is also reported as closed, as CANCELLED.
    /// </summary>
    void OnGateClosed(AgeGate.eResult result)
    {
        RestoreBackButton();
        AgeGateTelemetry.AddProperty("close_reason", $"{result}");
        AgeGateTelemetry.AddProperty(
            "duration",
            ((long)m_AgeGateDurationTracker.CurrentTimeElapsed(false)).ToString(CultureInfo.InvariantCulture)
        );
        AgeGateTelemetry.CloseExitGate();
    }

    void OnGatePassed()
    {
        // Restored here too, so the back key does not depend on a close callback following a pass.
        RestoreBackButton();
        OpenProductPage(eStoreLoading.OPEN_STORE);
        Drawer.OrNull()?.ShouldSuppressExitGate();
    }

    public void OpenProductPage(eStoreLoading loading)
    {
        m_StoreParameters.Clear();
        var user = TovanNetworkService.User;
        // Missing values leave empty segments, but the underscores stay: prefix "X", no user and
        // location "home" give "X___Ico_Dra_home".
        string token = string.Format(
            CultureInfo.InvariantCulture,
            "{0}_{1}_{2}_{3}_{4}",
            TovanNetworkConfiguration.CampaignTokenPrefix,
            user?.PlayerTierByLocale() ?? "",
            user?.PlayerSpendingTier() ?? "",
            "Ico_Dra",
            Drawer.OrNull()?.CurrentLocationName ?? ""
        );
        m_StoreParameters["utm_campaign"] = token;
        m_StoreParameters["utm_medium"] = "Ico";
        m_StoreParameters["utm_source"] = "Drawer";
        // A preload shows the player nothing, so it reports no store prompt; both opening modes
        // do.
        if (loading != eStoreLoading.PRELOAD_STORE)
            DrawerUserActivity.PromptStore(token);
        var distributor = TovanNetworkService.Distributer;
        switch (loading)
        {
            case eStoreLoading.OPEN_STORE:
                DrawerUserActivity.OpenTNPromptDrawer();
                distributor?.OpenProductPage(m_StoreKey, m_StoreParameters);
                break;
            case eStoreLoading.OPEN_PRELOADED_STORE:
                DrawerUserActivity.OpenTNPromptDrawer();
                distributor?.OpenPreloadedProductPage(m_StoreKey, m_StoreParameters);
                break;
            default:
                distributor?.PreloadProductPage(m_StoreKey, m_StoreParameters);
                break;
        }
    }

    /// <summary>
    /// The side is screen scale times resolution: a scale of 2 with the default 128 gives 2 * 1 *
    /// 128 = 256, and a resolution of 256 gives 512.
    /// </summary>
    public static Vector3 GetButtonResolution()
    {
        // Before the drawer has its configuration, the configuration's own default of 128 pixels stands in.
        float side = ScreenScale * ((Configuration.OrNull()?.StandardImageResolution ?? 128) / 128) * 128;
        return new(side, side, 1f);
    }

    /// <summary>
    /// Lower case whatever the culture, so "US" gives "us"; null when there is no locale or its
    /// country code is empty.
    /// </summary>
    public static string? GetStoreRegionCode() =>
        StoreLocalization.Locale is { CountryCode: { Length: > 0 } code } ? code.ToLowerInvariant() : null;
}
