namespace Fennikins.Overworld;

/// <summary>
/// Keeps parts of a location grey until the mission that restores each is completed. On each build of the location
/// the first area whose colour came back unseen is kept grey for the colour reveal, and marked seen at once; the other
/// restored areas simply show in colour. It also hides or starts some of the location's scenery by a mission of its own.
/// </summary>
public sealed class DesaturatedAreaController : Component
{
    public const string MISSION_ID_FORMAT = DesaturationUtilities.MISSION_ID_FORMAT;

    /// <summary>One grey area, the mission that restores it, and its masks behind and in front of the characters.</summary>
    public sealed class DesaturationMasks
    {
        [Authored]
        public string m_NPCId = "";

        [Authored]
        public int m_MissionNumber;

        [Authored]
        public float m_ZDepth;

        [Authored]
        public List<MeshRenderer> m_Masks = [];

        [Authored]
        public float m_ForegroundZDepth;

        [Authored]
        public List<MeshRenderer> m_ForegroundMasks = [];

        /// <summary>False lets the area lose its masks without a cinematic.</summary>
        [Authored]
        public bool m_CanPlayReveal = true;

        public string MissionId => DesaturationUtilities.GetMissionId(m_NPCId, m_MissionNumber);
    }

    [Authored]
    List<DesaturationMasks> m_DesaturationMasks = [];

    [Authored]
    ColourRevealSequence? m_ColourRevealSequence;

    [Authored]
    List<SceneObject> m_ObjectsToTurnOff = [];

    [Authored]
    List<TovanAnimator> m_AnimationsToPlay = [];

    [Authored]
    string m_NPCId = "";

    [Authored]
    int m_MissionNumber;

    DesaturationMasks? m_MaskToReveal;

    public bool HasReveal => m_MaskToReveal is not null;

    public Transform? TargetTransform => m_ColourRevealSequence.OrNull()?.MovableGlow;

    public void Initialize()
    {
        m_MaskToReveal = null;
        foreach (var area in m_DesaturationMasks)
            InitializeArea(area);
        SetScenery();
        if (m_ColourRevealSequence.IsAlive() && m_MaskToReveal is { } chosen)
        {
            m_ColourRevealSequence.SceneObject.SetActive(true);
            m_ColourRevealSequence.Initialize(chosen);
        }
    }

    public void InitializeColorSequence() => m_ColourRevealSequence.OrNull()?.InitializeShineMasks();

    public void PlayRevealSequence(Action? onDone)
    {
        if (m_ColourRevealSequence.IsAlive() && m_MaskToReveal is not null)
            m_ColourRevealSequence.PlaySequence(onDone);
        else
            onDone?.Invoke();
    }

    void InitializeArea(DesaturationMasks area)
    {
        var progression = MissionProgressionManager.Instance.GetMissionProgression(area.MissionId);
        if (!progression.IsCompleted)
            return;

        if (area.m_CanPlayReveal && m_MaskToReveal is null && !progression.HasSeenOverworldReveal)
        {
            m_MaskToReveal = area;
            progression.MaskHasSeenOverworldReveal();
            return;
        }
        foreach (var mask in area.m_Masks.Concat(area.m_ForegroundMasks))
        {
            if (mask.IsAlive())
                mask.Enabled = false;
        }
    }

    void SetScenery()
    {
        // Without a mission of its own, the controller's scenery is always in its restored state.
        bool isRestored =
            m_NPCId.Length == 0
            || MissionProgressionManager
                .Instance.GetMissionProgression(DesaturationUtilities.GetMissionId(m_NPCId, m_MissionNumber))
                .IsCompleted;
        if (!isRestored)
        {
            foreach (var scenery in m_ObjectsToTurnOff)
                scenery.OrNull()?.SetActive(false);
            return;
        }
        foreach (var animator in m_AnimationsToPlay)
            animator.OrNull()?.PlayDefaultAnimation();
    }
}
