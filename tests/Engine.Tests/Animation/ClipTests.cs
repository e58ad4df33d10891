/*
 * Runs clips, animators and tweens on small stages written as YAML and compares the state after a
 * counted number of steps. A step is a sixtieth of a second, so 30 steps reach the middle of a
 * one-second clip, and the expected numbers can be worked out by hand. The nested `Listener`
 * component stands at the receiving end of tracks and events. Faulty tracks are checked through
 * the exception raised while the stage is built.
 */
namespace Engine.Tests;

public sealed class ClipTests
{
    [IsolatedFact]
    public void TracksDriveWhatTheyNameAndNothingElse()
    {
        // The stage has no `Tail`; the question mark lets that track lead nowhere without an
        // error. `15f` counts frames at 30 a second, so it means 0.5 s.
        using var stage = Stage.Of(
            """
            components:
              ClipPlayer:
                Clip:
                  length: 1
                  Body.x: { 0: 0, 1: 100 inQuad }
                  Body.dy: { wave: 6, period: 2 }
                  Body.stretch: { 0: 1, 30f: [2, 3] }
                  Body.color: { 0: "#000000", 1: "#ff0000" }
                  Body.sprite: { 0: UI/Particles#Dot, 15f: UI/Particles#Star }
                  Body/Hat.active: { 0: false, 0.5: true }
                  Body/Hat.turn: { 0: 0, 1: 720 }
                  Body/Hat.material._Color: { 0: [0, 0, 0, 1], 1: [1, 1, 1, 1] }
                  Tail?.turn: 5
                  .fade: { 0: 1, 1: 0 }
                  .Listener.Level: { 0: 2, 1: 4 }
              Listener: {}
            children:
              - name: Body
                position: [7, 20, -3]
                scale: [2, 2, 1]
                components: { SpriteRenderer: {} }
                children:
                  - { name: Hat, rotation: 30, components: { SpriteRenderer: { Color: [1, 1, 1, 0.5] } } }
            """
        );
        var (body, hat) = (
            stage["Body"].RequireComponent<SpriteRenderer>(),
            stage["Body/Hat"].RequireComponent<SpriteRenderer>()
        );

        // One step short of 0.5 s the sprite and the active flag must still hold their first keys;
        // the next step lands on the second ones.
        stage.Step(29);
        Assert.Equal(("Dot", false), (body.Sprite?.Name, hat.SceneObject.ActiveSelf));
        stage.Step();

        Assert.Equal(("Star", true), (body.Sprite?.Name, hat.SceneObject.ActiveSelf));
        // Halfway, `inQuad` gives 100 · 0.25 = 25 for x. The wave is at its crest after a quarter
        // of its period, so y is 20 + 6. The stretch has reached 1.5 and 2 and multiplies the
        // authored scale of 2, giving 3 and 4. The z values are left alone.
        Assert.Equal([25f, 26f, -3f, 3f, 4f, 1f], Rounded(body.Transform.LocalPosition, body.Transform.LocalScale));
        // Half of 720 is a full turn, added to the authored 30 degrees.
        Assert.Equal(30f, hat.Transform.LocalEulerAngles.Z, 0.01f);
        // The fade of 0.5 reaches the child too and multiplies its own alpha: 0.5 · 0.5 = 0.25.
        // The last 0 only fills up the vector.
        Assert.Equal(
            [0.5f, 0.5f, 0.25f, 0.5f, 3f, 0f],
            Rounded(
                new(body.Color.R, body.Color.A, hat.Color.A),
                new(hat.OwnMaterial.Color.R, stage.Get<Listener>().Level, 0f)
            )
        );
        // The material track must change the hat's own material and not the shared default.
        Assert.Equal(Color.White, Material.Default.Color);

        stage.Step(30);
        Assert.Equal(100f, body.Transform.LocalPosition.X);
        Assert.False(stage.Get<ClipPlayer>().IsPlaying);
    }

    /// <summary>
    /// The clip gives no length, so it ends at its last event, 1 s, and 3 seconds hold three
    /// passes. A loop hears both the end and the new start, while a ping-pong sends the event at
    /// each turning point once: 0 1 2, then 1 0, then 1 2.
    /// </summary>
    [IsolatedTheory]
    [InlineData("false", "0 1 2")]
    [InlineData("true", "0 1 2 0 1 2 0 1 2")]
    [InlineData("pingPong", "0 1 2 1 0 1 2")]
    public void EventsAreSentOnceForEachPass(string loop, string heard)
    {
        using var stage = Stage.Of(
            $$"""
            components:
              Listener: {}
              ClipPlayer: { Clip: { loop: {{loop}}, events: { 0: [Hear, 0], 0.5: [Hear, 1], 1: [Hear, 2] } } }
            """
        );

        stage.StepSeconds(3);

        Assert.Equal(heard, string.Join(' ', stage.Get<Listener>().Heard));
    }

    [IsolatedFact]
    public void DisablingHoldsAClipAndReactivatingRestartsIt()
    {
        using var stage = Stage.Of("components: { ClipPlayer: { Clip: { .x: { 0: 0, 1: 60 } } } }");
        // The clip moves 60 units in 60 steps, so the rounded x tells how many steps of it have
        // played.
        float After(Action change)
        {
            change();
            stage.Step(10);
            return MathF.Round(stage.Root.Transform.LocalPosition.X);
        }

        Assert.Equal(10f, After(() => { }));
        Assert.Equal(10f, After(() => stage.Get<ClipPlayer>().Enabled = false));
        Assert.Equal(20f, After(() => stage.Get<ClipPlayer>().Enabled = true));
        stage.Root.SetActive(false);
        Assert.Equal(10f, After(() => stage.Root.SetActive(true)));
    }

