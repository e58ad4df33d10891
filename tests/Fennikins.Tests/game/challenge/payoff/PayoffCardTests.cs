using Fennikins.Challenge.Payoff;
using Tovan;

namespace Fennikins.Tests;

public sealed class PayoffCardTests
{
    // Its fill loop is stopped only on a mixer that is there: taking the card down must not make one.
    [IsolatedFact]
    public void ACardTakenDownBeforeAnySoundMakesNoMixer()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Pedestal, template: Prefabs/Payoff/Pedestal }
            """
        );
        var card = stage.Get<PayoffFennikin>();
        Assert.True(AudioManager.IsInstanceNull);

        EngineObject.Destroy(card.SceneObject);
        stage.Step(1);

        Assert.True(AudioManager.IsInstanceNull);
    }
}
