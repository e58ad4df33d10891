using Playtest;
using Tovan;
using TovanStudios.Voiceovers;
using TovanStudios.Voiceovers.VoiceoverResources;

namespace Fennikins.Tests.Dialog.Preparation;

/// <summary>The preparation's cues each play their own baked line.</summary>
public sealed class ChallengePrepNarratorTests
{
    /// <summary>A cue fired loosely, with fewer arguments than its kind carries, still says what its table gives.</summary>
    static readonly Dictionary<string, (GameEvent Cue, object?[] Args, string[] Lines, string? Config)> CASES = new()
    {
        ["boost's popup"] = (GameEvent.FTUX_SpecialInfoPopup, [null, "POWER"], ["BOOST_INFO_POWER"], null),
        ["special's popup"] = (GameEvent.FTUX_SpecialInfoPopup, [null, null], ["FTUX_SPECIAL_INFO_POPUP"], null),
        ["popup without its boost"] = (GameEvent.FTUX_SpecialInfoPopup, [null], ["FTUX_SPECIAL_INFO_POPUP"], null),
        ["boost's button"] = (GameEvent.FTUX_SpecialInfoButton, [false], ["FTUX_BOOST_INFO_BUTTON"], null),
        ["bare button"] = (GameEvent.FTUX_SpecialInfoButton, [], ["FTUX_SPECIAL_INFO_BUTTON"], null),
        ["bare store tap"] = (GameEvent.FTUX_TapStoreFennik, [], [], null),
        ["offer"] = (GameEvent.OnChallengePrepUpsell, [], ["UPSELL_COLLECTION_2"], null),
        ["offer of no kind"] = (GameEvent.OnChallengePrepUpsell, [], [], """{ "Upsell_FennikUpsellType": "HALF" }"""),
        ["fainted"] = (GameEvent.OnFaintFtuxFirstPanel, [], ["FTUX_FAINTED_SINGLE_FENNIK"], null),
    };

    public static TheoryData<string> Cases() => [.. CASES.Keys];

    [IsolatedTheory]
    [MemberData(nameof(Cases))]
    public void EachCuePlaysItsLine(string name)
    {
        using var game = Playthrough.Start();
        var (cue, args, lines, config) = CASES[name];
        if (config is not null)
        {
            game.WaitUntil(() => ConfigurationManager.Instance.CurrentConfiguration is not null);
            ConfigurationManager.Instance.UpdateCustomFile(config);
        }
        List<string> heard = NarratorCues.LinesOf<ChallengePrepVOEventHandler>(game, cue, args);

        Assert.Equal(lines, heard);
    }

    /// <summary>
    /// The cues whose line ends a step of their sender's hand the end on, whether it is told the line or not: the
    /// coloured slot's tutorial and the popup's ripple wait for it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("FTUX_SlotColor1", false)]
    [InlineData("FTUX_SlotColor2", true)]
    [InlineData("FTUX_SpecialInfoPopup", false)]
    [InlineData("FTUX_SpecialInfoPopup", true)]
    public void AnEndOfEitherKindIsCalledWhenTheLineEnds(string cue, bool plain)
    {
        using var game = Playthrough.Start();
        var ended = new List<string>();
        Delegate onEnd = plain ? () => ended.Add("plain") : (VoiceoverResource? line) => ended.Add(line!.Name);
        GameEvent fired = cue switch
        {
            "FTUX_SlotColor1" => GameEvent.FTUX_SlotColor1,
            "FTUX_SlotColor2" => GameEvent.FTUX_SlotColor2,
            _ => GameEvent.FTUX_SpecialInfoPopup,
        };
        List<string> heard = NarratorCues.LinesOf<ChallengePrepVOEventHandler>(game, fired, [onEnd]);

        game.WaitUntil(() => ended.Count > 0);
        Assert.Equal(plain ? ["plain"] : heard, ended);
    }
}
