/*
 * Builds the names under which character dialogs are looked up and under which their seen flags
 * are saved. GetDialogObjectName picks a name from the tutorial state in the save, then from the
 * character and stage, and hands Vexlo to a method of its own. That branch changes the event's
 * progress, so asking twice can give two different answers. ResetDialogs builds its names through
 * the same DialogName helper, so they match the ones handed out.
 */
using System.Globalization;

namespace Fennikins.Overworld;

public static partial class OverworldUtilities
{
    /// <summary>
    /// Character, stage and Start or End, in that order. The results also serve as save keys, so a
    /// new format would leave flags already saved under the old names.
    /// </summary>
    public const string DIALOG_OBJECT_NAME_FORMAT = "{0}_Stage{1}_{2}";
    public const string DIALOG_OBJECT_START = "Start";
    public const string DIALOG_OBJECT_END = "End";
    public const string HALLWAY_1_FTUX_BEFORE_MYSTERY_BOX = "WelcomeFTUX";
    public const string HALLWAY_1_FTUX_AFTER_FENNIK_REVEAL = "FarewellFTUX";
    public const string FTUX_CHALLENGE_DIALOG = "IngameFTUX";

    const int VEXLO_START_DIALOG_COUNT = 4;
    const int VEXLO_REPLAY_DIALOG_COUNT = 4;
    const string VEXLO_FIRST_APPEARANCE_DIALOG = "FirstAppearance";
    const string VEXLO_EVENT_START_DIALOG = "Start";
    const string VEXLO_REPLAY_DIALOG = "Return";

    /// <summary>The name of the dialog that a character says now.</summary>
    public static string GetDialogObjectName(eOverworldNPCId npcId, int stageNumber, bool isFirstDialog)
    {
        string npc = npcId.Value;
        // The first matching arm wins, so tutorial states outrank Vexlo's own lines, and the
        // narrower Hallway1FTUX arms must stay above the plain one. A null save manager matches
        // none of the property patterns and falls through to the last two arms.
        return SaveManager.Instance switch
        {
            { Hallway1FTUX: true, HasSeenDioramaFennikRevealFTUX: true } => DialogName(
                npc,
                HALLWAY_1_FTUX_AFTER_FENNIK_REVEAL
            ),
            { Hallway1FTUX: true } when MysteryBoxProbabilityManager.Instance.MysteryBoxAttemptCount > 0 => DialogName(
                npc,
                string.Create(CultureInfo.InvariantCulture, $"{stageNumber}FTUX"),
                isFirstDialog
            ),
            { Hallway1FTUX: true } => DialogName(npc, HALLWAY_1_FTUX_BEFORE_MYSTERY_BOX),
            { LumafrostChallengeDialogFTUX: true } => DialogName(npc, FTUX_CHALLENGE_DIALOG),
            { LumafrostPostChallengeFTUX: true } => DialogName(npc, FTUX_CHALLENGE_DIALOG, isStart: false),
            _ when npcId == eOverworldNPCId.VEXLO => GetVexloDialogString(npc),
            _ => DialogName(npc, stageNumber, isFirstDialog),
        };
    }

    /// <summary>Vexlo greets once in an event, and once more after the first try; otherwise empty. Counts as said.</summary>
    public static string GetVexloDialogString(string npcId)
    {
        VexloEventProgression vexlo = VexloEventProgression.Instance;
        if (!vexlo.HasPlayedStartDialog)
        {
            // Counts 0 to 4 are used in turn: 0 gives FirstAppearance, 1 to 4 give Start1 to
            // Start4. Once the count is 5 the number is random from 1 up, so the first appearance
            // never comes back.
            int number =
                vexlo.VexloStartDialogCount <= VEXLO_START_DIALOG_COUNT
                    ? vexlo.VexloStartDialogCount++
                    : Rng.Range(1, VEXLO_START_DIALOG_COUNT);
            vexlo.HasPlayedStartDialog = true;
            return DialogName(npcId, number == 0 ? VEXLO_FIRST_APPEARANCE_DIALOG : VEXLO_EVENT_START_DIALOG + number);
        }
        // Reached only on a call after the greeting, even if the event was already played before
        // it.
        if (vexlo.HasPlayedReplayDialog || vexlo.PlayCount < 1)
            return "";

        int replay =
            vexlo.VexloReplayDialogCount <= VEXLO_REPLAY_DIALOG_COUNT
                ? vexlo.VexloReplayDialogCount++
                : Rng.Range(1, VEXLO_REPLAY_DIALOG_COUNT);
        vexlo.HasPlayedReplayDialog = true;
        return DialogName(npcId, VEXLO_REPLAY_DIALOG + replay);
    }

    /// <summary>Marks the tutorial and mission dialogs of every character as not seen.</summary>
    public static void ResetDialogs()
    {
        string[] tutorialStages =
        [
            "FoyerFTUX",
            HALLWAY_1_FTUX_BEFORE_MYSTERY_BOX,
            HALLWAY_1_FTUX_AFTER_FENNIK_REVEAL,
            FTUX_CHALLENGE_DIALOG,
        ];
        IEnumerable<string> tutorials = eOverworldNPCId.ALL.SelectMany(npc =>
            tutorialStages
                .Select(stage => DialogName(npc, stage))
                .Append(DialogName(npc, FTUX_CHALLENGE_DIALOG, isStart: false))
        );
        // A host with 3 missions yields stages 0 to 3, each with a start and an end: 8 names.
        IEnumerable<string> missions =
            from location in LocationManager.Instance.Locations
            from host in location.AllChallengeEntityDatas
            // Stages run from 1 to the mission count (the end dialog of no mission yet is stage 0): stopping one short
            // would keep the last mission's dialogs marked as seen in a new game.
            from stage in Enumerable.Range(0, host.MissionIds.Count + 1)
            from isStart in new[] { true, false }
            select DialogName(host.NPCId, stage, isStart);

        // Both queries are lazy, so the locations are walked here, while the flags are being
        // saved.
        foreach (string name in tutorials.Concat(missions))
            SaveManager.Instance.Save(name, false);
    }

    /// <summary>
    /// The stage is an object because it may be a number or a word: 2 gives "_Stage2_Start",
    /// IngameFTUX with isStart false gives "_StageIngameFTUX_End".
    /// </summary>
    static string DialogName(string npc, object stage, bool isStart = true) =>
        string.Format(
            CultureInfo.InvariantCulture,
            DIALOG_OBJECT_NAME_FORMAT,
            npc,
            stage,
            isStart ? DIALOG_OBJECT_START : DIALOG_OBJECT_END
        );
}
