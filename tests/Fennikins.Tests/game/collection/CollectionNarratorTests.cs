/*
 * Checks that game events make the collection tab's narrator play the right voice lines. One test
 * takes a named case from CASES, fires its cue through NarratorCues and compares the lines heard
 * with the expected one. The other attaches the event handler itself and follows the callback that
 * is passed along with the event.
 */
using Playtest;
using Tovan;
using Tovan.Settings.Configurations;
using TovanStudios.Voiceovers;
using TovanStudios.Voiceovers.VoiceoverResources;

namespace Fennikins.Tests;

/// <summary>The collection tab's cues each play their own baked line, and only the lines that a cue has.</summary>
public sealed class CollectionNarratorTests
{
    /// <summary>
    /// A null Line means that the cue must stay silent: the same store event plays a line with
    /// "MASTER_PACK" and none without arguments.
    /// </summary>
    static readonly Dictionary<string, (GameEvent Cue, object?[] Args, string? Line)> CASES = new()
    {
        ["dioramas"] = (GameEvent.OnDioramaFennikRevealFTUX, [], "FTUX_FENNIKS_SCREEN_DIORAMAS"),
        ["power level"] = (GameEvent.FTUX_PowerLevelDioramaStatPage, [], "FTUX_TAP_FOR_DETAILS"),
        ["stats"] = (GameEvent.FTUX_DioramaStatPage, [], "FTUX_TAP_FOR_STATS"),
        ["pack"] = (GameEvent.FTUX_TapStoreFennik, ["MASTER_PACK"], "FENNIKS_SCREEN_TAP_MASTER"),
        ["no pack"] = (GameEvent.FTUX_TapStoreFennik, [], null),
        ["offer"] = (GameEvent.OnZerazarazFenniksUpsell, [], "UPSELL_COLLECTION_2"),
        ["fainted"] = (GameEvent.OnFaintFtuxFirstPanel, [], "FTUX_FAINTED_SINGLE_FENNIK"),
    };

    public static TheoryData<string> Cases() => [.. CASES.Keys];

    [IsolatedTheory]
    [MemberData(nameof(Cases))]
    public void EachCuePlaysItsLine(string name)
    {
        using var game = Playthrough.Start();
        var (cue, args, line) = CASES[name];
        List<string> heard = NarratorCues.LinesOf<ZerazarazFenniksVoiceoverEventHandler>(game, cue, args);

        Assert.Equal(line is null ? [] : [line], heard);
        Assert.DoesNotContain(
            game.Logged(LogLevel.Warning),
            text => text.Contains("voiceover resources was not found")
        );
    }

    [IsolatedFact]
    public void TheDioramasLineCallsBackAtItsEnd()
    {
        using var game = Playthrough.Start();
        game.WaitUntil(() => !VoiceoverManager.IsInstanceNull && FlowManager.Instance.CurrentView is not null);
        UserPreferences.VoiceoversEnabled = false;
        // The handler has to exist before the event is fired, or nothing would answer it.
        // Voiceovers are switched off first, so the callback must come even when the line is not
        // heard, and exactly once.
        new SceneObject("Narrator").AddComponent<ZerazarazFenniksVoiceoverEventHandler>();
        List<VoiceoverResource?> ended = [];

        GameEvents.Fire(GameEvent.OnDioramaFennikRevealFTUX, this, (Action<VoiceoverResource?>)ended.Add);
        game.Step(3);

        Assert.Equal("FTUX_FENNIKS_SCREEN_DIORAMAS", Assert.Single(ended)?.Name);
    }
}
