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

    /// <summary>Turns to the next page; hidden on the last.</summary>
    [Authored]
    protected UIButton m_NextButton = null!;

    /// <summary>Turns to the page before; hidden on the first.</summary>
    [Authored]
    protected UIButton m_PreviousButton = null!;

    /// <summary>The picture of the page shown.</summary>
    [Authored]
    protected TovanSprite m_PageImage = null!;

    /// <summary>The page's number out of the pages, such as "2/6".</summary>
    // Both texts are reached through the bounded text over their text mesh: a page's words wrap inside the paper
    // and a long translation shrinks to fit, where the bare mesh would break lines only at line feeds.
    [Authored]
    protected BoundedText m_PageCount = null!;

    /// <summary>The text of the page shown.</summary>
    [Authored]
    protected BoundedText m_PageDescriptor = null!;

    /// <summary>One picture a page; as many pages as pictures.</summary>
    [Authored, SpriteName]
    protected List<string> m_PageSpriteId = [];

    /// <summary>The page shown, counted from 0; the book opens on the first.</summary>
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
        // The texts cover six pages and the book brings at most six pictures; a picture beyond them keeps the text
        // before it rather than failing the whole book.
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
