using Fennikins;
using Fennikins.Challenge;
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>Steps that open the preparation as the character dialog does, and act on it.</summary>
public static class PrepSteps
{
    /// <summary>Opens the preparation for a mission, or for the next one, with the definition the dialog would give.</summary>
    [ScriptStep("prep")]
    static void OpenPrep(ScriptRun run, string missionId = "") => Open(PrepDefinition(missionId));

    /// <summary>Gives the player boosts of each type.</summary>
    [ScriptStep("boosts")]
    static void GiveBoosts(ScriptRun run, string count = "3")
    {
        foreach (eBoostType type in eBoostType.ALL)
            BoostCurrencyManager.SetTotalFunds(
                int.Parse(count, System.Globalization.CultureInfo.InvariantCulture),
                type
            );
        SaveManager.Instance.ChallengePrepBoostFTUX = false;
    }

    /// <summary>Takes the player's fenniks of an element away, so that a slot asking for it stays empty.</summary>
    [ScriptStep("lock-element")]
    static void LockElement(ScriptRun run, string element)
    {
        foreach (eFennikinId id in StoreUtilities.GetUnlockedFenniks())
            if (FennikinDataManager.Instance.GetFennikData(id)?.Element == (eElementId)element)
                StoreUtilities.LockFennik(id);
    }

    /// <summary>
    /// Leaves an owned fennik fainted (the first owned one by default), with the faint lesson still to come unless
    /// "seen" is given.
    /// </summary>
    [ScriptStep("faint")]
    static void Faint(ScriptRun run, string fennik = "", string seen = "")
    {
        eFennikinId id = fennik.Length > 0 ? (eFennikinId)fennik : StoreUtilities.GetUnlockedFenniks().First();
        FennikinProgressionManager.Instance.GetFennikProgression(id)?.SetFatigue();
        SaveManager.Instance.HasCompletedFaintFtux = seen == "seen";
    }

    /// <summary>Dresses the first card in view for a fennik the player lacks (the first one by default) as the store's offer.</summary>
    [ScriptStep("offer-card")]
    static void OfferCard(ScriptRun run, string fennik = "")
    {
        eFennikinId id =
            fennik.Length > 0
                ? (eFennikinId)fennik
                : eFennikinId.ALL.First(each => each != eFennikinId.NONE && !StoreUtilities.IsFennikUnlocked(each));
        DisplayFennikPrep card =
            Engine.SceneManager.FindAll<DisplayFennikPrep>().FirstOrDefault(card => card.IsFennikVisualVisible)
            ?? throw new PlaytestException("No shelf card is in view");
        card.Initialize(id, []);
        card.SetUpsell();
    }

    /// <summary>Lets the lesson on a card's information button run again at the next opening.</summary>
    [ScriptStep("special-info-lesson")]
    static void PendSpecialInfoLesson(ScriptRun run) => SaveManager.Instance.ChallengePrepSpecialInfoFTUX = true;

    public static void Open(ChallengeDefinition definition) =>
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE_PREP,
            new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = definition }
        );

    /// <summary>What a mission panel of the dialog hands on: who offers the mission and where, with no line-up yet.</summary>
    public static ChallengeDefinition PrepDefinition(string missionId = "")
    {
        string id = missionId.Length > 0 ? missionId : MissionProgressionManager.Instance.GetNextMissionID() ?? "";
        MissionData mission =
            MissionDataManager.Instance.GetMissionData(id) ?? throw new PlaytestException($"{id} is no mission");
        var (location, npc) = (eLocationId.NONE, eOverworldNPCId.NONE);
        LocationManager.Instance.GetMissionInfo(mission.MissionId, ref location, ref npc);
        return ChallengeDefinition.CreateChallenge(
            location,
            npc,
            mission,
            [.. ChallengeDefinition.DEFAULT_BOOST_LIST.Select(_ => eFennikinId.NONE.Value)],
            [.. ChallengeDefinition.DEFAULT_BOOST_LIST]
        );
    }
}