    [IsolatedFact]
    public void AnAnimatorBlendsBackToRestWhatTheNextClipLeavesOut()
    {
        using var stage = Stage.Of(
            """
            components:
              Animator:
                AutoPlay: Up
                Clips:
                  Up: { loop: true, length: 1, Body.dy: 100 }
                  Aside: { loop: true, length: 1, Body.turn: { wave: 5 }, Body.dx: 40 }
            children: [{ name: Body, position: [0, 10] }]
            """
        );
        stage.Step();

        // The fade takes over with the next step, so the current state is still `Up` right after
        // the call.
        stage.Get<Animator>().CrossFade("Aside", 1f);
        Assert.Equal("Up", stage.Get<Animator>().CurrentState);
        stage.Step(30);
        // Halfway through the fade, x is half of 40. `Aside` has no `dy`, so y sinks from 110
        // towards its rest at 10 and stands at 60.
        Assert.Equal([20f, 60f, 0f], Rounded(stage["Body"].LocalPosition));
        stage.Step(31);
        Assert.Equal([40f, 10f, 0f], Rounded(stage["Body"].LocalPosition));
        Assert.Equal(0, Stage.AllocatedWhenWarm(AnimationSystem.Step));
    }

    /// <summary>
    /// An unquoted `#` after a space starts a YAML comment, so the colour track has no value at
    /// all. The line under test is the sixth of the stage below, which the assertion relies on.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Bdoy.x: 1", "'Bdoy' leads nowhere")]
    [InlineData("Body.wobble: 1", "cannot be animated")]
    [InlineData("Body.x: { 0: 1 outBak }", "no ease 'outBak'")]
    [InlineData("Body.x: { 1: 0, 0.5: 1 }", "in order of time")]
    [InlineData("Body.x: [1, 2]", "needs 1 number")]
    [InlineData("Body.color: #ff0000", "needs quotes")]
    [InlineData("Body.alpha: 1", "nothing that fits")]
    [InlineData("Body.Listener.Level: true", "nothing that fits")]
    [InlineData("Body.sprite: UI/Particles#Nope", "Nope")]
    [InlineData("Body.y: { wave: 3, period: 1 }", "around")]
    [InlineData("lenght: 2", "unknown key 'lenght'")]
    public void AFaultyTrackIsNamedWithItsLine(string line, string complaint)
    {
        var error = Assert.Throws<ContentException>(() =>
            Stage.Of(
                $$"""
                children: [{ name: Body, components: { Listener: {} } }]
                components:
                  ClipPlayer:
                    Clip:
                      loop: true
                      {{line}}
                """
            )
        );

        Assert.Contains("Stage.yaml:6:", error.Message);
        Assert.Contains(complaint, error.Message);
    }

    [Fact]
    public void EveryEaseButTheStepIsUnbroken()
    {
        foreach (Ease ease in Enum.GetValues<Ease>().Except([Ease.Step]))
        {
            // Sampled in thousandths, a continuous ease moves only a little between neighbours,
            // while a jump shows as a wide gap.
            float widestGap = Enumerable
                .Range(0, 1000)
                .Max(i => MathF.Abs(ease.At((i + 1) / 1000f) - ease.At(i / 1000f)));
            Assert.True(widestGap < 0.02f, $"{ease} jumps by {widestGap}");
        }
    }

    [IsolatedFact]
    public void TweensEndOnTheirTargetUnlessKilledPausedOrOrphaned()
    {
        using var engine = TestEngine.Start();
        List<string> steps = [];
        var doomed = new SceneObject();
        // The owner is what a tween is killed by and what it dies with, so each case passes a
        // different object; the `steps` list serves as an owner too.
        void Start(object owner, string name, float duration) =>
            Tweens.Start(
                owner,
                0f,
                8f,
                duration,
                Ease.InQuad,
                value => steps.Add($"{name}{value}"),
                () => steps.Add($"{name}!")
            );
        Start(this, "a", 2f / 60f);
        Start(this, "b", 0f);
        Start(steps, "killed", 0f);
        Start(doomed, "orphan", 0f);
        Tweens.Kill(steps);
        EngineObject.DestroyImmediate(doomed);

        engine.Step();
        Tweens.PauseAll();
        engine.Step(5);
        // After one of its two frames `a` is at 8 · 0.5² = 2. A tween of zero length still sends
        // its target value and its end on the first step. The five paused steps add nothing.
        Assert.Equal(["a2", "b8", "b!"], steps);

        Tweens.PlayAll();
        engine.Step(5);
        Assert.Equal(["a8", "a!"], steps[3..]);
    }

    static float[] Rounded(params Vector3[] vectors) =>
        [.. vectors.SelectMany(v => new[] { v.X, v.Y, v.Z }).Select(value => MathF.Round(value, 2))];

    sealed class Listener : Component
    {
        [Authored]
        public float Level;

        public List<int> Heard { get; } = [];

        /// <summary>
        /// An event such as `[Hear, 1]` names this method and its argument.
        /// </summary>
        public void Hear(int number) => Heard.Add(number);
    }
}
