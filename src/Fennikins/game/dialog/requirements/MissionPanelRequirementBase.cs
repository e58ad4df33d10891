namespace Fennikins.Dialog;

/// <summary>One kind of requirement shown on a mission panel or on the preparation screen; hidden when it does not apply.</summary>
public abstract class MissionPanelRequirementBase : Component
{
    protected MissionData? m_MissionData;

    public virtual bool IsActive => SceneObject.ActiveSelf;

    /// <summary>A slot's widgets stand together and do not count as a shown requirement.</summary>
    public virtual bool IsGroupedRequirement => false;

    public virtual void OnStateUpdated(MissionPanelBase.ePanelState state, Color colour) { }

    public virtual void OnStateUpdated(float ratio, Color colour) { }

    /// <summary>The kind of the requirement that keeps the mission out of reach, if any.</summary>
    public abstract Type? GetMissingRequirementType();

    public virtual void OnNoRequirement() => SceneObject.SetActive(false);

    public abstract bool IsRequirement();

    public void Initialize(MissionData missionData)
    {
        m_MissionData = missionData;
        if (IsRequirement())
            Initialize();
        else
            OnNoRequirement();
    }

    public abstract void Initialize();
}

/// <summary>A widget for one kind of general requirement.</summary>
public abstract class MissionPanelRequirement<T> : MissionPanelRequirementBase
    where T : RequirementBase
{
    protected List<T> m_Requirements = [];

    public override bool IsRequirement()
    {
        m_Requirements = m_MissionData?.GeneralRequirements.GetRequirementsOfType<T>() ?? [];
        return m_Requirements.Count > 0;
    }

    public override Type? GetMissingRequirementType() =>
        m_Requirements.Find(requirement => !requirement.IsRequirementAchievable())?.GetType();
}
