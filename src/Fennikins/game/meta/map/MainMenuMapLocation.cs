using Fennikins.Overworld;

namespace Fennikins;

/// <summary>
/// One hub of the school on the main-menu map: its picture, outline, lock, icon and master's progress bar. A revealed
/// hub travels into the overworld when tapped; a locked one shakes its lock; a hub the map has not shown yet waits
/// grey for its reveal.
/// </summary>
public sealed class MainMenuMapLocation : Component
{
    public const string DESATURATE_SHADER = "Fennikins/Desaturation";
    public const string DESATURATION_COLOR_PROPERTY = "_DesaturationColor";
    public static readonly Color32 DESATURATION_COLOR = new(72, 107, 143, 255);
    public const string DESATURATION_RATIO_PROPERTY = "_DesaturationRatio";
    public const float DESATURATION_RATIO = 0.9f;
    public const string DESATURATION_COLOR_RATIO_PROPERTY = "_DesaturationColorRatio";
    public const float DESATURATION_COLOR_RATIO = 0.2f;
    public static readonly Color COMING_SOON_COLOR = new(0.55f, 0.55f, 0.55f, 1f);
    public const float RANDOM_SHINE_LOWER_LIMIT = 4f;
    public const float RANDOM_SHINE_UPPER_LIMIT = 8f;
    public const string CIRCLE_TRANSITION_ORIGIN_KEY = "CIRCLE_TRANSITION_ORIGIN_KEY";

    /// <summary>The hub's location (an <c>eLocationId</c> value).</summary>
    [Authored]
    string m_LocationID = "";

    /// <summary>Where the avatar stands when it travels here from the map.</summary>
    [Authored]
    string m_PrevLocationID = "";

    /// <summary>Travels into the hub's overworld, or shakes the lock of a locked hub.</summary>
    [Authored]
    UIButton m_Button = null!;

    /// <summary>The hub's picture, grey until revealed.</summary>
    [Authored]
    SceneObject m_Visual = null!;

    /// <summary>The hub's outline, hidden until its reveal.</summary>
    [Authored]
    SceneObject m_Outline = null!;

    /// <summary>Where the hub's icon stands.</summary>
    [Authored]
    Transform? m_NavigationHintAnchor;

    /// <summary>Where Vexlo's icon stands while his event runs in the hub.</summary>
    [Authored]
    Transform? m_EventNavigationAnchor;

    /// <summary>Bounces the hub when it is tapped.</summary>
    [Authored]
    BouncyScale? m_ButtonBounceFeedback;

    /// <summary>The bar of the master whose challenge is in the hub.</summary>
    [Authored]
    MapProgressBar m_MapProgressBar = null!;

    /// <summary>Decorations that play a clip now and then once the hub is revealed.</summary>
    [Authored]
    MainMenuMapAnimator[] m_Animations = [];

    /// <summary>Decorations that swing once the hub is revealed.</summary>
    [Authored]
    MapRotationAnimation[] m_RotationAnimations = [];

    /// <summary>The hub's own moving scenery, off while the hub is locked and running once it is revealed.</summary>
    [Authored]
    MovableBackgroundElementController? m_BackgroundController;

    /// <summary>Shines that run over the hub at random, one after another.</summary>
    [Authored]
    List<Shine> m_LocationShines = [];

    /// <summary>The hub's lock, hidden once unlocked; its reveal plays and shakes it.</summary>
    [Authored]
    TovanAnimator m_Lock = null!;

    /// <summary>The hub's reveal.</summary>
    [Authored]
    MapLocationReveal? m_MapReveal;

    /// <summary>The point that the camera scrolls to for this hub.</summary>
    [Authored]
    SceneObject m_ScrollToTarget = null!;

    /// <summary>The hub's place in the reveal order: revealed once the saved count of revealed hubs reaches it.</summary>
    [Authored]
    int m_LocationNumber;

    /// <summary>A hub still to come: tinted grey rather than desaturated.</summary>
    [Authored]
    bool m_DarkenLocation;

    /// <summary>A test hub: always locked, revealed only by a tap.</summary>
    [Authored]
    bool m_IsDebug;

    MapCameraScrollController m_MapCamController = null!;
    ChallengeEntityData? m_MasterChallengeData;
    HintIcon? m_NavHint;
    bool m_IsIconShown;
    bool m_HasIcon;
    bool m_HasChallengeInLocation;
    bool m_HasVexloInLocation;
    Vector3 m_VexloLocation;

    /// <summary>Every renderer under the visual, collected the first time the location is desaturated.</summary>
    readonly List<Renderer> m_SpritesToDesaturate = [];
    bool m_IsRevealed;

    public string LocationId => m_LocationID;

    public MapProgressBar ProgressBar => m_MapProgressBar;

    public bool IsRevealed => m_IsRevealed;

