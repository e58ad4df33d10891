/*
 * Checks the moving background scenery of the overworld: the controller that launches elements at
 * intervals, and the spinner, sprite, timeline, drop and wind elements themselves. Tests of the
 * controller call Initialize, then StartPlaying, and let stage time drive the elements. Tests of a
 * single element call Initialize and Play themselves and then call UpdateElement once per frame.
 * Initialize comes before playing in both cases, and saved state has to be written before it.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class SceneryTests
{
    const string Background = "Prefabs/Overworld/Background";

    /// <summary>
    /// Builds a stage with a controller and a row of pinwheels 100 units apart, starting at X =
    /// -150, so four of them stand at -150, -50, 50 and 150. Both delay limits are 0.1, which takes
    /// the chance out of the launch times. The rows are inserted text and get no indentation from
    /// the raw string, so they carry their own two spaces.
    /// </summary>
    static string Pinwheels(int count, float animationTime) =>
        $$"""
            components:
              MovableBackgroundElementController:
                m_ControlledbackgroundElements: [{{string.Join(", ", Enumerable.Range(0, count).Select(i => $"P{i}.SpinnerBackgroundElement"))}}]
                m_MinimumDelay: 0.1
                m_MaximumDelay: 0.1
            children:
            {{string.Join(
                "\n",
                Enumerable.Range(0, count).Select(i =>
                    $"  - {{ name: P{i}, template: {Background}/Pinwheel, position: [{-150 + 100 * i}, 0], set: {{ .SpinnerBackgroundElement: {{ m_AnimationTime: {animationTime} }} }} }}"
                )
            )}}
            """;

    [IsolatedFact]
    public void EveryElementOnScreenPlaysBeforeAnyRepeatsAndAFullMemoryIsThenForgotten()
    {
        // An animation time of 100 s keeps a launched pinwheel moving for the whole test, so none
        // of them becomes free to play a second time.
        using var stage = Stage.Of(Pinwheels(4, 100));
        var controller = stage.Get<MovableBackgroundElementController>();
        var pinwheels = stage.Root.GetComponentsInChildren<SpinnerBackgroundElement>();
        controller.Initialize();
        controller.StartPlaying();

        stage.StepSeconds(0.35);
        Assert.All(pinwheels, pinwheel => Assert.True(pinwheel.IsMoving));
        // All four are moving by now, yet the memory holds three.
        Assert.Equal(3, controller.LastPlayedElements.Count);

        stage.StepSeconds(0.3);
        Assert.Empty(controller.LastPlayedElements);
    }

    [IsolatedFact]
    public void ElementsOffScreenAreNotLaunched()
    {
        // The element stands at X = 2000, outside the camera's view. Three seconds is ample time
        // for a launch if its position were ignored.
        using var stage = Stage.Of(
            $"components: {{ MovableBackgroundElementController: {{ m_ControlledbackgroundElements: [Far.SpinnerBackgroundElement] }} }}\n"
                + $"children: [{{ name: Far, template: {Background}/Pinwheel, position: [2000, 0] }}]"
        );
        var controller = stage.Get<MovableBackgroundElementController>();
        controller.Initialize();
        controller.StartPlaying();
        stage.StepSeconds(3);

        Assert.False(stage.Get<SpinnerBackgroundElement>().IsMoving);
    }

    [IsolatedFact]
    public void ACurveElementIsDoneOnTheFirstFrameItsTimeExceedsTheCurve()
    {
        using var stage = Stage.Of(Pinwheels(1, 4));
        var pinwheel = stage.Get<SpinnerBackgroundElement>();
        var controller = stage.Get<MovableBackgroundElementController>();
        controller.Initialize();
        controller.StartPlaying();

        // 240 frames of a sixtieth of a second make exactly the 4 s of the animation. Time equal
        // to the curve's length still counts as moving, and only frame 241 goes past it.
        stage.Step(240);
        Assert.True(pinwheel.IsMoving);
        stage.Step(1);
        Assert.False(pinwheel.IsMoving);
        // The end of the movement does not free the element at once: a rest follows, during which
        // it can't be played.
        Assert.False(pinwheel.CanPlay);
    }

    /// <summary>While the game is paused an element keeps moving, and only its rest after a play stands still.</summary>
    [IsolatedFact]
    public void UnderThePauseAnElementMovesOnButItsRestWaits()
    {
        using var stage = Stage.Of(Pinwheels(1, 1));
        var pinwheel = stage.Get<SpinnerBackgroundElement>();
        var controller = stage.Get<MovableBackgroundElementController>();
        controller.Initialize();
        controller.StartPlaying();
        PauseManager.Instance.Pause();

        // The animation lasts 1 s and ends here although the game is paused. The next two seconds
        // then show that the rest makes no progress.
        stage.StepSeconds(1.1);
        Assert.False(pinwheel.IsMoving);
        stage.StepSeconds(2);
        Assert.False(pinwheel.CanPlay);

        PauseManager.Instance.Resume();
        stage.StepSeconds(1.1);
        // Once its rest is over the controller may launch the pinwheel again after 0.1 s, so
        // either state proves that the rest ended.
        Assert.True(pinwheel.CanPlay || pinwheel.IsMoving);
    }

    [IsolatedFact]
    public void ASpriteAnimationAlternatesItsFirstTwoClips()
    {
        using var stage = Stage.Of(
            $$"""
            template: {{Background}}/Flitterbug
            set:
              .SpriteAnimationMovingBackgroundElement:
                m_Animations:
                  - { m_Name: Flutter, m_MinimumLoopLength: 0.5, m_MaximumLoopLength: 0.5 }
                  - { m_Name: Rest, m_MinimumLoopLength: 0.5, m_MaximumLoopLength: 0.5 }
                  - { m_Name: Never, m_MinimumLoopLength: 0.5, m_MaximumLoopLength: 0.5 }
            """
        );
        var bug = stage.Get<SpriteAnimationMovingBackgroundElement>();
        bug.Initialize();
        bug.Play();

        // Collects a name only when it differs from the last one, so the list shows the order of
        // changes and not the frames. With loops of 0.5 s, the 4 s below leave room for several
        // changes.
        var seen = new List<string> { bug.LastAnimationName };
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            bug.UpdateElement();
            stage.Step();
            if (bug.LastAnimationName != seen[^1])
                seen.Add(bug.LastAnimationName);
        }

        Assert.True(seen.Count >= 3);
        Assert.Equal(["Flutter", "Rest", "Flutter"], seen.Take(3));
        Assert.DoesNotContain("Never", seen);
    }

    /// <summary>
    /// The first case saves a window that the template has, so the element must avoid it at the
    /// start. The second saves one that it doesn't have, which must neither be played nor stop the
    /// element from choosing.
    /// </summary>
    [IsolatedTheory]
    [InlineData("1.2_2.4")]
    [InlineData("9_10")]
    public void ATimelineElementStartsWithAnotherWindowThanItSavedAndPlaysOnlyItsOwn(string saved)
    {
        using var stage = Stage.Of(
            $"template: {Background}/HoppingHoopoe\nset: {{ .TimelineBackgroundElement: {{ m_CanLoop: false }} }}"
        );
        // The key is built from the root's name and the value has the form start_end. It must be
        // saved before Initialize for the element to take it into account.
        SaveManager.Instance.Save($"{stage.Root.Name}_LAST_CLIP", saved);
        var hoopoe = stage.Get<TimelineBackgroundElement>();
        hoopoe.Initialize();

        var played = new List<string>();
        for (var play = 0; play < 8; play++)
        {
            hoopoe.Play();
            // The limit of 300 frames, 5 s, keeps an element that never becomes playable from
            // hanging the test.
            for (var frame = 0; frame < 300 && !hoopoe.CanPlay; frame++)
            {
                stage.Step();
                hoopoe.UpdateElement();
            }
            // Invariant formatting keeps the decimal point under any system culture, so the text
            // matches the saved form, such as 1.2_2.4.
            played.Add(FormattableString.Invariant($"{hoopoe.CurrentClip!.m_Start}_{hoopoe.CurrentClip.m_End}"));
        }

        Assert.NotEqual(saved, played[0]);
        Assert.All(played, window => Assert.Contains(window, new[] { "0_1.2", "1.2_2.4", "2.4_3.2" }));
        // Pairs each play with the one after it: a window may return later, but not twice in a
        // row.
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(played[^1], SaveManager.Instance.Load($"{stage.Root.Name}_LAST_CLIP", ""));
    }

    [IsolatedFact]
    public void ATimelineElementWithOneWindowReplaysItAndKeepsTheWindowItLoaded()
    {
        using var stage = Stage.Of(
            $"template: {Background}/HoppingHoopoe\n"
                + "set: { .TimelineBackgroundElement: { m_CanLoop: false, m_ClipTimes: [{ m_Start: 0, m_End: 1.2 }] } }"
        );
        SaveManager.Instance.Save($"{stage.Root.Name}_LAST_CLIP", "9_10");
        var hoopoe = stage.Get<TimelineBackgroundElement>();
        hoopoe.Initialize();

        for (var play = 0; play < 3; play++)
        {
            hoopoe.Play();
            for (var frame = 0; frame < 300 && !hoopoe.CanPlay; frame++)
            {
                stage.Step();
                hoopoe.UpdateElement();
            }
            // With a single window there is no other to change to, so the rule against repeating
            // must not block the second and third play.
            Assert.True(hoopoe.CanPlay);
            Assert.Equal((0f, 1.2f), (hoopoe.CurrentClip!.m_Start, hoopoe.CurrentClip.m_End));
        }
        // Replaying the only window writes nothing, so the saved text is still the one from before
        // Initialize.
        Assert.Equal("9_10", SaveManager.Instance.Load($"{stage.Root.Name}_LAST_CLIP", ""));
    }

    /// <summary>
    /// A plip set past the last value the curve reaches before its end is heard on the frame the fall ends: over 0.91 s
    /// the last frame before it stands at 0.9 s, where the spout's curve is still below 0.99.
    /// </summary>
    [IsolatedFact]
    public void ADropSetToPlipAtTheVeryEndIsHeardAsItLands()
    {
        using var stage = Stage.Of(
            $"template: {Background}/DrippingSpout\nset: {{ .WaterDropBackgroundElement: {{ m_PlaySFXValue: 0.999, m_AnimationTime: 0.91 }} }}"
        );
        var drop = stage.Get<WaterDropBackgroundElement>();
        var audio = AudioManager.Instance!;
        var plip = audio.FindSFX("Audio/SFX/Overworld/OW_Scenery_Drip");
        drop.Initialize();
        drop.Play();

        // Silence is asserted before each step while the drop is still falling. The sound can
        // therefore only have started in the update that ended the movement.
        while (drop.IsMoving)
        {
            Assert.False(audio.IsSFXPlaying(plip));
            stage.Step();
            drop.UpdateElement();
        }
        Assert.True(audio.IsSFXPlaying(plip));
    }

    [IsolatedFact]
    public void AGustsPathsStoreTheLengthOfTheirPointsSoItsTrailSweepsAcross()
    {
        using var stage = Stage.Of($"template: {Background}/WindGust");
        stage.Get<WindBackgroundElement>().Initialize();
        foreach (var path in stage.Root.GetComponentsInChildren<BezierPath>())
        {
            // The stored length has to be read before UpdateLength, which replaces it with a
            // freshly measured one. A stale value in the template would show as a difference above
            // 0.01.
            var (stored, start) = (path.Length, path.GetPointOnPath(0f, Space.Self));
            // The middle of the path lies at least 200 units from its start, so a path whose
            // points have collapsed together fails here.
            Assert.InRange(Vector3.Distance(path.GetPointOnPath(0.5f, Space.Self), start), 200f, float.MaxValue);
            path.UpdateLength();
            Assert.Equal(path.Length, stored, 0.01f);
        }
    }

    [IsolatedFact]
    public void AGustThatAlwaysCarriesDebrisLagsItThreeToEightPointsAndHoldsAtMostAHundred()
    {
        using var stage = Stage.Of(
            $"template: {Background}/WindGust\nset: {{ .WindBackgroundElement: {{ m_FrequencyOfDebris: 1, m_AnimationTime: 3 }} }}"
        );
        var wind = stage.Get<WindBackgroundElement>();
        wind.Initialize();
        var paths = new List<BezierPath>();
        // The state is set after Initialize, so nothing drawn there can shift the first gust's
        // number. It tests the limit: a draw of 1 against a frequency of 1 must still bring
        // debris.
        Rng.State = 0x1161223a27132434; // The first gust's chance is drawn as exactly 1.
        for (var gust = 0; gust < 6; gust++)
        {
            paths.Add(wind.NextPath!);
            wind.Play();
            Assert.InRange(wind.CurrentDebrisLag, 3, 8);
            var most = 0;
            // UpdateElement alone moves the gust on, without a stage step. The highest vertex
            // count is tracked because the count changes during the gust, and it has to reach 100
            // without passing it.
            while (wind.IsMoving)
            {
                wind.UpdateElement();
                most = Math.Max(most, wind.VertexCount);
            }
            Assert.Equal(100, most);
            // Waits out the rest, so that the next Play starts from an element that is ready.
            while (!wind.CanPlay)
                wind.UpdateElement();
        }
        // Over six gusts NextPath gave two different paths, so the wind doesn't keep to one.
        Assert.Equal(2, paths.Distinct().Count());
    }
}
