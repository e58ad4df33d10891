using Fennikins.Challenge;
using Playtest;

namespace Fennikins.Tests;

public sealed class ChallengeOnItsOwnTests
{
    /// <summary>Opened on its own, with no flow to hand it a challenge, the screen plays the one set in its scene.</summary>
    [IsolatedFact]
    public void TheChallengeSceneOpenedOnItsOwnPlaysTheChallengeSetInIt()
    {
        using var engine = TestEngine.Start();
        engine.Open("Challenge");
        engine.WaitUntil(
            () => ChallengeBaseView.Current?.ChallengeContext.CurrentState?.StateId == "IDLE_STATE",
            what: "play"
        );
        engine.StepSeconds(2);

        ChallengeBaseView screen = ChallengeBaseView.Current!;
        Assert.True(screen.ChallengeDefinition!.IsDebug);
        Assert.Equal("LUMAFROST_MISSION2", screen.ChallengeDefinition.MissionId);
        Assert.NotEmpty(screen.GameBoard.TurnContext!.ActiveGamePieces);
        Assert.Contains(screen.GameBoard.FennikControllers, fennik => fennik.Exists);
        // No player has chosen an avatar, so the intro shows the default one, as it says.
        Assert.All(engine.Logged(Engine.LogLevel.Error), line => Assert.Contains("BackHead", line));
    }
}
