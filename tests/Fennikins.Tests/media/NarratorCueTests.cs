/*
 * Fires narration cues on the game's event bus and watches what the voiceover handlers do with
 * them. Each test adds the handler under test to a new Narrator object, fires an event, and then
 * checks either the callback that the event carried or the manager's started and ended events.
 * Tests that need a line to be handled run a whole game and first wait for the voiceover manager
 * and a current view. Those that expect silence or an immediate answer need only the bare engine.
 */
using Fennikins.Challenge;
using Fennikins.Dialog;
using Fennikins.Overworld;
using Playtest;
using Tovan;
using Tovan.Settings.Configurations;
using TovanStudios.Voiceovers;
using TovanStudios.Voiceovers.VoiceoverResources;

namespace Fennikins.Tests;

/// <summary>
/// A tutorial that waits for its narrator's line waits on the end callback of its cue: a handler that read the callback
/// from the wrong place, or played a line that is not baked, would leave the tutorial hanging or cut it short.
/// </summary>
public sealed class NarratorCueTests
{
    /// <summary>
    /// Maps a cue's name to the handler component that must answer it and to a factory that builds
    /// the event around an end callback. The key is a plain string so that the test runner can show
    /// and pass it. A new cue with an end callback is covered by adding an entry here.
    /// </summary>
    static readonly Dictionary<string, (Type Handler, Func<Action<VoiceoverResource?>, IGameEventArgs> Cue)> CUES =
        new()
        {
            [nameof(CueEvents.OnFennikIntroFtux)] = (
                typeof(ChallengeVoiceoverEventHandler),
                end => new CueEvents.OnFennikIntroFtux(end)
            ),
            [nameof(CueEvents.OnClockIntroFtux)] = (
                typeof(ChallengeVoiceoverEventHandler),
                end => new CueEvents.OnClockIntroFtux(end)
            ),
            [nameof(CueEvents.OnSameElementEnemyFtux)] = (
                typeof(ChallengeVoiceoverEventHandler),
                end => new CueEvents.OnSameElementEnemyFtux(end)
            ),
            [nameof(CueEvents.OnSameElementFennikFtux)] = (
                typeof(ChallengeVoiceoverEventHandler),
                end => new CueEvents.OnSameElementFennikFtux(end)
            ),
            [nameof(CueEvents.OnFrontLineAttackFtux)] = (
                typeof(ChallengeVoiceoverEventHandler),
                end => new CueEvents.OnFrontLineAttackFtux(end)
            ),
            [nameof(CueEvents.OnLevelingFtux)] = (
                typeof(ChallengeVoiceoverEventHandler),
                end => new CueEvents.OnLevelingFtux(end)
            ),
            [nameof(CueEvents.OnFirstMasterPanelRevealFTUX)] = (
                typeof(CharacterDialogVoiceoverEventHandler),
                end => new CueEvents.OnFirstMasterPanelRevealFTUX(end)
            ),
            [nameof(CueEvents.OnRankUpForMasterFTUX)] = (
                typeof(CharacterDialogVoiceoverEventHandler),
                end => new CueEvents.OnRankUpForMasterFTUX(end)
            ),
            [nameof(CueEvents.OnShowGrindingPanelFTUX)] = (
                typeof(CharacterDialogVoiceoverEventHandler),
                end => new CueEvents.OnShowGrindingPanelFTUX(end)
            ),
            [nameof(CueEvents.OnReplayHintShown)] = (
                typeof(OverworldVoiceoverEventHandler),
                end => new CueEvents.OnReplayHintShown(end)
            ),
            [nameof(CueEvents.OnFennikShortcutFTUX)] = (
                typeof(OverworldVoiceoverEventHandler),
                end => new CueEvents.OnFennikShortcutFTUX(end)
            ),
            [nameof(CueEvents.OnMapFTUXEnd)] = (
                typeof(MapVoiceoverEventHandler),
                end => new CueEvents.OnMapFTUXEnd(end)
            ),
            [nameof(CueEvents.OnNewAreaReveal)] = (
                typeof(MapVoiceoverEventHandler),
                end => new CueEvents.OnNewAreaReveal(end)
            ),
            [nameof(CueEvents.FTUX_StatPageIntroduction)] = (
                typeof(StatPageVOEventHandler),
                end => new CueEvents.FTUX_StatPageIntroduction(end)
            ),
            [nameof(CueEvents.FTUX_StatPagePowerLevelling)] = (
                typeof(StatPageVOEventHandler),
                end => new CueEvents.FTUX_StatPagePowerLevelling(end)
            ),
            [nameof(CueEvents.FTUX_StatPageDoubleXp)] = (
                typeof(StatPageVOEventHandler),
                end => new CueEvents.FTUX_StatPageDoubleXp(end)
            ),
            [nameof(CueEvents.OnFirstFennikLevelUpFTUX)] = (
                typeof(SuccessPayoffVoiceoverEventHandler),
                end => new CueEvents.OnFirstFennikLevelUpFTUX(end)
            ),
        };

    /// <summary>
    /// Hands out only the names, because the types and delegates in the table are not simple values
    /// for a theory to carry; the test looks the rest up again.
    /// </summary>
    public static TheoryData<string> Cues() => [.. CUES.Keys];

