using Fennikins;
using Fennikins.Challenge;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>Starts the challenge of a mission with a team of one's choosing, as the preparation's Play does.</summary>
public static class ChallengeStart
{
    /// <summary>
    /// Owns the team and opens the mission's challenge with it. The team is given as a mission lists its slots: the
    /// middle first, then the left and the right.
    /// </summary>
    public static void Open(Playthrough game, string missionId, params string[] team)
    {
        var (mission, location, npc, board) = Prepare(missionId, team);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE,
            new()
            {
                [FlowConstants.PARAM_CHALLENGE_DEFINITION] = ChallengeDefinition.CreateChallenge(
                    location,
                    npc,
                    mission,
                    board,
                    [.. ChallengeDefinition.DEFAULT_BOOST_LIST]
                ),
            }
        );
        game.WaitForView(FlowConstants.CHALLENGE_VIEW_KEY);
    }

    /// <summary>Opens Vexlo's challenge under that modifier with the team, as his line-up's Play does.</summary>
    public static void OpenVexlo(Playthrough game, eChallengeModifier modifier, params string[] team)
    {
        var (mission, location, _, board) = Prepare(VEXLO_MISSION, team);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_VEXLO_CHALLENGE,
            new()
            {
                [FlowConstants.PARAM_CHALLENGE_DEFINITION] =
                    Fennikins.Vexlo.Challenge.ChallengeDefinition.CreateChallenge(
                        location,
                        mission,
                        board,
                        [.. ChallengeDefinition.DEFAULT_BOOST_LIST],
                        modifier
                    ),
            }
        );
        game.WaitForView(FlowConstants.VEXLO_CHALLENGE_VIEW_KEY);
    }

    /// <summary>Opens the line-up of Vexlo's challenge under that modifier, as his prize wheel does.</summary>
    public static void OpenVexloPrep(Playthrough game, eChallengeModifier modifier)
    {
        var (mission, location, _, _) = Prepare(VEXLO_MISSION, []);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE_PREP,
            new()
            {
                [FlowConstants.PARAM_CHALLENGE_DEFINITION] =
                    Fennikins.Vexlo.Challenge.ChallengeDefinition.CreateChallenge(
                        location,
                        mission,
                        [],
                        [.. ChallengeDefinition.DEFAULT_BOOST_LIST],
                        modifier
                    ),
            }
        );
        game.WaitForView(FlowConstants.CHALLENGE_PREP_VIEW_KEY);
    }

    public const string VEXLO_MISSION = "VEXLO_MISSION";

    static (MissionData Mission, eLocationId Location, eOverworldNPCId Npc, List<string> Board) Prepare(
        string missionId,
        string[] team
    )
    {
        if (AvatarProgression.Instance.PlayerId == eOverworldPlayerId.NONE)
            AvatarProgression.Instance.PlayerId = eOverworldPlayerId.ALL[0];
        foreach (string fennik in team)
            StoreUtilities.UnlockFennik(fennik);
        var mission =
            MissionDataManager.Instance.GetMissionData(missionId)
            ?? throw new PlaytestException($"There is no mission {missionId}.");
        var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
        LocationManager.Instance.GetMissionInfo(missionId, ref location, ref npc);
        // The board takes its slots from left to right.
        List<string> board = [.. new[] { 1, 0, 2 }.Select(slot => team.ElementAtOrDefault(slot) ?? "NONE")];
        return (mission, location, npc, board);
    }
}
