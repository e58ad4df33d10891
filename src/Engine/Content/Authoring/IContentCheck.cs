namespace Engine;

/// <summary>A class with rules of its own about what content may say.</summary>
public interface IContentCheck
{
    /// <summary>Runs when the whole file has been read, before any hook. Each text is a fault.</summary>
    IEnumerable<string> FindContentFaults();
}
