namespace Fennikins.Dialog;

/// <summary>The panel of a master's mission, stamped once it has been won.</summary>
public sealed class MissionPanelMaster : MissionPanel
{
    /// <summary>The stamp of a won master challenge.</summary>
    [Authored]
    SceneObject? m_CompletionStamp;

    protected override void AssetSetup(int missionIndex, Dictionary<Material, Material> sharedMaterials)
    {
        base.AssetSetup(missionIndex, sharedMaterials);
        m_CompletionStamp.OrNull()?.SetActive(m_PanelState == ePanelState.COMPLETED);
    }
}
