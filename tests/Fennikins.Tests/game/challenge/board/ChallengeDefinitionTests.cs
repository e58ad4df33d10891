/*
 * Pins down how ChallengeDefinition maps lists of ids onto its three slots, and how a FennikSlot
 * records swaps. Boosts are padded with NONE or cut to three, while writing fenniks touches only
 * as many slots as the list has entries.
 */
using Fennikins.Challenge;

namespace Fennikins.Tests;

public class ChallengeDefinitionTests
{
    const string NONE = nameof(eFennikinId.NONE);

    static ChallengeDefinition Create(List<string> fenniks, List<string> boosts) =>
        ChallengeDefinition.CreateChallenge(eLocationId.HALLWAY_1, eOverworldNPCId.JUJU, null, fenniks, boosts);

    [Theory]
    [InlineData(new string[0], new[] { NONE, NONE, NONE })]
    [InlineData(new[] { "HP" }, new[] { "HP", NONE, NONE })]
    [InlineData(new[] { "HP", "POWER", "PROJECTILE", "HP", "POWER" }, new[] { "HP", "POWER", "PROJECTILE" })]
    public void TheBoostsFillTheThreeSlotsAndNoMore(string[] given, string[] expected) =>
        Assert.Equal(expected, Create([], [.. given]).SelectedBoosts);

    [Fact]
    public void WritingFewerFenniksLeavesTheOtherSlotsAndTheReadIsOneListFilledAgain()
    {
        var challenge = Create([], []);
        Assert.Empty(challenge.SelectedFenniks);

        challenge.SelectedFenniks = ["PEPPIN", "WHIFF", "BLUB"];
        var read = challenge.SelectedFenniks;
        challenge.SelectedFenniks = ["DUNK", "ORBIE"];

        Assert.Equal(["DUNK", "ORBIE", "BLUB"], challenge.SelectedFenniks);
        // The getter refills and returns one list, so a caller holding an earlier read sees its
        // contents change with the next one.
        Assert.Same(read, challenge.SelectedFenniks);
        Assert.Equal(3, challenge.FennikSlots.Count);
        Assert.Equal([0, 1, 2], challenge.FennikSlots.Select(slot => slot.SlotIndex));
    }

    [Fact]
    public void ASwapPutsTheNewcomerFirstAndKeepsWhoStarted()
    {
        var slot = new FennikSlot();
        Assert.Equal([NONE], slot.FennikIds);
        Assert.Null(slot.OriginalFennik);

        slot.SetFennik("PEPPIN");
        slot.SwapFennik("WHIFF");
        Assert.Equal(["WHIFF", "PEPPIN"], slot.FennikIds);
        // Swapping in an id the slot already holds moves it to the front instead of adding it
        // twice, and the original stays the one first set.
        slot.SwapFennik("PEPPIN");
        Assert.Equal(["PEPPIN", "WHIFF"], slot.FennikIds);
        Assert.Equal("PEPPIN", slot.OriginalFennik);
    }
}