    public Vector3 ScrollToTarget => m_ScrollToTarget.Transform.Position;

    public UIButton Button => m_Button;

    public HintIcon? NavHint => m_IsIconShown ? m_NavHint : null;

    public bool HasVexloInLocation => m_HasVexloInLocation;

    public Vector3 VexloLocation => m_VexloLocation;

    public void Initialize(
        NavigationHintIconController? navigationHints,
        MapCameraScrollController camera,
        Dictionary<Material, Material> desaturatedMaterials,
        ref Material? sharedBarMaterial
    )
    {
        m_MapCamController = camera;
        m_Button.SetEnabled(true);
        m_MapReveal.OrNull()?.Initialize();
        m_MasterChallengeData = OverworldPathfindingUtilities.GetMasterChallengeForLocation(
            m_LocationID,
            checkDoors: true
        );
        if (m_MasterChallengeData is { } master)
            m_MapProgressBar.Initialize(master.NPCId, ref sharedBarMaterial);
        else
            m_MapProgressBar.SceneObject.SetActive(false);
        m_Button.ButtonFiredResponse += PlayLockedAnim;

        if (!OverworldPathfindingUtilities.IsLocationUnlocked(m_LocationID) || m_IsDebug)
        {
            DesaturateLocation(desaturatedMaterials);
            FadeBar(0f, immediate: true);
            m_BackgroundController.OrNull()?.EnableLoopingBackgroundElements(false);
            return;
        }
        if (SaveManager.Instance.UnlockedMapLocation >= m_LocationNumber)
        {
            SetIcon(navigationHints, ignoreChallengeAvailability: false);
            SetIconForEvent(navigationHints, eTimedEvent.VEXLO_CHALLENGE);
            m_Lock.SceneObject.SetActive(false);
            FadeBar(1f, immediate: true);
            OnUnlockDone();
            return;
        }
        DesaturateLocation(desaturatedMaterials);
        FadeBar(0f, immediate: true);
    }

    /// <summary>A darkened hub keeps its bar as it is.</summary>
    void FadeBar(float alpha, bool immediate)
    {
        if (m_DarkenLocation || !m_MapProgressBar.IsAlive())
            return;
        m_MapProgressBar.FadeBar(alpha, immediate);
    }

    /// <summary>The icon of the hub's next mission, or with availability ignored of its master.</summary>
    public void SetIcon(NavigationHintIconController? controller, bool ignoreChallengeAvailability)
    {
        if (m_HasIcon)
            return;
        m_IsIconShown = true;
        // A map without an icon controller, or a hub drawn without an icon anchor, shows no icon.
        if (!controller.IsAlive() || !m_NavigationHintAnchor.IsAlive())
            return;
        ChallengeEntityData? target;
        if (ignoreChallengeAvailability)
            target = m_MasterChallengeData;
        else
        {
            if (OverworldPathfindingUtilities.GetPathToNextMission(m_LocationID) is not { Count: > 0 } path)
                return;
            if (path[^1] is not ChallengeEntityData challenge || !HubChallenges().Contains(challenge))
                return;
            target = challenge;
        }
        m_NavHint = controller.SetIconForTransform(
            m_NavigationHintAnchor,
            HintIcon.eNavHintIconTypes.CHALLENGE,
            HintIcon.eNavHintIconBehaviourType.STATIONARY,
            target
        );
        OnMap(m_NavHint);
        m_HasChallengeInLocation = true;
        m_HasIcon = true;
    }

    /// <summary>
    /// The icons lie on the map and scroll with it, drawn by the map's camera. A map's icon lets a tap through, and
    /// the map's hint ripples on it, so the hub's button reaches up over its icon: a child who taps the pin that the
    /// hint points at travels as one who taps the picture.
    /// </summary>
    void OnMap(HintIcon icon)
    {
        icon.SceneObject.ChangeLayersRecursively(SceneObject.Layer);
        if (m_Button.GetComponent<BoxCollider>().OrNull() is { } button)
            TakeIn(button, icon);
    }

    /// <summary>Grows the button's box, in its own plane, until it holds the icon's box as the icon will stand.</summary>
    static void TakeIn(BoxCollider button, HintIcon icon)
    {
        Transform own = button.Transform;
        BoxCollider other = icon.Collider;
        // The icon pops in from nothing, so its box is measured at the size of what holds the icon, not its own.
        Vector3 scale = icon.Transform.Parent.OrNull()?.WorldScale ?? Vector3.One;
        Vector3 half = Vector3.Abs(other.Size * scale / own.WorldScale) / 2f;
        Vector3 middle = own.InverseTransformPoint(icon.Transform.Position + other.Center * scale);
        Vector3 low = Vector3.Min(button.Center - button.Size / 2f, middle - half);
        Vector3 high = Vector3.Max(button.Center + button.Size / 2f, middle + half);
        button.Center = ((low + high) / 2f) with { Z = button.Center.Z };
        button.Size = (high - low) with { Z = button.Size.Z };
    }

