using System.Globalization;
using Tovan;

namespace Fennikins.Tests;

public sealed class BoostableFennikinTests
{
    /// <summary>
    /// The stats hide as they start and show once a fennik is placed; a label pinned to the edge of a stat's bar stays
    /// on that edge while they grow towards a boost.
    /// </summary>
    [IsolatedFact]
    public void APinnedLabelFollowsTheGrowingStats()
    {
        using var stage = Stage.Of(
            """
            components: { BoostableFennikin: {} }
            children:
              - { name: Bar, components: { TovanSprite: { Sprite: UI/Kit#White, Size: [100, 10] } } }
              - { name: Label, position: [500, 0], components: { AlignToRenderer: { m_Reference: ../Bar, m_Anchor: RIGHT } } }
            """
        );
        var preview = stage.Get<BoostableFennikin>();
        stage.Step();
        Assert.False(preview.SceneObject.ActiveSelf);
        preview.Initialize(eFennikinId.PEPPIN);
        preview.IsInDropRange = true;
        stage.StepSeconds(0.5);

        Assert.Equal(1f, preview.ScaleRatio);
        Assert.Equal(50f * BoostableFennikin.STATS_MAX_LOCAL_SCALE.X, stage["Label"].Position.X, 0.5f);
    }

    /// <summary>
    /// A boost applied to grown stats calls back 0.6 s after the last bar has reported, and only then may the stats
    /// shrink; stats destroyed in the wait never call back.
    /// </summary>
    [IsolatedFact]
    public void TheStatsCallBackAFixedWhileAfterTheirBarsAndNotOnceDestroyed()
    {
        using var stage = Stage.Of(
            """
            components: { BoostableFennikin: {} }
            children:
              - name: Health
                template: Prefabs/Preparation/StatBar
                components: { BoostableStatBar: { m_AssociatedBoost: HP } }
            """
        );
        // The game starts the runner of delayed calls as it starts.
        UpdateRunner.CreateInstance();
        var preview = stage.Get<BoostableFennikin>();
        stage.Step();
        preview.Initialize(eFennikinId.PEPPIN);
        preview.IsInDropRange = true;
        stage.StepSeconds(0.5);
        preview.IsInDropRange = false;
        int calls = 0;
        preview.ApplyBoost(eBoostType.HP, () => calls++);
        stage.StepSeconds(BoostableFennikin.ONDONE_DELAY - 0.1);
        Assert.Equal((0, 1f), (calls, preview.ScaleRatio));
        stage.StepSeconds(0.2);
        Assert.Equal(1, calls);
        stage.StepSeconds(0.5);
        Assert.Equal(0f, preview.ScaleRatio);

        preview.IsInDropRange = true;
        stage.StepSeconds(0.5);
        preview.ApplyBoost(eBoostType.NONE, () => calls++);
        EngineObject.Destroy(preview.SceneObject);
        stage.StepSeconds(1);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A bar raised by its own kind of boost counts on above its end in green while the bar stops full, and goes back to
    /// the stat in white when the boost goes; a boost of another kind calls back at once, and a bar of no known kind
    /// says so as the stats are shown.
    /// </summary>
    [IsolatedFact]
    public void AStatBarCountsItsOwnBoostPastItsEndAndLeavesOtherKindsAlone()
    {
        using var stage = Stage.Of(
            """
            components: { BoostableFennikin: {} }
            children:
              - { name: Health, template: Prefabs/Preparation/StatBar, components: { BoostableStatBar: { m_AssociatedBoost: HP } } }
              - { name: Power, template: Prefabs/Preparation/StatBar, components: { BoostableStatBar: { m_AssociatedBoost: POWER } } }
              - { name: Odd, template: Prefabs/Preparation/StatBar, components: { BoostableStatBar: { m_AssociatedBoost: SPEED } } }
            """
        );
        ConfigurationManager.Instance.Initialize();
        var preview = stage.Get<BoostableFennikin>();
        stage.Step();
        preview.Initialize(eFennikinId.PEPPIN);
        Assert.Equal(["Could not initialze stat bar."], stage.Logged(LogLevel.Error));
        int health = preview.Health;
        int amount = preview.MaxHealth - health + 10;
        ConfigurationManager.Instance.UpdateCustomFile($$"""{ "BoostAmount_HP": {{amount}} }""");

        var (bar, power) = (
            stage["Health"].GetComponent<BoostableStatBar>()!,
            stage["Power"].GetComponent<BoostableStatBar>()!
        );
        string Counter(string path) => stage[$"{path}/Value"].GetComponent<TextMesh>()!.Text;
        Color CounterColour() => stage["Health/Value"].GetComponent<TextMesh>()!.Color;
        string Symbol() => stage["Health/Symbol"].GetComponent<TovanSprite>()!.CurrentSprite;
        int calls = 0;

        string powerBefore = Counter("Power");
        power.ApplyBoost(eBoostType.HP, () => calls++);
        Assert.Equal((1, powerBefore), (calls, Counter("Power")));

        bar.ApplyBoost(eBoostType.HP, () => calls++);
        stage.StepSeconds(2);
        Assert.Equal(2, calls);
        Assert.Equal(1f, bar.CurrentRatio);
        Assert.Equal((preview.MaxHealth + 10).ToString(CultureInfo.InvariantCulture), Counter("Health"));
        Assert.Equal((Color)BoostableStatBar.STAT_VALUE_BOOSTED, CounterColour());
        Assert.Equal("StatHp_Boosted", Symbol());

        bar.ApplyBoost(eBoostType.NONE, () => calls++);
        stage.StepSeconds(2);
        Assert.Equal(3, calls);
        Assert.Equal(health.ToString(CultureInfo.InvariantCulture), Counter("Health"));
        Assert.Equal((Color)BoostableStatBar.STAT_VALUE_NORMAL, CounterColour());
        Assert.Equal("StatHp", Symbol());
    }
}
