using Fennikins.Challenge.SpecialAbility;
using Tovan;

namespace Fennikins.Tests;

/// <summary>A special's timeline on a stage of its own: its section's passes and the moment it reports done.</summary>
public class SpecialAnimationTests
{
    /// <summary>Notes each loop hook with the passes it is given.</summary>
    public sealed class NotedLoop : TimelineLoopAnimation
    {
        public readonly List<string> Hooks = [];

        protected override void OnLoopEntered() => Hooks.Add("entered");

        protected override void OnNewLoop(int passesBegun) => Hooks.Add($"new {passesBegun}");

        protected override void OnLoopExited(int passesBegun) => Hooks.Add($"exited {passesBegun}");
    }

    // A 3 s timeline whose section runs from 1 s to 1.5 s: each pass after the first adds half a second of play, and
    // an end frame counts timeline time, which the passes go back over.
    [IsolatedTheory]
    [InlineData("m_LoopCallback: Section, m_NbOfLoops: 3", "entered|new 1|new 2|exited 3", 4f)]
    [InlineData("m_NbOfLoops: 3", "", 3f)]
    [InlineData("m_EndOnTimeLine: false, m_EndOnFrame: 45", "", 1.5f)]
    [InlineData(
        "m_LoopCallback: Section, m_NbOfLoops: 2, m_EndOnTimeLine: false, m_EndOnFrame: 60",
        "entered|new 1|exited 2",
        2.5f
    )]
    public void TheSectionPlaysItsPassesAndDoneIsReportedOnceAtItsMoment(string fields, string hooks, float doneAt)
    {
        using var stage = Stage.Of(
            $$"""
            components:
              TimelineDirector: { Timeline: { length: 90f, Section.x: { 0: 0, 90f: 1 } } }
              NotedLoop: { {{fields}} }
            children:
              - { name: Section, components: { CallbackEvent: { m_Frames: [30, 45] } } }
            """
        );
        var animation = stage.Get<NotedLoop>();
        var dones = new List<int>();
        int frames = 0;
        animation.DEBUG_Initialize();
        animation.Play(() => dones.Add(frames));

        for (; frames < 8 * Time.FramesPerSecond; frames++)
            stage.Step();

        Assert.Equal(hooks, string.Join('|', animation.Hooks));
        Assert.Equal(doneAt, Assert.Single(dones) / (float)Time.FramesPerSecond, 0.05f);
        Assert.False(animation.IsPlaying);
    }

    /// <summary>
    /// Each pass of a path's section carries the anchor to its next target within that target's frames of the pass,
    /// starting from where the last pass left it.
    /// </summary>
    [IsolatedFact]
    public void APathMovesItsAnchorToOneTargetAPass()
    {
        using var stage = Stage.Of(
            """
            components:
              TimelineDirector: { Timeline: { length: 90f, Section.x: { 0: 0, 90f: 1 } } }
              PositionLerpTimelineLoop:
                m_MoveableAnchor: Anchor
                m_LoopCallback: Section
                m_NbOfLoops: 2
                m_TargetPositions: [{ m_TargetPosition: [100, 0, 0], m_Frames: [0, 15] }, { m_TargetPosition: [100, 200, 0], m_Frames: [0, 30] }]
            children:
              - { name: Section, components: { CallbackEvent: { m_Frames: [0, 45] } } }
              - { name: Anchor, position: [-50, -50, 0] }
            """
        );
        var animation = stage.Get<PositionLerpTimelineLoop>();
        var anchor = stage["Anchor"];
        animation.DEBUG_Initialize();
        animation.Play(null);
        var seen = new List<Vector3>();
        foreach (int frames in new[] { 15, 15, 60, 30, 30, 90 })
        {
            stage.Step(frames);
            seen.Add(anchor.LocalPosition);
        }

        // Half way to the first target, there, then through the second pass half way and all the way to the second,
        // where the rest of the timeline leaves it.
        Vector3[] expected =
        [
            new(50, 0, 0),
            new(100, 0, 0),
            new(100, 0, 0),
            new(100, 100, 0),
            new(100, 200, 0),
            new(100, 200, 0),
        ];
        Assert.All(expected.Zip(seen), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) < 8, $"{pair}"));
    }
}
