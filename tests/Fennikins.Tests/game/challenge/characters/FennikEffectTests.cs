/*
 * Runs the effects shown on a fennik through simulated frames and checks when they start, end and
 * hide. Tests that need real fenniks take a board from EnemyShotTests.Start and reach the effects
 * through slots of the VFXController; the others build a small stage from scene text that holds
 * just the effect under test. Nothing is awaited: Stage.Step, StepSeconds or WaitUntil moves the
 * time, so an assertion depends on the steps taken before it. An end is heard through the
 * OnStopVFX game event, which carries a slot, or through an effect's own OnStop callback.
 */
using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public sealed class FennikEffectTests
{
    static bool IsPlaying(FennikController fennik, FennikVFXController.eFennikVFX slot) =>
        fennik.VFXController.IsPlaying(slot);

    /// <summary>The piece of the effect in a fennik's slot, shown or not.</summary>
    static T EffectOf<T>(FennikController fennik, FennikVFXController.eFennikVFX slot)
        where T : Component => fennik.VFXController.GetGroup(slot)!.GetComponentInChildren<T>(includeInactive: true)!;

    [IsolatedFact]
    public void AHitThatLandsWhileTheLastOneStillShowsPlaysNoSecondTime()
    {
        var board = EnemyShotTests.Start();
        var fennik = board.Fenniks[1];
        var counter = EffectOf<DamageCounter>(fennik, FennikVFXController.eFennikVFX.DAMAGE);

        fennik.Damage(eElementId.POWER, 3, FennikVFXController.eFennikVFX.DAMAGE);
        // Both hits land before any frame is stepped, so the first still holds the slot when the
        // second arrives. Health loses 3 + 4 = 7, yet the text stays at -3: it is neither replaced
        // by -4 nor summed to -7.
        fennik.Damage(eElementId.POWER, 4, FennikVFXController.eFennikVFX.DAMAGE);
        board.Stage.Step(2);

        Assert.Equal("-3", counter.GetComponent<TextMesh>()!.Text);
        Assert.Equal(fennik.Health - 7, fennik.CurrentHealth);
    }

    [IsolatedFact]
    public void WhenOneFenniksHitEndsEveryFenniksHitOfThatKindEnds()
    {
        var board = EnemyShotTests.Start();
        var (left, right) = (board.Fenniks[0], board.Fenniks[2]);

        left.Damage(eElementId.POWER, 1, FennikVFXController.eFennikVFX.DAMAGE);
        // The head start makes the two hits end at different times if each kept its own clock;
        // without it the last assertion could pass by coincidence.
        board.Stage.Step(5);
        right.Damage(eElementId.POWER, 1, FennikVFXController.eFennikVFX.DAMAGE);
        Assert.True(IsPlaying(right, FennikVFXController.eFennikVFX.DAMAGE));

        // A notice that names no slot stops nothing.
        GameEvents.Fire(GameEvent.OnStopVFX, null, "DAMAGE");
        // Where the call above passes a string in place of a slot, this one passes no argument.
        // The effect has to outlive both, or its end further down would prove nothing about the
        // left one.
        GameEvents.Fire(GameEvent.OnStopVFX, null);
        Assert.True(IsPlaying(right, FennikVFXController.eFennikVFX.DAMAGE));

        board.Stage.WaitUntil(() => !IsPlaying(left, FennikVFXController.eFennikVFX.DAMAGE));

        // The right one started five frames later, yet ends with the left one.
        Assert.False(IsPlaying(right, FennikVFXController.eFennikVFX.DAMAGE));
    }

    [IsolatedFact]
    public void AGroupOfSelfEndingEffectsTellsItsEndOnceAfterTheLastOfThemAndAgainOnlyWhenPlayedAnew()
    {
        using var stage = Stage.Of(
            """
            components: { StoppableVFXGroup: { m_VFX: [A.Ender, B.Ender, C.Ender] } }
            children:
              - { name: A, components: { Ender: {} } }
              - { name: B, components: { Ender: {} } }
              - { name: C, components: { Ender: {} } }
            """
        );
        var group = stage.Get<StoppableVFXGroup>();
        var told = new List<FennikVFXController.eFennikVFX>();
        // A named function lets the same handler be given to Subscribe and to Unsubscribe; two
        // separate lambdas would not compare equal, and the handler would stay registered.
        void Hear(object? sender, BoardEvents.OnStopVFX stop) => told.Add(stop.Slot);
        GameEvents.Subscribe<BoardEvents.OnStopVFX>(Hear);
        var enders = group.Effects.Cast<Ender>().ToArray();
        group.Initialize(FennikVFXController.eFennikVFX.BOMB, null, []);
        // A second set-up listens to its effects no more than the first.
        group.Initialize(FennikVFXController.eFennikVFX.BOMB, null, []);

        group.PlayVFX([]);
        enders[0].End();
        enders[1].End();
        // Counted while C is still running, to show that the group waits for its last effect and
        // does not tell its end at the first.
        int afterTwo = told.Count;
        enders[2].End();
        // A has already ended in this play, so ending it again must not make the finished group
        // speak a second time.
        enders[0].End();

        Assert.Equal(0, afterTwo);
        Assert.Equal([FennikVFXController.eFennikVFX.BOMB], told);
        // Ended by themselves, the effects stay active until their group is stopped.
        Assert.True(group.IsActive);
        // Stopping the group is silent: the next round of three ends brings the count from 1 to 2,
        // and a notice from the stop itself would make it 3.
        group.StopVFX();
        group.PlayVFX([]);
        foreach (var ender in enders)
            ender.End();
        Assert.Equal(2, told.Count);
        GameEvents.Unsubscribe<BoardEvents.OnStopVFX>(Hear);
    }

    /// <summary>A self-ending effect that ends when it is told to.</summary>
    public sealed class Ender : StoppableFennikVFX
    {
        /// <summary>
        /// Calls the inherited Stop, so a test picks the exact moment and order of the ends instead
        /// of waiting for a clock.
        /// </summary>
        public void End() => Stop();
    }

    [IsolatedFact]
    public void AShakeStopsWithEveryPartBackWhereItStood()
    {
        var board = EnemyShotTests.Start();
        var fennik = board.Fenniks[0];
        var figure = fennik.FennikAnchor.GetComponentInChildren<TovanSprite>()!.Transform;
        // Read before the hit, because the shake moves this same transform and the resting place
        // could not be told from a shaken one afterwards.
        var rest = figure.LocalPosition;

        fennik.Damage(eElementId.POWER, 1, FennikVFXController.eFennikVFX.BOMB);
        board.Stage.Step(4);
        // Proves that the shake really began; a figure that never moved would pass the final
        // comparison too.
        Assert.NotEqual(rest, figure.LocalPosition);
        board.Stage.StepSeconds(1f);

        Assert.Equal(rest, figure.LocalPosition);
    }

    [IsolatedFact]
    public void AGroupsPictureFadesInFullyAndOutFromWhereverItStoodThenHides()
    {
        var board = EnemyShotTests.Start();
        var controller = board.Fenniks[0].VFXController;
        var copy = controller.GetGroup(FennikVFXController.eFennikVFX.FAINT)!.ScreenshotCopy!;
        // Reads the material anew at each call, so it gives the alpha of the current frame.
        float Alpha() => copy.SharedMaterial!.Color.A;

        controller.PlayVFX(FennikVFXController.eFennikVFX.FAINT);
        board.Stage.StepSeconds(1);
        Assert.Equal((true, 1f), (copy.SceneObject.ActiveSelf, Alpha()));

        controller.StopVFX(FennikVFXController.eFennikVFX.FAINT);
        board.Stage.StepSeconds(1);
        // The picture has faded out completely by now, so this fade starts from nothing and 0.2 s
        // leaves it partway.
        controller.PlayVFX(FennikVFXController.eFennikVFX.FAINT);
        board.Stage.StepSeconds(0.2);
        float midway = Alpha();
        Assert.InRange(midway, 0.1f, 0.9f);
        controller.StopVFX(FennikVFXController.eFennikVFX.FAINT);
        board.Stage.Step(2);
        // The fade out has to continue from the alpha it was caught at. From a midway of 0.5, for
        // example, two frames later it must lie between 0.4 and 0.5, so a jump up to full or a
        // drop straight to zero fails.
        Assert.InRange(Alpha(), midway * 0.8f, midway);

        board.Stage.StepSeconds(1);
        Assert.Equal((false, 0f), (copy.SceneObject.ActiveSelf, Alpha()));
    }

    [IsolatedFact]
    public void AFrameRateEffectTellsItsEndOnceItPassesItsLastFrameAndAgainEachFrameAfter()
    {
        // The plain effect draws nothing: it only keeps time and tells its end.
        using var stage = Stage.Of("components: { FramerateEffect: { m_NumFrames: 10, m_Framerate: 20 } }");
        var effect = stage.Get<FramerateEffect>();
        var told = new List<int>();
        // Frame numbers are kept rather than a bare count, so that both the first end and the
        // spacing of the later ones can be checked.
        effect.OnStop += () => told.Add(Time.FrameCount);
        effect.Initialize(null, []);
        effect.PlayVFX([]);
        int start = Time.FrameCount;

        // This is 36 steps, which leaves at least two frames after the first notice in which the
        // repeats can be heard.
        stage.StepSeconds(0.6);

        // Eleven frames at 20 a second pass after 0.55 s, that is 33 steps of the game's 60.
        Assert.InRange(told[0] - start, 33, 34);
        // The list equals a run of consecutive numbers only if there was one notice a frame with
        // no gap: 33, 34, 35 passes, while 33, 35 or 33, 33 fails.
        Assert.Equal(Enumerable.Range(told[0], told.Count), told);
    }

    [IsolatedFact]
    public void HitSpritesStartOneATickSoATickOfTwoFramesStartsTwoAndAStopHidesThemAll()
    {
        // At 120 frames a second, each step of the game's 60 passes two of the effect's frames.
        using var stage = Stage.Of(
            """
            components:
              CrossHitEffect:
                m_NumFrames: 10
                m_Framerate: 120
                m_AnimatedSprites: [A.TovanAnimatedSprite, B.TovanAnimatedSprite, C.TovanAnimatedSprite]
            children:
              - { name: A, components: { TovanAnimatedSprite: { Sprite: "Challenge/Characters#HitStar" } } }
              - { name: B, components: { TovanAnimatedSprite: { Sprite: "Challenge/Characters#HitStar" } } }
              - { name: C, components: { TovanAnimatedSprite: { Sprite: "Challenge/Characters#HitStar" } } }
            """
        );
        var effect = stage.Get<CrossHitEffect>();
        // Joins the names of the active sprites in a fixed order, so "AB" means that A and B show
        // and C does not.
        string Shown() => string.Concat("ABC".Where(name => stage[name.ToString()].SceneObject.ActiveSelf));
        effect.Initialize(null, []);
        effect.PlayVFX([]);
        // Taken before any step: playing the effect shows no sprite until its first tick.
        var shown = new List<string> { Shown() };

        stage.Step(1);
        shown.Add(Shown());
        // Two more frames pass here, but C is the only sprite left to start.
        stage.Step(1);
        shown.Add(Shown());
        effect.StopVFX();
        shown.Add(Shown());

        Assert.Equal(["", "AB", "ABC", ""], shown);
    }

    [IsolatedFact]
    public void ACursesSwirlComesInThenSpinsUntilTheCurseEndsThenGoesOutAndHides()
    {
        var board = EnemyShotTests.Start();
        var fennik = board.Fenniks[0];
        var swirl = EffectOf<TovanAnimator>(fennik, FennikVFXController.eFennikVFX.CURSE);
        var seen = new List<string> { State() };

        fennik.Curse(1);
        board.Stage.Step(1);
        seen.Add(State());
        // Half a second outlasts both In and Out, which is why each of them is sampled a single
        // frame after it begins.
        board.Stage.StepSeconds(0.5f);
        seen.Add(State());
        fennik.VFXController.StopVFX(FennikVFXController.eFennikVFX.CURSE);
        board.Stage.Step(1);
        seen.Add(State());
        board.Stage.StepSeconds(0.5f);
        seen.Add(State());

        Assert.Equal(["hidden", "In", "Spin", "Out", "hidden"], seen);

        // An inactive root counts as hidden whatever its animator holds. "shown" stands for a
        // visible swirl that plays none of the three animations; no step expects it, so it would
        // turn up in the failure message.
        string State() =>
            !swirl.IsRootActive ? "hidden" : new[] { "In", "Spin", "Out" }.FirstOrDefault(swirl.IsPlaying) ?? "shown";
    }

    // The damage slots pass the hit's element and minus the damage; a hit that took nothing floats no number.
    [IsolatedFact]
    public void ADamageCounterShowsTheAmountOfItsSecondParameterInTheElementOfItsFirst()
    {
        using var stage = Stage.Of(
            """
            components: { DamageCounterEffect: { m_DamageCounter: Text.DamageCounter } }
            children: [{ name: Text, components: { DamageCounter: , TextMesh: } }]
            """
        );
        var counter = stage["Text"].SceneObject.GetComponent<DamageCounter>()!;
        var effect = stage.Get<DamageCounterEffect>();
        // Each row is the parameter list of one play. A missing amount or an amount of zero queues
        // nothing, while a first parameter that is not an element still queues its amount, under
        // NONE.
        object?[][] plays =
        [
            [eElementId.POWER, -5],
            [eElementId.POWER, 0],
            [eElementId.POWER],
            [3.5f, -2],
            [],
        ];

        // Select is lazy, so the plays run one after another while the assertion enumerates them.
        // They share one counter, and the second row expects nothing, so the -5 of the first must
        // be gone by then. No frame is stepped, which leaves the amount in the queue to be read.
        var shown = plays.Select(parameters =>
        {
            effect.Initialize(null, []);
            effect.PlayVFX(parameters);
            effect.StopVFX();
            return string.Join(" ", counter.Queue.Select(info => $"{info.m_ElementId} {info.m_Amount}"));
        });

        Assert.Equal(["POWER -5", "", "", "NONE -2", ""], shown);
    }

    /// <summary>
    /// Clip time is counted in frames: the whole part picks a colour and the fraction blends it
    /// into the next. At 1.25 the result is three quarters green and one quarter blue; 2.5 lies
    /// beyond the last colour, which has nothing to blend into and stays pure blue.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1.25f, 0f, 0.75f, 0.25f)]
    [InlineData(2.5f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void AColourFrameRateEffectBlendsEachFrameIntoTheNext(float clipTime, float red, float green, float blue)
    {
        using var stage = Stage.Of(
            "components: { ColorFramerateEffect: { m_Colors: [\"#ff0000\", \"#00ff00\", \"#0000ff\"] } }"
        );

        var colour = stage.Get<ColorFramerateEffect>().ColourAt(clipTime)!.Value;

        Assert.Equal((red, green, blue), (colour.R, colour.G, colour.B), new ColourTolerance());
    }

    sealed class ColourTolerance : IEqualityComparer<(float, float, float)>
    {
        /// <summary>
        /// Each channel is compared by itself, since blending in floats need not give the exact
        /// decimals of the test data.
        /// </summary>
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f
            && MathF.Abs(a.Item2 - b.Item2) < 1e-4f
            && MathF.Abs(a.Item3 - b.Item3) < 1e-4f;

        /// <summary>
        /// Colours within the tolerance count as equal though their bits differ, so only a constant
        /// keeps equal values from having different hashes.
        /// </summary>
        public int GetHashCode((float, float, float) value) => 0;
    }
}
