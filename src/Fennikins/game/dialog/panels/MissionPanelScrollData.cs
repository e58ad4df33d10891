namespace Fennikins.Dialog;

/// <summary>The character's missions as a row of panels, between two spacers that let the ends reach the middle.</summary>
public sealed class MissionPanelScrollData : ScrollData
{
    /// <summary>The template of an ordinary mission's panel.</summary>
    [Authored]
    MissionPanelScrollDataItem m_MissionItem = null!;

    /// <summary>The template of a master's panel; without one, the ordinary one.</summary>
    [Authored]
    MissionPanelScrollDataItem? m_MasterItem;

    /// <summary>The template of Vexlo's panel; without one, the ordinary one.</summary>
    [Authored]
    MissionPanelScrollDataItem? m_VexloItem;

    /// <summary>The title strips drawn for the panels.</summary>
    [Authored]
    List<MissionPanelTitleScreenshot> m_TitleScreenshots = [];

    /// <summary>The spacer before the first panel, which lets it reach the middle.</summary>
    [Authored]
    ScrollDataItem m_StartBuffer = null!;

    /// <summary>The spacer after the last panel.</summary>
    [Authored]
    ScrollDataItem m_EndBuffer = null!;

    /// <summary>The spacer before a master's panel that comes first; without one, the ordinary spacer.</summary>
    [Authored]
    ScrollDataItem? m_ShortStartBuffer;

    /// <summary>The spacer after a master's panel that comes last; without one, the ordinary spacer.</summary>
    [Authored]
    ScrollDataItem? m_ShortEndBuffer;

    readonly Dictionary<Material, Material> m_SharedMaterials = [];

    public List<MissionPanelScrollDataItem> MissionItems { get; private set; } = [];

    public void InstantiatePanels(ChallengeEntityData? entity)
    {
        MissionItems = [];
        // Only this build feeds the list, so a second one starts over rather than listing the panels twice.
        m_ComponentList.Clear();
        List<MissionData> missions = entity?.MissionDatas ?? [];
        if (entity is null || missions.Count == 0)
        {
            // The templates stand in the list itself: left showing, they would be panels of no mission.
            HideTemplates();
            return;
        }
        InitializeTitles();
        m_ComponentList.Add(missions[0].IsMaster ? m_ShortStartBuffer.OrNull() ?? m_StartBuffer : m_StartBuffer);
        Transform parent = m_MissionItem.Transform.Parent.OrNull() ?? Transform;
        for (int i = 0; i < missions.Count; i++)
        {
            MissionPanelScrollDataItem template = TemplateFor(missions[i], entity);
            MissionPanelScrollDataItem item = EngineObject.Instantiate(template, parent);
            // A copy made of a template hidden by an earlier build must still wake, so that its panel builds itself;
            // its mission's id tells it apart from the other panels in the list's hierarchy.
            item.SceneObject.SetActive(true);
            item.SceneObject.Name = missions[i].MissionId;
            item.Initialize(
                i,
                missions[i],
                entity.MissionIdToGroup.GetValueOrDefault(missions[i].MissionId),
                m_SharedMaterials
            );
            m_ComponentList.Add(item);
            MissionItems.Add(item);
        }
        HideTemplates();
        m_ComponentList.Add(missions[^1].IsMaster ? m_ShortEndBuffer.OrNull() ?? m_EndBuffer : m_EndBuffer);
        // The list may have taken its data before the panels were made: none may show until a container shows it.
        foreach (ScrollDataItem listed in m_ComponentList)
            SetComponentVisible(listed, false);
    }

    /// <summary>Draws the titles' strips, once; the dialog may ask for it before the panels, in a frame of its own.</summary>
    public void InitializeTitles()
    {
        foreach (MissionPanelTitleScreenshot title in m_TitleScreenshots)
            title.OrNull()?.Initialize();
    }

    MissionPanelScrollDataItem TemplateFor(MissionData mission, ChallengeEntityData entity) =>
        mission.IsMaster && m_MasterItem.IsAlive() ? m_MasterItem
        : entity.NPCId == eOverworldNPCId.VEXLO.Value && m_VexloItem.IsAlive() ? m_VexloItem
        : m_MissionItem;

    void HideTemplates()
    {
        m_MissionItem.SceneObject.SetActive(false);
        m_MasterItem.OrNull()?.SceneObject.SetActive(false);
        m_VexloItem.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>The last panel that is not locked, or -1.</summary>
    public int GetLastAvailableMission() => MissionItems.FindLastIndex(item => item.Panel is { IsLocked: false });

    public void ToggleRevealPanels(ChallengeEntityData? entity, bool toggle)
    {
        if (entity is null)
            return;
        foreach (MissionPanelScrollDataItem item in MissionItems)
        {
            if (
                entity.MissionIdToGroup.GetValueOrDefault(item.ItemId) is { } group
                && group.GroupRequirement.AreRequirementsMet()
                && !group.IsRevealed
            )
                item.Panel.OrNull()?.ToggleReveal(toggle);
        }
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        foreach (Material copy in m_SharedMaterials.Values)
            EngineObject.Destroy(copy);
        m_SharedMaterials.Clear();
    }
}
