namespace Tovan.Builds.Android.Gradle;

/// <summary>One line of a Gradle script that opens no block.</summary>
public sealed class TextNode : INode
{
    string m_Value = "\n";

    public TextNode(string value) => SetValue(value);

    /// <summary>The line, always ending with exactly one line feed.</summary>
    public string Value
    {
        get => m_Value;
        set => SetValue(value);
    }

    public IReadOnlyList<string> Lines => [m_Value];

    public INode? this[string name] => null;

    public void SetValue(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        m_Value = value.Trim('\n') + "\n";
    }

    /// <summary>The line as the script's reader compares it, without its indentation.</summary>
    internal string Trimmed => m_Value.Trim(GradleFile.LineTrim);

    public override string ToString() => m_Value;
}
