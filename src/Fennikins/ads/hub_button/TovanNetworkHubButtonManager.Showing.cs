/*
 * Shows the hub button on the current screen, chooses its animation and textures, and opens the
 * hub after a tap. ShowTovanNetworkHubButton picks a template path, replaces the button if the
 * path changed, and stores the location, parent, view name and path, from which a finished preload
 * or the tap timer can show it again. A tap goes through OpenTovanNetworkHub, past the age gate if
 * one is configured, to OpenHub, which only starts a preload; the hub opens once that succeeds.
 * Until Initialize has completed, showing does nothing.
 */
using System.Globalization;

namespace Tovan;

public partial class TovanNetworkHubButtonManager
{
    public void ShowTovanNetworkHubButton(string? location, string? templatePath, Transform? parent)
    {
        if (!Initialized)
            return;
        m_LocationCache = location;
        if (location is not null && m_Configuration.OrNull()?.Locations?.GetValueOrDefault(location) is JsonTable table)
            m_LocationEntry = TovanNetworkHubButtonConfig.LocationEntry.FromHashtable(table);
        // An animation is drawn only when neither the caller nor the cache has a path, so showing
        // again from the cache keeps the same look. MainMenu with Icon_Sparkle gives a path ending
        // in "MainMenuIcon_Sparkle".
        if (string.IsNullOrEmpty(m_TemplatePathCache) && string.IsNullOrEmpty(templatePath))
        {
            m_CurrentButtonAnimationName = GetAnimationType();
            templatePath = string.Format(
                CultureInfo.InvariantCulture,
                TEMPLATE_BY_LOCATION,
                location,
                CurrentButtonAnimationName
            );
        }
        // An empty draw stops here before the path is cached, so the next call draws again. The
        // name starts as "Unknown", which lets a caller's own path through before any draw.
        if (string.IsNullOrEmpty(CurrentButtonAnimationName) || string.IsNullOrEmpty(templatePath))
        {
            Detovan.LogError("Button Animation is not set");
            return;
        }
        if (templatePath != m_ButtonTemplatePath)
        {
            DestroyTovanNetworkHubButton();
            m_ButtonTemplatePath = templatePath;
        }
        if (Button is { Button.m_IsEnabled: false } disabled)
        {
            disabled.SetCurrentStatus(TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus.IN_ACTIVE);
            disabled.HideImmediately();
            return;
        }
        // Stored ahead of the checks below, so that a show refused for lack of internet or
        // textures can be repeated from these values.
        m_ParentObject = parent;
        m_ViewLocation = FlowManager.IsInstanceNull ? "" : FlowManager.Instance.CurrentView.OrNull()?.Name ?? "";
        m_TemplatePathCache = templatePath;
        if (!ShouldShow(m_LocationEntry) || !TovanInternetReachability.Instance.IsInternetReachable)
            return;
        if (!Button.IsAlive())
            CreateTovanNetworkHubButton();
        // Still null when neither template loads, or when the loaded one has no button component.
        if (Button.OrNull() is not { } button)
        {
            Detovan.LogError($"No hub button template at {m_ButtonTemplatePath}");
            return;
        }
        button.ShowButton();
    }

