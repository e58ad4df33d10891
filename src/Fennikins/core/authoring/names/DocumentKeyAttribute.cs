namespace Tovan;

/// <summary>
/// The text is a member of the document that the reader is handed. Within a module's configuration (a
/// <see cref="DynamicConfiguration"/>), the check holds the keys that its code reads to the module's document, both
/// ways, and each value to the kind that its reader converts it to. Any document can be read this way, so a name
/// alone is never a fault.
/// </summary>
public sealed class DocumentKeyAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner) => null;
}
