/*
 * Checks when a stat bar floats its change and raises OnStatLevelUpVisualFTUXDismissed. Start
 * boots an engine, places the bar prefab at 4 of 10 and registers a listener that counts the
 * event; a test then calls SetTarget, steps the engine and reads the floating text, the count and
 * the narrator's panel. What SaveManager holds about the stat's voice-over decides whether a panel
 * comes before the event.
 */
using Fennikins.Challenge.Payoff;
using Tovan;

namespace Fennikins.Tests;

public class BannerStatTests
{
    sealed class Heard : IGameEventListener
    {
        public int Count { get; private set; }

        public GameEventTable GameEventHandlers =>
            new GameEventTable().On(GameEvent.OnStatLevelUpVisualFTUXDismissed, _ => Count++);
    }

    static (TestEngine, PayoffBannerStat, TextMesh, Heard) Start()
    {
        var engine = TestEngine.Start();
        var root = engine.Place("Prefabs/Cards/BannerStatBar");
        var bar = root.RequireComponent<PayoffBannerStat>();
        bar.Initialize(topValue: 10, currentValue: 4, largestAttainable: 10, onTargetReached: null);
        var heard = new Heard();
        GameEvents.Register(GameEvent.OnStatLevelUpVisualFTUXDismissed, heard);
        return (engine, bar, root.Transform.Find("Float")!.SceneObject.RequireComponent<TextMesh>(), heard);
    }

    [IsolatedFact]
    public void AStatThatStaysPutShowsNoGainAndAnnouncesNothing()
    {
        var (engine, bar, gain, heard) = Start();
        using var _ = engine;
        bar.SetTarget(4);
        engine.StepSeconds(3);
        Assert.False(gain.Enabled);
        Assert.Equal(0, heard.Count);
        Assert.Equal(Color.White, bar.CounterMesh!.Color);
    }

    [IsolatedTheory]
    [InlineData(7, "+3")]
    [InlineData(1, "-3")]
    public void AHeardStatFloatsItsChangeAndAnnouncesTheEndOfTheBarOnce(int target, string shown)
    {
        var (engine, bar, gain, heard) = Start();
        using var _ = engine;
        // Records HP's lesson as heard, so the event comes without a panel to dismiss. From the
        // starting 4, a target of 7 floats +3 and a target of 1 floats -3.
        SaveManager.Instance.CompletedNewStatVOFTUX(nameof(PayoffBannerStat.eStatIds.HP));
        bar.SetTarget(target);
        engine.Step();
        Assert.Equal((true, shown), (gain.Enabled, gain.Text));
        engine.StepSeconds(4);
        Assert.Equal(1, heard.Count);
        Assert.False(gain.Enabled);
        Assert.Equal(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
    }

    [IsolatedFact]
    public void TheFirstGrowthOfAStatIsExplainedOnceAndThenOnlyAnnounced()
    {
        var (engine, bar, _, heard) = Start();
        using var _engine = engine;
        bar.SetTarget(6);
        engine.WaitUntil(
            () => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN,
            what: "the narrator"
        );
        Assert.Equal(0, heard.Count);
        // The event is held back while the panel is up, hence the count of 0 above; hiding the
        // panel lets it go.
        VisualFtuxManager.Instance.Hide();
        engine.WaitUntil(() => heard.Count == 1, what: "the announcement");
        Assert.True(SaveManager.Instance.HasPlayedStatVO("HP"));

        // The lesson is recorded by now, so going from 6 to 8 brings the count to 2 with no panel.
        bar.SetTarget(8);
        engine.StepSeconds(4);
        Assert.Equal(2, heard.Count);
        Assert.Equal(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
    }
}
