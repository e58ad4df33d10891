namespace Fennikins.Overworld;

/// <summary>A townsfolk who offers missions: a tap on it opens the character dialog.</summary>
public abstract class ChallengeEntity<T> : Entity<T>
    where T : ChallengeEntityData
{
    public const float NPC_COLLIDER_SIZE_SCALE_FACTOR = 1.5f;
    public static readonly Vector3 NPC_BLOCKING_PATH_SCALE = new(1.2f, 1.2f, 1f);

    /// <summary>The townsfolk's figure.</summary>
    [Authored]
    protected NPCController m_NPCController = null!;

    protected eLocationId m_Location = eLocationId.NONE;
    protected BoxCollider? m_Collider;

    public NPCController NPCController => m_NPCController;

    public BoxCollider? ChallengeCollider => m_Collider;

    /// <summary>How many of the missions on offer have been won at least once: the index of the next to play.</summary>
    public int NextMissionToComplete =>
        m_Data?.MissionDatas.Count(mission =>
            MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId).IsCompleted
        )
        ?? 0;

    public override void Initialize(string location, PlayableCharacterController player, LocationInfo? locationInfo)
    {
        base.Initialize(location, player, locationInfo);
        if (m_Data is null)
            return;
        // A character who bars the way stands a little larger where the door is; then it steps aside.
        if (m_Data.IsBlockingPassage)
            Transform.LocalScale = NPC_BLOCKING_PATH_SCALE;
        else
            Transform.Position = m_Data.ChallengeCompletePosition;
        m_Location = location;
        m_NPCController.Initialize(m_Data.NPCId, m_Data.IsFacingLeft, null, m_Data.Lifetime, location);
        // A tap on a townsfolk who has nothing to say would open an empty dialog.
        if (m_Button.IsAlive() && !m_Data.HasDialog)
            m_Button.SetActive(false);
        else if (m_Button.IsAlive())
        {
            m_Button.ButtonFiredResponse += OnButtonClick;
            FitCollider(m_Button);
        }
    }

    /// <summary>A townsfolk who has nothing to say never reacts, whatever turns the location's buttons on.</summary>
    public override void SetActive(bool active) => base.SetActive(active && m_Data is { HasDialog: true });

    public override void OnButtonClick()
    {
        // A townsfolk's button outranks a popup's backdrop, so a tap on a popup over the overworld (the maker's early
        // concept, say) can reach one under it; the dialog asked for from the popup would open for no one.
        if (FlowManager.Instance.CurrentView is not OverworldView)
            return;
        base.OnButtonClick();
        if (m_Data is { HasDialog: true })
            FlowConstants.GoToCharacterDialog(m_Location, m_Data);
    }

    void FitCollider(UIButton button)
    {
        m_Collider = button.SceneObject.GetComponent<BoxCollider>();
        if (!m_Collider.IsAlive())
            return;
        // The figure's renderers only: Vexlo's entity also holds the quads of his puff of smoke, which would swell it.
        Bounds bounds = OverworldUtilities.GetRendererBounds(m_NPCController.SceneObject);
        // Bounds are in world units and the collider's size in its own, which a blocking character's scale enlarges.
        Vector3 scale = m_Collider.Transform.WorldScale;
        // One unit deep whatever the figure's depth: a tap's ray runs along the depth and meets the box all the same.
        Vector3 size = new(bounds.Size.X / scale.X, bounds.Size.Y / scale.Y, 1f);
        m_Collider.Center = new Vector3(0f, size.Y / 2f, 0f);
        m_Collider.Size = size * NPC_COLLIDER_SIZE_SCALE_FACTOR;
    }
}

/// <summary>A townsfolk who offers missions.</summary>
public class ChallengeEntity : ChallengeEntity<ChallengeEntityData> { }
