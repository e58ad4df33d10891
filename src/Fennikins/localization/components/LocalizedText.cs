namespace Tovan;

/// <summary>A bounded text that shows the text of a key. It does not follow locale changes by itself.</summary>
public class LocalizedText : BoundedText
{
    /// <summary>Shown when the key has no text.</summary>
    [Authored]
    protected string m_DefaultText = "";

    public string DefaultText
    {
        get => m_DefaultText;
        set => m_DefaultText = value;
    }

    /// <summary>The key of the text in the string tables, shown in the current language.</summary>
    [Authored, StringKey]
    protected string m_LocalizedKey = "";

    /// <summary>Whether the text is looked up again when the object starts, instead of keeping what was set before.</summary>
    [Authored]
    protected bool m_RefreshTextOnStart = true;

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (m_RefreshTextOnStart)
            RefreshText();
    }

    public virtual void SetKey(string key)
    {
        m_LocalizedKey = key;
        RefreshText();
    }

    public virtual void RefreshText()
    {
        string text = LocalizedTextUtility.GetLocalizedText(m_LocalizedKey, m_LocalizedKey);
        UpdateText(text == "" || text == m_LocalizedKey ? m_DefaultText : text);
    }

    /// <summary>Takes the key and shows a text already made from it (filled in, say), fitting the box once.</summary>
    public void SetKey(string key, string shownText)
    {
        m_LocalizedKey = key;
        UpdateText(shownText == "" ? m_DefaultText : shownText);
    }
}
