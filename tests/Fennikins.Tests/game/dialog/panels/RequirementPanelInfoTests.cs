/*
 * Checks which line key LockedVoiceoverFor picks when given the earlier missions a panel asks for
 * and the set of requirement types still missing. Each case runs in a playthrough started from a
 * save in which one of the two mission ids is already completed, so that both met and unmet
 * missions can be tried.
 */
using Fennikins.Dialog;
using Fennikins.Overworld.Requirement;
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests.Dialog;

/// <summary>Which line a locked panel says when its lock is shaken.</summary>
public sealed class RequirementPanelInfoTests
{
    const string WON = "LUMAFROST_MISSION1";
    const string NOT_WON = "NO_SUCH_MISSION";

    /// <summary>
    /// Read together, the rows give an order: an uncompleted earlier mission beats rank, rank beats
    /// level, and both quest item and level beat element. The last row has nothing missing and
    /// still gets a line.
    /// </summary>
    public static TheoryData<string[], Type[], string> Cases() =>
        new()
        {
            // Missions to come first are told before a missing rank.
            { [NOT_WON], [typeof(AvatarRankRequirement)], "STAGE_SELECT_COMPLETE_PREVIOUS" },
            { [WON], [typeof(FennikLevelRequirement), typeof(AvatarRankRequirement)], "STAGE_SELECT_RANK" },
            { [], [typeof(FennikElementRequirement), typeof(QuestItemRequirement)], "STAGE_SELECT_QUEST_ITEM" },
            { [], [typeof(FennikElementRequirement), typeof(FennikLevelRequirement)], "STAGE_SELECT_LEVEL" },
            { [], [typeof(FennikElementRequirement)], "STAGE_SELECT_FENNIK" },
            { [WON], [], "STAGE_SELECT_COMPLETE_PREVIOUS" },
        };

    [IsolatedTheory]
    [MemberData(nameof(Cases))]
    public void ALockExplainsTheFirstThingMissingInItsOrder(string[] previous, Type[] missing, string line)
    {
        using var game = Playthrough.Start(Saves.AtTheSecondFennik);
        game.WaitForView("SPLASH");
        // Guards the rows that use WON: if the save lacked this win, they would test an unmet
        // mission instead.
        Assert.True(MissionProgressionManager.Instance.GetMissionProgression(WON).IsCompleted);
        var requirement = new MissionProgressionRequirement();
        requirement.Deserialize(new JsonTable { ["CompletedMissionIds"] = new JsonList(previous) }, 0);

        // An empty list of missions passes no requirement at all, not one with an empty list. The
        // missing types go in as a set, so the order written in a row cannot decide the line.
        string said = RequirementPanelInfo.LockedVoiceoverFor(
            previous.Length > 0 ? [requirement] : [],
            missing.ToHashSet(),
            RequirementPanelInfo.DEFAULT_REQUIREMENT_VO
        );

        Assert.Equal(line, said);
    }
}
