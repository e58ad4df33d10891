using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Fennikins.Challenge.StateMachine;
using Playtest;
using Tovan;
using Tovan.Localization;

namespace Fennikins.Tests;

/// <summary>The challenge's lesson on a new piece explains each kind once, and bombs as one kind.</summary>
public sealed class NewPieceLessonTests
{
    static readonly string[] LineUp = ["PEPPIN", "SUGARPIP", "WHIFF"];

    /// <summary>
    /// Four pieces come onto the board in turn: the first bomb is explained, the second kind of bomb and an obvious
    /// piece are only noted, and a piece without a line of its own gets the step's own line.
    /// </summary>
    [IsolatedFact]
    public void EachPieceIsNotedButOnlyTheFirstBombAndPiecesWorthALineAreExplained()
    {
        using var game = Playthrough.Start();
        var machine = AtAQuietBoard(game);
        SaveManager.Instance.HasPlayedBombFTUX = false;

        (string Piece, string? Line)[] comings =
        [
            ("BombHorizontal", "FTUX_BOMB"),
            ("BombVertical", null),
            ("Gems", null),
            ("MysteryBox", "FTUX_NEW_PIECE"),
        ];
        foreach (var (id, line) in comings)
        {
            var piece = EngineObject
                .Instantiate(Resources.Require<SceneObject>("Challenge/Pieces/" + id))
                .RequireComponent<GamePieceBase>();
            GameEvents.Fire(GameEvent.OnGamePieceActivated, piece);
            machine.SetNewEnemyFTUX();
            if (line is not null)
            {
                game.WaitUntil(() => IsNarratorUp, what: $"the line on {id}");
                Assert.True(Says(line), $"{id} is explained by {line}");
                game.PressBack();
            }
            game.WaitUntil(
                () => machine.CurrentState?.StateId != eChallengeStateId.FTUX_NEW_ENEMY_STATE.Value,
                what: $"the step on {id} to end"
            );
            Assert.False(IsNarratorUp);
            Assert.True(SaveManager.Instance.HasSeenEnemyFTUX(id));
            EngineObject.Destroy(piece.SceneObject);
        }
        Assert.True(SaveManager.Instance.HasPlayedBombFTUX);
    }

    /// <summary>
    /// Two pieces of one kind coming in the same wave wait for one lesson, and a kind already explained never waits.
    /// </summary>
    [IsolatedFact]
    public void AKindWaitsForItsLessonOnceAndAnExplainedKindNever()
    {
        using var game = Playthrough.Start();
        var machine = AtAQuietBoard(game);
        Assert.False(machine.HasFtuxGamePieces);
        GamePieceBase Come() =>
            EngineObject
                .Instantiate(Resources.Require<SceneObject>("Challenge/Pieces/MysteryBox"))
                .RequireComponent<GamePieceBase>();

        var first = Come();
        GameEvents.Fire(GameEvent.OnGamePieceActivated, first);
        GameEvents.Fire(GameEvent.OnGamePieceActivated, Come());
        machine.SetNewEnemyFTUX();
        Assert.Same(first, machine.GamePiece);
        Assert.False(machine.HasFtuxGamePieces);

        game.WaitUntil(() => IsNarratorUp, what: "the line on the box");
        game.PressBack();
        game.WaitUntil(
            () => machine.CurrentState?.StateId != eChallengeStateId.FTUX_NEW_ENEMY_STATE.Value,
            what: "the step on the box to end"
        );
        GameEvents.Fire(GameEvent.OnGamePieceActivated, Come());
        Assert.False(machine.HasFtuxGamePieces);
    }

    /// <summary>Opens the fourth of the first missions and waits until its board stands idle with no lesson up.</summary>
    static ChallengeContext AtAQuietBoard(Playthrough game)
    {
        game.WaitForView("SPLASH");
        ChallengeStart.Open(game, "TALLOW_MISSION4", LineUp);
        var machine = ChallengeBaseView.Current!.ChallengeContext;
        game.WaitUntil(
            () => machine.CurrentState?.StateId == eChallengeStateId.IDLE_STATE.Value && !IsNarratorUp,
            what: "a quiet board"
        );
        return machine;
    }

    static bool IsNarratorUp => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN;

    /// <summary>Whether the narrator's bubble holds the line of the key, as it breaks it.</summary>
    static bool Says(string key)
    {
        string line = CoreServices.Get<ILocalizationService>()!.GetText(key, key) ?? key;
        return VisualFtuxManager
            .Instance.GetComponentsInChildren<BoundedText>(includeInactive: false)
            .Any(text => text.CurrentText.ReplaceLineEndings(" ") == line);
    }
}
