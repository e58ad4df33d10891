namespace Tovan;

/// <summary>The settings of the save module.</summary>
public sealed class SaveManagerSettings : ModuleSettings
{
    [Authored]
    bool m_AllowPushCloudValues = true;

    public bool AllowPushCloudValues => m_AllowPushCloudValues;
}
