using Playtest;
using Tovan;
using TovanStudios.Voiceovers;

namespace Fennikins.Tests;

/// <summary>A screen's narrator on a game of its own: the lines that one of its cues starts.</summary>
static class NarratorCues
{
    /// <summary>Starts a game, stands the narrator <typeparamref name="THandler"/> in it and fires the cue.</summary>
    public static List<string> LinesOf<THandler>(Playthrough game, GameEvent cue, object?[] args)
        where THandler : Component
    {
        game.WaitUntil(() => !VoiceoverManager.IsInstanceNull && FlowManager.Instance.CurrentView is not null);
        new SceneObject("Narrator").AddComponent<THandler>();
        List<string> heard = [];
        void Heard(ManagedVoiceover line) => heard.Add(line.Resource.Name);
        VoiceoverManager.VoiceoverStarted += Heard;
        GameEvents.Fire(cue, game, args);
        game.Step(3);
        VoiceoverManager.VoiceoverStarted -= Heard;
        return heard;
    }
}
