using Fennikins.MysteryBoxes;

namespace Fennikins;

/// <summary>
/// Places the fenniks that came out of the boxes: for each one in the reveal order its diorama's page slides in, the
/// picture flies above its card, slams onto it and sends its crystal into the page's slot. Then the title and arrows
/// come back with the bars, and every diorama that these fenniks completed plays its completion.
/// </summary>
public sealed class DioramaFennikRevealContext : Context
{
    /// <summary>The depth of the picture in flight, in front of the pages and the bars.</summary>
    public const float FENNIK_REWARD_Z_VALUE = -94f;
    public const float GODRAY_FADE_TIME = 1f;

    /// <summary>The pictures that the completion lends out and the reveal gives back.</summary>
    [Authored]
    DioramaFennikRevealPool m_DioramaFennikRevealPool = null!;

    /// <summary>The shelves behind the pages, which rise in with the first page.</summary>
    [Authored]
    Transform m_Shelves = null!;

    /// <summary>Where the pictures that wait for their turn are parked, out of sight.</summary>
    [Authored]
    Transform m_FennikPurchaseOffscreenPosition = null!;

    /// <summary>Beyond the right edge of the pages, where a page slides in from.</summary>
    [Authored]
    Transform m_DioramaOffscreenRightTransform = null!;

    /// <summary>Beyond the left edge of the pages, where a page slides out to.</summary>
    [Authored]
    Transform m_DioramaOffscreenLeftTransform = null!;

    FennikScrollDataItem? m_SelectedDiorama;
    Vector3 m_InitialFennikPosition;
    Vector3 m_InitialFennikScale;
    Vector3 m_TargetFennikPosition;
    Vector3 m_EndTargetPosition;
    DisplayFennikDiorama? m_TargetFennik;
    DioramaFennikRevealReward? m_FennikReward;
    readonly Timer m_FennikMoveTimer = new(1.5f);
    Action? m_OnSequenceDone;
    Routine? m_FennikRewardGodRaysFade;
    string m_LastViewKey = "";
    readonly List<FennikScrollDataItem> m_CompletedDioramas = [];
    readonly List<string> m_CompletedDioramaIds = [];
    bool m_IsFirstReveal = true;

    public IReadOnlyList<FennikScrollDataItem> CompletedDioramas => m_CompletedDioramas;

    public FennikScrollDataItem? SelectedDiorama
    {
        get => m_SelectedDiorama;
        set => m_SelectedDiorama = value;
    }

    public DioramaFennikRevealPool DioramaFennikRevealPool => m_DioramaFennikRevealPool;
    public DisplayFennikDiorama? TargetFennik => m_TargetFennik;
    public DioramaFennikRevealReward? FennikReward => m_FennikReward;
    public Timer FennikTimer => m_FennikMoveTimer;
    public Transform Shelves => m_Shelves;
    public Vector3 InitialTargetPosition => m_TargetFennikPosition;
    public Vector3 EndTargetPosition => m_EndTargetPosition;

    public string LastViewKey
    {
        get => m_LastViewKey;
        set => m_LastViewKey = value;
    }

    public IReadOnlyList<string> CompletedDioramaIds => m_CompletedDioramaIds;

    public bool IsFirstReveal
    {
        get => m_IsFirstReveal;
        set => m_IsFirstReveal = value;
    }

    public Vector3 DioramaOffscreenRightPosition => m_DioramaOffscreenRightTransform.Position;
    public Vector3 DioramaOffscreenLeftPosition => m_DioramaOffscreenLeftTransform.Position;

    /// <summary>A reveal is under way: it has started and not yet called back.</summary>
    public bool IsRunning => m_CurrentState.IsAlive();

    /// <summary>The place of a fennik's diorama in the active order; -1 when it is not in it.</summary>
    /// <remarks>
    /// It reads the data alone, so the tab asks it before any reveal is prepared; a box that named no fennik counts as
    /// one whose diorama is not in the order.
    /// </remarks>
    public static int FindDioramaIndex(eFennikinId? id)
    {
        if (id is null || id == eFennikinId.NONE)
            return -1;
        var diorama = FennikinDataManager.Instance.GetDioramaForFennik(id).DioramaId;
        return eZerazarazDiorama.DioramaOrderList.IndexOf(diorama.Value);
    }

    /// <summary>Lists a page that the reveal completed, for the completion that follows the placing.</summary>
    public void AddCompletedDiorama(FennikScrollDataItem page)
    {
        if (!m_CompletedDioramas.Contains(page))
            m_CompletedDioramas.Add(page);
    }

    public void Initialize(Action onSequenceDone)
    {
        if (MysteryBoxRewardManager.Instance.HasFennikRewards)
            CreateFennikRewards();
        foreach (var state in m_States)
            if (state is DioramaFennikRevealState step && step.IsAlive())
                step.Initialize();
        m_OnSequenceDone = onSequenceDone;
    }

    void CreateFennikRewards()
    {
        var rewards = MysteryBoxRewardManager.Instance;
        foreach (var (id, image) in rewards.FennikRewards)
        {
            if (!image.IsAlive())
                continue;
            CheckForDioramaCompletion(id);
            // The box screen hid its picture once it was captured.
            image.SceneObject.SetActive(true);
            if (rewards.IsSmoothTransition && id == rewards.CurrentRewardId)
                image.Transform.SetParent(Transform, keepWorldPose: true);
            else
            {
                image.Transform.SetParent(m_FennikPurchaseOffscreenPosition, keepWorldPose: false);
                image.Transform.LocalPosition = Vector3.Zero;
                image.FennikRenderer.Transform.LocalPosition = Vector3.Zero;
            }
            m_DioramaFennikRevealPool.Add(image, inUse: true);
        }
        SetFennikReward(rewards.CurrentReward);
    }

