/*
 * Registers one debug operation, which asks the shared daily reward manager to unlock its next
 * reward.
 */
namespace Fennikins.DebugMenu;

/// <summary>The daily reward calendar.</summary>
public sealed class DailyBonusMenu : DebugSubMenu
{
    public DailyBonusMenu() => Operations.Add(nameof(UnlockNextReward), UnlockNextReward);

    public static void UnlockNextReward() => DailyRewardManager.Instance.DebugUnlockNextReward();
}
