using System.Globalization;

namespace Fennikins;

/// <summary>The pages of Vexlo's picture book: a picture, its text, the page number, and the buttons to turn.</summary>
public class VexloFTUXPopupVisuals : Component
{
    public const string PAGE_NUMBER_FORMAT = "{0}/{1}";

    public static readonly string[] DESCRIPTOR_LOCALIZATION_KEYS =
    [
        "VEXLO_FTUX_POPUP_INTRO",
        "VEXLO_FTUX_POPUP_IMAGE1",
        "VEXLO_FTUX_POPUP_IMAGE2",
        "VEXLO_FTUX_POPUP_IMAGE3",
        "VEXLO_FTUX_POPUP_IMAGE4",
        "VEXLO_FTUX_POPUP_IMAGE5",
    ];

    [Authored]
    protected UIButton m_NextButton = null!;

    [Authored]
    protected UIButton m_PreviousButton = null!;

    [Authored]
    protected TovanSprite m_PageImage = null!;

    [Authored]
    protected BoundedText m_PageCount = null!;

    [Authored]
    protected BoundedText m_PageDescriptor = null!;

    /// <summary>One picture a page; as many pages as pictures.</summary>
    [Authored]
    protected List<string> m_PageSpriteId = [];

    [Authored]
    protected int m_CurrentPage;

    public int CurrentPage => m_CurrentPage;

    public int PageCount => m_PageSpriteId.Count;

    public bool HasPage(int page) => page >= 0 && page < PageCount;

    public void ShowPage(int page)
    {
        if (!HasPage(page))
            return;
        m_CurrentPage = page;
        m_PageImage.SwitchSprite(m_PageSpriteId[page]);
        m_PreviousButton.SceneObject.SetActive(page > 0);
        m_NextButton.SceneObject.SetActive(page < PageCount - 1);
        if (CoreServices.Get<ILocalizationService>() is { } localization && page < DESCRIPTOR_LOCALIZATION_KEYS.Length)
        {
            string key = DESCRIPTOR_LOCALIZATION_KEYS[page];
            m_PageDescriptor.UpdateText(localization.GetText(key, key) ?? key);
        }
        m_PageCount.UpdateText(string.Format(CultureInfo.InvariantCulture, PAGE_NUMBER_FORMAT, page + 1, PageCount));
    }

    public void ShowNextPage() => ShowPage(m_CurrentPage + 1);

    public void ShowPreviousPage() => ShowPage(m_CurrentPage - 1);

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_NextButton.ButtonFiredResponse += ShowNextPage;
        m_PreviousButton.ButtonFiredResponse += ShowPreviousPage;
        ShowPage(m_CurrentPage);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_NextButton.IsAlive())
            m_NextButton.ButtonFiredResponse -= ShowNextPage;
        if (m_PreviousButton.IsAlive())
            m_PreviousButton.ButtonFiredResponse -= ShowPreviousPage;
    }
}
