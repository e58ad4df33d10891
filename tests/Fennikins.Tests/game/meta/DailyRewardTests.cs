/*
 * Runs the daily reward calendar on a test engine whose clock the tests move, and checks which
 * boxes can be claimed, what is saved and what is logged. Each test starts the engine before it
 * touches Rewards or Timer. Where the timer matters, a test hooks UpdateRewardBoxes to
 * TimerExpired, starts the cooldown from the last claim and calls UpdateTimer, whose expiry
 * unlocks the next box. OnPostClaim then records the claim and starts the wait again, so
 * UpdateTimer has to follow a move of the clock before the boxes are looked at.
 */
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class DailyRewardTests
{
    /// <summary>
    /// Read anew at each use: a static field would fix one instance for the whole class, perhaps
    /// before a test has started its engine.
    /// </summary>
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
            // Comparing the whole list also shows that boxes claimed earlier stay shut and that a
            // week's absence opens no second box.
            Assert.Equal([day], Enumerable.Range(0, days).Where(Rewards.CanClaimReward));
            Rewards.OnPostClaim(day);
            Assert.False(Timer.CanClaimReward());
            engine.Leave(TimeSpan.FromDays(7));
        }

        Rewards.Clear();
        // The turn to calendar 1 is still there after Clear, so it cannot live only in what Clear
        // drops. The -1 means that no box of the new calendar is claimed.
        Assert.Equal((1u, -1), (Rewards.DataProgress.m_CalenderIndex, Rewards.LastClaimedBoxID));
    }

    [IsolatedTheory]
    [InlineData(29)]
    [InlineData(1)]
    public void AClaimMadeWithTheClockAheadWaitsOnlyItsCooldownOnceTheClockIsBack(int daysAhead)
    {
        using var engine = TestEngine.Start();
        Timer.TimerExpired += Rewards.UpdateRewardBoxes;
        Timer.StartCooldownTimer(Rewards.LastClaimedTime, Rewards.GetCurrentCooldown());
        Timer.UpdateTimer();
        int days = Rewards.CalendarData[0].RewardDatas.Count;
        // The clock moves before the claim, so the claim is stamped 29 days or 1 day later than
        // the time the test then returns to.
        engine.MoveClock(TimeSpan.FromDays(daysAhead));
        Rewards.OnPostClaim(0);

        engine.MoveClock(-TimeSpan.FromDays(daysAhead));
        var cooldown = Rewards.GetCurrentCooldown();
        // Counted from the stamp as it was made, the wait would be the cooldown plus the days
        // ahead. The second of tolerance covers time that passes while the test runs.
        Assert.InRange(Timer.GetCooldownTimeLeft(), cooldown - TimeSpan.FromSeconds(1), cooldown);
        Timer.UpdateTimer();
        Assert.DoesNotContain(Enumerable.Range(0, days), Rewards.CanClaimReward);
        string saved = SaveManager.Instance.Load(DailyRewardManager.SAVE_KEY_LAST_REWARD_TIME, "");
        Assert.True(DateTime.Parse(saved, System.Globalization.CultureInfo.InvariantCulture) <= Timer.CurrentTime);
        // Both GetCooldownTimeLeft and UpdateTimer have run by now, yet the late stamp is reported
        // a single time.
        Assert.Single(engine.Log, entry => entry.Message.Contains("later than the time now"));

        // One minute short of the cooldown nothing opens; the two minutes added below end one
        // minute past it, and box 1 follows the claimed box 0.
        engine.Leave(cooldown - TimeSpan.FromMinutes(1));
        Timer.UpdateTimer();
        Assert.DoesNotContain(Enumerable.Range(0, days), Rewards.CanClaimReward);
        engine.Leave(TimeSpan.FromMinutes(2));
        Timer.UpdateTimer();
        Assert.Equal([1], Enumerable.Range(0, days).Where(Rewards.CanClaimReward));
    }

    [IsolatedTheory]
    [InlineData("""[]""", "no CURRENCY_REWARDS")]
    [InlineData(
        """[{"REWARD_TYPE":"BitCurrency","REWARD_AMOUNT":-500}]""",
        "REWARD_TYPE \"BitCurrency\", REWARD_AMOUNT -500"
    )]
    [InlineData(
        """[{"REWARD_TYPE":"BitCurrency","REWARD_AMOUNT":0}]""",
        "REWARD_TYPE \"BitCurrency\", REWARD_AMOUNT 0"
    )]
    [InlineData("""[{"REWARD_TYPE":"SparkleCurrency","REWARD_AMOUNT":5}]""", "REWARD_TYPE \"SparkleCurrency\"")]
    public void ADayWithNothingValidToGiveHasNoRewardAndIsLoggedOnce(string rewards, string logged)
    {
        using var engine = TestEngine.Start();
        var text = $$"""
            {"CALENDARS":[{"REWARDS":[
              {"REWARD_COOLDOWN":"18:00:00","CURRENCY_REWARDS":{{rewards}}},
              {"REWARD_COOLDOWN":"18:00:00","CURRENCY_REWARDS":[{"REWARD_TYPE":"GemCurrency","REWARD_AMOUNT":3}]}
            ]}]}
            """;
        var document = new JSONFile();
        document.ParseFromString(text);
        // Loaded twice on purpose: the Assert.Single below then proves that a second load does not
        // repeat the complaint.
        DailyRewardManager.LoadCalendarFromJson(document);
        var days = DailyRewardManager.LoadCalendarFromJson(document)[0].RewardDatas;

        Assert.Null(days[0].Reward);
        Assert.Equal((typeof(GemCurrency), 3), (days[1].Reward?.RewardType, days[1].Reward?.RewardAmount));
        // Messages count days and calendars from one, so days[0] is "day 1". The bracket is left
        // open because the message may go on after the expected text.
        Assert.Single(
            engine.Log,
            entry => entry.Message.Contains($"day 1 of calendar 1 has nothing valid to give ({logged}")
        );
    }

    /// <summary>
    /// In the last two records the index lies outside the calendars and becomes 0, while the
    /// readable claim of box 0 is kept. "Sideways" is no state, and neither is lower-case
    /// "claimed", or the last claimed box would be 1. Text that is no JSON leaves nothing to keep,
    /// hence -1.
    /// </summary>
    [IsolatedTheory]
    [InlineData("{broken", -1)]
    [InlineData("""{"CalenderIndex":"99","0":"CLAIMED","1":"Sideways"}""", 0)]
    [InlineData("""{"CalenderIndex":"-1","0":"CLAIMED","1":"claimed"}""", 0)]
    public void OnlyWhatIsUnusableInASaveIsReplaced(string record, int lastClaimed)
    {
        using var engine = TestEngine.Start();
        // Both records are written before the test first uses Rewards, so that they are what it
        // loads.
        SaveManager.Instance.Save(DailyRewardManager.SAVE_KEY_CALENDER_PROGRESS_DATA, record);
        SaveManager.Instance.Save(DailyRewardManager.SAVE_KEY_LAST_REWARD_TIME, "31.31.2026");

        Assert.Equal(
            (0u, lastClaimed, DateTime.MinValue),
            (Rewards.DataProgress.m_CalenderIndex, Rewards.LastClaimedBoxID, Rewards.LastClaimedTime)
        );
        Assert.NotEmpty(engine.Logged(LogLevel.Warning));
    }

    [IsolatedFact]
    public void TheServersCalendarsReplaceTheListAndKeepTheProgressWhileAFaultyAnswerChangesNothing()
    {
        using var engine = TestEngine.Start();
        // Called directly, without the timer, to open box 0 for the claim.
        Rewards.UpdateRewardBoxes();
        Rewards.OnPostClaim(0);
        const string served = """
            {"VERSION":2,"CALENDARS":[{"REWARDS":[{"CURRENCY_REWARDS":[{"REWARD_TYPE":"GemCurrency","REWARD_AMOUNT":3}],
            "REWARD_COOLDOWN":"20:00:00"},{"CURRENCY_REWARDS":[{"REWARD_TYPE":"BitCurrency","REWARD_AMOUNT":"40"}]}]}]}
            """;
        Rewards.OnDataServerClientResponse(new DataServerRequest(DailyRewardManager.JSON_FILE_NAME) { Data = served });
        foreach (var answer in FaultyAnswers.Of(DailyRewardManager.JSON_FILE_NAME, """{"CALENDARS":[]}"""))
            Rewards.OnDataServerClientResponse(answer);

        var days = Assert.Single(Rewards.CalendarData).RewardDatas;
        Assert.Equal([TimeSpan.FromHours(20), TimeSpan.Zero], days.Select(day => day.Cooldown));
        Assert.Equal(40, days[1].CurencyRewards[0].RewardAmount);
        Assert.Equal((0u, 0), (Rewards.DataProgress.m_CalenderIndex, Rewards.LastClaimedBoxID));
        // With box 0 claimed, the second day's cooldown counts. That day has no REWARD_COOLDOWN,
        // which reads as zero; the first day's would be 20 hours.
        Assert.Equal(TimeSpan.Zero, Rewards.GetCurrentCooldown());
    }

    [IsolatedFact]
    public void ACalendarWithoutDaysIsPassedOver()
    {
        using var engine = TestEngine.Start();
        DailyRewardCalendarData week = Rewards.CalendarData[0];
        // Indexes 0 and 2 are calendars without days. Progress moves from 0 to 1 at once, and the
        // claim of the week's last box takes it past 2 to 3.
        Rewards.SaveImmediate([new(), week, new(), week]);
        Assert.Equal(1u, Rewards.DataProgress.m_CalenderIndex);

        Rewards.OnPostClaim(week.RewardDatas.Count - 1);
        Assert.Equal((3u, -1), (Rewards.DataProgress.m_CalenderIndex, Rewards.LastClaimedBoxID));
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

    [IsolatedFact]
    public void AnInvalidBoxIsRefusedAndLoggedEachTime()
    {
        using var engine = TestEngine.Start();
        int days = Rewards.CalendarData[0].RewardDatas.Count;
        Assert.False(Rewards.CanClaimReward(-1));
        Assert.False(Rewards.CanClaimReward(days));
        Assert.Equal(
            2,
            engine.Logged(LogLevel.Error).Count(message => message.Contains("Passed invalid RewardDataProgress ID"))
        );
    }

    [IsolatedFact]
    public void AStartedCooldownCountsDownFromItsStartAndExpiresOnce()
    {
        using var engine = TestEngine.Start();
        // The timer is not expected to expire without a calendar, so the count below needs one to
        // be there.
        Assert.True(Rewards.HasCalendar);
        int expired = 0;
        Timer.TimerExpired += () => expired++;
        var cooldown = TimeSpan.FromHours(20);
        Timer.StartCooldownTimer(Timer.CurrentTime - TimeSpan.FromHours(5), cooldown);
        Assert.InRange(
            Timer.GetCooldownTimeLeft(),
            TimeSpan.FromHours(15) - TimeSpan.FromSeconds(1),
            TimeSpan.FromHours(15)
        );
        // Of the 15 hours left, 14 pass without an expiry. Two more end an hour past the cooldown,
        // where the time left stops at zero instead of going negative.
        engine.Leave(TimeSpan.FromHours(14));
        Timer.UpdateTimer();
        Assert.Equal(0, expired);
        engine.Leave(TimeSpan.FromHours(2));
        Timer.UpdateTimer();
        Timer.UpdateTimer();
        Assert.Equal((1, TimeSpan.Zero), (expired, Timer.GetCooldownTimeLeft()));
    }
}
