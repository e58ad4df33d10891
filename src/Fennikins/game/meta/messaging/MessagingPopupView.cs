using System.Globalization;

namespace Fennikins;

/// <summary>
/// The news since the last visit: a page for each new diorama and each new area, with a picture, a title, a subtitle
/// and a description. Opening it marks the news as seen. Arrows or a tap anywhere turn the pages; once the last page
/// has been reached, a tap anywhere closes it.
/// </summary>
public class MessagingPopupView : PopupView
{
    public const string NEW_FENNIKS_KEY = "NewFenniks";
    public const string NEW_LOCATIONS_KEY = "NewLocations";
    public const string IMAGE_FORMAT = "ContentMessaging_{0}_32";
    public const string NEW_FENNIKS_TITLE = "ALERT_NEW_FENNIKS_TITLE";
    public const string NEW_FENNIKS_SUBTITLE_FORMAT = "DIORAMA_{0}";
    public const string NEW_FENNIKS_DESCRIPTION = "ALERT_NEW_FENNIKS_DESC";
    public const string NEW_AREA_TITLE = "ALERT_NEW_AREA_TITLE";
    public const string NEW_AREA_SUBTITLE = "ALERT_NEW_AREA_SUB_TITLE";
    public const string NEW_AREA_DESCRIPTION = "ALERT_NEW_AREA_DESC";
    const string PAGER_FORMAT = "{0}/{1}";

    /// <summary>One page of news.</summary>
    public readonly record struct PopupContentInfo(
        string TitleKey,
        string SubTitleKey,
        string DescriptionKey,
        string Image,
        bool UseLargeDescription,
        bool ShowTimer
    );

    /// <summary>The page's contents, put back in place when there is more than one page.</summary>
    [Authored]
    Transform m_ContentParent = null!;

    /// <summary>The page's picture.</summary>
    [Authored]
    TovanSprite m_Image = null!;

    /// <summary>The page's title.</summary>
    [Authored]
    MultiShadowTextOutline m_Title = null!;

    /// <summary>The subtitle.</summary>
    [Authored]
    MultiShadowTextOutline m_SubTitleText = null!;

    /// <summary>Holds the subtitle.</summary>
    [Authored]
    SceneObject m_SubTitleAnchor = null!;

    /// <summary>Holds the short description, shown for a page that has one.</summary>
    [Authored]
    SceneObject m_SmallDescriptionAnchor = null!;

    /// <summary>The short description.</summary>
    [Authored]
    LocalizedText m_SmallDescriptionText = null!;

    /// <summary>Holds the long description, shown for a page that has one.</summary>
    [Authored]
    SceneObject m_LargeDescriptionAnchor = null!;

    /// <summary>The long description.</summary>
    [Authored]
    LocalizedText m_LargeDescriptionText = null!;

    /// <summary>The page count and arrows, hidden with a single page.</summary>
    [Authored]
    SceneObject m_Pager = null!;

    /// <summary>The page's number of the pages.</summary>
    [Authored]
    TextMesh m_PagerText = null!;

    /// <summary>Turns to the page before.</summary>
    [Authored]
    UIButton m_LeftArrow = null!;

    /// <summary>Turns to the page after.</summary>
    [Authored]
    UIButton m_RightArrow = null!;

    /// <summary>Closes the news.</summary>
    [Authored]
    UIButton m_CloseButton = null!;

    /// <summary>A tap anywhere else, which also closes them.</summary>
    [Authored]
    UIButton m_FullscreenClose = null!;

    bool m_CanFullScreenClose;
    readonly List<PopupContentInfo> m_Popups = [];
    int m_CurrentIndex;

    public IReadOnlyList<PopupContentInfo> Pages => m_Popups;

