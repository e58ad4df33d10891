/// <summary>The base of world-space labels that show one value; a derived label formats its own kind of value.</summary>
public abstract class DataInfoTextView : Component
{
    /// <summary>The label that shows the value.</summary>
    [Authored]
    protected TextMesh m_TextMesh = null!;

    public virtual void UpdateView(int value) => UpdateText(FormatData(value));

    public virtual void UpdateView(string value) => UpdateText(FormatData(value));

    public virtual void UpdateView(float value) => UpdateText(FormatData(value));

    public virtual string FormatData(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual string FormatData(string value) => value;

    public virtual string FormatData(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void UpdateText(string text) => m_TextMesh.Text = text;
}
