/*
 * Checks how a GameBoardInfo fills its element slots and divides its columns among the players,
 * and how the tiles of a TileRow take up and let go of a piece. The slot and column tests start an
 * engine and then build their info through BoardContent.Info, handing it a fresh Transform. The
 * tile test has PieceStage build a small scene of one row with two tiles instead, and calls
 * RefreshTile by hand.
 */
using System.Numerics;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;

namespace Fennikins.Tests;

public class BoardGeometryTests
{
    static GameBoardInfo Info(int players, eElementId[] slots, eElementId[] equipped) =>
        BoardContent.Info(players, new SceneObject().Transform, slots, equipped);

    [IsolatedFact]
    public void ARequiredSlotKeepsItsElementAndTheOthersDrawDistinctOnesFromTheLineUp()
    {
        using var engine = TestEngine.Start();
        var none = eElementId.NONE;
        for (int seed = 0; seed < 20; seed++)
        {
            // The third slot is drawn at random, so twenty seeds are tried. The required POWER
            // moves from the middle to the front, the line-up's HEAL follows, and its second HEAL
            // is dropped as a duplicate.
            Rng.Seed(seed);
            var info = Info(3, [none, eElementId.POWER, none], [eElementId.POWER, eElementId.HEAL, eElementId.HEAL]);

            Assert.Equal([eElementId.POWER, none, none], info.SlotElements);
            Assert.Equal(eElementId.POWER, info.RandomElements[0]);
            Assert.Equal(eElementId.HEAL, info.RandomElements[1]);
            Assert.DoesNotContain(info.RandomElements[2], new[] { eElementId.POWER, eElementId.HEAL, none });
            Assert.Contains(info.RandomElements[2], eElementId.PRIORITY_ORDER);
        }
    }

    [IsolatedTheory]
    [InlineData(1, 6)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void ColumnsAreSharedOutAmongThePlayers(int players, int columns)
    {
        using var engine = TestEngine.Start();
        Assert.Equal(columns, Info(players, [eElementId.HOLD], []).NbTileColsPerPlayer);
    }

    [IsolatedFact]
    public void ASingleSlotRequirementStaysWhereItIs()
    {
        using var engine = TestEngine.Start();
        var info = Info(1, [eElementId.HOLD], [eElementId.POISON]);

        Assert.Equal([eElementId.HOLD], info.SlotElements);
        Assert.Equal([eElementId.HOLD], info.RandomElements);
    }

    [IsolatedFact]
    public void ATileTakesAndReleasesAPieceOnlyWhenItIsRefreshed()
    {
        using var stage = PieceStage.Of(
            "WallBrown",
            """
              - name: Row
                components: { TileRow: { m_Tiles: [Left, Right] } }
                children:
                  - { name: Left, position: [-20, 0], components: { BoardTile: { m_BoardPosition: [0, 0], m_TileSize: [64, 64] } } }
                  - { name: Right, position: [20, 0], components: { BoardTile: { m_BoardPosition: [1, 0], m_TileSize: [64, 64] } } }
            """
        );
        var wall = stage.Spawn<GamePieceBase>();
        var row = stage.Stage["Row"].SceneObject.RequireComponent<TileRow>();
        var (left, right) = (row.GetTileAtPosition(0)!, row.GetTileAtPosition(1)!);
        // A position off either end of the row gives null and does not throw.
        Assert.Equal((true, true), (row.GetTileAtPosition(-1) is null, row.GetTileAtPosition(6) is null));
        left.RefreshTile();
        right.RefreshTile();

        // Standing over both tiles, the wall is on each, once in the row, and at the floor of their average.
        Assert.Equal([wall], row.GetRowPieces());
        // The columns 0 and 1 average 0.5, which floors to 0. A wall does not count as an enemy.
        Assert.Equal((new Vector2Int(0, 0), false), (wall.BoardPosition, row.HasEnemyInRow()));

        wall.Transform.Position = new Vector3(300f, 0f, 0f);
        Assert.Equal([wall], right.CurrentGamePieces);
        // Moving the wall changed no tile by itself. Refreshing only the left one releases it
        // there, which leaves column 1 alone to average.
        left.RefreshTile();
        Assert.Empty(left.CurrentGamePieces);
        Assert.Equal([wall], right.CurrentGamePieces);
        Assert.Equal(new Vector2Int(1, 0), wall.BoardPosition);
    }
}
