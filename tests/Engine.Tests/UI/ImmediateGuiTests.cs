/*
 * Plays an immediate-mode window through simulated touches and checks its button, its dragging and
 * the hiding of what is no longer drawn. Panel redraws the window in every frame, stores the
 * rectangle that comes back and counts presses, and the tests read those two fields. Touches are
 * queued on the engine between steps, and a step must follow them before the results are read.
 */
using Engine.UI;
using Playtest;

namespace Engine.Tests;

public sealed class ImmediateGuiTests
{
    /// <summary>A window with one button, drawn each frame as a developer's component draws it.</summary>
    sealed class Panel : Component
    {
        public Rect Window = new(100, 100, 300, 200);
        public int Presses;

        /// <summary>
        /// The returned rectangle has to be stored, since it carries the drag: dropping it would
        /// leave the window in place.
        /// </summary>
        protected override void EachFrame() =>
            Window = ImmediateGui.Window(0, Window, _ => Content(), "", ImmediateGui.Skin.TextArea);

        /// <summary>
        /// Coordinates in here start at the window's corner. With the window at (100, 100) the
        /// button covers x 110 to 210 and y 250 to 290 of the screen, so the tests press it at
        /// (160, 270).
        /// </summary>
        void Content()
        {
            ImmediateGui.DrawTexture(new Rect(0, 0, Window.Width, Window.Height), Texture2D.White);
            if (ImmediateGui.Button(new Rect(10, 150, 100, 40), "Press"))
                Presses++;
        }
    }

    /// <summary>A point of the immediate-mode GUI, from the top, as a finger touches the screen, from the bottom.</summary>
    static Vector2 Touch(float x, float y) => new(x, Screen.Height - y);

    [IsolatedFact]
    public void AButtonAnswersATapThatBeginsAndEndsOnItAndTheRestOfTheWindowDragsIt()
    {
        using var engine = TestEngine.Start();
        var panel = new SceneObject("Panel").AddComponent<Panel>();
        engine.Step(2);

        engine.Tap(Touch(160, 270));
        engine.Step();
        Assert.Equal((1, new Rect(100, 100, 300, 200)), (panel.Presses, panel.Window));

        // A press that slides off the button does not press it; one that begins off it drags the window.
        engine.Press(Touch(160, 270));
        engine.MoveTo(Touch(300, 270));
        engine.Release(Touch(300, 270));
        engine.Step();
        Assert.Equal((1, new Rect(100, 100, 300, 200)), (panel.Presses, panel.Window));

        // This point is in the window but off the button. The finger moves by (30, 40), and so
        // does the window, from (100, 100) to (130, 140).
        engine.Press(Touch(200, 120));
        engine.MoveTo(Touch(230, 160));
        engine.Release(Touch(230, 160));
        engine.Step();
        Assert.Equal((1, new Rect(130, 140, 300, 200)), (panel.Presses, panel.Window));
    }

    [IsolatedFact]
    public void APressedButtonHoldsThePointerUntilItIsLetGo()
    {
        using var engine = TestEngine.Start();
        var panel = new SceneObject("Panel").AddComponent<Panel>();
        engine.Step(2);

        engine.Press(Touch(160, 270));
        engine.Step();
        Assert.Equal(1, ImmediateGui.HotControl);

        // Clearing the hot control gives up the press, so the release over the same button must
        // not count.
        ImmediateGui.HotControl = 0;
        engine.Release(Touch(160, 270));
        engine.Step();
        Assert.Equal((0, 0), (panel.Presses, ImmediateGui.HotControl));
    }

    [IsolatedFact]
    public void WhatAFrameDoesNotDrawAgainIsHidden()
    {
        using var engine = TestEngine.Start();
        var panel = new SceneObject("Panel").AddComponent<Panel>();
        engine.Step(2);
        var calls = SceneObject.Find("ImmediateGui")!.Transform;
        Assert.Equal(3, Enumerable.Range(0, calls.ChildCount).Count(i => calls.GetChild(i).SceneObject.ActiveSelf));

        // A disabled panel gets no more frames and so draws nothing; the children that showed its
        // window must then be inactive.
        panel.Enabled = false;
        engine.Step(2);
        Assert.Equal(0, Enumerable.Range(0, calls.ChildCount).Count(i => calls.GetChild(i).SceneObject.ActiveSelf));
    }
}
