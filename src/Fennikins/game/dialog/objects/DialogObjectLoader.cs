using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>Finds what a character says now: the start of its next mission, or the end of the one just played.</summary>
public sealed class DialogObjectLoader : Component
{
    public const string DIALOG_OBJECT_PATH_FORMAT = "ScriptableObjects/Scenes/CharacterDialog/{0}";

    DialogObject? m_DialogObject;
    string m_NPCId = eOverworldNPCId.NONE.Value;
    bool m_IsStart = true;

    public DialogObject? DialogObject => m_DialogObject;

    /// <summary>True before a mission, false after a challenge.</summary>
    public bool IsStart
    {
        get => m_IsStart;
        set => m_IsStart = value;
    }

    public eOverworldNPCId NPC_Id => TypeSafeEnum.CastedImplicitOperator<eOverworldNPCId>(m_NPCId);

    /// <summary>
    /// Stage one is the first mission; each completed mission moves the start dialog on by one, and the end dialog
    /// of a stage follows the challenge of that stage.
    /// </summary>
    public bool LoadDialogObject(IReadOnlyList<MissionData> missions, eOverworldNPCId npcId)
    {
        m_NPCId = npcId.Value;
        int completed = missions.Count(mission =>
            MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId).IsCompleted
        );
        int stage = (m_IsStart ? 1 : 0) + completed;
        if (m_IsStart && stage > missions.Count)
        {
            // Cleared like any failed load: a dialog left from an earlier pass would steer the states that follow.
            m_DialogObject = null;
            return false;
        }
        return LoadStage(npcId, stage);
    }

    bool LoadStage(eOverworldNPCId npcId, int stage)
    {
        m_DialogObject = null;
        string name = OverworldUtilities.GetDialogObjectName(npcId, stage, m_IsStart);
        bool isVexlo = npcId == eOverworldNPCId.VEXLO;
        if (!isVexlo && SaveManager.Instance.Load(name, false) && !SaveManager.Instance.LumafrostChallengeDialogFTUX)
            return false;
        if (isVexlo && name.Length == 0)
            return false;
        string path = string.Format(CultureInfo.InvariantCulture, DIALOG_OBJECT_PATH_FORMAT, name);
        m_DialogObject = Resources.Load<DialogObject>(path);
        if (!m_DialogObject.IsAlive())
            Log.Warning($"Could not find dialog object at path: \"{path}\".");
        return m_DialogObject.IsAlive();
    }
}
