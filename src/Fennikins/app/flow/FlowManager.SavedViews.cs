namespace Tovan;

public sealed partial class FlowManager
{
    /// <summary>The parameters with which a <see cref="SavedView"/> reopens.</summary>
    public FlowParameters SavedParameters
    {
        get => m_SavedParameters;
        set => m_SavedParameters = value;
    }

    /// <summary>The action that leads back to the saved view.</summary>
    public string SavedBackAction
    {
        get => m_SavedBackAction;
        set => m_SavedBackAction = value;
    }

    /// <summary>The key of the view to which the collection and store screens return.</summary>
    public string ZerazarazFromView
    {
        get
        {
            if (m_ZerazarazStoreFromView == "" || LastActiveViewKey == FlowConstants.SETTINGS_VIEW_KEY)
                m_ZerazarazStoreFromView = LastActiveViewKey;
            return m_ZerazarazStoreFromView;
        }
        set => m_ZerazarazStoreFromView = value;
    }
}
