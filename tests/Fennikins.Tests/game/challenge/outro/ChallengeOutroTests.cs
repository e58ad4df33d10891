using System.Reflection;
using Engine;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Fennikins.Challenge.StateMachine;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class ChallengeOutroTests
{
    /// <summary>
    /// A lost run: a piece still falling lands first, driven by the outro on the paused board; then the outro waits its
    /// second (none on a low-end device), and the picture of the pieces, without the one that fell, stands in for them
    /// and fades out over 0.3 s while the dark comes in from 0.1667 s; the dark is whole when the outro ends, at
    /// 0.4667 s, and the payoff follows.
    /// </summary>
    [IsolatedFact]
    public void ALostRunFadesItsPiecesUnderTheDarkBeforeThePayoff()
    {
        using var game = Playthrough.Start();
        var view = StartARun(game);
        var context = view.ChallengeContext;
        TurnContext turns = view.GameBoard.TurnContext!;
        // The bot takes the run past its lesson on the dial, to the first of the player's turns.
        var bot = new ChallengeBot(game);
        game.WaitUntil(
            () =>
            {
                bot.TakeTurn();
                return turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE
                    && turns.ActiveGamePieces.Any(BoardPieces.IsEnemy);
            },
            what: "an enemy on the board in the player's turn"
        );
        view.GameBoard.IsPaused = true;
        GamePieceBase faller = turns.ActiveGamePieces.First(BoardPieces.IsEnemy);
        faller.Transform.Position = faller.Transform.Position with { Y = -10000f };
        faller.UpdateGamePiece();
        Assert.Contains(faller, turns.FallingGamePieces);

        view.GameBoard.GoToFailPayoff();
        game.WaitUntil(() => context.CurrentState is ChallengeOutroFailState, what: "the fail outro");
        var outro = (ChallengeOutroFailState)context.CurrentState!;
        var picture = Field<MeshRenderer>(outro, "m_EnemyRenderer");
        var dark = Field<TovanSprite>(outro, "m_DarkOverlay");
        bool lowEnd = Benchmark.IsLowEnd;

        int frames = 0;
        int? setUp = null;
        var alphas = new List<(float Picture, float Dark)>();
        Color? pictureColor = null;
        while (outro.IsAlive() && context.IsAlive() && context.CurrentState == outro && frames < 600)
        {
            game.Step();
            frames++;
            if (turns.FallingGamePieces.Count > 0)
                Assert.False(picture.Enabled, "the fade began before the falling piece landed");
            if (setUp is null && picture.Enabled)
            {
                setUp = frames;
                Assert.Equal(Layers.IndexOf(ChallengeOutroFailState.IGNORE_SCREENSHOT_LAYER), faller.SceneObject.Layer);
                pictureColor = picture.OwnMaterial.Color;
                Assert.All(turns.ActiveGamePieces, piece => Assert.False(piece.SceneObject.ActiveSelf));
            }
            if (setUp is not null && outro.IsAlive() && context.CurrentState == outro)
                alphas.Add((picture.OwnMaterial.Color.A, dark.Alpha));
        }

        Assert.NotNull(setUp);
        Assert.True(setUp >= (lowEnd ? 1 : 60), $"the fade began after {setUp} frames");
        // 0.4667 s is just over 28 frames of 1/60 s: the fade finishes in the 29th frame after the set-up, and the
        // machine lets the state go on its next pass.
        Assert.InRange(frames - setUp!.Value, 29, 30);
        Assert.Equal((1f, 0f), alphas[0]);
        for (int i = 1; i < alphas.Count; i++)
        {
            Assert.True(alphas[i].Picture <= alphas[i - 1].Picture, $"the picture came back at {i}");
            Assert.True(alphas[i].Dark >= alphas[i - 1].Dark, $"the dark lifted at {i}");
        }
        // The picture is gone at 0.3 s, while the dark, begun at 0.1667 s, is still coming in.
        Assert.Contains(alphas, pair => pair.Picture == 0f && pair.Dark is > 0f and < 1f);
        Assert.Contains(alphas, pair => pair.Picture is > 0f and < 1f && pair.Dark == 0f);
        // Only the alpha of the picture's colour changes.
        Color last = picture.OwnMaterial.Color;
        Assert.Equal((pictureColor!.Value.R, pictureColor.Value.G, pictureColor.Value.B), (last.R, last.G, last.B));
        game.WaitForView(FlowConstants.FAIL_PAYOFF_VIEW_KEY);
        Assert.Empty(game.Logged(Engine.LogLevel.Error));
    }

    /// <summary>
    /// A won run: a second's breath, then the board's dial winds back (at least 0.2 s) while the board stands paused, and
    /// the payoff comes once the dial's outro has called back.
    /// </summary>
    [IsolatedFact]
    public void AWonRunWindsTheDialBackAfterASecond()
    {
        using var game = Playthrough.Start();
        var view = StartARun(game);
        var context = view.ChallengeContext;
        Assert.NotNull(view.GameBoard.BoardTimer);

        view.GameBoard.GoToSuccessPayoff();
        game.WaitUntil(() => context.CurrentState is ChallengeOutroSuccessState, what: "the success outro");
        var outro = context.CurrentState!;
        Assert.False(Benchmark.IsLowEnd);
        int frames = 0;
        while (outro.IsAlive() && context.IsAlive() && context.CurrentState == outro && frames < 600)
        {
            game.Step();
            frames++;
        }

        Assert.InRange(frames, 60 + 12, 599);
        game.WaitForView(FlowConstants.SUCCESS_PAYOFF_VIEW_KEY);
        Assert.Empty(game.Logged(Engine.LogLevel.Error));
    }

    /// <summary>
    /// On the way to the overworld the challenge's music plays on under the loading screen while a fennik stands; with
    /// every fennik fainted it stops at once, with no fade.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingForTheOverworldStopsTheMusicAtOnceOnlyWhenEveryFennikFainted(bool allFainted)
    {
        using var game = Playthrough.Start();
        var view = StartARun(game);
        var board = view.GameBoard;
        var audio = AudioManager.Instance!;
        var tune = audio.PlayingMusicClip;
        Assert.True(audio.IsPlayingMusic);
        // Held still, so that the faints end no run of their own.
        board.IsPaused = true;
        if (allFainted)
            foreach (var fennik in board.FennikControllers.Where(fennik => fennik.Exists))
                fennik.Damage(eElementId.NONE, 1000, FennikVFXController.eFennikVFX.DAMAGE);
        Assert.Equal(!allFainted, board.HasAliveFenniks());

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_OVERWORLD);
        game.WaitUntil(() => !view.IsAlive(), what: "the challenge screen to close");
        // A fade would still be heard in the frame that closed the screen.
        Assert.Equal(!allFainted, audio.IsPlayingMusic);
        if (!allFainted)
            Assert.Equal((tune, 1f), (audio.PlayingMusicClip, audio.PlayingMusicAudioSource.Volume));
    }

    static ChallengeBaseView StartARun(Playthrough game)
    {
        game.WaitForView("SPLASH");
        new CampaignPlayer().PlayUntil("LUMAFROST_MISSION3");
        AvatarProgression.Instance.PlayerId = "VESPER";
        SaveManager.Instance.FirstTimeFennikinLevelUp = false;
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE,
            new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = ReadyChallenge.Next()! }
        );
        game.WaitForView(FlowConstants.CHALLENGE_VIEW_KEY);
        game.StepSeconds(2);
        return ChallengeBaseView.Current!;
    }

    static T Field<T>(object owner, string name) =>
        (T)owner.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(owner)!;
}
