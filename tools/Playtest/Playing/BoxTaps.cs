using Fennikins.MysteryBoxes;

namespace Playtest;

/// <summary>Opens the mystery box on screen by its own button, as a child would.</summary>
public static class BoxTaps
{
    /// <summary>Taps the box until it bursts, each tap once the box listens again.</summary>
    public static void TapOpen(Playthrough game)
    {
        var sequence = game.WaitFor("MysteryBoxSequence").RequireComponent<MysteryBoxSequenceView>().Sequence;
        while (sequence.CurrentState?.StateId != eMysterBoxRevealStateId.EXPLODE.Value)
        {
            game.WaitUntil(() => sequence.CurrentState is MysteryBoxTapState, what: "the box to listen");
            var before = sequence.CurrentState;
            game.Tap("MysteryBoxSequence/Box/Tap");
            game.WaitUntil(() => sequence.CurrentState != before, what: "the tap to count");
        }
    }
}
