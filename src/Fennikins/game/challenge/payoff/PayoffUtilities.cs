/*
 * Works out what a mission pays in experience and currency, and which bonus fraction or kill bonus
 * applies. The reward methods pass a completion count to the MissionData, with overloads that take
 * the count from a progression record. The bonus methods read the configuration on each call and
 * keep nothing between calls.
 */
using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>The rules for rewards and bonuses.</summary>
public static class PayoffUtilities
{
    [ConfigKey]
    public const string CONFIG_KEY_BONUS_XP_KILL = "XpReward_Bonus_PerEnemyKill";

    [ConfigKey]
    public const string CONFIG_KEY_BONUS_XP_KILL_SAME_COLOUR = "XpReward_Bonus_PerEnemyKillSameColour";
    public const int DEFAULT_BONUS_XP_KILL = 5;

    [ConfigKey]
    public const string CONFIG_KEY_BONUS_REWARD_PERCENTAGE = "Upsell_BonusReward_Percentage";
    public const string DEFAULT_REWARD_PERCENTAGE = "0.5 : 0.6 : 0.75 : 0.75";

    public static void SetBonusXPPerKill(out int perKill, out int perSameElementKill)
    {
        perKill = ConfigurationManager.Instance.GetIntValue(CONFIG_KEY_BONUS_XP_KILL, DEFAULT_BONUS_XP_KILL);
        // Shares the default of the plain kill, so with neither key configured both bonuses are 5.
        perSameElementKill = ConfigurationManager.Instance.GetIntValue(
            CONFIG_KEY_BONUS_XP_KILL_SAME_COLOUR,
            DEFAULT_BONUS_XP_KILL
        );
    }

    public static int GetXPReward(MissionData mission, MissionProgressionData progress) =>
        GetXPReward(mission, progress.NumberOfTimesCompleted);

    public static int GetXPReward(MissionData mission, int completionCount) => mission.GetXPReward(completionCount);

    public static int GetCurrencyReward(MissionData mission, MissionProgressionData progress, ref Type? currencyType) =>
        GetCurrencyReward(mission, progress.NumberOfTimesCompleted, ref currencyType);

    public static int GetCurrencyReward(MissionData mission, int completionCount, ref Type? currencyType) =>
        mission.GetCurrencyReward(completionCount, ref currencyType);

    public static float GetBonusPercentage(int attemptCount)
    {
        var fractions = GetRewardPercentages(CONFIG_KEY_BONUS_REWARD_PERCENTAGE);
        // Counts beyond the list stay on its last entry: with 0.5, 0.6, 0.75, 0.75 a count of 1
        // gives 0.6 and a count of 9 gives 0.75. The empty list is answered first because
        // Math.Clamp throws when its maximum, here -1, lies below its minimum.
        return fractions.Count == 0 ? 0f : fractions[Math.Clamp(attemptCount, 0, fractions.Count - 1)];
    }

    public static List<float> GetRewardPercentages(string configKey)
    {
        List<float> fractions = [];
        foreach (
            string part in SaveUtilities.StringToArray(
                ConfigurationManager.Instance.GetStringValue(configKey, DEFAULT_REWARD_PERCENTAGE)
            )
        )
        {
            // An entry that is no number is dropped, which moves the later ones down an index.
            if (float.TryParse(part, NumberStyles.Any, CultureInfo.InvariantCulture, out float fraction))
                fractions.Add(fraction);
        }
        return fractions;
    }
}