    [IsolatedTheory]
    [MemberData(nameof(Cues))]
    public void EachCueEndsWithItsOwnLine(string name)
    {
        using var game = Playthrough.Start();
        // Both conditions matter: the handlers need a manager to play through, and the flow must
        // have reached a view before anything is fired.
        game.WaitUntil(() => !VoiceoverManager.IsInstanceNull && FlowManager.Instance.CurrentView is not null);
        // With voices switched off the callback still has to come, or a player who has muted the
        // narrator would be stuck in the tutorial.
        UserPreferences.VoiceoversEnabled = false;
        // Needed for OnNewAreaReveal, which answers with null while the map's tour is unfinished
        // and would then fail the last assertion.
        SaveManager.Instance.IsMapFTUXComplete = true;
        var (handler, cue) = CUES[name];
        new SceneObject("Narrator").AddComponent(handler);
        List<VoiceoverResource?> ended = [];

        IGameEventArgs fired = cue(ended.Add);
        // The event is sent in its loose form, as an id with a list of values, so the handler has
        // to find the callback in that list.
        GameEvents.Fire(fired.Event, this, fired.ToList());
        game.Step(3);

        // Two checks in one: the callback came exactly once, and it was given a line and not null.
        Assert.NotNull(Assert.Single(ended));
    }

    /// <summary>The dialog's rank-up and grinding lines may also be told their end by a callback that takes no line.</summary>
    [IsolatedTheory]
    [InlineData(nameof(GameEvent.OnRankUpForMasterFTUX))]
    [InlineData(nameof(GameEvent.OnShowGrindingPanelFTUX))]
    public void ADialogTutorialLineEndsAPlainCallback(string name)
    {
        using var game = Playthrough.Start();
        game.WaitUntil(() => !VoiceoverManager.IsInstanceNull && FlowManager.Instance.CurrentView is not null);
        UserPreferences.VoiceoversEnabled = false;
        new SceneObject("Narrator").AddComponent<CharacterDialogVoiceoverEventHandler>();
        int calls = 0;
        var cue =
            name == nameof(GameEvent.OnRankUpForMasterFTUX)
                ? GameEvent.OnRankUpForMasterFTUX
                : GameEvent.OnShowGrindingPanelFTUX;

        // The cast fixes the delegate's type. Left to itself, the lambda would count as one that
        // returns an int, and the handler would not see a plain Action.
        GameEvents.Fire(cue, this, (Action)(() => calls++));
        game.Step(3);

        Assert.Equal(1, calls);
    }

    /// <summary>Before the map's tour is over, a new area passes without a word and its reveal goes on at once.</summary>
    [IsolatedFact]
    public void ANewAreaBeforeTheTourIsOverCallsBackAtOnce()
    {
        using var engine = TestEngine.Start();
        SaveManager.Instance.IsMapFTUXComplete = false;
        new SceneObject("Narrator").AddComponent<MapVoiceoverEventHandler>();
        List<VoiceoverResource?> ended = [];

        // No step follows, so the callback has to run inside Fire itself.
        GameEvents.Fire(this, new CueEvents.OnNewAreaReveal(ended.Add));

        // The single null means that the callback ran once and that no line was played.
        Assert.Equal([null], ended);
    }

    /// <summary>
    /// Tapping through the dialog cuts each line when the next bubble shows, where a line asked for over another is
    /// otherwise let go; a locked panel's explanation is left to the manager's rules and cuts nothing.
    /// </summary>
    [IsolatedFact]
    public void ANewBubbleCutsTheLineBeforeWhereALockCutsNothing()
    {
        using var game = Playthrough.Start();
        game.WaitUntil(() => !VoiceoverManager.IsInstanceNull && FlowManager.Instance.CurrentView is not null);
        new SceneObject("Narrator").AddComponent<CharacterDialogVoiceoverEventHandler>();
        const string first = "TALLOW_STAGE5_START_LINE1";
        const string second = "TALLOW_STAGE5_START_LINE2";
        List<string> started = [];
        List<string> ended = [];
        // These events are static, so the lists collect every line of the game and not just those
        // of this narrator.
        VoiceoverManager.VoiceoverStarted += line => started.Add(line.Resource.Name);
        VoiceoverManager.VoiceoverEnded += line => ended.Add(line.Resource.Name);

        GameEvents.Fire(this, new CueEvents.OnDialogBubbleShown(first));
        // The first line must really be playing before the second bubble is fired, or there would
        // be nothing to cut.
        game.WaitUntil(() => started.Contains(first), what: "the first line");
        GameEvents.Fire(this, new CueEvents.OnDialogBubbleShown(second));
        game.Step(10);
        Assert.Equal([first, second], started);
        // The first line has ended and the second has not, so the second bubble replaced it
        // instead of waiting or being dropped.
        Assert.Equal([first], ended);

        // Asks for the first line again while the second is still playing. The second must neither
        // end nor stop.
        GameEvents.Fire(this, new CueEvents.OnLockedPanelButtonFire(first));
        game.Step(10);
        Assert.DoesNotContain(second, ended);
        Assert.True(VoiceoverManager.Instance.IsPlaying);
    }

    /// <summary>The bus also carries bare events; a bubble or a lock that names no line says nothing.</summary>
    [IsolatedFact]
    public void ADialogLineOrLockWithoutItsKeyPassesInSilence()
    {
        using var engine = TestEngine.Start();
        new SceneObject("Narrator").AddComponent<CharacterDialogVoiceoverEventHandler>();

        // Both events are fired without any values, so the handler must cope with a missing key.
        GameEvents.Fire(GameEvent.OnDialogBubbleShown, this);
        GameEvents.Fire(GameEvent.OnLockedPanelButtonFire, this);

        // On a bare engine the manager may not have been created at all, which counts as silence
        // too. It is tested first so that Instance is not touched in that case.
        Assert.True(VoiceoverManager.IsInstanceNull || !VoiceoverManager.Instance.IsPlaying);
    }
}
