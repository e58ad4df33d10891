using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>The pages that close the first story arc. Next turns the page, and after the last comes the first.</summary>
public class FinalPayoffPopupView : PopupView
{
    public const string PAGE_FORMAT = "{0}/{1}";

    /// <summary>The pages' titles, written again once the popup opens.</summary>
    [Authored]
    List<LocalizedText> m_TitleTexts = [];

    /// <summary>The page's text.</summary>
    [Authored]
    BoundedText m_BodyText = null!;

    /// <summary>The string keys of the pages, in order.</summary>
    [Authored, StringKey]
    List<string> m_BodyLocalizedKeys = [];

    /// <summary>The page's number of the pages.</summary>
    [Authored]
    BoundedText m_PageCounterText = null!;

    int m_CurrentBodyIndex;

    /// <summary>Turns the page.</summary>
    [Authored]
    UIButton m_NextButton = null!;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        foreach (var title in m_TitleTexts.Where(t => t.IsAlive()))
            title.RefreshText();
        if (m_CurrentBodyIndex < m_BodyLocalizedKeys.Count)
            SetNextBodyText();
        base.OnViewLoaded(parameters);
        m_NextButton.ButtonFiredResponse += OnNextButtonFired;
        SaveManager.Instance.HasSeenMasterPayoff = true;
    }

    public void OnNextButtonFired() => SetNextBodyText();

    public void SetNextBodyText()
    {
        // A popup without pages has nothing to show, and turning its page would divide by no pages at all.
        if (m_BodyLocalizedKeys.Count == 0)
            return;
        string key = m_BodyLocalizedKeys[m_CurrentBodyIndex];
        m_BodyText.UpdateText(CoreServices.Get<ILocalizationService>()?.GetText(key, key) ?? "");
        m_PageCounterText.UpdateText(
            string.Format(CultureInfo.InvariantCulture, PAGE_FORMAT, m_CurrentBodyIndex + 1, m_BodyLocalizedKeys.Count)
        );
        m_CurrentBodyIndex = (m_CurrentBodyIndex + 1) % m_BodyLocalizedKeys.Count;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_NextButton.IsAlive())
            m_NextButton.ButtonFiredResponse -= OnNextButtonFired;
    }
}
