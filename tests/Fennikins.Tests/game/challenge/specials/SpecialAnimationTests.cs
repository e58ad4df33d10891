using Fennikins.Challenge;
using Fennikins.Challenge.SpecialAbility;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// A special's timeline on a stage of its own: the events it keeps, its section's passes and when it reports done.
/// </summary>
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

    /// <summary>A special's context standing in a slot beside the given allies, with nothing else set up.</summary>
    public sealed class PlacedContext : SpecialAbilityContext
    {
        public void Place(int slot, params int[] present)
        {
            m_PositionIndex = slot;
            m_ActiveFennikSlots = [.. present.Select(x => new Vector2Int(x, 0))];
        }
    }

    /// <summary>
    /// Cast from the third slot beside an ally in the second: the caster keeps only its own slot's events and those
    /// aimed at the ally, whose events stop while it is fainted and come back when it is swapped in or revived.
    /// </summary>
    [IsolatedFact]
    public void OnlyTheCastersSlotAndThePresentAlliesKeepTheirEventsAndAFaintedAllysPause()
    {
        using var stage = Stage.Of(
            """
            components:
              TimelineDirector: { Timeline: { length: 90f, Own0.x: { 0: 0, 90f: 1 } } }
              TimelineAnimation:
                m_IndexSpecificEvents: [{ m_Events: [Own0] }, { m_Events: [Own1] }, { m_Events: [Own2] }]
                m_EmptyIndexSpecificEvents: [{ m_Events: [Ally0] }, { m_Events: [Ally1] }, { m_Events: [Ally2] }]
              PlacedContext: {}
            children:
              - { name: Shared, components: { CallbackEvent: { m_Frames: [0, 30] } } }
              - { name: Own0, components: { CallbackEvent: { m_Frames: [0, 30] } } }
              - { name: Own1, components: { CallbackEvent: { m_Frames: [0, 30] } } }
              - { name: Own2, components: { CallbackEvent: { m_Frames: [0, 30] } } }
              - { name: Ally0, components: { CallbackEvent: { m_Frames: [0, 30] } } }
              - { name: Ally1, components: { CallbackEvent: { m_Frames: [0, 30] } } }
              - { name: Ally2, components: { CallbackEvent: { m_Frames: [0, 30] } } }
            """
        );
        var animation = stage.Get<TimelineAnimation>();
        var context = stage.Get<PlacedContext>();
        context.Place(2, 1, 2);
        animation.Initialize(context);
        string Kept() => string.Join(' ', animation.Events.Select(each => each.SceneObject.Name).Order());
        FennikController Ally(int slot)
        {
            var fennik = new SceneObject($"Fennik{slot}").AddComponent<FennikController>();
            fennik.FennikSlot.SlotIndex = slot;
            return fennik;
        }

        Assert.Equal("Ally1 Own2 Shared", Kept());
        var ally = Ally(1);
        (GameEvent, object?, string)[] steps =
        [
            (GameEvent.OnFennikinFainted, ally, "Own2 Shared"),
            (GameEvent.OnFennikinSwapped, ally, "Ally1 Own2 Shared"),
            (GameEvent.OnFennikinFainted, ally, "Own2 Shared"),
            (GameEvent.OnFennikinRevived, ally, "Ally1 Own2 Shared"),
            (GameEvent.OnFennikinFainted, Ally(0), "Ally1 Own2 Shared"),
            (GameEvent.OnFennikinFainted, stage.Root, "Ally1 Own2 Shared"),
        ];
        foreach (var (gameEvent, sender, kept) in steps)
        {
            GameEvents.Fire(gameEvent, sender);
            Assert.Equal(kept, Kept());
        }

        // The events update every frame of the special: a frame allocates nothing, however many frames it plays.
        animation.Play(null);
        stage.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++)
            animation.OnUpdate(frame / 30f);
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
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
