namespace Fennikins;

/// <summary>A fennik of the preparation's shelf, or its clone that the finger carries and that stands in a slot.</summary>
public sealed class FennikinCPTouchableComponent : BaseCPTouchableComponent
{
    public const float CLONED_FENNIK_Z_OFFSET = -23f;
    public const float DRAGGED_SCALE_FACTOR = 0.85f;
    public static readonly Vector3 DRAGGED_SCALE = new(DRAGGED_SCALE_FACTOR, DRAGGED_SCALE_FACTOR, 1f);

    /// <summary>The fennik's figure, grown while carried.</summary>
    [Authored]
    Transform m_Sprite = null!;

    /// <summary>The fennik's shadow, hidden on the carried clone.</summary>
    [Authored]
    Renderer? m_Shadow;

    /// <summary>The bar shown under a placed fennik.</summary>
    [Authored]
    SceneObject m_XPAnchor = null!;

    /// <summary>The bar whose look a clone's own bar copies: the shelf card's.</summary>
    [Authored]
    SceneObject? m_XPToCopyAnchor;

    FennikShelfVisualsController? m_DisplayFennik;

    // Both are starters rather than bare directors: a starter holds its timeline still while the game is paused, where
    // a director alone would go on swaying under the pause screen.
    /// <summary>The squash and hop of a fennik as it lands in a slot.</summary>
    [Authored]
    TimelineAnimationStarter? m_OnEquippedAnimation;

    /// <summary>The gentle sway of a fennik standing in a slot, held still while a finger has it.</summary>
    [Authored]
    TimelineAnimationStarter? m_ShakeLoopAnimation;

    public FennikShelfVisualsController? FennikVisualController
    {
        get => m_DisplayFennik;
        set => m_DisplayFennik = value;
    }

    public TimelineAnimationStarter? ShakeLoopAnimation => m_ShakeLoopAnimation;

    public TimelineAnimationStarter? OnEquippedAnimation => m_OnEquippedAnimation;

    public override string ItemId => (m_DisplayFennik.OrNull()?.FennikId ?? eFennikinId.NONE).Value;

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        // A quick tap can begin and end within one frame, placing the clone before its first frame: its bar stays.
        if (!IsEquipped)
            m_XPAnchor.SetActive(false);
    }

    public override bool OnTouchBegan(TouchEvent touch)
    {
        if (!base.OnTouchBegan(touch))
            return false;
        PlaySnapSFX();
        if (IsEquipped)
        {
            m_XPAnchor.SetActive(false);
            if (m_ShakeLoopAnimation.IsAlive())
            {
                m_ShakeLoopAnimation.PrewarmEvents(0f);
                m_ShakeLoopAnimation.Pause();
            }
        }
        return true;
    }

    public override void OnTouchEnded(TouchEvent touch)
    {
        base.OnTouchEnded(touch);
        if (IsEquipped)
            m_ShakeLoopAnimation.OrNull()?.Resume(-1f);
    }

    public override void OnSelection(bool isSelected)
    {
        if (!isSelected)
            base.OnSelection(isSelected);
        m_DisplayFennik.OrNull()?.OnSelection(isSelected);
        if (IsClone)
            return;
        SceneObject.SetActive(!isSelected);
        m_DisplayFennik.OrNull()?.OnCloned(isSelected);
    }

    protected override bool CanCreateClone =>
        base.CanCreateClone
        && m_DisplayFennik is { IsUnlocked: true, IsAvailable: true, IsAnimating: false, RequiresRevive: false };

    protected override void CreateClonedObject()
    {
        m_DisplayFennik.OrNull()?.FadeIn(true);
        base.CreateClonedObject();
    }

    protected override void OnCloneCreated()
    {
        base.OnCloneCreated();
        if (m_Clone is not FennikinCPTouchableComponent clone)
            return;
        m_DisplayFennik.OrNull()?.DisableGodRays();
        clone.m_DisplayFennik = m_DisplayFennik;
        clone.Transform.Position = Transform.Position with { Z = CLONED_FENNIK_Z_OFFSET };
        SetupFennikinClone(clone, m_XPToCopyAnchor);
        SceneObject.SetActive(false);
        m_DisplayFennik.OrNull()?.OnCloned(true);
    }

    /// <summary>The carried copy loses its shadow, grows a little, and its bar takes the look of the card's.</summary>
    static void SetupFennikinClone(FennikinCPTouchableComponent clone, SceneObject? xpToCopyAnchor)
    {
        if (clone.m_Shadow.IsAlive())
            clone.m_Shadow.Enabled = false;
        clone.m_Sprite.LocalScale = DRAGGED_SCALE;
        if (
            clone.m_XPAnchor.GetComponentInChildren<XPBar>(includeInactive: true).OrNull() is { } bar
            && clone.m_DisplayFennik.OrNull() is { } visual
        )
            bar.RefreshInstance(
                visual.Level,
                visual.EarnsDoubleXP,
                xpToCopyAnchor.OrNull()?.GetComponentInChildren<XPBar>(includeInactive: true)
            );
    }

    protected override void OnEquipped()
    {
        base.OnEquipped();
        m_XPAnchor.SetActive(true);
        // The landing squashes the figure and the sway turns the body, and neither sets the body's scale: without
        // this a placed fennik would keep the size it was carried at.
        m_Sprite.LocalScale = Vector3.One;
        Rewind(m_OnEquippedAnimation);
        Rewind(m_ShakeLoopAnimation);
    }

    static void Rewind(TimelineAnimationStarter? animation)
    {
        if (!animation.IsAlive())
            return;
        animation.ForceStop();
        animation.PrewarmEvents(0f);
        animation.Play();
    }
}