    IEnumerable<ChallengeEntityData> HubChallenges() =>
        eLocationId
            .ALL.Where(room => OverworldPathfindingUtilities.IsRoomContainedInLocation(room, m_LocationID))
            .SelectMany(room => LocationManager.Instance.GetLocation(room).AllChallengeEntityDatas);

    public void SetIconForEvent(NavigationHintIconController? controller, eTimedEvent eventType)
    {
        var vexlo = VexloEventProgression.Instance;
        // As for the challenge icon: no controller or no anchor of Vexlo's icon, no icon.
        if (
            eventType != eTimedEvent.VEXLO_CHALLENGE
            || !controller.IsAlive()
            || !m_EventNavigationAnchor.IsAlive()
            || !vexlo.IsEventStarted
            || SaveManager.Instance.LumafrostPostChallengeFTUX
        )
            return;
        if (
            OverworldPathfindingUtilities.GetChallengeForIDInHUBLocation(
                m_LocationID,
                vexlo.ActiveEntityId,
                checkDoors: true
            )
                is not { } challenge
            || challenge.UniqueId != vexlo.ActiveEntityId
        )
            return;
        m_HasVexloInLocation = true;
        var icon = controller.SetIconForTransform(
            m_EventNavigationAnchor,
            HintIcon.eNavHintIconTypes.CHALLENGE,
            HintIcon.eNavHintIconBehaviourType.STATIONARY,
            challenge
        );
        OnMap(icon);
        m_VexloLocation = icon.Transform.Position;
        if (m_HasIcon)
            return;
        m_NavHint = icon;
        m_HasChallengeInLocation = true;
    }

    /// <summary>Without an icon nothing happens, and the callback is not called.</summary>
    public void HideIcon(Action? onDone)
    {
        if (!m_NavHint.IsAlive())
            return;
        m_NavHint.ScaleOutIcon(onDone);
        m_IsIconShown = false;
    }

    public bool TryStartReveal(Action? onSequenceDone) =>
        !m_IsDebug
        && m_MapReveal.IsAlive()
        && m_MapReveal.TryStartReveal(this, m_LocationID, m_LocationNumber, OnUnlockDone, onSequenceDone);

    public void PlayUnlockedAnim() => m_MapReveal.OrNull()?.PlayUnlockedAnim();

    public void PlayEffects(Action? onDone)
    {
        if (m_MapReveal.IsAlive())
        {
            m_MapReveal.PlayEffects(onDone);
            return;
        }
        // A hub drawn without a reveal has no effects to wait for, and the map's reveal goes on to its next step.
        onDone?.Invoke();
    }

    /// <summary>A darkened hub has no bar to run back.</summary>
    public void ShowMapProgressionBarReset()
    {
        if (!m_DarkenLocation && m_MapProgressBar.IsAlive())
            m_MapProgressBar.ShowBarReset();
    }

    public void ToggleButton(bool enabled) => m_Button.SetEnabled(enabled);

    /// <summary>The hub is live: taps travel, the bar shows, the decorations move.</summary>
    public void OnUnlockDone()
    {
        // The desktop's play trace follows the last hub that is live.
        m_IsRevealed = true;
        // The map finds the tapped hub's button by this key for the circle that closes on it.
        m_Button.m_ActionKey = m_LocationID;
        m_Button.ButtonFiredResponse -= PlayLockedAnim;
        // Made live a second time, the hub must still travel once a tap.
        m_Button.ButtonFiredResponse -= OnButtonFired;
        m_Button.ButtonFiredResponse += OnButtonFired;
        FadeBar(1f, immediate: false);
        StartLocationAnimations();
    }

    void PlayLockedAnim()
    {
        // A finger that dragged the map lifts over a hub as well; that lift is no tap, on a locked hub or a live one.
        if (m_MapCamController.IsScrolling || m_MapCamController.HasDraggedThisTouch)
            return;
        m_MapReveal.OrNull()?.PlayLockedAnim(this, OnUnlockDone, m_IsDebug);
    }

