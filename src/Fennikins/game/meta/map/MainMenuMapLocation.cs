using Fennikins.Overworld;

namespace Fennikins;

/// <summary>
/// One hub of the school on the main-menu map: its picture, outline, lock and master's progress bar. A revealed hub
/// travels into the overworld when tapped; a locked one shakes its lock.
/// </summary>
public sealed class MainMenuMapLocation : Component
{
    public const string DESATURATE_SHADER = "Fennikins/Desaturation";
    public const string DESATURATION_COLOR_PROPERTY = "_DesaturationColor";
    public const string DESATURATION_RATIO_PROPERTY = "_DesaturationRatio";
    public const float DESATURATION_RATIO = 0.9f;
    public const string DESATURATION_COLOR_RATIO_PROPERTY = "_DesaturationColorRatio";
    public const float DESATURATION_COLOR_RATIO = 0.2f;
    public const string CIRCLE_TRANSITION_ORIGIN_KEY = "CIRCLE_TRANSITION_ORIGIN_KEY";
    const string GO_TO_OVERWORLD = "GO_TO_OVERWORLD";
    const string LOCATION_ID_KEY = "LocationId";
    static readonly Color DESATURATION_COLOR = new(72f / 255f, 107f / 255f, 143f / 255f);

    [Authored]
    string m_LocationID = "";

    [Authored]
    UIButton m_Button = null!;

    [Authored]
    SceneObject m_Visual = null!;

    [Authored]
    SceneObject m_Outline = null!;

    [Authored]
    SceneObject m_Lock = null!;

    [Authored]
    ProgressBar m_MapProgressBar = null!;

    [Authored]
    SceneObject m_ScrollToTarget = null!;

    /// <summary>The hub's place in the reveal order: revealed once the saved count of revealed hubs reaches it.</summary>
    [Authored]
    int m_LocationNumber;

    [Authored]
    List<MapRotationAnimation> m_RotationAnimations = [];

    [Authored]
    AudioClip? m_LockedSFX;

    MapCameraScrollController m_MapCamController = null!;
    bool m_IsRevealed;

    public string LocationId => m_LocationID;

    public bool IsRevealed => m_IsRevealed;

    public Vector3 ScrollToTarget => m_ScrollToTarget.Transform.Position;

    public UIButton Button => m_Button;

    public void Initialize(MapCameraScrollController camera, Dictionary<Material, Material> desaturatedMaterials)
    {
        m_MapCamController = camera;
        m_Button.SetEnabled(true);
        m_RotationAnimations.ForEach(animation => animation.Initialize());
        if (OverworldPathfindingUtilities.GetMasterChallengeForLocation(m_LocationID, checkDoors: true) is { } master)
            InitializeBar(master);
        else
            m_MapProgressBar.SceneObject.SetActive(false);
        m_Button.ButtonFiredResponse += OnButtonFired;

        m_IsRevealed =
            OverworldPathfindingUtilities.IsLocationUnlocked(m_LocationID)
            && SaveManager.Instance.UnlockedMapLocation >= m_LocationNumber;
        if (!m_IsRevealed)
        {
            DesaturateLocation(desaturatedMaterials);
            m_MapProgressBar.SceneObject.SetActive(false);
            return;
        }
        m_Lock.SetActive(false);
        m_RotationAnimations.ForEach(animation => animation.Play());
    }

    void InitializeBar(ChallengeEntityData master)
    {
        int done = master.MissionDatas.Count(mission =>
            MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId).IsCompleted
        );
        m_MapProgressBar.Initialize(Math.Max(1, master.MissionDatas.Count), currentValue: done);
    }

    /// <summary>Every sprite of the picture takes a grey-blue copy of its material, shared with the other hubs.</summary>
    void DesaturateLocation(Dictionary<Material, Material> shared)
    {
        m_Outline.SetActive(false);
        if (Shader.Find(DESATURATE_SHADER) is not { } shader)
            return;
        foreach (Renderer renderer in m_Visual.GetComponentsInChildren<Renderer>())
        {
            if (renderer.SharedMaterial is not { } material)
                continue;
            if (!shared.TryGetValue(material, out Material? copy))
            {
                copy = new Material(material) { Shader = shader };
                copy.SetColor(DESATURATION_COLOR_PROPERTY, DESATURATION_COLOR);
                copy.SetFloat(DESATURATION_RATIO_PROPERTY, DESATURATION_RATIO);
                copy.SetFloat(DESATURATION_COLOR_RATIO_PROPERTY, DESATURATION_COLOR_RATIO);
                shared[material] = copy;
            }
            renderer.SharedMaterial = copy;
        }
    }

    void OnButtonFired()
    {
        if (m_MapCamController.IsScrolling || m_MapCamController.HasDraggedThisTouch)
            return;
        if (!m_IsRevealed)
        {
            AudioManager.Instance?.PlaySFX(m_LockedSFX);
            return;
        }
        FlowManager.Instance.TriggerAction(
            GO_TO_OVERWORLD,
            new FlowParameters { [LOCATION_ID_KEY] = m_LocationID, [CIRCLE_TRANSITION_ORIGIN_KEY] = m_LocationID }
        );
    }

    protected override void WhenDestroyed() => m_Button.ButtonFiredResponse -= OnButtonFired;
}
