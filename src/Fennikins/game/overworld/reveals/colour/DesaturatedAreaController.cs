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
        /// <summary>The townsfolk whose mission restores the area (an <c>eOverworldNPCId</c> value).</summary>
        [Authored]
        public string m_NPCId = "";

        /// <summary>The number of that townsfolk's mission, as in "PUDDLE_MISSION3".</summary>
        [Authored]
        public int m_MissionNumber;

        /// <summary>The depth at which the shine crosses the masks.</summary>
        [Authored]
        public float m_ZDepth;

        /// <summary>The grey masks over the area.</summary>
        [Authored]
        public List<MeshRenderer> m_Masks = [];

        /// <summary>The depth at which the foreground shine crosses the foreground masks.</summary>
        [Authored]
        public float m_ForegroundZDepth;

        /// <summary>The grey masks in front of the area.</summary>
        [Authored]
        public List<MeshRenderer> m_ForegroundMasks = [];

        /// <summary>False lets the area lose its masks without a cinematic.</summary>
        [Authored]
        public bool m_CanPlayReveal = true;

        public string MissionId => DesaturationUtilities.GetMissionId(m_NPCId, m_MissionNumber);
    }

    /// <summary>The grey areas, each with the mission that restores it.</summary>
    [Authored]
    List<DesaturationMasks> m_DesaturationMasks = [];

    /// <summary>Brings the colour back to the area whose mission was just won.</summary>
    [Authored]
    ColourRevealSequence? m_ColourRevealSequence;

    DesaturationMasks? m_MaskToReveal;

    /// <summary>Scenery hidden until the controller's own mission is won.</summary>
    [Authored]
    List<SceneObject> m_ObjectsToTurnOff = [];

    /// <summary>Animations played once the controller's own mission is won.</summary>
    [Authored]
    List<TovanAnimator> m_AnimationsToPlay = [];

    /// <summary>The townsfolk whose mission restores the controller's scenery; empty keeps it restored.</summary>
    [Authored]
    string m_NPCId = "";

    /// <summary>The number of that townsfolk's mission, as in "PUDDLE_MISSION3".</summary>
    [Authored]
    int m_MissionNumber;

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
        // Without a mission of its own, the controller's scenery is always in its restored state: progress records are
        // made on request, so an empty character id stands for a mission that has no record.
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
