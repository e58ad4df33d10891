/*
 * Checks which lists a payoff slot shares with the slot it is built from, by changing the sources
 * after the copies are made.
 */
using Fennikins.Challenge;

namespace Fennikins.Tests;

public class PayoffFennikSlotTests
{
    [Fact]
    public void APayoffSlotSharesItsSourcesListsAndAPlainSourceLeavesItsEarningsItsOwn()
    {
        var played = new FennikSlot(2);
        played.SetFennik("PEPPIN");
        var payoff = new PayoffFennikSlot(played);
        var copy = new PayoffFennikSlot(payoff);
        // The variable's declared type picks the constructor: seen as a plain FennikSlot, the same
        // object gives its fenniks but not its EarnedXp, so the 140 added below must not reach
        // fromPlain.
        FennikSlot seenAsPlain = payoff;
        var fromPlain = new PayoffFennikSlot(seenAsPlain);

        played.FennikIds.Add("WHIFF");
        payoff.EarnedXp.Add(140);

        Assert.Equal((2, "PEPPIN"), (copy.SlotIndex, copy.OriginalFennik));
        Assert.All(new[] { payoff, copy, fromPlain }, slot => Assert.Same(played.FennikIds, slot.FennikIds));
        Assert.Same(payoff.EarnedXp, copy.EarnedXp);
        Assert.Empty(fromPlain.EarnedXp);
    }
}
