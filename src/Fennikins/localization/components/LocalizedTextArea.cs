namespace Tovan;

/// <summary>A text area that starts with the text of a key, or with the key itself when it has none.</summary>
public class LocalizedTextArea : TextArea
{
    /// <summary>The key of the area's first text.</summary>
    [Authored, StringKey]
    string localizedKey = "";

    protected override void LoadDefaultText()
    {
        m_Text = LocalizedTextUtility.GetLocalizedText(localizedKey, localizedKey);
        if (m_Text != "")
            return;
        m_Text = defaultText;
        Detovan.Log(
            $"LocalizedTextArea, LoadDefaultText: \"{Name}\", invalid key \"{localizedKey}\", using default text string: \"{defaultText}\""
        );
    }
}
