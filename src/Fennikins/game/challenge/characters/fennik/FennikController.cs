using System.Collections;
using System.Globalization;

namespace Fennikins.Challenge;

/// <summary>
/// One of the player's fenniks in a slot at the foot of the board. Selected, it turns touches on the board into an aim
/// and fires a burst when the finger is lifted inside the aiming band.
/// </summary>
public partial class FennikController : FennikinBase, ICountedFennik
{
    // The challenge's templates sit at the root of the resources, so their paths carry no folder of their own.
    public const string FENNIK_FORMAT = "Fennikins/{0}";
    public const string FENNIK_ASSET_TRANSFORM_NAME = "Asset_Fennik";
    public const string ICON_TRANSFORM_NAME = "SpecialIcon";
    public const string SPECIAL_ABILITY_RESOURCE_PATH = "SpecialAbilities/SpecialAbility{0}";

    /// <summary>Called on every touch, selection and special, so that the challenge can restart its hint timers.</summary>
    public Action? m_OnInteractedWithFennik;

    Action<FennikController>? m_OnSelectionButtonFired;
    Action<FennikController>? m_OnFennikDied;
    Action<FennikController>? m_OnFennikControllerFired;
    Action<FennikController>? m_OnFennikFrozen;
    Action<FennikController>? m_OnSpecialAbilityFired;

    /// <summary>The slot, 0 to 2 from the left; effects aimed at fenniks find this one by it.</summary>
    [Authored]
    int m_PositionIndex;

    IReadOnlyList<Vector2Int> m_CurrentTarget = [];

    /// <summary>Where the fennik's figure is made.</summary>
    [Authored]
    Transform m_VisualsAnchor = null!;

    /// <summary>The base the fennik stands on, hidden in an empty slot.</summary>
    [Authored]
    TovanSprite? m_FennikBase;

    List<TovanSprite> m_ColourRampedSprites = [];

    /// <summary>The material that a rainbow fennik's figure is drawn with.</summary>
    [Authored]
    Material? m_RainbowTemplate;

    Material? m_RainbowMaterial;

    /// <summary>Where the health bar is made.</summary>
    [Authored]
    Transform m_HealthBarAnchor = null!;

    /// <summary>The counter that floats a heal over the fennik.</summary>
    [Authored]
    FennikHealthCounter? m_HealthCounter;

    FennikHealthBar? m_HealthBar;

    /// <summary>Selects the fennik.</summary>
    [Authored]
    UIButton m_SelectionButton = null!;

    /// <summary>Turns touches on the board into an aim.</summary>
    [Authored]
    FennikTouchController m_TouchController = null!;

    /// <summary>The dotted line of the aim.</summary>
    [Authored]
    AimingGuide m_AimingGuide = null!;

    /// <summary>The bottom of the band in which a touch aims and fires.</summary>
    [Authored]
    Transform m_MinAimingAnchor = null!;

    /// <summary>The top of that band.</summary>
    [Authored]
    Transform m_MaxAimingAnchor = null!;

    /// <summary>Seconds between two shots of one burst.</summary>
    [Authored]
    float m_TimeBetweenProjectiles = 0.1f;

    SceneObjectPool? m_ProjectilePool;
    float m_TimeUntilNextProjectile;
    int m_NumProjectilesLeftToFire;
    float m_ProjectileSpeed = 750f;
    float m_ProjectileFastSpeed = 1000f;
    Vector2 m_ShootDirection;

    /// <summary>The fennik's effects.</summary>
    [Authored]
    FennikVFXController m_VFXController = null!;

    /// <summary>The muzzle: shots leave from here, and enemies aim here.</summary>
    [Authored]
    Transform m_AttackTransform = null!;

    /// <summary>The cut-in that opens the fennik's special.</summary>
    [Authored]
    ActionShot? m_SpecialAbilityActionShot;

    /// <summary>Holds the fennik's figure and base.</summary>
    [Authored]
    Transform m_FennikAnchor = null!;

    /// <summary>The special's button under the fennik.</summary>
    [Authored]
    SpecialButton? m_SpecialButton;

    SpecialButtonFillEffect? m_SpecialFillEffect;
    SpecialAbilityData? m_SpecialAbilityData;
    SpecialAbilityContext? m_SpecialAbility;

    /// <summary>Sounds of a shot, one picked at random each time; empty shoots in silence.</summary>
    [Authored]
    List<AudioClip> m_ShootingSFXs = [];

    /// <summary>Sounds played when a bug's shot hits the fennik, one picked at random.</summary>
    [Authored]
    List<AudioClip> m_ProjectileDamageSFXs = [];

