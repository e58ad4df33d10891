namespace Tovan;

/// <summary>Names a variant of the build, which then reads its own variants of the built-in documents.</summary>
public sealed class UniqueProjectIdentifier : DataAsset
{
    const string RESOURCE_PATH = "ProjectNaming/UniqueProjectIdentifier";

    /// <summary>The project's id.</summary>
    [Authored]
    string? m_UniqueIdentifier;

    public string Identifier => m_UniqueIdentifier ?? "";

    /// <summary>Empty when the build has no identifier, as the ordinary one has not.</summary>
    public static string GlobalIdentifier =>
        Resources.Load<UniqueProjectIdentifier>(RESOURCE_PATH).OrNull()?.Identifier ?? "";
}
