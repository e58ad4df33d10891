/*
 * Narrows the shared list handling to requirements that need no particular fennik, and names the
 * parameter keys that editing tools use for it.
 */
namespace Fennikins.Overworld.Requirement;

/// <summary>Requirements on the player: rank, quest items and missions.</summary>
public sealed class RequirementData : RequirementDataBase<RequirementBase>
{
    public RequirementData() { }

    public RequirementData(JsonTable? data, int version = 0) => Deserialize(data, version);

    protected override string TypeNameToAssemblyNameKey => "RequirementTypeNameToAssemblyName";

    protected override string AllowableTypesKey => "RequirementAllowableTypes";

    /// <summary>
    /// The element type alone would admit fennik requirements, so they are dropped here before
    /// being read or added.
    /// </summary>
    protected override bool Accepts(RequirementBase requirement) => requirement is not FennikRequirement;
}
