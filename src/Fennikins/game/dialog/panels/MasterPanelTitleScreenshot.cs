namespace Fennikins.Dialog;

/// <summary>
/// The title strip of a master's panel. Its own title is one text that a translation may break into two lines: with
/// exactly two, the upper and the lower line are drawn as two texts of their own; otherwise the text stays whole, in
/// the middle.
/// </summary>
public sealed class MasterPanelTitleScreenshot : MissionPanelTitleScreenshot
{
    public const char NEW_LINE = '\n';

    /// <summary>The title as a whole; its key holds the text that is split.</summary>
    [Authored]
    LocalizedText? m_CenteredLocalizedText;

    /// <summary>The upper of two lines.</summary>
    [Authored]
    LocalizedText? m_TopLocalizedText;

    /// <summary>The lower of two lines.</summary>
    [Authored]
    LocalizedText? m_BottomLocalizedText;

    public override void RefeshLocalizedTexts()
    {
        base.RefeshLocalizedTexts();
        if (!m_CenteredLocalizedText.IsAlive())
            return;
        string[] lines = m_CenteredLocalizedText.CurrentText.Split(NEW_LINE);
        bool split = lines.Length == 2;
        if (split)
        {
            m_TopLocalizedText.OrNull()?.UpdateText(lines[0]);
            m_BottomLocalizedText.OrNull()?.UpdateText(lines[1]);
        }
        m_TopLocalizedText.OrNull()?.SceneObject.SetActive(split);
        m_BottomLocalizedText.OrNull()?.SceneObject.SetActive(split);
        m_CenteredLocalizedText.SceneObject.SetActive(!split);
    }
}
