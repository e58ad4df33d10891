namespace Playtest;

/// <summary>A rule that <c>check</c> holds documents to. The engine is running, with all content and no scene.</summary>
interface IDocumentCheck
{
    /// <summary>One text for each fault, starting with its file.</summary>
    IEnumerable<string> FindFaults();
}