    void OnButtonFired()
    {
        // As for the lock: a lift that ends a drag, which the camera may no longer count as scrolling, travels nowhere.
        if (m_MapCamController.IsScrolling || m_MapCamController.HasDraggedThisTouch)
            return;
        var parameters = new FlowParameters { [CIRCLE_TRANSITION_ORIGIN_KEY] = m_LocationID };
        var avatar = AvatarProgression.Instance;
        if (
            !m_HasChallengeInLocation
            || !OverworldPathfindingUtilities.IsRoomContainedInLocation(avatar.Location, m_LocationID)
        )
        {
            // A hub whose scene names no entry location keeps the avatar's saved one: an empty id names no location.
            if (m_PrevLocationID.Length > 0)
                avatar.Location = m_PrevLocationID;
            parameters[FlowConstants.PARAM_LOCATION_KEY] = m_LocationID;
        }
        FlowParameters saved = FlowManager.Instance.SavedParameters;
        if (
            SaveManager.Instance.Hallway1FTUX
            && StoreUtilities.GetUnlockedFenniks().Count > 1
            && saved.ContainsKey(FlowConstants.PARAM_NPC_KEY)
            && saved.ContainsKey(FlowConstants.PARAM_LOCATION_KEY)
        )
            FlowConstants.GoToCharacterDialog(
                (eLocationId)(saved[FlowConstants.PARAM_LOCATION_KEY]?.ToString() ?? ""),
                (eOverworldNPCId)(saved[FlowConstants.PARAM_NPC_KEY]?.ToString() ?? "")
            );
        else
        {
            // The location's music is read while the circle closes on the map; its pictures are decoded under the
            // loading screen once the map's have gone, never beside them.
            string shown =
                parameters.GetValueOrDefault(FlowConstants.PARAM_LOCATION_KEY)?.ToString() ?? avatar.Location.Value;
            AudioManager.PrepareOverworldMusic(shown);
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_OVERWORLD, parameters);
        }
        if (m_ButtonBounceFeedback.IsAlive())
        {
            m_ButtonBounceFeedback.Initialize(false);
            m_ButtonBounceFeedback.StartBounce();
        }
    }

    void StartLocationAnimations()
    {
        foreach (MainMenuMapAnimator animation in m_Animations)
        {
            animation.SceneObject.SetActive(true);
            animation.Initialize();
            animation.PlayAnimation();
        }
        foreach (MapRotationAnimation animation in m_RotationAnimations)
        {
            animation.SceneObject.SetActive(true);
            animation.Initialize();
            animation.Play();
        }
        if (m_BackgroundController.IsAlive())
        {
            m_BackgroundController.EnableLoopingBackgroundElements(true);
            m_BackgroundController.Initialize();
            m_BackgroundController.StartPlaying();
        }
        foreach (Shine shine in m_LocationShines)
            shine.StartShine(RandomShineDelay(), OnShineDone);
    }

    static float RandomShineDelay() => Rng.Range(RANDOM_SHINE_LOWER_LIMIT, RANDOM_SHINE_UPPER_LIMIT);

    void OnShineDone()
    {
        foreach (Shine shine in m_LocationShines.Where(shine => !shine.IsPlaying))
            shine.StartShine(RandomShineDelay(), OnShineDone);
    }

    /// <summary>Every sprite of the picture takes a grey-blue copy of its material, shared with the other hubs.</summary>
    void DesaturateLocation(Dictionary<Material, Material> shared)
    {
        if (m_DarkenLocation)
        {
            LocationComingSoon();
            return;
        }
        m_Outline.SetActive(false);
        // Without the grey shader the hubs stay in colour: the map still opens and every hub still answers its taps.
        if (Shader.Find(DESATURATE_SHADER) is not { } shader)
            return;
        if (m_SpritesToDesaturate.Count == 0)
            m_SpritesToDesaturate.AddRange(m_Visual.GetComponentsInChildren<Renderer>());
        foreach (Renderer renderer in m_SpritesToDesaturate)
        {
            if (renderer.SharedMaterial.OrNull() is not { } material)
                continue;
            if (!shared.TryGetValue(material, out Material? copy))
            {
                // Our shaders have a single level of detail, so there is no maximum level to set on the copy.
                copy = new Material(material) { Shader = shader };
                copy.SetColor(DESATURATION_COLOR_PROPERTY, DESATURATION_COLOR);
                copy.SetFloat(DESATURATION_RATIO_PROPERTY, DESATURATION_RATIO);
                copy.SetFloat(DESATURATION_COLOR_RATIO_PROPERTY, DESATURATION_COLOR_RATIO);
                shared[material] = copy;
            }
            renderer.SharedMaterial = copy;
        }
    }

    /// <summary>
    /// The picture is drawn as the building and what stands on it (ground, pennant, pupils), so the grey goes on every
    /// sprite under it: the hub still to come reads as one grey piece, not a grey house on green ground.
    /// </summary>
    void LocationComingSoon()
    {
        foreach (SpriteRenderer sprite in m_Visual.GetComponentsInChildren<SpriteRenderer>())
            sprite.Color = COMING_SOON_COLOR;
    }

    protected override void WhenDestroyed()
    {
        m_Button.ButtonFiredResponse -= OnButtonFired;
        m_Button.ButtonFiredResponse -= PlayLockedAnim;
    }
}
