/*
 * Fires lesson cues on the game's event bus and checks how ChallengeVoiceoverEventHandler answers
 * them. A handler is put on a new scene object, a cue is fired with a callback, and the callback's
 * calls are counted or collected. Whoever fires a cue waits on that callback, so it has to be
 * called even where no line is played.
 */
using Fennikins.Challenge;
using Playtest;
using Tovan;
using Tovan.Settings.Configurations;
using TovanStudios.Voiceovers;
using TovanStudios.Voiceovers.VoiceoverResources;

namespace Fennikins.Tests;

public class ChallengeVoiceoverTests
{
    [IsolatedTheory]
    [InlineData("EvilTreasureChest")]
    [InlineData("WallBit")]
    [InlineData("")]
    public void APieceWithoutALineEndsItsCallbackAtOnce(string pieceId)
    {
        using var engine = TestEngine.Start();
        new SceneObject("Voices").AddComponent<ChallengeVoiceoverEventHandler>();
        List<VoiceoverResource?> ended = [];

        // The list's own Add is the callback, so a call with no line leaves one null entry: [null]
        // means called once and without a resource.
        GameEvents.Fire(this, new CueEvents.OnNewGamePieceFtux(pieceId, (Action<VoiceoverResource?>)ended.Add));

        Assert.Equal([null], ended);
    }

    [IsolatedFact]
    public void APieceCueWithoutAnIdEndsItsCallbackAtOnce()
    {
        using var engine = TestEngine.Start();
        new SceneObject("Voices").AddComponent<ChallengeVoiceoverEventHandler>();
        List<VoiceoverResource?> ended = [];

        // Fired by event name with loose arguments, which lets the id be null.
        GameEvents.Fire(GameEvent.OnNewGamePieceFtux, this, null, (Action<VoiceoverResource?>)ended.Add);

        Assert.Equal([null], ended);
        Assert.Empty(engine.Logged(Engine.LogLevel.Error));
    }

    [IsolatedFact]
    public void APieceCueFiredWithoutItsArgumentsOrWithOthersPlaysNothing()
    {
        using var engine = TestEngine.Start();
        new SceneObject("Voices").AddComponent<ChallengeVoiceoverEventHandler>();

        // No arguments, arguments of other types, and a single wrong one: the handler must pass
        // over all three without logging an error.
        GameEvents.Fire(GameEvent.OnNewGamePieceFtux, this);
        GameEvents.Fire(GameEvent.OnNewGamePieceFtux, this, 7, "not a callback");
        GameEvents.Fire(GameEvent.OnFrontLineAttackFtux, this, "not a callback");

        Assert.Empty(engine.Logged(Engine.LogLevel.Error));
    }

    /// <summary>The levelling cue's end may be told with the line that ended or without it; either is called once.</summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLevellingLineEndsACallbackWithOrWithoutItsLine(bool takesTheLine)
    {
        using var game = Playthrough.Start();
        // A full game is needed here, since this cue goes through the voiceover manager, which has
        // to exist first.
        game.WaitUntil(() => !VoiceoverManager.IsInstanceNull && FlowManager.Instance.CurrentView is not null);
        // With voiceovers off the line ends without being heard, and the callback is still owed.
        UserPreferences.VoiceoversEnabled = false;
        new SceneObject("Voices").AddComponent<ChallengeVoiceoverEventHandler>();
        int calls = 0;
        // The two delegate types differ in whether they take the line, and both count into the
        // same variable.
        Delegate onEnd = takesTheLine ? (Action<VoiceoverResource?>)(_ => calls++) : (Action)(() => calls++);

        GameEvents.Fire(GameEvent.OnLevelingFtux, this, onEnd);
        game.Step(3);

        Assert.Equal(1, calls);
    }

    [IsolatedFact]
    public void EveryPieceThatIsExplainedAloudHasItsLine()
    {
        using var engine = TestEngine.Start();
        // Several pieces may share a line, so repeated keys are loaded once.
        foreach (string key in ChallengeVoiceoverEventHandler.NEW_GAME_PIECE_VOS.Values.Distinct())
            Assert.NotNull(Resources.Load<VoiceoverResource>($"Voiceovers/{key}"));
    }

    [IsolatedFact]
    public void TheHandlerLetsGoOfTheBusWhenItIsDestroyed()
    {
        using var engine = TestEngine.Start();
        var voices = new SceneObject("Voices").AddComponent<ChallengeVoiceoverEventHandler>();
        EngineObject.Destroy(voices.SceneObject);
        // The step lets the destruction take effect before the cue is fired.
        engine.Step();
        int calls = 0;

        GameEvents.Fire(
            this,
            new CueEvents.OnNewGamePieceFtux("EvilTreasureChest", (Action<VoiceoverResource?>)(_ => calls++))
        );

        Assert.Equal(0, calls);
    }
}
