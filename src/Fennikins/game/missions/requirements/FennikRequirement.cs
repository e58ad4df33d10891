namespace Fennikins.Overworld.Requirement;

/// <summary>A condition on the fennik in one slot of the line-up.</summary>
public abstract class FennikRequirement : RequirementBase
{
    /// <summary>The owned fenniks that passed the last check.</summary>
    public readonly HashSet<eFennikinId> FenniksMeetingRequirement = [];

    /// <summary>The locked fenniks that passed the last check.</summary>
    public readonly HashSet<eFennikinId> LockedFenniksMeetingRequirement = [];

    public override int SortingPriority => 3;

    public virtual bool IsRequirementMet(IEnumerable<eFennikinId> fenniks, HashSet<eFennikinId> qualifying)
    {
        qualifying.Clear();
        qualifying.UnionWith(fenniks.Where(Qualifies));
        return qualifying.Count > 0;
    }

    public override bool IsRequirementMet() =>
        IsRequirementMet(StoreUtilities.GetUnlockedFenniks(), FenniksMeetingRequirement);

    public bool HasLockedFenniksWithRequirementMet() =>
        IsRequirementMet(StoreUtilities.GetLockedUpsellFenniks(), LockedFenniksMeetingRequirement);

    public abstract bool Qualifies(eFennikinId id);
}
