/*
 * Checks how a DamageCounter queues, adds up, shows and fades the amounts given to Show. Each test
 * builds a stage with one counter and its TextMesh, calls Initialize, then Show, and steps time
 * before it reads the text, its colour or the queue. A fatal amount shows by the next frame, which
 * the tests of fading and colour use to skip the wait of an ordinary one.
 */
using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public sealed class FloatingCounterTests
{
    const string COUNTER = """
        components:
          DamageCounter: { m_Offset: [0, 40, 0], m_StartSpeed: 80, m_FadeTime: 0.5 }
          TextMesh: { Text: "" }
        """;

    [IsolatedFact]
    public void HitsOfOneElementCloseTogetherAddUpIntoOneNumber()
    {
        using var stage = Stage.Of(COUNTER);
        var counter = stage.Get<DamageCounter>();
        counter.Initialize();

        counter.Show(eElementId.POWER, -5, isFatal: false);
        stage.StepSeconds(0.1f);
        counter.Show(eElementId.POWER, -5, isFatal: false);
        counter.Show(eElementId.POWER, -7, isFatal: false);
        // By now 0.55 s have passed since the first hit. The amounts -5, -5 and -7 read as one
        // -17, and the empty queue shows that none of them will appear a second time.
        stage.StepSeconds(0.45f);

        Assert.True(counter.IsShowing);
        Assert.Equal("-17", stage.Get<TextMesh>().Text);
        Assert.Empty(counter.Queue);
    }

    [IsolatedFact]
    public void AnotherElementWaitsItsTurnHalfASecondLater()
    {
        using var stage = Stage.Of(COUNTER);
        var counter = stage.Get<DamageCounter>();
        counter.Initialize();

        counter.Show(eElementId.POWER, -5, isFatal: false);
        counter.Show(eElementId.HOLD, -3, isFatal: false);
        // A later POWER amount is not added to the earlier one across the HOLD between them: the
        // queue keeps three entries in order, and the first text is -5, not -9.
        counter.Show(eElementId.POWER, -4, isFatal: false);
        Assert.Equal([new(eElementId.POWER, -5), new(eElementId.HOLD, -3), new(eElementId.POWER, -4)], counter.Queue);

        stage.StepSeconds(0.5f);
        Assert.Equal("-5", stage.Get<TextMesh>().Text);
        stage.StepSeconds(0.5f);
        Assert.Equal("-3", stage.Get<TextMesh>().Text);
    }

    [IsolatedFact]
    public void AFatalHitShowsOnTheNextFrame()
    {
        using var stage = Stage.Of(COUNTER);
        var counter = stage.Get<DamageCounter>();
        counter.Initialize();

        counter.Show(eElementId.POISON, -9, isFatal: true);
        stage.Step(1);

        Assert.True(counter.IsShowing);
        Assert.Equal("-9", stage.Get<TextMesh>().Text);
    }

    /// <summary>
    /// The fade runs from 0.5 s to the end at 1 s, so at 0.8 s the alpha is (1 - 0.8) / 0.5 = 0.4.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0.4f, 1f)]
    [InlineData(0.8f, 0.4f)]
    public void ANumberStaysOpaqueUntilItsFadeTimeThenFadesByTheEnd(float seconds, float alpha)
    {
        using var stage = Stage.Of(COUNTER);
        var counter = stage.Get<DamageCounter>();
        counter.Initialize();
        counter.Show(eElementId.POWER, 12, isFatal: true);
        stage.Step(1);

        // The step above already used up one frame of the number's time, so it is taken off here.
        stage.StepSeconds(seconds - Time.Step);

        Assert.Equal("+12", stage.Get<TextMesh>().Text);
        Assert.Equal(alpha, stage.Get<TextMesh>().Color.A, 0.03f);
    }

    [IsolatedFact]
    public void SettingACounterUpAgainForgetsWhatItWasShowing()
    {
        using var stage = Stage.Of(COUNTER);
        var counter = stage.Get<DamageCounter>();
        counter.Initialize();
        counter.Show(eElementId.POWER, -100, isFatal: true);
        counter.Show(eElementId.HOLD, -3, isFatal: false);
        stage.Step(1);

        // One number is on show and another is queued; both must go. The full second afterwards
        // would give a surviving entry time to appear.
        counter.Initialize();
        stage.StepSeconds(1f);

        Assert.False(counter.IsShowing);
        Assert.Empty(counter.Queue);
        Assert.Equal(0f, stage.Get<TextMesh>().Color.A);
    }

    // Without a fade the number is never faded in: its element's colour alone shows it, opaque to the end.
    [IsolatedFact]
    public void ACounterWithoutAFadeShowsInItsElementsColour()
    {
        using var stage = Stage.Of(COUNTER.Replace("m_FadeTime: 0.5", "m_FadeTime: 0", StringComparison.Ordinal));
        var counter = stage.Get<DamageCounter>();
        counter.Initialize();
        counter.Show(eElementId.HOLD, -6, isFatal: true);

        // Past the 0.5 s at which the usual counter starts to fade, so comparing the whole colour
        // also checks the alpha.
        stage.StepSeconds(0.6f);

        Assert.Equal("-6", stage.Get<TextMesh>().Text);
        Assert.Equal((Color)eElementId.TEXT_COLOURS[eElementId.HOLD], stage.Get<TextMesh>().Color);
    }
}
