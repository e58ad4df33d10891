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
        game.WaitUntil(() => !VoiceoverManager.IsInstanceNull && FlowManager.Instance.CurrentView is not null);
        new SceneObject("Narrator").AddComponent<ChallengePrepVOEventHandler>();
        List<string> heard = [];
        void Heard(ManagedVoiceover line) => heard.Add(line.Resource.Name);
        VoiceoverManager.VoiceoverStarted += Heard;

        var (cue, args, line) = CASES[name];
        GameEvents.Fire(cue, this, args);
        game.Step(3);
        VoiceoverManager.VoiceoverStarted -= Heard;

        Assert.Equal([line], heard);
    }
}
