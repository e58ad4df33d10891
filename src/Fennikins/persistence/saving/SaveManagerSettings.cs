namespace Tovan;

/// <summary>The settings of the save module.</summary>
public sealed class SaveManagerSettings : ModuleSettings
{
    /// <summary>Lets saved values go to the cloud.</summary>
    [Authored]
    bool m_AllowPushCloudValues = true;

    public bool AllowPushCloudValues => m_AllowPushCloudValues;
}
