/*
 * Checks parallax scrolling on a small stage: the test moves the main camera, steps the stage so
 * that the scroll controller reacts, and reads the layers' positions back. A layer shifts by minus
 * its ratio times the camera's sideways step, and that step is measured from where the camera
 * stood before. The moves build on one another, so the expected numbers depend on their order.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class ParallaxTests
{
    [IsolatedFact]
    public void LayersMoveOnlyWithTheCamerasSidewaysStepEachByItsRatioAndLateLayersStayPut()
    {
        using var stage = Stage.Of(
            """
            children:
              - name: Scenery
                components: { ParallaxScrollController: {} }
                children:
                  - { name: Far, components: { ParallaxLayer: { m_HorizontalParallaxRatio: 0.5 } } }
                  - { name: Fixed, components: { ParallaxLayer: { m_HorizontalParallaxRatio: 0 } } }
                  - { name: Near, components: { ParallaxLayer: { m_HorizontalParallaxRatio: -1 } } }
                  - { name: Late, active: false, components: { ParallaxLayer: {} } }
            """
        );
        Transform camera = CameraManager.Instance.MainCamera.Transform;
        camera.Position = camera.Position with { X = 0, Y = 0 };
        stage.Step(2);
        Vector3 X(string layer) => stage["Scenery/" + layer].Position;
        Assert.Equal((0f, 0f, 0f), (X("Far").X, X("Fixed").X, X("Near").X));

        stage["Scenery/Late"].SceneObject.SetActive(true);
        camera.Position += new Vector3(100, 0, 0);
        stage.Step();
        // Far moves by -(100 * 0.5) = -50. Near has a ratio of -1, so it travels with the camera
        // to 100.
        Assert.Equal((-50f, 0f, 100f, 0f), (X("Far").X, X("Fixed").X, X("Near").X, X("Late").X));

        // Upward and depth movement leaves the layers where they are, yet the next sideways step starts from it.
        camera.Position += new Vector3(0, 80, 5);
        stage.Step();
        camera.Position += new Vector3(-20, 0, 0);
        stage.Step();
        // The camera goes from X = 100 to 80, a step of -20: Far gains 10 and stands at -40, Near
        // loses 20 and stands at 80.
        Assert.Equal((-40f, 0f, 80f, 0f), (X("Far").X, X("Fixed").X, X("Near").X, X("Late").X));
        Assert.Equal(0f, X("Far").Y);
    }
}
