using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class DailyRewardTests
{
    static DailyRewardManager Rewards => DailyRewardManager.Instance;

    static DailyCooldownTimer Timer => DailyCooldownTimer.Instance;

    [IsolatedFact]
    public void AWeekAwayUnlocksOneBoxAndTheLastClaimTurnsTheCalendar()
    {
        using var engine = TestEngine.Start();
        Timer.TimerExpired += Rewards.UpdateRewardBoxes;
        Timer.StartCooldownTimer(Rewards.LastClaimedTime, Rewards.GetCurrentCooldown());
        int days = Rewards.CalendarData[0].RewardDatas.Count;
        for (int day = 0; day < days; day++)
        {
            Timer.UpdateTimer();
            Assert.Equal([day], Enumerable.Range(0, days).Where(Rewards.CanClaimReward));
            Rewards.OnPostClaim(day);
            Assert.False(Timer.CanClaimReward());
            engine.Leave(TimeSpan.FromDays(7));
        }

        Rewards.Clear();
        Assert.Equal((1, -1), (Rewards.DataProgress.m_CalenderIndex, Rewards.LastClaimedBoxID));
    }

    [IsolatedTheory]
    [InlineData("{broken", -1)]
    [InlineData("""{"CalenderIndex":"99","0":"CLAIMED","1":"Sideways"}""", 0)]
    public void OnlyWhatIsUnusableInASaveIsReplaced(string record, int lastClaimed)
    {
        using var engine = TestEngine.Start();
        SaveManager.Instance.Save(DailyRewardManager.SAVE_KEY_CALENDER_PROGRESS_DATA, record);
        SaveManager.Instance.Save(DailyRewardManager.SAVE_KEY_LAST_REWARD_TIME, "31.31.2026");

        Assert.Equal(
            (0, lastClaimed, DateTime.MinValue),
            (Rewards.DataProgress.m_CalenderIndex, Rewards.LastClaimedBoxID, Rewards.LastClaimedTime)
        );
        Assert.NotEmpty(engine.Logged(LogLevel.Warning));
    }

    [IsolatedFact]
    public void ACalendarWithoutDaysIsPassedOver()
    {
        using var engine = TestEngine.Start();
        DailyRewardCalendarData week = Rewards.CalendarData[0];
        Rewards.SaveImmediate([new(), week, new(), week]);
        Assert.Equal(1, Rewards.DataProgress.m_CalenderIndex);

        Rewards.OnPostClaim(week.RewardDatas.Count - 1);
        Assert.Equal((3, -1), (Rewards.DataProgress.m_CalenderIndex, Rewards.LastClaimedBoxID));
    }

    [IsolatedFact]
    public void WithoutACalendarNothingIsOffered()
    {
        using var engine = TestEngine.Start();
        Rewards.SaveImmediate([]);
        Timer.TimerExpired += () => Assert.Fail("There is no day to unlock.");
        Timer.StartCooldownTimer(Rewards.LastClaimedTime, Rewards.GetCurrentCooldown());
        Timer.UpdateTimer();
        Assert.False(Timer.CanClaimReward());
    }
}