    /// <summary>Sounds played when a bug reaches the fennik's line and strikes it, one picked at random.</summary>
    [Authored]
    List<AudioClip> m_MeeleeDamageSFXs = [];

    /// <summary>Sound played when the fennik faints.</summary>
    [Authored]
    AudioClip? m_FennikDownSFX;

    /// <summary>Sound played when the fennik is frozen.</summary>
    [Authored]
    AudioClip? m_FennikFreezeSFX;

    /// <summary>Sound played when the player picks this fennik to shoot.</summary>
    [Authored]
    AudioClip? m_FennikSelectedSFX;

    /// <summary>Calls backup when the fennik has fainted.</summary>
    [Authored]
    InGameReviveButton? m_ReviveButton;

    /// <summary>Where the fennik's body stands after a swap, in world space.</summary>
    [Authored]
    Vector3 m_SwapPosition;

    /// <summary>The sound of a swap.</summary>
    [Authored]
    AudioClip? m_SwapSFX;

    bool m_IsSelected;
    FennikSlot m_FennikSlot = new();
    readonly List<FennikinShield> m_CurrentShields = [];
    readonly Timer m_FreezeTimer = new();
    bool m_IsFrozen;
    bool m_IsStopped;
    bool m_IsSwapping;
    bool m_IsCursed;
    int m_CurseHeal;

    // Straight up until the first aim: a first release on the fennik itself gives no direction, and still fires upward.
    Vector2 m_CurrentDirection = Vector2.UnitY;
    eBoostType m_Boost = eBoostType.NONE;
    int m_BoostedHealth;
    int m_BoostedPower;
    int m_BoostedProjectiles;
    readonly List<SceneObject> m_FennikSpecificAssets = [];
    readonly List<eElementId> m_ProjectileElementHistory = [];
    bool m_IsInvincible;

    eBoostType m_SlotBoost = eBoostType.NONE;
    Dictionary<Material, Material> m_SharedMaterials = [];

    public eBoostType Boost => m_Boost;
    public override int Health => base.Health + m_BoostedHealth;
    public override int Power => base.Power + m_BoostedPower;
    public override int NbOfProjectiles => base.NbOfProjectiles + m_BoostedProjectiles;

    public int CurrentHealth => m_HealthBar.IsAlive() && m_FennikData is not null ? m_HealthBar.CurrentValue : 0;
    public bool HasFainted => CurrentHealth < 1;
    public FennikSlot FennikSlot => m_FennikSlot;
    public int PositionIndex => m_PositionIndex;
    public IReadOnlyList<Vector2Int> CurrentTarget => m_CurrentTarget;
    public Transform AttackTransform => m_AttackTransform;
    public Transform FennikAnchor => m_FennikAnchor;
    public bool IsShooting => m_NumProjectilesLeftToFire > 0;
    public bool IsSelected => m_IsSelected;
    public AimingGuide AimingGuide => m_AimingGuide;
    public FennikVFXController VFXController => m_VFXController;
    public FennikHealthBar? HealthBar => m_HealthBar;
    public InGameReviveButton? ReviveButton => m_ReviveButton;
    public UIButton SelectionButton => m_SelectionButton;
    public TouchHandler? SelectionButtonTouchHandler => m_SelectionButton.TouchHandler;
    public Vector2 ShootDirection => m_ShootDirection;
    public Vector2 CurrentDirection => m_CurrentDirection;
    public FennikinProgression? Progression => m_Progression;

    /// <summary>Sets the fennik up for its slot at once.</summary>
    public void Initialize(
        GameBoardInfo boardInfo,
        string missionId,
        FennikSlot slot,
        eBoostType boost,
        Dictionary<Material, Material> sharedMaterials,
        Texture? baseRampTexture,
        Texture? interfaceRampTexture,
        SceneObjectPool? projectilePool
    ) =>
        RunAll(
            InitializeInSteps(
                boardInfo,
                missionId,
                slot,
                boost,
                sharedMaterials,
                baseRampTexture,
                interfaceRampTexture,
                projectilePool,
                level: null
            )
        );

    /// <summary>The same set-up, then the fennik's level is forced to the given one, up to its rarity's cap.</summary>
    public void Initialize(
        GameBoardInfo boardInfo,
        string missionId,
        FennikSlot slot,
        eBoostType boost,
        Dictionary<Material, Material> sharedMaterials,
        Texture? baseRampTexture,
        Texture? interfaceRampTexture,
        SceneObjectPool? projectilePool,
        int level
    ) =>
        RunAll(
            InitializeInSteps(
                boardInfo,
                missionId,
                slot,
                boost,
                sharedMaterials,
                baseRampTexture,
                interfaceRampTexture,
                projectilePool,
                level
            )
        );

