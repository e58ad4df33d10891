namespace Fennikins;

/// <summary>The player's state of one day of the calendar.</summary>
public sealed class RewardDataProgress
{
    public eRewardState m_RewardState;

    public enum eRewardState
    {
        LOCKED,
        AVAILABLE,
        CLAIMED,
    }

    /// <summary>The state's name, as the saved progress holds it.</summary>
    public string Save() => m_RewardState.ToString();

    /// <summary>Sets the state of its exact name; a name of no state leaves the day locked.</summary>
    public void Load(string? name) =>
        m_RewardState =
            name is not null && Enum.IsDefined(typeof(eRewardState), name)
                ? Enum.Parse<eRewardState>(name)
                : eRewardState.LOCKED;
}