    /// <summary>Lists the diorama of a fennik once, when that fennik's unlock completed it.</summary>
    public void CheckForDioramaCompletion(eFennikinId id)
    {
        var diorama = FennikinDataManager.Instance.GetDioramaForFennik(id);
        string key = diorama.DioramaId.Value;
        if (!m_CompletedDioramaIds.Contains(key) && FennikinDataManager.Instance.IsDioramaCompleted(diorama.DioramaId))
            m_CompletedDioramaIds.Add(key);
    }

    public void StartContext()
    {
        // The slide-in names the card as it prepares the first page. Without a page, or without the fennik's card on
        // it, there is no card to show, and the reveal still runs to its end and calls back.
        if (m_TargetFennik.IsAlive())
        {
            m_TargetFennik.RefreshButtons();
            if (MysteryBoxRewardManager.Instance.HasFennikRewards)
                m_TargetFennik.LevelUpButton.OrNull()?.SceneObject.SetActive(false);
            else
                m_TargetFennik.SceneObject.SetActive(true);
        }
        SetCurrentState(eDioramaFennikRevealStateId.SLIDE_IN_STATE.Value);
    }

    public void SetFennikReward(DioramaFennikRevealReward? image)
    {
        m_FennikReward = image.IsAlive() ? image : null;
        if (!m_FennikReward.IsAlive())
            return;
        var transform = m_FennikReward.Transform;
        transform.Position = transform.Position with { Z = FENNIK_REWARD_Z_VALUE };
        m_InitialFennikPosition = transform.Position;
        m_InitialFennikScale = transform.LocalScale;
    }

    /// <summary>
    /// The card that the picture flies to, shown unlocked. Its figure and stand, made symmetric about the card, give the
    /// landing point (the card's own) and the end of the flight above it, higher by half their height.
    /// </summary>
    public void UpdateTargetFennikAndPosition(DisplayFennikDiorama card)
    {
        m_TargetFennik = card;
        card.ToggleLockVisual(false, false);
        var position = card.Transform.Position;
        var bounds = card.FennikSprite.IsAlive()
            ? card.FennikSprite.MeshRenderer.Bounds
            : new Bounds(position, Vector3.Zero);
        if (card.FennikPesdetal.IsAlive())
            bounds.Encapsulate(card.FennikPesdetal.MeshRenderer.Bounds);
        float halfHeight = MathF.Max(MathF.Abs(position.Y - bounds.Min.Y), MathF.Abs(bounds.Max.Y - position.Y));
        m_EndTargetPosition = new Vector3(position.X, position.Y, bounds.Center.Z);
        m_TargetFennikPosition = m_EndTargetPosition + new Vector3(0f, halfHeight, 0f);
    }

    public void FadeGodRays()
    {
        if (!m_FennikReward.IsAlive())
            return;
        var rays = m_FennikReward
            .SceneObject.GetComponentsInChildren<ConstantRotation>(includeInactive: true)
            .FirstOrDefault()
            .OrNull()
            ?.SceneObject.GetComponent<Renderer>();
        // One fade runs at a time. The picture before has had the next one's whole flight, longer than its fade, to
        // fade out, so stopping its fade here cuts nothing short.
        StopRoutine(m_FennikRewardGodRaysFade);
        m_FennikRewardGodRaysFade = rays.IsAlive()
            ? StartRoutine(FadeUtilities.FadeRenderer(rays, 0f, GODRAY_FADE_TIME, null, 0f))
            : null;
    }

    public void OnContextGainFocus(FlowParameters parameters)
    {
        if (m_CurrentState is DioramaFennikRevealState state)
            state.OnStateFocusGain(parameters);
    }

    public void Cleanup()
    {
        m_CompletedDioramas.Clear();
        m_CompletedDioramaIds.Clear();
        (m_SelectedDiorama, m_TargetFennik, m_FennikReward) = (null, null, null);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        StopRoutine(m_FennikRewardGodRaysFade);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (!m_FennikReward.IsAlive() || !m_FennikMoveTimer.IsStarted)
            return;
        float ratio = Quad(m_FennikMoveTimer.Ratio);
        var transform = m_FennikReward.Transform;
        transform.Position = Maths.Lerp(m_InitialFennikPosition, m_TargetFennikPosition, ratio) with
        {
            Z = FENNIK_REWARD_Z_VALUE,
        };
        // Without the fennik's card on its page (see StartContext) there is no size to grow to: the picture keeps its
        // own, and the reveal goes on.
        var targetScale = m_TargetFennik.IsAlive() ? m_TargetFennik.Transform.WorldScale : m_InitialFennikScale;
        transform.LocalScale = Maths.Lerp(m_InitialFennikScale, targetScale, ratio);
    }

    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        if (m_CurrentState.IsAlive())
            return;
        StopRoutine(m_FennikRewardGodRaysFade);
        m_FennikRewardGodRaysFade = null;
        var done = m_OnSequenceDone;
        m_OnSequenceDone = null;
        done?.Invoke();
    }

    /// <summary>The eased share of a timer's way that every move of the reveal uses.</summary>
    public static float Quad(float ratio) =>
        InterpolationAnimation.GetInterpolationRatio(0f, 1f, ratio, EaseInOutType.Quad);
}