    static void RunAll(IEnumerable steps)
    {
        foreach (object? _ in steps) { }
    }

    /// <summary>
    /// The same set-up with a break after the special ability, whose templates are built then, so that the capture
    /// of the fennik for its effects can have a frame of its own. A level, for debug challenges, is forced last.
    /// </summary>
    public IEnumerable InitializeInSteps(
        GameBoardInfo boardInfo,
        string missionId,
        FennikSlot slot,
        eBoostType boost,
        Dictionary<Material, Material> sharedMaterials,
        Texture? baseRampTexture,
        Texture? interfaceRampTexture,
        SceneObjectPool? projectilePool,
        int? level
    )
    {
        m_SharedMaterials = sharedMaterials;
        if (slot.OriginalFennik is null or nameof(eFennikinId.NONE))
        {
            SetUpEmptySlot();
            yield break;
        }

        m_FennikSlot = slot;
        m_SlotBoost = boost;
        base.Initialize(CurrentFennikOf(slot));
        ApplyBoost();
        if (m_FennikData is null)
            yield break;

        // The base stands beside the fennik's body, not under it: an empty slot hid it, a fennik shows it again.
        m_FennikBase.OrNull()?.SceneObject.SetActive(true);
        m_CurrentTarget = [new Vector2Int(m_PositionIndex, 0)];
        m_FreezeTimer.m_OnDone = OnFreezeTimerDone;
        m_ColourRampedSprites = [.. m_VisualsAnchor.GetComponentsInChildren<TovanSprite>(), .. SpecialButtonSprites];
        LoadVisuals();
        ColorRampVisuals(interfaceRampTexture);
        ColorRampBase(baseRampTexture);
        InitializeSpecialAbility(boardInfo, missionId);
        yield return null;

        m_ProjectilePool = projectilePool;
        if (projectilePool.IsAlive() && projectilePool.CountInactive < NbOfProjectiles)
            projectilePool.Fill(NbOfProjectiles);

        EnableSpecial(true);
        m_VFXController.Initialize(Element, m_FennikBase.OrNull()?.MeshRenderer.SharedMaterial);
        m_SelectionButton.ButtonDownResponse -= OnSelectionButtonDown;
        m_SelectionButton.ButtonDownResponse += OnSelectionButtonDown;
        m_ReviveButton.OrNull()?.Initialize(m_Progression, Element);

        m_ProjectileSpeed = ConfigurationManager.Instance.GetFloatValue(
            FennikProjectile.CONFIG_KEY_PROJECTILE_SPEED,
            750f
        );
        m_ProjectileFastSpeed = ConfigurationManager.Instance.GetFloatValue(
            FennikProjectile.CONFIG_KEY_PROJECTILE_FAST_SPEED,
            1000f
        );
        if (level is not { } forced || m_Progression is null)
            yield break;
        var cap = FennikinLevellingManager.Instance.GetLevelCapForRarity(Rarity);
        m_Progression.SetLevel(Math.Min(forced, cap));
        ApplyProgression(m_Progression);
    }

    public void RegisterCallbacks(
        Action<FennikController> onSelectionButtonFired,
        Action<FennikController> onFennikDied,
        Action<FennikController> onFennikFrozen,
        Action<FennikController> onSpecialAbilityFired,
        Action<FennikController> onFennikFired
    )
    {
        m_OnSelectionButtonFired = onSelectionButtonFired;
        m_OnFennikDied = onFennikDied;
        m_OnFennikFrozen = onFennikFrozen;
        m_OnSpecialAbilityFired = onSpecialAbilityFired;
        m_OnFennikControllerFired = onFennikFired;
    }

    /// <summary>The board's per-frame step, run while neither the game nor the board is paused.</summary>
    public void UpdateFennik()
    {
        m_CurrentShields.RemoveAll(shield => shield.IsDestroyed);
        m_FreezeTimer.Update();
        if (m_NumProjectilesLeftToFire <= 0)
            return;
        m_TimeUntilNextProjectile -= Time.DeltaTime;
        if (m_TimeUntilNextProjectile <= 0f)
            Shoot();
    }

    public void InteractedWithFennik() => m_OnInteractedWithFennik?.Invoke();

    static eFennikinId CurrentFennikOf(FennikSlot slot) =>
        slot.Fenniks.FirstOrDefault() is { } id ? id : eFennikinId.NONE;