    public void OpenTovanNetworkHub()
    {
        // Runs before the internet check, so a tap made offline is logged and reported to
        // subscribers as well.
        TovanNetworkHubButtonTappedCallback();
        if (!TovanInternetReachability.Instance.IsInternetReachable)
            return;
        if (m_Configuration is not { UseButtonAgeGate: true })
        {
            OpenHub();
            return;
        }
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_MORE_APPS_BUTTON_VERIFICATION,
            new() { [AgeGateBuilder.CLOSED_ACTION] = (Action<AgeGate.eResult>)OnAgeGateClosed }
        );
    }

    public void OpenHub()
    {
        if (Button.IsAlive() && TovanNetworkHubButton.GetCurrentImage() is { Length: > 0 } app)
        {
            UserActivity.AddToHubTelemery("icon_button_tapped", app);
            LogTelemetryEventWithLocation(
                string.Format(CultureInfo.InvariantCulture, "TovanNetworkHubButton.{0}_Tapped", app)
            );
        }
        TovanNetworkHubWrapper.HubTrigger = TovanNetworkHubWrapper.eHubTrigger.HUB_BUTTON_TAPPED;
        // Must be set before the preload: OnPreloadComplete opens the hub only while this flag is
        // on, then clears it. Other preloads merely bring the button up.
        m_IsOpeningHub = true;
        PreloadAdvertisement();
    }

    /// <summary>An icon of an app entry is a weighted draw among its creatives; a mask or outline is looked up as it is.</summary>
    public static Texture2D? GetTexture(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
            return null;
        // The match is case-sensitive, so a key with "Mask" counts as an app entry. Each call for
        // an app draws anew and may return a different icon.
        bool isPart =
            key.Contains("mask", StringComparison.Ordinal) || key.Contains("outline", StringComparison.Ordinal);
        return TovanNetworkContentProvider.GetTextureForUri(
            isPart ? key : TovanNetworkHubButtonConfiguration.ExpandIconName(key)
        );
    }

    public Texture2D? GetMaskTexture() => CachedTexture(m_Configuration.OrNull()?.Mask);

    public Texture2D? GetOutlineTexture() => CachedTexture(m_Configuration.OrNull()?.Outline);

    /// <summary>The mask and outline are files of their own, whatever their names say: they are never app entries.</summary>
    static Texture2D? CachedTexture(string? path) =>
        string.IsNullOrEmpty(path) ? null : TovanNetworkContentProvider.GetTextureForUri(path);

    public void LogShowButtonTelemetry()
    {
        // These are the configured apps, not the icons on screen, and codes may repeat: "abc_1"
        // and "abc_2" are logged as "abc,abc" with a count of 2.
        string[] codes = [.. (m_Configuration.OrNull()?.Apps ?? []).Select(app => app.Split('_')[0])];
        string lastView = FlowManager.IsInstanceNull ? "" : FlowManager.Instance.LastActiveViewKey;
        string entryPoint =
            lastView.Contains("CROSS_PROMO_DRAWER") || lastView.Contains("LANDING_PAGE") ? "LandingPage"
            : lastView.Contains("SETTINGS") ? "Settings"
            : "GameLoop";
        TovanTelemetry.LogEvent(
            "DisplayTNButton",
            new()
            {
                ["location"] = m_LocationCache ?? "",
                ["list_icon_displayed"] = string.Join(',', codes),
                ["nb_icon_displayed"] = codes.Length.ToString(CultureInfo.InvariantCulture),
                ["entry_point"] = entryPoint,
                ["button_animation"] = CurrentButtonAnimationName,
            }
        );
    }

    public void LogTelemetryEventWithLocation(string eventName, Dictionary<string, string>? parameters = null)
    {
        // Writes into the caller's dictionary and replaces any "location" already in it.
        if (!string.IsNullOrEmpty(m_LocationCache))
            (parameters ??= [])["location"] = m_LocationCache;
        TovanTelemetry.LogEvent(eventName, parameters);
    }

    void ShowTovanNetworkHubButtonFromCache()
    {
        if (!string.IsNullOrEmpty(m_LocationCache) && m_ViewLocation.Length > 0 && IsAskingViewCurrent())
            ShowTovanNetworkHubButton(m_LocationCache, m_TemplatePathCache, m_ParentObject);
    }

    void OnTappedTimeoutTimerDone()
    {
        if (!FlowManager.IsInstanceNull && IsAskingViewCurrent())
            ShowTovanNetworkHubButton(m_LocationCache, m_TemplatePathCache, m_ParentObject);
    }

    /// <summary>
    /// Views are compared by name, so another view with the same name also counts as the one that
    /// asked.
    /// </summary>
    static bool IsAskingViewCurrent() =>
        !FlowManager.IsInstanceNull
        && FlowManager.Instance.CurrentView.OrNull() is { } view
        && view.Name == Instance.ViewLocation;

    void OnAgeGateClosed(AgeGate.eResult result)
    {
        if (FlowManager.Instance.LastActiveViewKey != FlowConstants.MORE_APPS_BUTTON_VERIFICATION_VIEW_KEY)
            return;
        // Any result but success ends the attempt: subscribers hear that it finished, and the
        // timer that shows the button again starts if the location has an entry.
        if (result == AgeGate.eResult.SUCCESS)
            OpenHub();
        else
            TovanNetworkHubButtonFinishedCallback();
    }

    void TovanNetworkHubButtonTappedCallback()
    {
        LogTelemetryEventWithLocation("TovanNetworkHubButton.ButtonTapped");
        m_TovanNetworkHubButtonTappedCallback?.Invoke();
    }

    /// <summary>
    /// Tries the template for location and animation first, then the one for the animation alone,
    /// such as "MainMenuIcon_Sparkle" and then "Icon_Sparkle". The outcome is judged by the
    /// template loading, not by a button being found in it.
    /// </summary>
    protected virtual void CreateTovanNetworkHubButton()
    {
        m_LoadedTemplate = TryCreateTovanNetworkHubButton();
        if (m_LoadedTemplate.IsAlive())
            return;
        m_ButtonTemplatePath = string.Format(
            CultureInfo.InvariantCulture,
            TEMPLATE_BY_ANIMATION,
            CurrentButtonAnimationName
        );
        m_LoadedTemplate = TryCreateTovanNetworkHubButton();
    }

    SceneObject? TryCreateTovanNetworkHubButton()
    {
        if (Resources.Load<SceneObject>(m_ButtonTemplatePath).OrNull() is not { } template)
            return null;
        var instance = m_ParentObject.IsAlive()
            ? Instantiate(template, m_ParentObject)
            : Instantiate(template, Transform, keepWorldPose: true);
        m_TovanNetworkHubButtonObject = instance;
        m_TovanNetworkHubButton = instance.GetComponentInChildren<TovanNetworkHubButton>();
        if (m_TovanNetworkHubButton.OrNull() is { } button)
        {
            // The button gets the delegate as it stands now, so a subscriber must be in place
            // before creation to hear this button's status.
            button.Service.onHubButtonStatusChanged = m_OnHubButtonStatusChanged ?? (_ => { });
            button.InitializeButton(m_LocationEntry, m_LocationCache ?? "");
            m_TovanNetworkHubButtonWidth = GetTovanNetworkHubButtonWidth();
        }
        return template;
    }

    /// <summary>The width of the button collider's bounds on the screen, or 0 without one.</summary>
    float GetTovanNetworkHubButtonWidth() =>
        m_TovanNetworkHubButton.OrNull()?.ButtonCollider.OrNull()?.Bounds.Size.X ?? 0f;

    void DestroyTovanNetworkHubButton()
    {
        if (m_TovanNetworkHubButtonObject.IsAlive() && m_TovanNetworkHubButton.IsAlive())
        {
            // The reference to the template is dropped before UnloadUnused, which could otherwise
            // still find it in use.
            m_LoadedTemplate = null;
            Destroy(m_TovanNetworkHubButtonObject);
            (m_TovanNetworkHubButtonObject, m_TovanNetworkHubButton) = (null, null);
        }
        Resources.UnloadUnused();
    }

    string GetAnimationType()
    {
        // The index is static and moves on with each draw: for Simple, Complex the calls give
        // Simple, Complex, Simple.
        var types = m_LocationEntry.ButtonTypes;
        // An empty list sets the rotation back too, so that the next location starts at its first type.
        if (m_AnimationIndex >= types.Count)
            m_AnimationIndex = 0;
        if (types.Count == 0)
            return "";
        // Only the names themselves count: a number or any other text gives no animation.
        return types[m_AnimationIndex++] switch
        {
            nameof(ButtonType.eAnimationType.Simple) => GetRandomSimpleAnimation(),
            nameof(ButtonType.eAnimationType.Complex) => GetComplexAnimation(),
            _ => "",
        };
    }

    string GetRandomSimpleAnimation()
    {
        var list = m_Configuration.OrNull()?.SimpleAnimations ?? [];
        if (list.Count == 0)
            return "";
        ButtonType drawn;
        // The loop ends because GetRandomButtonType clears the marks once all are used, so at
        // least one unused entry can be drawn. Each animation thus appears once per round, though
        // the last of one round may open the next.
        do drawn = GetRandomButtonType(list);
        while (drawn.IsUsed);
        drawn.IsUsed = true;
        return drawn.Name;
    }

    static ButtonType GetRandomButtonType(List<ButtonType> list)
    {
        if (list.All(type => type.IsUsed))
            list.ForEach(type => type.IsUsed = false);
        // The game draws from its one shared generator rather than a new clock-seeded one; the draw is as uniform.
        return list[Rng.Range(0, list.Count)];
    }

    string GetComplexAnimation()
    {
        var list = m_Configuration.OrNull()?.ComplexAnimations ?? [];
        if (list.Count == 0)
            return "";
        // Starting from -1, the first call takes entry 0; a list of two gives 0, 1, 0. The
        // remainder also keeps the index in range if a reload shortens the list.
        m_ComplexAnimationIndex = (m_ComplexAnimationIndex + 1) % list.Count;
        return list[m_ComplexAnimationIndex].Name;
    }
}
