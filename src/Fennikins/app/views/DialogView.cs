/*
 * Blanks its labels when created, then on load fills them from the string parameters, translated
 * when IS_LOCALIZED is set. A label may be missing, and an empty text leaves its label untouched.
 */
namespace Tovan;

/// <summary>A plain dialog whose texts come from its parameters.</summary>
public class DialogView : View
{
    /// <summary>The title.</summary>
    [Authored]
    TextMesh? m_Title;

    /// <summary>The message.</summary>
    [Authored]
    TextMesh? m_Message;

    /// <summary>Takes the title or the message when only one of them is given.</summary>
    [Authored]
    TextMesh? m_SingleMessage;

    /// <summary>The yes button's text.</summary>
    [Authored]
    TextMesh? m_YesButton;

    /// <summary>The no button's text.</summary>
    [Authored]
    TextMesh? m_NoButton;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        string message = Read("MESSAGE");
        string title = Read("TITLE");
        // True when exactly one is given, so the joined string is that one: title "" and message
        // "Saved" give "Saved". With both or neither, each goes to its own label.
        if ((title == "") != (message == ""))
        {
            SetText(m_SingleMessage, title + message);
        }
        else
        {
            SetText(m_Title, title);
            SetText(m_Message, message);
        }
        SetText(m_YesButton, Read("YES_BUTTON"));
        SetText(m_NoButton, Read("NO_BUTTON"));

        // The text itself is the lookup key; with no localization service it shows untranslated.
        string Read(string key) =>
            GetText(parameters, key) is var text && text != "" && parameters.Get<bool>("IS_LOCALIZED")
                ? CoreServices.Get<ILocalizationService>()?.GetText(text, text) ?? text
                : text;
    }

    /// <summary>
    /// Turns a typed backslash and n into a real line break, and null into "", which the emptiness
    /// checks rely on.
    /// </summary>
    protected virtual string GetText(FlowParameters parameters, string key) =>
        parameters.Get<string>(key)?.Replace("\\n", "\n") ?? "";

    protected virtual void SetText(TextMesh? textMesh, string text)
    {
        if (textMesh.IsAlive() && text != "")
            textMesh.Text = text;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        foreach (TextMesh? mesh in (TextMesh?[])[m_Title, m_Message, m_SingleMessage, m_YesButton, m_NoButton])
            mesh.OrNull()?.Text = "";
    }
}
