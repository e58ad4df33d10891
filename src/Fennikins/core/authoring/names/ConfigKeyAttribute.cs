namespace Tovan;

/// <summary>
/// The text is a key of the tuning document, read through <see cref="ConfigurationManager"/>. On a constant of the
/// code it declares a key that the game reads (a <c>{0}</c> in it stands for the reader's own identifier), so that
/// the check can hold every key of the document to a reader; on an authored field it names a key that the document
/// must hold.
/// </summary>
public sealed class ConfigKeyAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner) =>
        ConfigKeys.InDocument(name) ? null : "the tuning document has no such key";

    public override IEnumerable<string> Candidates(object owner) => ConfigKeys.BuiltIn().Keys;
}
