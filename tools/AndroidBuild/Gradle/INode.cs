namespace Tovan.Builds.Android.Gradle;

/// <summary>One node of a Gradle script's tree: a line of text or a named block.</summary>
public interface INode
{
    /// <summary>The node's printed lines, each ending with a line feed.</summary>
    IReadOnlyList<string> Lines { get; }

    /// <summary>The child node of that name, or null.</summary>
    INode? this[string name] { get; }
}
