namespace Engine;

/// <summary>A fault in content, or all the faults of one file. Each starts with its file and line.</summary>
public sealed class ContentException(IReadOnlyList<string> faults) : Exception(string.Join(Environment.NewLine, faults))
{
    public ContentException(string fault)
        : this([fault]) { }

    public IReadOnlyList<string> Faults { get; } = faults;
}