    /// <summary>Nobody stands in this slot: it shows nothing, and never shoots.</summary>
    void SetUpEmptySlot()
    {
        m_FennikAnchor.SceneObject.SetActive(false);
        // Beside the body rather than under it, the base would otherwise stand alone in the empty slot.
        m_FennikBase.OrNull()?.SceneObject.SetActive(false);
        m_VFXController.SceneObject.SetActive(false);
        m_ReviveButton.OrNull()?.SceneObject.SetActive(false);
        if (m_SpecialButton.IsAlive())
        {
            m_SpecialButton.Disable();
            m_SpecialButton.SceneObject.SetActive(false);
        }
        m_SpecialAbilityActionShot.OrNull()?.SceneObject.SetActive(false);
        m_FennikSlot = new FennikSlot();
    }

    void ApplyBoost()
    {
        m_Boost = m_SlotBoost;
        var amount = ConfigurationManager.Instance.GetIntValue(
            string.Format(CultureInfo.InvariantCulture, eBoostType.CONFIG_FORMAT, m_Boost),
            -1
        );
        if (amount < 1)
            return;
        m_BoostedHealth = m_BoostedPower = m_BoostedProjectiles = 0;
        if (m_Boost == eBoostType.PROJECTILE)
            m_BoostedProjectiles = amount;
        else if (m_Boost == eBoostType.POWER)
            m_BoostedPower = amount;
        else if (m_Boost == eBoostType.HP)
            m_BoostedHealth = amount;
    }

    void LoadVisuals()
    {
        var template = Resources.Load<SceneObject>(
            string.Format(CultureInfo.InvariantCulture, FENNIK_FORMAT, FennikId.StrippedFennikId)
        );
        if (!template.IsAlive())
            return;
        var visuals = Instantiate(template, m_VisualsAnchor);
        visuals.Transform.LocalPosition = Vector3.Zero;
        visuals.Transform.LocalScale = Vector3.One;
        m_FennikSpecificAssets.Add(visuals);

        if (
            FindPart(visuals.Transform, ICON_TRANSFORM_NAME).OrNull() is { } icon
            && SpecialIconAnchor.OrNull() is { } iconAnchor
        )
        {
            icon.SetParent(iconAnchor, keepWorldPose: false);
            icon.LocalPosition = Vector3.Zero;
            icon.LocalRotation = Quaternion.Identity;
            icon.LocalScale = Vector3.One;
            m_FennikSpecificAssets.Add(icon.SceneObject);
        }
        SetupFennikSprite(visuals.Transform);
    }

    void SetupFennikSprite(Transform visuals)
    {
        if (Rarity != eFennikinRarity.RAINBOW || !m_RainbowTemplate.IsAlive())
            return;
        if (FindPart(visuals, FENNIK_ASSET_TRANSFORM_NAME).OrNull()?.GetComponent<Renderer>().OrNull() is { } renderer)
            Fennikin.ApplyRainbowShader(FennikId, renderer, m_RainbowTemplate, ref m_RainbowMaterial);
    }

    static Transform? FindPart(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name.Contains(name, StringComparison.Ordinal))
                return child;
            if (FindPart(child, name).OrNull() is { } found)
                return found;
        }
        return null;
    }

    void ColorRampVisuals(Texture? rampTexture)
    {
        foreach (var sprite in m_ColourRampedSprites)
        {
            if (sprite.MeshRenderer.SharedMaterial.OrNull() is not { } material)
                continue;
            if (!m_SharedMaterials.ContainsValue(material))
                sprite.MeshRenderer.SharedMaterial = RampCopyOf(material, rampTexture);
            sprite.CheckForOriginalMaterial();
            ColourRamping.SetSpriteElementColour(sprite, Element);
        }
    }

    void ColorRampBase(Texture? rampTexture)
    {
        if (!m_FennikBase.IsAlive() || m_FennikBase.MeshRenderer.SharedMaterial.OrNull() is not { } material)
            return;
        if (m_SharedMaterials.ContainsValue(material))
            return;
        m_FennikBase.MeshRenderer.SharedMaterial = RampCopyOf(material, rampTexture);
        m_FennikBase.CheckForOriginalMaterial();
        ColourRamping.SetSpriteElementColour(m_FennikBase, Element);
    }

    Material RampCopyOf(Material source, Texture? rampTexture)
    {
        if (!m_SharedMaterials.TryGetValue(source, out var copy))
            m_SharedMaterials[source] = copy = ColourRamping.CreateMaterial(
                source,
                rampTexture,
                ColourRamping.eRampingShader.REGULAR
            );
        return copy;
    }

    protected override void WhenDestroyed()
    {
        if (m_FennikData is not null)
        {
            m_VFXController.OrNull()?.Clean();
            UnbindSpecialButton();
        }
        Destroy(m_RainbowMaterial);
    }
}
