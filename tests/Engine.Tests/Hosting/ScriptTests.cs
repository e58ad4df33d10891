/*
 * Checks that faults stop a run with a PlaytestException that says where they come from: bad
 * script text gives the script's name and line, and a throwing hook gives its own exception as the
 * inner one.
 */
namespace Engine.Tests;

public class ScriptTests
{
    [IsolatedTheory]
    [InlineData("# first\n\njump 3", "test:3: there is no step 'jump'")]
    [InlineData("tap 1 2 3", "test:1: expected tap PATH or tap X Y")]
    [InlineData("frames many # a comment", "test:1: 'many' does not fit frames COUNT")]
    [InlineData("frames 1\nwait-for \"No Such/Thing\"", "test:2: Waited 3600 frames in vain for: No Such/Thing")]
    public void AFaultNamesItsLine(string text, string message) =>
        Assert.StartsWith(
            message,
            Assert.Throws<PlaytestException>(() => new Script("test", text).Play(new(), ".")).Message
        );

    [IsolatedFact]
    public void AnExceptionInAHookFailsTheRun()
    {
        using var engine = TestEngine.Start();
        new SceneObject().AddComponent<Faulty>();
        Assert.IsType<IOException>(Assert.Throws<PlaytestException>(() => engine.Step()).InnerException);
    }

    sealed class Faulty : Component
    {
        protected override void EachFrame() => throw new IOException();
    }
}
