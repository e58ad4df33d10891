namespace Fennikins.Overworld;

/// <summary>An entity that is there only while its requirements are met.</summary>
public abstract class RequirementEntityData : EntityData
{
    const string SAVE_KEY_REQUIREMENTS = "REQUIREMENT";

    readonly RequirementData m_RequirementData = new();

    public RequirementData RequirementData => m_RequirementData;

    public bool AreRequirementsMet() => RequirementData.AreRequirementsMet();

    public bool AreRequirementAchievable() => RequirementData.AreRequirementsAchievable();

    /// <summary>Whether a requirement names one of these missions; each such one is and-ed into the flag.</summary>
    public bool HasMatchingRequirement(List<string> missionIds, ref bool isRequirementMet) =>
        RequirementData.HasMatchingRequirement(missionIds, ref isRequirementMet);

    public override JsonTable Serialize() =>
        new(base.Serialize()) { [SAVE_KEY_REQUIREMENTS] = RequirementData.Serialize() };

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        if (data?[SAVE_KEY_REQUIREMENTS] is JsonTable requirements)
            RequirementData.Deserialize(requirements, version);
    }
}
