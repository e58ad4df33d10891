/*
 * Bakes small level sources in a scratch content folder and checks the JSON written for them, or
 * the errors the bake reports. Each test writes its `.level` files, runs a whole bake, and reads
 * back either the baked file or the report. The legend that gives the cell letters their meaning
 * is written before every test, since xUnit builds a new instance for each one.
 */
using System.Text.Json.Nodes;

namespace ContentBaker.Tests.Levels;

public sealed class LevelTests : IDisposable
{
    const string Legend = """
        f Flitterbug
        w WallBrown NEUTRAL
        * BombFourWay BOMB
        """;

    readonly ScratchContent m_Content = new();

    public LevelTests() => m_Content.Write("levels/_legend.txt", Legend);

    public void Dispose() => m_Content.Dispose();

    [Fact]
    public void AWaveIsWrittenFromTheBottomUpWithItsTimeOnItsLastRow()
    {
        // The rows come out bottom first, so the `. w . * . .` line becomes row 0 and the line
        // above it row 1. The wave's time, 8, goes to that upper row, and the row below gets 0. A
        // bare letter takes the level's own number, 3; `f+2` adds to it and gives 5, while `f7`
        // replaces it with 7. The second number of a position starts again at 0 in each wave.
        m_Content.Write(
            "levels/Hallway/FIRST.level",
            """
            # Two waves: the first of two rows.
            level 3
            wave 8
              f . . . . f+2
              . w . * . .
            wave 4.5
              . . f7< . . f:HEAL
            """
        );

        Assert.Empty(m_Content.Bake().Errors);
        var level = JsonNode.Parse(File.ReadAllText(m_Content.Baked("resources/Configs/Levels/FIRST.json")))!;

        Assert.Equal("FIRST", (string?)level["LEVEL_ID"]);
        Assert.Equal([0f, 8f, 4.5f], level["TIME_BETWEEN_ROWS"]!.AsArray().Select(time => (float)time!));
        var rows = level["ROWS"]!.AsArray();
        Assert.Equal(3, rows.Count);
        Assert.All(rows, row => Assert.Equal(6, row!.AsArray().Count));
        Assert.Equal(["WallBrown 3 NEUTRAL (1, 0)", "BombFourWay 3 BOMB (3, 0)"], Entries(rows[0]!));
        Assert.Equal(["Flitterbug 3 RANDOM_EQUIPPED (0, 1)", "Flitterbug 5 RANDOM_EQUIPPED (5, 1)"], Entries(rows[1]!));
        Assert.Equal(["Flitterbug 7 LEFT_SLOT (2, 0)", "Flitterbug 3 HEAL (5, 0)"], Entries(rows[2]!));
        Assert.Equal(0, (int)rows[2]![2]!["VERSION"]!);
    }

    [Theory]
    [InlineData("wave 5\n f . . . . .", 1, "level N")]
    [InlineData("level 2\n f . . . . .", 2, "inside a wave")]
    [InlineData("level 2\nwave 5\n f . . . .", 3, "6 cells")]
    [InlineData("level 2\nwave 5\n f . . q . .", 3, "'q'")]
    [InlineData("level 2\nwave 0\n f . . . . .", 2, "above 0")]
    [InlineData("level 2\nwave 5\n f+40 . . . . .", 3, "1 to 40")]
    [InlineData("level 2\nwave 5\n f:BLUE . . . . .", 3, "no element")]
    [InlineData("level 2\nwave 5\nwave 5\n f . . . . .", 3, "no rows")]
    [InlineData("level 2\nwave 5\n f . . . . .\nwave 3", 4, "no rows")]
    public void AFaultNamesItsLine(string source, int line, string problem)
    {
        m_Content.Write("levels/BAD.level", source);

        var error = Assert.Single(m_Content.Bake().Errors);

        Assert.Contains($"BAD.level({line})", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void TwoLevelsOfOneNameAreRefused()
    {
        m_Content.Write("levels/Hallway/SAME.level", "level 1\nwave 5\n f . . . . .");
        m_Content.Write("levels/Courtyard/SAME.level", "level 1\nwave 5\n f . . . . .");

        Assert.Contains(m_Content.Bake().Errors, error => error.Contains("another level is named SAME.level"));
    }

    [Fact]
    public void ALevelWithoutTheLegendIsReportedAndBakedOnceItIsBack()
    {
        m_Content.Write("levels/Hallway/FIRST.level", "level 1\nwave 5\n f . . . . .");
        File.Delete(m_Content.Source("levels/_legend.txt"));

        Assert.Contains("levels need the legend", Assert.Single(m_Content.Bake().Errors));

        m_Content.Write("levels/_legend.txt", Legend);
        // This second bake runs over the same folders, so the level that failed before must not be
        // taken as done.
        Assert.Empty(m_Content.Bake().Errors);
        Assert.True(File.Exists(m_Content.Baked("resources/Configs/Levels/FIRST.json")));
    }

    /// <summary>
    /// Empty cells are JSON nulls, which `OfType` drops, so only filled cells are listed even
    /// though each row keeps all 6 places.
    /// </summary>
    static string[] Entries(JsonNode row) =>
        [
            .. row.AsArray()
                .OfType<JsonNode>()
                .Select(entry => $"{entry["ID"]} {entry["LEVEL"]} {entry["ELEMENT"]} {entry["WAVE_POSITION"]}"),
        ];
}
