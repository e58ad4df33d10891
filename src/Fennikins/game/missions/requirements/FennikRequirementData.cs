/*
 * Combines the sets that the single requirements collect into the fenniks that pass all of them.
 * The check on owned fenniks intersects sets filled beforehand by each requirement's own check, so
 * that check must run first. The search among locked fenniks refreshes the sets itself and is more
 * lenient.
 */
namespace Fennikins.Overworld.Requirement;

/// <summary>The requirements of one slot, which a single fennik must meet together.</summary>
public sealed class FennikRequirementData : RequirementDataBase<FennikRequirement>
{
    public FennikRequirementData() { }

    public FennikRequirementData(JsonTable? data, int version = 0) => Deserialize(data, version);

    protected override string TypeNameToAssemblyNameKey => "FennikRequirementTypeNameToAssemblyName";

    protected override string AllowableTypesKey => "FennikRequirementAllowableTypes";

    public HashSet<eFennikinId> FenniksMeetingAllRequirements { get; } = [];
    public HashSet<eFennikinId> LockedFenniksMeetingRequirement { get; } = [];

    /// <summary>
    /// The base call refills each requirement's set, so it has to stand on the left. It is not
    /// enough alone: if only A has the element and only B the level, both requirements are met but
    /// no single fennik qualifies.
    /// </summary>
    public override bool AreRequirementsMet() => base.AreRequirementsMet() && HasFennikMeetingAllRequirements();

    public override bool AreRequirementsAchievable() =>
        base.AreRequirementsAchievable() && HasFennikMeetingAllRequirements();

    /// <summary>Goes by the last check of each requirement.</summary>
    public bool HasFennikMeetingAllRequirements()
    {
        FenniksMeetingAllRequirements.Clear();
        // Copied into a set of its own, so that the intersections below leave the first
        // requirement's set intact. Without requirements every unlocked fennik qualifies.
        FenniksMeetingAllRequirements.UnionWith(
            HasRequirement ? AllRequirements[0].FenniksMeetingRequirement : StoreUtilities.GetUnlockedFenniks()
        );
        foreach (var requirement in AllRequirements.Skip(1))
            FenniksMeetingAllRequirements.IntersectWith(requirement.FenniksMeetingRequirement);
        return FenniksMeetingAllRequirements.Count > 0;
    }

    /// <summary>The locked fenniks that fit best: after the first, a requirement that none of them meets is waived.</summary>
    public HashSet<eFennikinId> GetLockedFenniksWithRequirements()
    {
        // Each call refills and returns this same set, so a result kept from an earlier call
        // changes with it.
        LockedFenniksMeetingRequirement.Clear();
        if (!HasRequirement)
        {
            LockedFenniksMeetingRequirement.UnionWith(StoreUtilities.GetLockedUpsellFenniks());
            return LockedFenniksMeetingRequirement;
        }
        AllRequirements[0].HasLockedFenniksWithRequirementMet();
        LockedFenniksMeetingRequirement.UnionWith(AllRequirements[0].LockedFenniksMeetingRequirement);
        // The first requirement, which sorting puts at the highest priority, is never waived: no
        // match for it ends the search.
        if (LockedFenniksMeetingRequirement.Count == 0)
            return LockedFenniksMeetingRequirement;
        foreach (var requirement in AllRequirements.Skip(1))
        {
            // With {A, B} so far, a requirement passing {B, C} leaves {B}, and one that no locked
            // fennik passes leaves the set as it is.
            if (requirement.HasLockedFenniksWithRequirementMet())
                LockedFenniksMeetingRequirement.IntersectWith(requirement.LockedFenniksMeetingRequirement);
        }
        return LockedFenniksMeetingRequirement;
    }
}
