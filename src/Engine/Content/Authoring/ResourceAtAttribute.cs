namespace Engine;

/// <summary>
/// The text is the resource path of an asset or template, or of a folder of them, that the caller cannot do without:
/// the parameter of <see cref="Resources.Require{T}"/>, not of a load that may find nothing on purpose.
/// </summary>
public sealed class ResourceAtAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner) =>
        Resources.Exists(name) || Resources.PathsUnder(name).Any() ? null : "there is no resource at that path";

    public override IEnumerable<string> Candidates(object owner) => Resources.Packaged.Paths;
}
