namespace Fennikins;

/// <summary>
/// A slot of the fennik row: a spotlight on its fennik, two glows while a drag could end here, a dimmed look when it
/// cannot take the fennik, a shake when a drop is refused, and a little hop that carries a removed fennik away.
/// </summary>
public sealed class FennikinSlot : ChallengePrepItemSlot
{
    public const float LIGHTS_FULL = 1f;
    public const float LIGHTS_DIM = 0.15f;
    public const float SPOTLIGHT_FADE_SPEED = 2f;
    public const float HOVER_FADE_SPEED = 2f;
    public const float TIME_SCALE = 8f;
    public const float SHAKE_AMPLITUDE = 90f;
    const float FADE_SPEED = 2f;

    /// <summary>The spotlight on the slot's fennik.</summary>
    [Authored]
    SceneObject m_SpotlightAnchor = null!;

    List<SpriteRenderer>? m_SpotlightSprites;
    float m_SpotlightAlpha;

    /// <summary>The first glow while a drag could end here.</summary>
    [Authored]
    SpriteRenderer m_HighlightSprite1 = null!;

    /// <summary>The second glow while a drag could end here.</summary>
    [Authored]
    SpriteRenderer m_HighlightSprite2 = null!;
    float m_HighlightAlpha_1;
    float m_HighlightAlpha_2;

    /// <summary>The medal of the element that the slot asks for; colour is never the only sign of it.</summary>
    [Authored]
    TovanSprite? m_ElementMedal;

    /// <summary>The mark of a slot that takes any element, hidden when it asks for one.</summary>
    [Authored]
    SceneObject? m_AnyMark;

    /// <summary>The slot's dimmed look, applied by ratio: 0 open, 1 dimmed. Its object shakes when a drop is refused.</summary>
    [Authored]
    TimelineBaseFadeEvent m_SlotFade = null!;
    float m_CurrentRatio = 1f;
    float m_TargetRatio = 1f;

    /// <summary>Lights the ring under a fennik that carries a boost.</summary>
    [Authored]
    TimelineAnimationStarter? m_TimelineAnimationStarter;

    /// <summary>Carries a fennik away as it leaves the slot, on a little hop; its object holds the fennik meanwhile.</summary>
    [Authored]
    TimelineAnimationStarter m_UnselectAnimationStarter = null!;
    CallbackEvent? m_OnUnselected;
    bool m_IsHovering;
    bool m_IsShaking;
    float m_Timer;
    Vector3 m_SlotPosition;

