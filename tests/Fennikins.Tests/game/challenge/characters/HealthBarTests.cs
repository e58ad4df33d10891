/*
 * Checks the health bars that a HealthBarController hands out from separate pools for game pieces
 * and fenniks. Each test starts the controller from its template, takes bars from it and gives
 * them back by firing ReleaseHealthBar with the bar as the argument. The assertions look at what a
 * returned bar still remembers, which pool it goes to, and how a heal plays out over time.
 */
using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public sealed class HealthBarTests
{
    const string BARS = """
        children:
          - { name: HealthBars, template: Challenge/Characters/HealthBarController }
        """;

    /// <summary>
    /// Initialize must run before a bar is asked for. The stage is returned along with the
    /// controller because the caller has to dispose of it.
    /// </summary>
    static (Stage Stage, HealthBarController Bars) Start()
    {
        var stage = Stage.Of(BARS);
        var bars = stage.Get<HealthBarController>();
        bars.Initialize();
        return (stage, bars);
    }

    static T Part<T>(HealthBar bar, string path)
        where T : Component => bar.Transform.Find(path)!.SceneObject.RequireComponent<T>();

    // The number wears the element's text colour; an element without one leaves the number as it was.
    [IsolatedFact]
    public void ABarGivenBackComesBackEmptyWithoutItsCallbackAndIsColouredAfresh()
    {
        var (stage, bars) = Start();
        using var _ = stage;
        var bar = bars.GetGamePieceHealthBar(eElementId.POWER);
        var number = Part<TextMesh>(bar, "Number");
        Assert.Equal((Color)eElementId.TEXT_COLOURS[eElementId.POWER], number.Color);
        var calls = 0;
        bar.Initialize(40, () => calls++, 40);
        bar.SetTarget(10, immediate: false);

        GameEvents.Fire(GameEvent.ReleaseHealthBar, bar);
        Assert.Equal((0, 0f), (bar.CurrentValue, bar.CurrentRatio));
        // Zero would be the natural moment for the callback of the earlier use, so the count
        // staying at 0 shows that the release dropped it.
        bar.UpdateTarget(0);
        Assert.Equal(0, calls);

        Assert.Same(bar, bars.GetGamePieceHealthBar(eElementId.NONE));
        Assert.Equal((Color)eElementId.TEXT_COLOURS[eElementId.POWER], number.Color);
        bar.SetColour(eElementId.PUSH);
        Assert.Equal((Color)eElementId.TEXT_COLOURS[eElementId.PUSH], number.Color);
    }

    [IsolatedFact]
    public void EachPoolTakesBackOnlyItsOwnBars()
    {
        var (stage, bars) = Start();
        using var _ = stage;
        var piece = bars.GetGamePieceHealthBar(eElementId.HOLD);
        var fennik = bars.GetFennikHealthBar(eElementId.HOLD);

        GameEvents.Fire(GameEvent.ReleaseHealthBar, fennik);
        // The stage's root is no health bar at all, and neither pool may take it in.
        GameEvents.Fire(GameEvent.ReleaseHealthBar, stage.Root);

        // The first piece bar is still out, so a new one is due; getting the fennik's bar here
        // would mean the wrong pool had kept it.
        var another = bars.GetGamePieceHealthBar(eElementId.HOLD);
        Assert.NotSame(fennik, another);
        Assert.NotSame(piece, another);
        Assert.Same(fennik, bars.GetFennikHealthBar(eElementId.HOLD));
    }

    // A heal brightens the number and the glow over 0.7 s, fades them over 0.2 s, then sweeps the shine for 1/3 s.
    [IsolatedFact]
    public void AHealGlowsFadesThenShinesAndStopsAtTheMaximum()
    {
        var (stage, bars) = Start();
        using var _ = stage;
        var bar = (FennikHealthBar)bars.GetFennikHealthBar(eElementId.HEAL);
        bar.Initialize(100, null, 95);
        var number = Part<TextMesh>(bar, "Number");
        var glow = Part<Renderer>(bar, "Fill/Highlight");
        var shine = Part<Renderer>(bar, "Fill/Shine");
        Color text = eElementId.TEXT_COLOURS[eElementId.HEAL];
        Assert.False(glow.Enabled);

        // 95 + 12 would be 107, so the value is held at the maximum of 100.
        bar.Heal(12);
        Assert.Equal(100, bar.CurrentValue);
        Assert.True(glow.Enabled);
        // Halfway through the 0.7 s of brightening: the text is at 1.4 times its colour and the
        // glow at half of its peak alpha of 96 / 255, about 0.19.
        stage.StepSeconds(0.35f);
        Assert.Equal(text.R * 1.4f, number.Color.R, 0.03f);
        Assert.Equal(0.5f * 96f / 255f, glow.SharedMaterial!.GetColor("_TintColor").A, 0.03f);

        // One second in total: the glow ended at 0.9 s and the shine runs until about 1.23 s, so
        // the next step of 0.4 s passes its end.
        stage.StepSeconds(0.65f);
        Assert.Equal(text, number.Color);
        Assert.False(glow.Enabled);
        Assert.True(shine.Enabled);
        stage.StepSeconds(0.4f);
        Assert.False(shine.Enabled);
    }
}
