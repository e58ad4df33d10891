/*
 * Holds the predictions of TouchTargets against what a real tap does. Each test arranges a scene,
 * steps a frame, asks whether the screen point would answer and then taps that same point to
 * compare. The question comes before the tap, so the tap cannot influence the answer.
 */
using Fennikins.Challenge;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public sealed class TouchTargetsTests : EngineTest
{
    static readonly Vector2 Middle = new(384f, 512f);

    public TouchTargetsTests()
    {
        CameraManager.Init();
        m_Engine.Step();
    }

    [IsolatedTheory]
    [InlineData("stands alone", true)]
    [InlineData("is disabled", false)]
    [InlineData("lies under a blocker", false)]
    [InlineData("lies under a blocker that lets it through", true)]
    [InlineData("is not on the allowed list", false)]
    [InlineData("waits while touches are off", false)]
    public void APointAnswersJustWhenATapThereWouldPressAButton(string situation, bool answers)
    {
        var button = m_Engine.Place("Prefabs/Common/RoundButton").RequireComponent<UIButton>();
        // Stands away from the middle and outside the blocker's reach of 250, so the scene keeps
        // one answering button when the first cannot.
        var other = m_Engine.Place("Prefabs/Common/RoundButton", new(300f, 400f, 0f)).RequireComponent<UIButton>();
        bool fired = false;
        button.ButtonFiredResponse += () => fired = true;
        m_Engine.Step();
        switch (situation)
        {
            case "is disabled":
                button.SetEnabled(false);
                break;
            case "lies under a blocker" or "lies under a blocker that lets it through":
                var blocker = new SceneObject("Blocker");
                // A negative z brings it nearer the camera than the button at 0.
                blocker.Transform.Position = new(0f, 0f, -5f);
                blocker.AddComponent<BoxCollider>().Size = new(500f, 500f, 0f);
                blocker.AddComponent<TouchBlocker>();
                // Once a handler is on the allowed list, those not on it are passed over, here the
                // blocker.
                if (situation.EndsWith("through", StringComparison.Ordinal))
                    TouchManager.Instance.AddToAllowableTouches(button.TouchHandler);
                break;
            case "is not on the allowed list":
                TouchManager.Instance.AddToAllowableTouches(other.TouchHandler);
                break;
            case "waits while touches are off":
                TouchManager.Instance.IsHandlingTouches = false;
                break;
        }
        m_Engine.Step();

        Assert.Equal(answers, TouchTargets.Answers(Middle));
        // Points are matched within 2 pixels, as a listed point need not be exactly the middle.
        Assert.Equal(answers, TouchTargets.All().Exists(point => Vector2.Distance(point, Middle) < 2f));
        // Only switching touches off silences everything; in the other cases at least one of the
        // two buttons still answers.
        Assert.Equal(situation != "waits while touches are off", TouchTargets.AnyAnswers());
        m_Engine.Tap(Middle);
        Assert.Equal(answers, fired);
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBoardsTouchAreaAnswersOnlyWhileAFennikListens(bool listens)
    {
        var area = new SceneObject("Area");
        area.AddComponent<BoxCollider>().Size = new(500f, 500f, 0f);
        var touches = area.AddComponent<FennikTouchController>();
        bool began = false;
        // Without this registration the area has a collider but no listener, and must count as no
        // target.
        if (listens)
            touches.RegisterTouches(_ => began = true, _ => { }, _ => { }, () => { });
        m_Engine.Step();

        Assert.Equal(listens, TouchTargets.Answers(Middle));
        m_Engine.Tap(Middle);
        Assert.Equal(listens, began);
    }
}
