namespace Tovan.Builds.Android.Gradle;

/// <summary>A named block of a Gradle script, such as <c>android { ... }</c>, with its lines and inner blocks.</summary>
public sealed class ScopeNode : INode
{
    readonly List<INode> m_ChildNodes = [];
    readonly string m_Name;

    public ScopeNode(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_Name = name;
    }

    public IReadOnlyList<INode> ChildNodes => m_ChildNodes;

    public string Name => m_Name;

    public IReadOnlyList<string> Lines => GetLines();

    public INode? this[string name] => GetChildNodeByName(m_ChildNodes, name);

    /// <summary>The block's name and braces, with every inner line one tab deeper than the block.</summary>
    public IReadOnlyList<string> GetLines()
    {
        var lines = new List<string> { m_Name + " {\n" };
        foreach (var child in m_ChildNodes)
        foreach (var line in child.Lines)
            lines.Add(line == "\n" ? line : "\t" + line);
        lines.Add("}\n");
        return lines;
    }

    /// <summary>
    /// The first node that is a block of exactly that name, or a line that begins with it once its indentation is
    /// trimmed, so that a key finds the line that sets it.
    /// </summary>
    public static INode? GetChildNodeByName(IReadOnlyList<INode> nodes, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(nodes);
        return nodes.FirstOrDefault(node => Matches(node, name));
    }

    public void AppendNode(INode? node)
    {
        if (node is not null)
            m_ChildNodes.Add(node);
    }

    public void AppendText(string? line)
    {
        if (!string.IsNullOrEmpty(line))
            m_ChildNodes.Add(new TextNode(line));
    }

    /// <summary>
    /// Removes every inner block and line that <see cref="GetChildNodeByName"/> would match: without indentation, so
    /// that a line cut from behind a brace, which keeps the blank in front of it, goes too.
    /// </summary>
    public void RemoveNode(string? name)
    {
        if (!string.IsNullOrEmpty(name))
            m_ChildNodes.RemoveAll(node => Matches(node, name));
    }

    internal static bool Matches(INode node, string name) =>
        node switch
        {
            ScopeNode scope => scope.Name == name,
            TextNode text => text.Trimmed.StartsWith(name, StringComparison.Ordinal),
            _ => false,
        };

    public override string ToString() => string.Concat(GetLines());
}
