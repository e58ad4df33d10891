namespace Fennikins.Dialog;

/// <summary>What one slot of the line-up asks for, shown by the slot's own widgets.</summary>
public sealed class MissionPanelSlotGroup : MissionPanelRequirementBase
{
    FennikRequirementData? m_RequirementData;

    /// <summary>The slot of the line-up, from 0.</summary>
    [Authored]
    int m_SlotIndex;

    /// <summary>The slot's widgets, each showing one kind of requirement.</summary>
    [Authored]
    List<MissionPanelFennikRequirementBase> m_OrderedFennikRequirements = [];

    public override bool IsGroupedRequirement => true;

    public override bool IsRequirement()
    {
        List<FennikRequirementData> slots = m_MissionData?.SlotRequirements ?? [];
        if (m_SlotIndex < 0 || m_SlotIndex >= slots.Count)
            return false;
        m_RequirementData = slots[m_SlotIndex];
        foreach (MissionPanelFennikRequirementBase widget in m_OrderedFennikRequirements)
            widget.Initialize(m_RequirementData);
        return true;
    }

    public override void Initialize() { }

    public override Type? GetMissingRequirementType()
    {
        if (m_RequirementData is null || m_RequirementData.AreRequirementsAchievable())
            return null;
        foreach (MissionPanelFennikRequirementBase widget in m_OrderedFennikRequirements)
            if (widget.GetMissingRequirementType() is { } missing)
                return missing;
        return null;
    }
}