    List<SpriteRenderer> SpotlightSprites =>
        m_SpotlightSprites ??= [.. m_SpotlightAnchor.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)];

    /// <summary>The end of the unselect animation.</summary>
    CallbackEvent? OnUnselected =>
        m_OnUnselected =
            m_OnUnselected.OrNull()
            ?? m_UnselectAnimationStarter.GetComponentInChildren<CallbackEvent>(includeInactive: true);

    public float FadeRatio => m_CurrentRatio;

    /// <summary>
    /// The lights start out. A slot starts with the dimmed look, and locking it to the state it already has changes nothing, so a slot that
    /// stays open from the start would look shut until the first drag: it opens its look here. A lock set before this
    /// keeps its own.
    /// </summary>
    protected override void BeforeFirstFrame()
    {
        foreach (SpriteRenderer sprite in SpotlightSprites.Append(m_HighlightSprite1).Append(m_HighlightSprite2))
            sprite.Color = sprite.Color with { A = 0f };
        m_SpotlightAnchor.SetActive(false);
        StartFade();
        if (!IsLocked)
            m_TargetRatio = 0f;
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        float step = Time.DeltaTime;
        UpdateSpotlight(step);
        MoveAlpha(m_HighlightSprite1, m_HighlightAlpha_1, HOVER_FADE_SPEED * step);
        MoveAlpha(m_HighlightSprite2, m_HighlightAlpha_2, HOVER_FADE_SPEED * step);
        if (!Maths.Approximately(m_CurrentRatio, m_TargetRatio))
        {
            m_CurrentRatio = Maths.MoveTowards(m_CurrentRatio, m_TargetRatio, FADE_SPEED * step);
            ApplyFade();
        }
        UpdateShake(step);
    }

    /// <summary>
    /// The slot is out of the line-up for good: its state turns DISABLED, which no later lock or refresh changes, and its
    /// object goes, so that a popup over the screen brings back no place that sparkled away.
    /// </summary>
    public override void Disable()
    {
        base.Disable();
        m_LockedState = eLockState.DISABLED;
        SceneObject.SetActive(false);
    }

    public override void OnAssignFailed()
    {
        m_Timer = 0f;
        m_IsShaking = true;
    }

    public override void Assigned()
    {
        base.Assigned();
        SetSpotlightActive(true);
        m_UnselectAnimationStarter.Stop();
    }

    public override void Unassigned()
    {
        base.Unassigned();
        SetSpotlightActive(false);
        if (!ItemInSlot.IsAlive())
            return;
        ItemInSlot.Transform.SetParent(m_UnselectAnimationStarter.Transform);
        ItemInSlot.Transform.LocalPosition = Vector3.Zero;
        ItemInSlot.Transform.LocalScale = Vector3.One;
        m_UnselectAnimationStarter.Play();
    }

    public override void OnHovering(bool isInDropRange, float proximityRatio)
    {
        if (IsLocked)
            return;
        bool holds = ItemInSlot.IsAlive();
        m_IsHovering = proximityRatio > 0f;
        m_SpotlightAlpha = holds ? (IsEquippable ? LIGHTS_FULL : LIGHTS_DIM) : 0f;
        m_HighlightAlpha_1 = IsEquippable ? (m_IsHovering || holds ? LIGHTS_FULL : 0f) : (holds ? LIGHTS_DIM : 0f);
        m_HighlightAlpha_2 = IsEquippable && m_IsHovering ? LIGHTS_FULL : 0f;
        if (m_IsHovering)
            StartFade();
        m_TargetRatio = IsEquippable ? 0f : 1f;
    }

    protected override void OnUnlocked()
    {
        base.OnUnlocked();
        m_TargetRatio = 0f;
        StartFade();
    }

    protected override void OnLocked()
    {
        base.OnLocked();
        m_TargetRatio = 1f;
        StartFade();
    }

    public void SetSpotlightActive(bool active)
    {
        if (active && !m_SpotlightAnchor.ActiveSelf)
            m_SpotlightAnchor.SetActive(true);
        m_SpotlightAlpha = m_HighlightAlpha_1 = active ? LIGHTS_FULL : 0f;
    }

    public void UnassignWithCallback(Action onComplete)
    {
        if (OnUnselected.OrNull() is { } unselected)
            unselected.OnEventTriggered += onComplete;
        Unassigned();
        // Without an animation to wait for, the fennik has gone already.
        if (!m_UnselectAnimationStarter.IsPlaying)
        {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
            OnUnselected?.OnEventTriggered -= onComplete;
#pragma warning restore FEN0001
            onComplete();
        }
    }

    /// <summary>Shows which element the slot asks for, in its medal and the colour of its glow; NONE asks for any.</summary>
    public void ShowRequirement(eElementId element)
    {
        bool asks = element != eElementId.NONE && eElementId.TEXT_COLOURS.ContainsKey(element);
        m_AnyMark.OrNull()?.SetActive(!asks);
        if (!m_ElementMedal.IsAlive())
            return;
        m_ElementMedal.SceneObject.SetActive(asks);
        if (!asks)
            return;
        m_ElementMedal.SwitchSprite("Element" + element.Value.EnumToAssetName());
        Color tint = eElementId.TEXT_COLOURS[element];
        m_HighlightSprite1.Color = tint with { A = m_HighlightSprite1.Color.A };
        m_HighlightSprite2.Color = tint with { A = m_HighlightSprite2.Color.A };
    }

    public void ClearUnselectAnimationCallbackEvents() => OnUnselected.OrNull()?.ClearEvents();

    public void UnassignedByPlayer() => SetSpotlightActive(false);

    /// <summary>Keeps each spotlight's own alpha.</summary>
    public void SetSpotlightColor(Color colour)
    {
        foreach (SpriteRenderer sprite in SpotlightSprites)
            sprite.Color = colour with { A = sprite.Color.A };
    }

    public void PlayBoostEquipAnimation() => m_TimelineAnimationStarter.OrNull()?.Play();

    /// <summary>Stopped, the ring goes back to how the animation starts: out of sight.</summary>
    public void PlayBoostUnequipAnimation()
    {
        if (!m_TimelineAnimationStarter.IsAlive())
            return;
        m_TimelineAnimationStarter.ForceStop();
        m_TimelineAnimationStarter.PrewarmEvents(evaluateDirector: true);
    }

    void UpdateSpotlight(float step)
    {
        if (!m_SpotlightAnchor.ActiveSelf)
            return;
        foreach (SpriteRenderer sprite in SpotlightSprites)
            MoveAlpha(sprite, m_SpotlightAlpha, SPOTLIGHT_FADE_SPEED * step);
        if (
            m_SpotlightAlpha == 0f
            && SpotlightSprites.Count > 0
            && Maths.Approximately(SpotlightSprites[0].Color.A, 0f)
        )
            m_SpotlightAnchor.SetActive(false);
    }

    void UpdateShake(float step)
    {
        if (!m_IsShaking)
            return;
        m_Timer += TIME_SCALE * step;
        float offset = SHAKE_AMPLITUDE * MathF.Exp(-m_Timer) * MathF.Sin(2f * MathF.PI * m_Timer);
        // Past the first swing, a shake below a hundredth of a unit has ended: the decay would otherwise run on unseen
        // for seconds before the offset came within float precision of 0.
        if (m_Timer > 1f && Maths.Approximately(MathF.Round(offset, 2), 0f))
        {
            offset = 0f;
            m_IsShaking = false;
        }
        m_SlotPosition = new Vector3(offset, 0f, 0f);
        m_SlotFade.Transform.LocalPosition = m_SlotPosition;
    }

    void StartFade()
    {
        m_SlotFade.OnTimelineStarted();
        ApplyFade();
    }

    void ApplyFade() => m_SlotFade.IndependentUpdate(m_CurrentRatio);

    static void MoveAlpha(SpriteRenderer sprite, float target, float step) =>
        sprite.Color = sprite.Color with { A = Maths.MoveTowards(sprite.Color.A, target, step) };
}
