using Playtest;
using Tovan;
using TovanStudios.Voiceovers;

namespace Fennikins.Tests.Dialog.Preparation;

/// <summary>The preparation's cues each play their own baked line.</summary>
public sealed class ChallengePrepNarratorTests
{
    static readonly Dictionary<string, (GameEvent Cue, object?[] Args, string Line)> CASES = new()
    {
        ["boost's popup"] = (GameEvent.FTUX_SpecialInfoPopup, [null, "POWER"], "BOOST_INFO_POWER"),
        ["special's popup"] = (GameEvent.FTUX_SpecialInfoPopup, [null, null], "FTUX_SPECIAL_INFO_POPUP"),
        ["boost's button"] = (GameEvent.FTUX_SpecialInfoButton, [false], "FTUX_BOOST_INFO_BUTTON"),
        ["offer"] = (GameEvent.OnChallengePrepUpsell, [], "UPSELL_COLLECTION_2"),
        ["fainted"] = (GameEvent.OnFaintFtuxFirstPanel, [], "FTUX_FAINTED_SINGLE_FENNIK"),
    };

    public static TheoryData<string> Cases() => [.. CASES.Keys];

    [IsolatedTheory]
    [MemberData(nameof(Cases))]
    public void EachCuePlaysItsLine(string name)
    {
        using var game = Playthrough.Start();
        var (cue, args, line) = CASES[name];
        List<string> heard = NarratorCues.LinesOf<ChallengePrepVOEventHandler>(game, cue, args);

        Assert.Equal([line], heard);
    }
}
