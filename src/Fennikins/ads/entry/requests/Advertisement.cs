namespace Tovan;

/// <summary>What a screen asks for.</summary>
public sealed class Advertisement(string location, float rewardValue, string locationPrefix)
{
    readonly string m_Location = location;
    readonly string m_LocationPrefix = locationPrefix;
    readonly float m_RewardValue = rewardValue;
    bool m_IgnoreTimers;

    public string Location => m_Location;
    public string LocationPrefix => m_LocationPrefix;
    public float RewardValue => m_RewardValue;

    /// <summary>The request skips the waiting times between advertisements.</summary>
    public bool IgnoreTimersValue
    {
        get => m_IgnoreTimers;
        set => m_IgnoreTimers = value;
    }
}
