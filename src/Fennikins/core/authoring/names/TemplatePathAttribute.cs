namespace Tovan;

/// <summary>The text is the path of a template under resources, or of a folder of them.</summary>
public sealed class TemplatePathAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner) =>
        Resources.Exists(name) || Resources.PathsUnder(name).Any()
            ? null
            : "there is no template or folder of that path";
}
