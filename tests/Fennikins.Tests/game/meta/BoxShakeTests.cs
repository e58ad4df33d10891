using System.Numerics;
using Playtest;

namespace Fennikins.Tests;

public class BoxShakeTests
{
    /// <summary>
    /// A second shake, even one that names another object, is ignored while the first runs; the first ends once, back
    /// on its object's place, and the other object never moves.
    /// </summary>
    [IsolatedFact]
    public void ASecondShakeWhileShakingIsIgnoredAndTheFirstEndsWhereItBegan()
    {
        using var stage = Stage.Of(
            "components: { BoxShake: { m_ShakeSpeed: 12, m_ShakeAmount: [8, 3] } }\n"
                + "children: [{ name: Box, position: [10, 20, -1] }, { name: Other, position: [-5, 0, 0] }]"
        );
        var shake = stage.Get<BoxShake>();
        SceneObject box = stage["Box"].SceneObject;
        SceneObject other = stage["Other"].SceneObject;
        int done = 0;

        shake.Shake(box, 0.5f, () => done++, false);
        stage.Step(3);
        Assert.NotEqual(new Vector3(10, 20, -1), box.Transform.LocalPosition);
        shake.Shake(other, 5f, () => done += 10, false);
        stage.Step(40);

        Assert.Equal(1, done);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(10, 20, -1), box.Transform.LocalPosition);
        Assert.Equal(new Vector3(-5, 0, 0), other.Transform.LocalPosition);
    }
}
