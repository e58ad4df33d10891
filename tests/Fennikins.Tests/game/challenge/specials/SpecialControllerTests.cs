/*
 * Checks two duties of the special controller that need no board: the shared pulse of full
 * buttons, driven by hand through AdvancePulse, and the crediting of collected experience, driven
 * by game events. PlaceController sets the controller up, and the test that calls it owns the
 * engine.
 */
using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public class SpecialControllerTests
{
    /// <summary>The challenge's special controller, set up without a board.</summary>
    static FennikinSpecialAbilityController PlaceController(TestEngine engine)
    {
        var controller = engine
            .Place("Challenge/Specials/SpecialAbilityController")
            .RequireComponent<FennikinSpecialAbilityController>();
        controller.Initialize(null!, null);
        return controller;
    }

    [IsolatedFact]
    public void FullButtonsPulseTogetherAfterAWaitAndALongFrameCarriesItsOvershoot()
    {
        using var engine = TestEngine.Start();
        var controller = PlaceController(engine);

        // The figures fit a 1.4 s wait followed by a 0.6 s pulse. At 1.7 s the pulse is half done;
        // the next step ends 0.2 s into the following wait, and that remainder counts, so 1.5 s
        // more is again halfway and 0.3 s completes it.
        float[] steps = [1.0f, 0.7f, 0.5f, 1.5f, 0.3f];
        float[] ratios = [0f, 0.5f, 0f, 0.5f, 1f];
        // The query is lazy: the controller advances while the assertion below reads it, and
        // reading it a second time would advance it further.
        var seen = steps.Select(step =>
        {
            controller.AdvancePulse(step);
            return controller.PulseRatio;
        });

        Assert.Equal(ratios, seen.Select(ratio => MathF.Round(ratio, 3)));
        Assert.False(controller.IsRunning);
    }

    /// <summary>Orbs taken without a projectile go to the last damaging special's fennik, none before the first.</summary>
    [IsolatedFact]
    public void OnlyExperienceTakenWithoutAProjectileIsCreditedInWholePoints()
    {
        using var engine = TestEngine.Start();
        var controller = PlaceController(engine);
        // Opened before the events are fired, so that it catches what they set off.
        using var log = new EventLog(GameEvent.OnXPCollected);

        GameEvents.Fire(typeof(XPCurrency), new BoardEvents.OnCurrencyCollected(2.7f, ByProjectile: false));
        GameEvents.Fire(typeof(XPCurrency), new BoardEvents.OnCurrencyCollected(5f, ByProjectile: true));
        GameEvents.Fire(typeof(BitCurrency), new BoardEvents.OnCurrencyCollected(5f, ByProjectile: false));

        Assert.Equal(1, log.Count(GameEvent.OnXPCollected));
        // Of 2.7 only the whole 2 is credited, and the sender is null because no special has dealt
        // damage yet.
        Assert.Equal((null, 2), (log.LastSender, log.Last<BoardEvents.OnXPCollected>().Experience));
    }
}
