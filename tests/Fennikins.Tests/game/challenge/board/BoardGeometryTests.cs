using Fennikins.Challenge;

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
}
