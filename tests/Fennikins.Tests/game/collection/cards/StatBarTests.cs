/*
 * Checks the stat bars of the level-up card in a running game: a single bar's length, colour and
 * number, and the moment when a set of risen bars reports that it is done. The second test levels
 * a fennik up behind the card, refreshes the card and then the bars, and counts the reports.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.Payoff;
using Tovan;
using static Fennikins.Tests.CardTests;

namespace Fennikins.Tests;

public class StatBarTests
{
    [IsolatedTheory]
    [InlineData(10, 10, true)]
    [InlineData(10, 6, false)]
    public void ABarAsLongAsItsShareOfTheRarityTopTurnsYellowWhenFull(int top, int value, bool full)
    {
        using var game = Start();
        var bar = game.Place("Prefabs/Cards/StatBar", new(0, 0, -40)).RequireComponent<StatBar>();
        var track = bar.Transform.Find("Track")!;
        // Taken before Initialize rescales the track. A top of 10 against a largest attainable 20
        // must give half of it.
        float authored = track.LocalScale.X;

        bar.Initialize(top, value, largestAttainable: 20, onTargetReached: null);
        game.Step(2);

        Assert.Equal(authored / 2f, track.LocalScale.X, 4);
        Assert.Equal(full ? StatBar.MAX_VALUE_COLOR : Color.White, bar.CounterMesh!.Color);
        Assert.Equal($"{value}", bar.GetComponentInChildren<BoundedText>()!.CurrentText);
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRisenBarsReportTwoSecondsAfterTheLastOneUnlessSkipped(bool skip)
    {
        using var game = Start();
        SaveManager.Instance.SkipAllFTUX();
        var id = eFennikinId.PEPPIN;
        Own(id, LevelOf(id, 0), 1f);
        var card = game.Place("Prefabs/Cards/LevelUpFennik", new(0, 0, -40)).RequireComponent<LevelUpFennikin>();
        var stats = game.Place("Prefabs/Cards/LevelUpStats", new(0, -300, -40)).RequireComponent<LevelUpStats>();
        card.Initialize(id, []);
        stats.Initialize(card);
        int health = card.Health;
        FennikinLevellingManager.Instance.LevelUpFennikin(id);
        // The card is shown the old level first and refreshed after the level-up, so the bars have
        // a rise to play.
        card.RefreshProgression();
        int reports = 0;

        card.SetFennikStats(FennikinProgressionManager.Instance.GetFennikProgression(id)!);
        stats.RefreshStats(() => reports++);
        game.WaitUntil(() => stats.ProjectileStat.IsDone && stats.HealthStat.CurrentValue == card.Health);
        Assert.True(card.Health > health);
        if (skip)
            GameEvents.Fire(GameEvent.OnSceneSkipTriggered, null);
        // 1.8 and then 0.4 seconds bracket the two-second delay: no report at 1.8, one at 2.2. A
        // skip reports before the first check, and the later one proves that the delayed report
        // does not follow as a second.
        game.StepSeconds(1.8);
        Assert.Equal(skip ? 1 : 0, reports);
        game.StepSeconds(0.4);

        Assert.Equal(1, reports);
    }
}
