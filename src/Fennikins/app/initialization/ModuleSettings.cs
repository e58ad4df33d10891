namespace Tovan.Initialization;

/// <summary>The settings of one module, beginning with whether it runs at all.</summary>
public class ModuleSettings : DataAsset
{
    /// <summary>Whether the module runs at all.</summary>
    [Authored]
    bool m_IsEnabled = true;

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => m_IsEnabled = value;
    }
}
