/*
 * Checks the special button by itself, with no board around it: how it fills, when it takes a tap,
 * what the tap does, and how its glow and particles behave. Apart from the theory on waypoint
 * weights, which is plain arithmetic, the tests begin with Button(), which starts an engine and
 * hands back a button set up for one element. Fill reaches the button in steps through
 * UpdateFillRatio, at once through SetFillRatio, or by a burst that SpecialButtonFillEffect
 * launches and keeps in SteeredEffects until its flight is over.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.SpecialAbility;
using Fennikins.Challenge.SpecialAbility.Particles;
using Tovan;
using static Fennikins.Challenge.SpecialAbility.Particles.SteeredParticle;

namespace Fennikins.Tests;

public class SpecialButtonTests
{
    /// <summary>
    /// The engine is handed over still running, so the caller owns it and must dispose of it, which
    /// the tests do with a using on the discard-like name.
    /// </summary>
    static (TestEngine, SpecialButton) Button()
    {
        var engine = TestEngine.Start();
        var button = engine.Place("Challenge/Specials/SpecialButton").RequireComponent<SpecialButton>();
        button.Initialize(eElementId.POWER);
        return (engine, button);
    }

    [IsolatedFact]
    public void TheTenthArrivalFillsTheButtonWhichThenTakesATapAndEmpties()
    {
        var (engine, button) = Button();
        using var _ = engine;
        int fired = 0;
        button.ButtonFiredResponse += () => fired++;

        // Nine arrivals leave the ratio near 0.9, so IsFull must still be false just before the
        // tenth. The break ends the loop there; the bound of 12 is not reached.
        for (int arrival = 1; arrival <= 12; arrival++)
        {
            Assert.False(button.IsFull);
            button.UpdateFillRatio(0.1f);
            if (arrival == 10)
                break;
        }
        Assert.True(button.IsFull);
        // The ratio is full before the button can be tapped: the shown fill has to catch up first,
        // which is what the wait below is for. An arrival in between must not push the ratio past
        // 1.
        Assert.False(button.IsTouchable);
        button.UpdateFillRatio(0.1f);
        Assert.Equal(1f, button.Ratio);
        engine.WaitUntil(() => button.IsTouchable);
        Assert.Equal(1f, button.ShownRatio);

        // Called directly rather than through a screen tap, so only the button's own reaction
        // counts: one response, and both fill and touchability gone at once.
        button.OnButtonFire();
        Assert.Equal((1, 0f, false), (fired, button.Ratio, button.IsTouchable));
    }

    /// <summary>
    /// The tuned numbers are percentages: 5 becomes a fill of 0.05 for a common fennik, while a
    /// rainbow one takes the key with its own suffix, where 25 becomes 0.25.
    /// </summary>
    [IsolatedTheory]
    [InlineData("COMMON", 0.05f)]
    [InlineData("RAINBOW", 0.25f)]
    public void EachArrivalFillsByTheShareTunedForTheFenniksRarity(string rarity, float fill)
    {
        var (engine, button) = Button();
        using var _ = engine;
        // The tuning is in place before the effect is initialised, so the result does not depend
        // on when the effect reads it.
        ConfigurationManager.Instance.Initialize();
        ConfigurationManager.Instance.UpdateCustomFile(
            """{ "SpecialFillPercentage": 5, "SpecialFillPercentage_RBW": 25 }"""
        );
        var effect = button.GetComponentInChildren<SpecialButtonFillEffect>()!;
        // An attribute can hold only constants, so the rarity arrives as its name and is looked up
        // here.
        Assert.True(TypeSafeEnum.TryGetCastedValue(rarity, out eFennikinRarity? parsed));
        effect.Initialize(button, parsed);

        effect.Trigger(button.Transform.Position + new Vector3(0f, 300f, 0f), eElementId.POWER);
        // The ratio stays at 0 while the burst is in the air, and the wait stops at the first fill
        // seen, so the value compared is that of a single arrival.
        engine.WaitUntil(() => button.Ratio > 0f);

        Assert.Equal(fill, button.Ratio, 0.0001f);
    }

    [IsolatedFact]
    public void ATutorialsTapFiresNoSpecialAndKeepsTheFill()
    {
        var (engine, button) = Button();
        using var _ = engine;
        int fired = 0;
        int tutorial = 0;
        button.ButtonFiredResponse += () => fired++;
        button.SetFillRatio(1f);
        // While FtuxAction is set it takes the tap in place of ButtonFiredResponse. It is cleared
        // by that tap, so it serves once, and the button stays full.
        button.FtuxAction = () => tutorial++;

        button.OnButtonFire();

        Assert.Equal((0, 1, true, null), (fired, tutorial, button.IsFull, button.FtuxAction));
    }

    [IsolatedFact]
    public void ARestoredFillShowsAtOnceAndALockedButtonIgnoresArrivals()
    {
        var (engine, button) = Button();
        using var _ = engine;

        // Unlike UpdateFillRatio, SetFillRatio moves the shown ratio along with the real one, so a
        // full button can be tapped without waiting.
        button.SetFillRatio(0.5f);
        Assert.Equal((0.5f, 0.5f, false), (button.Ratio, button.ShownRatio, button.IsTouchable));
        button.SetFillRatio(1f);
        Assert.True(button.IsTouchable);

        button.SetFillRatio(0.2f);
        button.Lock();
        // Unlocked, this would bring the ratio to 0.7; the lock leaves it at 0.2.
        button.UpdateFillRatio(0.5f);
        Assert.Equal(0.2f, button.Ratio);
    }

    [IsolatedFact]
    public void AFullButtonPulsesItsGlowAndSkipsTheCyclesTwinklesWhileItsBurstStillPlays()
    {
        var (engine, button) = Button();
        using var _ = engine;
        var burst = button.Transform.Find("FilledBurst")!.SceneObject.RequireComponent<ParticleSystem>();
        var twinkles = button.Transform.Find("PulseTwinkles")!.SceneObject.RequireComponent<ParticleSystem>();
        var glow = button.Transform.Find("Glow")!.SceneObject;
        float GlowAlpha() => glow.RequireComponent<Renderer>().OwnMaterial.Color.A;

        // The button is still empty here, so the pulse must not light the glow.
        button.UpdatePulseRatio(0.5f);
        Assert.False(glow.ActiveSelf);

        button.SetFillRatio(1f);
        Assert.True(burst.IsPlaying);
        // The point of the cycle that starts the twinkles is passed while the filling burst still
        // plays, so they are left out this time round. After the burst has ended, the ratio
        // returns to 0 and reaches 0.1 again, and then they play.
        button.UpdatePulseRatio(0.1f);
        Assert.False(twinkles.IsPlaying);
        button.UpdatePulseRatio(0.5f);
        Assert.True(glow.ActiveSelf);
        // The glow's alpha follows the pulse: 0.8 at the middle of a cycle, and 0.25 at its start,
        // as checked further down.
        Assert.Equal(0.8f, GlowAlpha(), 0.001f);

        engine.WaitUntil(() => !burst.IsPlaying);
        button.UpdatePulseRatio(0f);
        Assert.Equal(0.25f, GlowAlpha(), 0.001f);
        button.UpdatePulseRatio(0.1f);
        Assert.True(twinkles.IsPlaying);

        // The button is still full, so the glow goes out only because the button is disabled.
        button.SetEnabled(false);
        button.UpdatePulseRatio(0.3f);
        Assert.False(glow.ActiveSelf);
    }

    /// <summary>
    /// The weight grows evenly with the squared distance and is held at both ends: 190729 lies
    /// exactly midway between 7489 and 373969, and gives 0.4, midway between 0.3 and 0.5. The first
    /// and last rows lie outside that range and get the end values.
    /// </summary>
    [Theory]
    [InlineData(7000f, 0.3f)]
    [InlineData(7489f, 0.3f)]
    [InlineData(190729f, 0.4f)]
    [InlineData(373969f, 0.5f)]
    [InlineData(500000f, 0.5f)]
    public void ABurstFromFurtherAwayLeansMoreOnItsMainWaypoint(float squaredDistance, float expected) =>
        Assert.Equal(expected, SteeredParticle.MainCoalescingRatio(squaredDistance), 3);

    [IsolatedFact]
    public void ABurstFliesThroughItsWaypointsAndFillsTheButtonOnce()
    {
        var (engine, button) = Button();
        using var _ = engine;
        var fill = button.GetComponentInChildren<SpecialButtonFillEffect>()!;
        fill.Initialize(button, eFennikinRarity.COMMON);

        fill.Trigger(new Vector3(-200f, 300f, 40f), eElementId.POWER);
        var burst = fill.SteeredEffects[0];
        var target = fill.Transform.Position;
        // Left of the button the waypoints are mirrored, and the burst flies at the button's depth.
        Assert.Equal(new Vector3(-200f, 300f, target.Z), burst.Origin);
        Assert.Equal(target + new Vector3(0f, 20f, 0f), burst.Subsets[0].Target);
        Assert.Equal(target + new Vector3(-80f, 170f, 0f), burst.Subsets[2].Target);
        // This waypoint is measured from where the burst starts, while the two above are measured
        // from the button.
        Assert.Equal(burst.Origin + new Vector3(15f, -70f, 0f), burst.Subsets[3].Target);

        // A burst leaves the list when it has finished, so waiting for an empty list also covers a
        // second, unwanted fill, which would show as 0.2.
        engine.WaitUntil(() => fill.SteeredEffects.Count == 0);
        Assert.Equal(0.1f, button.Ratio, 0.0001f);

        // The pooled burst is handed out again, starts afresh and fills the button once more.
        fill.Trigger(new Vector3(100f, -100f, 0f), eElementId.HEAL);
        Assert.Same(burst, fill.SteeredEffects[0]);
        Assert.False(burst.HasReachedTarget);
        // Launched from the right, the same waypoint has its sideways offset unmirrored: 80
        // instead of -80.
        Assert.Equal(target + new Vector3(80f, 170f, 0f), burst.Subsets[2].Target);
        engine.WaitUntil(() => fill.SteeredEffects.Count == 0);
        Assert.Equal(0.2f, button.Ratio, 0.0001f);
    }

    [IsolatedFact]
    public void ABurstTakesItsElementsColoursAndAnotherElementShowsTheAuthoredOnes()
    {
        var (engine, button) = Button();
        using var _ = engine;
        var fill = button.GetComponentInChildren<SpecialButtonFillEffect>()!;
        // The template fades out over the last fifth of its colour run: the element's tint keeps that fade.
        var authored = new Color32(255, 255, 255, 255);
        var template = fill.Transform.Find("Sparks")!.SceneObject.RequireComponent<ParticleSystem>();
        // Set before Initialize, so the effect works with this colour run from the start.
        template.StartColor = new Gradient(
            new(0f, Color.White),
            new(0.8f, Color.White),
            new(1f, Color.White.WithAlpha(0f))
        );
        fill.Initialize(button, eFennikinRarity.COMMON);
        Color32[] Keys(SteeredParticle burst) =>
            [.. GRADIENT_COLOR_RATIOS.Select(time => (Color32)burst.Effect.StartColor.Evaluate(time))];

        fill.Trigger(Vector3.Zero, eElementId.HOLD);
        var burst = fill.SteeredEffects[0];
        Assert.Equal([eElementId.TEXT_COLOURS[eElementId.HOLD], new Color32(255, 231, 200, 255)], Keys(burst));
        // By 0.9 the colour has already reached the element's last one. The alpha is halfway down
        // its fade from 0.8 to 1, hence 0.5, and is set aside here to compare the colour alone.
        Assert.Equal(new Color32(255, 231, 200, 255), (Color32)burst.Effect.StartColor.Evaluate(0.9f).WithAlpha(1f));
        Assert.Equal(0.5f, burst.Effect.StartColor.Evaluate(0.9f).A, 0.001f);
        Assert.Equal(0f, burst.Effect.StartColor.Evaluate(1f).A);
        fill.Trigger(Vector3.Zero, eElementId.PUSH);
        // The first burst is still flying, so the second one stands at index 1.
        Assert.Equal([eElementId.TEXT_COLOURS[eElementId.PUSH], new(200, 248, 255, 255)], Keys(fill.SteeredEffects[1]));

        // Handed out again for an element with no tint of its own, the bursts go back to the authored colours.
        var tinted = fill.SteeredEffects.ToList();
        engine.WaitUntil(() => fill.SteeredEffects.Count == 0);
        // Two launches take both finished bursts out of the pool again. They are compared as sets,
        // because the order in which they are handed out does not matter.
        fill.Trigger(Vector3.Zero, eElementId.BOMB);
        fill.Trigger(Vector3.Zero, eElementId.BOMB);
        Assert.Equal(tinted.ToHashSet(), fill.SteeredEffects.ToHashSet());
        Assert.All(fill.SteeredEffects.SelectMany(Keys), key => Assert.Equal(authored, key));
    }
}
