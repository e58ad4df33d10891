/*
 * Checks quest requirements by themselves: how they are read from JSON and written back, take in
 * saved progress, work out their ratio and tell whether they can still be completed. Each test
 * gets its requirement through Read, then loads progress into it or compares its results. The
 * level-up test alone starts a game, because its answer depends on the fennik data and it looks at
 * the log.
 */
using Fennikins.QuestSystem;
using Tovan;

namespace Fennikins.Tests;

public class QuestRequirementTests
{
    /// <summary>
    /// The text is wrapped in brackets because the reader takes a list. A record that the reader
    /// leaves out makes Single fail here, before the test goes on with nothing.
    /// </summary>
    static BaseQuestRequirement Read(string document) =>
        Assert.Single(BaseQuestRequirement.ReadList((JsonList)TovanJson.jsonDecode($"[{document}]")!, version: 0));

    [Fact]
    public void ADocumentReadsBackAsItWasWrittenWithItsSubRequirements()
    {
        var requirement = Read(
            """
            { "RequirementType": "Fennikins.QuestSystem.ChallengeRequirement", "TargetCounter": "3",
              "MissionIds": ["M"], "Success": "False",
              "SubRequirements": [{ "RequirementType": "Fennikins.QuestSystem.FaintingRequirement", "TargetCounter": "0" }] }
            """
        );
        var again = Read(TovanJson.jsonEncode(requirement.Serialize())!);

        // Two written forms are compared, so this shows that a second reading loses nothing the
        // first one kept. That the sub-requirement survived at all is checked apart, by its type.
        Assert.Equal(TovanJson.jsonEncode(requirement.Serialize()), TovanJson.jsonEncode(again.Serialize()));
        Assert.IsType<FaintingRequirement>(Assert.Single(again.SubRequirements));
        Assert.Equal(-1, again.SelectedRequirementType);
        Assert.Contains("SelectedRequirementType=-1", again.ToString());
        Assert.Equal(0f, again.CompletionRatio);
    }

    [Theory]
    [InlineData("FennikLevelUp", "LeveledFenniks")]
    [InlineData("ProgressionChallenge", "MissionIdsCompleted")]
    public void SavedProgressAddsToWhatTheRequirementHoldsAndItsRatioFollows(string kind, string key)
    {
        var requirement = Read(
            $$"""{ "RequirementType": "Fennikins.QuestSystem.{{kind}}Requirement", "TargetCounter": 4 }"""
        );
        requirement.Load(new() { ["CurrentCounter"] = 1, [key] = new JsonList(new[] { "A" }) });
        // This save has no CurrentCounter, so the count stays 1 and the ratio 1 / 4 = 0.25, while
        // its list is added to the one already held: A, then B.
        requirement.Load(new() { [key] = new JsonList(new[] { "B" }) });

        Assert.Equal(1, requirement.CurrentTotal);
        Assert.Equal(0.25f, requirement.CompletionRatio);
        Assert.Equal(["A", "B"], Assert.IsType<JsonList>(requirement.Save()[key]).Cast<string>());
    }

    [Fact]
    public void ProgressSavedPastItsTargetReadsBackAboveOneAndAResetKeepsTheRatio()
    {
        var requirement = Read(
            """{ "RequirementType": "Fennikins.QuestSystem.ChallengeRequirement", "TargetCounter": 2 }"""
        );
        // The ratio is not capped: 3 of 2 gives 1.5. Reset then takes the count to 0 but does not
        // work the ratio out again.
        requirement.Load(new() { ["CurrentCounter"] = 3 });

        Assert.Equal(1.5f, requirement.CompletionRatio);
        Assert.True(requirement.IsRequirementMet);
        requirement.Reset();
        Assert.Equal(0, requirement.CurrentTotal);
        Assert.Equal(1.5f, requirement.CompletionRatio);
    }

    /// <summary>
    /// A level-up counter can be completed while enough fenniks of its kinds have levels to go, or of every kind when
    /// its own have none; the kinds without fenniks are passed over without a warning.
    /// </summary>
    [IsolatedFact]
    public void ALevelUpCounterIsCompletableWhileEnoughFenniksOfItsKindsHaveLevelsToGo()
    {
        using var game = Playthrough.Start(new PlayOptions());
        game.StepSeconds(1);
        FennikinDataManager.Instance.LoadFromJsonString(
            """{"VERSION":1, "PEPPIN":{"Rarity":"COMMON"}, "BLUB":{"Rarity":"RARE"}}"""
        );
        int logged = game.Log.Count();
        bool Completable(int target, string rarities) =>
            Read(
                $$"""{ "RequirementType": "Fennikins.QuestSystem.FennikLevelUpRequirement", "TargetCounter": {{target}}, "Rarities": [{{rarities}}] }"""
            ).IsCompletable;

        // Two fenniks exist, one COMMON and one RARE. Without rarities both count, enough for 2
        // but not for 3. RARE alone gives one, enough for 1 but not for 2. RAINBOW has no fennik,
        // so both count again and 2 can be reached.
        Assert.Equal(
            [true, false, true, false, true],
            [
                Completable(2, ""),
                Completable(3, ""),
                Completable(1, "\"RARE\""),
                Completable(2, "\"RARE\""),
                Completable(2, "\"RAINBOW\""),
            ]
        );
        Assert.DoesNotContain(game.Log.Skip(logged), entry => entry.Level == LogLevel.Warning);
    }
}
