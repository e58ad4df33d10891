namespace Fennikins;

/// <summary>The boost slot under a fennik slot: it colours the fennik's light and shows what the boost gives.</summary>
public sealed class ChallengePrepBoostSlot : ChallengePrepItemSlot
{
    public static readonly Color32 DEFAULT_LIGHT_COLOR = new(255, 251, 211, 255);
    public static readonly Vector3 HOVER_MAX_SCALE = new(1.15f, 1.15f, 1f);
    public static readonly Vector3 HOVER_POSITION = new(0f, -40f, 0f);

    /// <summary>The fennik slot above it.</summary>
    [Authored]
    FennikinSlot m_FennikSlot = null!;

    /// <summary>The fennik in the slot, whose stats the boost raises.</summary>
    [Authored]
    BoostableFennikin m_BoostableFennik = null!;

    /// <summary>What each type of boost shows when it is placed.</summary>
    [Authored]
    BoostEffects[] m_BoostEffects = [];

    /// <summary>The glow and the sound of one boost type on the fennik.</summary>
    public sealed class BoostEffects
    {
        /// <summary>The boost's type (an <c>eBoostType</c> value).</summary>
        [Authored]
        public string m_BoostType = eBoostType.NONE.Value;

        /// <summary>The animation shown while the boost is on: its root is shown and hidden.</summary>
        [Authored]
        public TovanAnimator? m_animation;

        /// <summary>The sound of the boost being placed.</summary>
        [Authored]
        public AudioClip? m_EquipSound;
    }

    Vector3 m_FennikSlotPlace;
    Vector3 m_FennikSlotScale = Vector3.One;

    public FennikinSlot FennikSlot => m_FennikSlot;
    public BoostableFennikin BoostableFennik => m_BoostableFennik;

    protected override void WhenCreated()
    {
        // The lean towards a hovering boost is an offset from where the fennik slot stands: the screen places the side
        // slots away from their parent's origin, and the lean set as a place of its own would pull them to the middle.
        // The swell is likewise a multiple of the slot's own scale.
        (m_FennikSlotPlace, m_FennikSlotScale) = (
            m_FennikSlot.Transform.LocalPosition,
            m_FennikSlot.Transform.LocalScale
        );
        UnequipBoost();
    }

    void UnequipBoost()
    {
        m_FennikSlot.SetSpotlightColor(DEFAULT_LIGHT_COLOR);
        m_FennikSlot.PlayBoostUnequipAnimation();
        HideEffects();
    }

    void HideEffects()
    {
        foreach (BoostEffects effect in m_BoostEffects)
            effect.m_animation.OrNull()?.ToggleRoot(false);
    }

    public override void Assigned()
    {
        base.Assigned();
        if (ItemInSlot is not BoostCPTouchableComponent boost)
            return;
        EquipBoost(boost.BoostType);
        m_BoostableFennik.ApplyBoost(boost.BoostType, null);
    }

    public void EquipBoost(eBoostType type)
    {
        m_FennikSlot.SetSpotlightColor(eBoostType.BOOST_LIGHT_COLOURS.GetValueOrDefault(type, DEFAULT_LIGHT_COLOR));
        m_FennikSlot.PlayBoostEquipAnimation();
        HideEffects();
        if (Array.Find(m_BoostEffects, effect => effect.m_BoostType == type.Value) is not { } chosen)
            return;
        chosen.m_animation.OrNull()?.ToggleRoot(true);
        AudioManager.Instance.OrNull()?.PlaySFX(chosen.m_EquipSound);
    }

    public override void Unassigned()
    {
        base.Unassigned();
        UnequipBoost();
        m_BoostableFennik.ApplyBoost(eBoostType.NONE, null);
    }

    public override void OnHovering(bool isInDropRange, float proximityRatio)
    {
        m_BoostableFennik.IsInDropRange = isInDropRange;
        m_FennikSlot.Transform.LocalPosition =
            m_FennikSlotPlace + Maths.LerpUnclamped(HOVER_POSITION, Vector3.Zero, proximityRatio);
        m_FennikSlot.Transform.LocalScale =
            m_FennikSlotScale * Maths.LerpUnclamped(HOVER_MAX_SCALE, Vector3.One, proximityRatio);
    }
}
