namespace Fennikins.Dialog;

/// <summary>A widget for one kind of requirement of a line-up slot.</summary>
public abstract class MissionPanelFennikRequirementBase : MissionPanelRequirementBase
{
    public virtual void Initialize(FennikRequirementData requirementData)
    {
        if (IsRequirement())
            Initialize();
        else
            OnNoRequirement();
    }
}

/// <summary>A slot widget that reads the slot's requirements of exactly one kind.</summary>
public abstract class MissionPanelFennikRequirement<T> : MissionPanelFennikRequirementBase
    where T : FennikRequirement
{
    protected List<T> m_Requirements = [];

    public override void Initialize(FennikRequirementData requirementData)
    {
        m_Requirements = requirementData.GetRequirementsOfType<T>();
        base.Initialize(requirementData);
    }

    public override bool IsRequirement() => m_Requirements.Count > 0;

    public override Type? GetMissingRequirementType() =>
        m_Requirements.Find(requirement => !requirement.IsRequirementAchievable())?.GetType();
}
