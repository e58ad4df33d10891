namespace Engine.UI;

/// <summary>
/// A line of typed text. A tap selects it and it takes the keyboard's letters until the return key, or a tap
/// elsewhere, ends the entry.
/// </summary>
public class InputField : Selectable
{
    const float CaretBlinkSeconds = 0.5f;

    /// <summary>The letters typed, or the text that it starts with.</summary>
    [Authored]
    string m_Text = "";

    /// <summary>The label that shows the text.</summary>
    [Authored]
    public Label? TextComponent { get; set; }

    /// <summary>Shown in place of the text while it is empty and not being typed.</summary>
    [Authored]
    public Graphic? Placeholder { get; set; }

    /// <summary>The most letters it holds; 0 for no limit.</summary>
    [Authored]
    public int CharacterLimit { get; set; }

    /// <summary>What the field accepts: any text, or a whole number.</summary>
    [Authored]
    public InputContentType ContentType { get; set; }

    /// <summary>Raised with the text after each change, by typing or by code.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an entry ends.</summary>
    public event Action<string>? EditEnded;

    public bool IsEditing { get; private set; }

    public string Text
    {
        get => m_Text;
        set
        {
            var kept = Accepted(value ?? "");
            if (kept == m_Text)
                return;
            m_Text = kept;
            Show();
            ValueChanged?.Invoke(m_Text);
        }
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (!IsInteractable)
            return;
        IsEditing = Input.WantsText = true;
        Show();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        EndEdit();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_Text = Accepted(m_Text);
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        Show();
    }

    protected override void WhenDisabled()
    {
        EndEdit();
        base.WhenDisabled();
    }

    protected override void EachFrame()
    {
        if (!IsEditing)
            return;
        foreach (var letter in Input.TypedText)
        {
            if (letter == Input.Return)
            {
                EventSystem.Current.OrNull()?.Select(null);
                EndEdit();
                return;
            }
            Text = letter == Input.Backspace ? m_Text[..Math.Max(0, m_Text.Length - 1)] : m_Text + letter;
        }
        Show();
    }

    void EndEdit()
    {
        if (!IsEditing)
            return;
        IsEditing = Input.WantsText = false;
        Show();
        EditEnded?.Invoke(m_Text);
    }

    /// <summary>Drops the letters that the content type forbids, and what lies beyond the limit.</summary>
    string Accepted(string text)
    {
        var kept = ContentType == InputContentType.Standard ? text : string.Concat(text.Where(IsAllowed));
        kept = kept.Replace($"{Input.Return}", "").Replace($"{Input.Backspace}", "");
        return CharacterLimit > 0 && kept.Length > CharacterLimit ? kept[..CharacterLimit] : kept;
    }

    bool IsAllowed(char letter) =>
        ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(letter) || letter is '-' or '+' or ',' or ' ',
            _ => true,
        };

    void Show()
    {
        if (TextComponent.IsAlive())
        {
            var caretShows = IsEditing && (int)(Time.Elapsed / CaretBlinkSeconds) % 2 == 0;
            TextComponent.Text = caretShows ? m_Text + "|" : m_Text;
        }
        Placeholder.OrNull()?.SceneObject.SetActive(m_Text.Length == 0 && !IsEditing);
    }
}

/// <summary>What an <see cref="InputField"/> lets be typed.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Digits, a sign, thousands separators and blanks.</summary>
    IntegerNumber,
}
