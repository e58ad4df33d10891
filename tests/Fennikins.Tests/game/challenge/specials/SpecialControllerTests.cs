using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public class SpecialControllerTests
{
    [IsolatedFact]
    public void FullButtonsPulseTogetherAfterAWaitAndALongFrameCarriesItsOvershoot()
    {
        using var engine = TestEngine.Start();
        var controller = engine
            .Place("Challenge/Specials/SpecialAbilityController")
            .RequireComponent<FennikinSpecialAbilityController>();
        controller.Initialize(null!, null);

        float[] steps = [1.0f, 0.7f, 0.5f, 1.5f, 0.3f];
        float[] ratios = [0f, 0.5f, 0f, 0.5f, 1f];
        var seen = steps.Select(step =>
        {
            controller.AdvancePulse(step);
            return controller.PulseRatio;
        });

        Assert.Equal(ratios, seen.Select(ratio => MathF.Round(ratio, 3)));
        Assert.False(controller.IsRunning);
    }
}
