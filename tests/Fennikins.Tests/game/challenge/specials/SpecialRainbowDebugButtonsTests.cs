/*
 * Checks the two debug buttons of the special ability controller, which show and swap a pair of
 * rainbows, with developer options and with none. Each test gets its engine and the placed prefab
 * from PlaceSpecials, reaches the parts by path through Child, and disposes the engine itself as
 * it ends. The developer test taps through a table of steps whose order matters, since each row
 * expects the state that the row before left behind.
 */
using Fennikins.Challenge;
using Playtest;

namespace Fennikins.Tests;

public class SpecialRainbowDebugButtonsTests
{
    static (TestEngine Engine, SceneObject Specials) PlaceSpecials(PlayOptions? options = null)
    {
        var engine = TestEngine.Start(options);
        engine.Place("Prefabs/Cameras/MainCamera");
        engine.Place("Prefabs/Cameras/GUICamera");
        var specials = engine.Place("Challenge/Specials/SpecialAbilityController");
        engine.Step();
        return (engine, specials);
    }

    static SceneObject Child(SceneObject parent, string path) => parent.Transform.Find(path)!.SceneObject;

    [IsolatedFact]
    public void InADevelopersRunOneButtonShowsAndHidesTheRainbowAndTheOtherSwapsTheOneShown()
    {
        var (engine, specials) = PlaceSpecials(DeveloperRun.Options());
        using var _ = engine;
        var (low, high) = (Child(specials, "Rainbow1"), Child(specials, "Rainbow2"));
        var enable = Child(specials, "DebugButtons/Enable");
        var toggle = Child(specials, "DebugButtons/Toggle");
        string Label(SceneObject button) => Child(button, "Label").RequireComponent<TextMesh>().Text;

        // The scene starts on the low-end rainbow, hidden.
        (string Tap, bool Low, bool High, string Shown, string Chosen)[] steps =
        [
            ("Enable", true, false, "Rainbow\nON", "Rainbow\nLow End"),
            ("Toggle", false, true, "Rainbow\nON", "Rainbow\nHigh End"),
            ("Enable", false, false, "Rainbow\nOFF", "Rainbow\nHigh End"),
            ("Toggle", false, false, "Rainbow\nOFF", "Rainbow\nLow End"),
            ("Enable", true, false, "Rainbow\nON", "Rainbow\nLow End"),
        ];
        // Being shown and being chosen are separate: the fourth step swaps to the low end while
        // both rainbows stay hidden, and only the fifth, Enable, makes Rainbow1 active.
        foreach (var step in steps)
        {
            engine.Tap(ScreenPoints.MiddleOf(step.Tap == "Enable" ? enable : toggle));
            engine.Step();
            Assert.Equal(
                (step.Low, step.High, step.Shown, step.Chosen),
                (low.ActiveSelf, high.ActiveSelf, Label(enable), Label(toggle))
            );
        }
    }

    [IsolatedFact]
    public void APlayerNeverSeesTheRainbowButtons()
    {
        var (engine, specials) = PlaceSpecials();
        using var _ = engine;

        Assert.False(Child(specials, "DebugButtons").ActiveSelf);
    }
}
