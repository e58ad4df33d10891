using Tovan;

namespace Playtest;

/// <summary>
/// Every name that the code hands a marked reader (a flow action, a sound, a sprite) leads somewhere, at the line of
/// the call. Tuning keys, which have a document of their own, are held to it by <see cref="ConfigurationCheck"/>.
/// </summary>
sealed class CodeNameCheck : IDocumentCheck
{
    public IEnumerable<string> FindFaults() =>
        from use in CodeNames.Uses
        where !use.IsPattern && use.Name.Length > 0 && use.Names is not (ConfigKeyAttribute or DocumentKeyAttribute)
        let fault = use.Names.FindFault(use.Name, use)
        where fault is not null
        select $"{use.Place}: {use.Reader.DeclaringType?.Name}.{use.Reader.Name} is given '{use.Name}', but {fault}"
            + NearNames.Suggest(use.Name, use.Names.Candidates(use));
}
