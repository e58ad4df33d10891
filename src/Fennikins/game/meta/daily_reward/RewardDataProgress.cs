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
}