    public int CurrentIndex => m_CurrentIndex;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_CloseButton.ButtonFiredResponse -= CloseView;
        m_FullscreenClose.ButtonFiredResponse -= FullscreenCloseFired;
        m_LeftArrow.ButtonFiredResponse -= PreviousButtonFired;
        m_RightArrow.ButtonFiredResponse -= NextButtonFired;
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        var dioramas = parameters.GetValueOrDefault(NEW_FENNIKS_KEY) as IEnumerable<eZerazarazDiorama> ?? [];
        var areas = parameters.GetValueOrDefault(NEW_LOCATIONS_KEY) as IEnumerable<eLocationId> ?? [];
        var newDioramas = dioramas.ToList();
        var newAreas = areas.ToList();
        eZerazarazDiorama.SaveDioramaRevealed(newDioramas, true);
        foreach (eZerazarazDiorama diorama in newDioramas)
            m_Popups.Add(
                new(
                    NEW_FENNIKS_TITLE,
                    string.Format(CultureInfo.InvariantCulture, NEW_FENNIKS_SUBTITLE_FORMAT, diorama.Value),
                    NEW_FENNIKS_DESCRIPTION,
                    ImageOf(diorama.Value),
                    false,
                    false
                )
            );
        eLocationId.SaveLocationRevealed(newAreas, true);
        foreach (eLocationId area in newAreas)
            m_Popups.Add(
                new(NEW_AREA_TITLE, NEW_AREA_SUBTITLE, NEW_AREA_DESCRIPTION, ImageOf(area.Value), false, false)
            );

        if (m_Popups.Count > 1)
            m_ContentParent.LocalPosition = Vector3.Zero;
        else
            m_Pager.SetActive(false);
        UpdateVisuals();
        m_CloseButton.ButtonFiredResponse += CloseView;
        m_FullscreenClose.ButtonFiredResponse += FullscreenCloseFired;
        m_LeftArrow.ButtonFiredResponse += PreviousButtonFired;
        m_RightArrow.ButtonFiredResponse += NextButtonFired;
        base.OnViewLoaded(parameters);
    }

    public virtual void NextButtonFired()
    {
        // A page past either end would have nothing to show, and a late tap on an arrow must not reach one.
        if (m_CurrentIndex >= m_Popups.Count - 1)
            return;
        m_CurrentIndex++;
        UpdateVisuals();
        if (m_CurrentIndex == m_Popups.Count - 1)
            m_CanFullScreenClose = true;
    }

    public virtual void PreviousButtonFired()
    {
        if (m_CurrentIndex <= 0)
            return;
        m_CurrentIndex--;
        UpdateVisuals();
    }

    static string ImageOf(string value) =>
        string.Format(CultureInfo.InvariantCulture, IMAGE_FORMAT, value.EnumToAssetName());

    /// <summary>
    /// With no page to show, the popup closes as soon as it has opened: the map's chain opens it for an unrevealed
    /// timed event too, and an empty page would hold the player with nothing to read.
    /// </summary>
    protected override void OnPopupViewOpened()
    {
        base.OnPopupViewOpened();
        if (m_Popups.Count == 0)
            CloseView();
    }

    void UpdateVisuals()
    {
        UpdatePager();
        // Only a popup opened with no news has no current page: it closes as soon as it opens, showing the scene's
        // own picture and texts until then.
        if (m_CurrentIndex < 0 || m_CurrentIndex >= m_Popups.Count)
            return;
        PopupContentInfo page = m_Popups[m_CurrentIndex];
        m_Image.SwitchSprite(page.Image);
        if (CoreServices.Get<ILocalizationService>() is not { } localization)
        {
            Detovan.LogError("LocalizationService is null, cannot update visuals in MessagingPopupView");
            return;
        }
        Show(m_Title, page.TitleKey, localization);
        bool hasSubtitle = page.SubTitleKey.Length > 0;
        m_SubTitleAnchor.SetActive(hasSubtitle);
        if (hasSubtitle)
            Show(m_SubTitleText, page.SubTitleKey, localization);
        m_LargeDescriptionAnchor.SetActive(page.UseLargeDescription);
        m_SmallDescriptionAnchor.SetActive(!page.UseLargeDescription);
        Show(
            page.UseLargeDescription ? m_LargeDescriptionText : m_SmallDescriptionText,
            page.DescriptionKey,
            localization
        );
    }

    /// <summary>A key with no text shows the key itself, so that a missing string is plain to see.</summary>
    static void Show(LocalizedText text, string key, ILocalizationService localization) =>
        text.SetKey(key, localization.GetText(key, key) ?? key);

    void UpdatePager()
    {
        m_PagerText.Text = string.Format(
            CultureInfo.InvariantCulture,
            PAGER_FORMAT,
            m_CurrentIndex + 1,
            m_Popups.Count
        );
        m_LeftArrow.SceneObject.SetActive(m_CurrentIndex > 0);
        m_RightArrow.SceneObject.SetActive(m_CurrentIndex < m_Popups.Count - 1);
    }

    void CloseView() => FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);

    void FullscreenCloseFired()
    {
        if (m_CanFullScreenClose || m_Popups.Count <= 1)
            CloseView();
        else
            NextButtonFired();
    }
}
