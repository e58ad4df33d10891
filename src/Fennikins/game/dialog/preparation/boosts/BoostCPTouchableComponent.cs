using System.Collections;

namespace Fennikins;

/// <summary>
/// A boost bottle of the shelf, or its clone that a finger carries onto a fennik. A clone keeps pointing at the
/// shelf bottle it came from, so that its count follows where the clone goes.
/// </summary>
public sealed class BoostCPTouchableComponent : BaseCPTouchableComponent
{
    public const float CLONED_BOOST_Z_OFFSET = -30f;
    public const float FADE_OUT_TIME = 0.3f;

    /// <summary>The shelf bottle that it is, or that its clone came from.</summary>
    [Authored]
    CPZerazarazBoost m_ZerazarazBoost = null!;

    /// <summary>The bottle's animator and shadow: the shelf bottle's on the shelf, its own on a clone.</summary>
    ZerazarazBoost.sBoostWrapper m_BoostWrapper;

    /// <summary>What the carried boost does, shown while it is carried.</summary>
    [Authored]
    BoostInfo m_BoostInfoText = null!;

    /// <summary>The look of a boost placed on a fennik: a glowing vial that bobs and pulses.</summary>
    [Authored]
    TimelineAnimationStarter? m_BoostEquipAnimation;

    Routine? m_Fade;

    public override string ItemId => m_ZerazarazBoost.Key.Value;
    public eBoostType BoostType => m_ZerazarazBoost.Key;
    public CPZerazarazBoost ShelfBottle => m_ZerazarazBoost;
    public SpecialInfoButton? SpecialButton => m_ZerazarazBoost.SpecialButton;

    // Before its first frame the draggable has no wrapper yet, and a bottle may have no animator: a hint asked for
    // then points at the draggable itself rather than failing the tutorial that asks.
    public Vector3 HintPosition => (m_BoostWrapper.BottleAnimation.OrNull()?.Transform.OrNull() ?? Transform).Position;
    public bool HasBoostsLeft => m_ZerazarazBoost.CurrentBoostAmount > 0;

    protected override bool CanCreateClone => base.CanCreateClone && HasBoostsLeft;

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (!IsClone)
            m_BoostWrapper = m_ZerazarazBoost.CreateBoostWrapper();
    }

    public override bool OnTouchBegan(TouchEvent touch)
    {
        if (!base.OnTouchBegan(touch))
            return false;
        if (IsEquipped)
        {
            // Carried at the shelf bottle's size, whatever the row's zoom makes of the slot it sat in.
            Transform.SetLossyScale(Vector3.One);
            SetBoostEquipVisualActive(false);
        }
        PlaySnapSFX();
        return true;
    }

    public override void OnSelection(bool isSelected)
    {
        base.OnSelection(isSelected);
        if (isSelected)
            return;
        m_ZerazarazBoost.IncrementBoostCount();
        m_ZerazarazBoost.RefreshCount(true);
    }

    protected override void OnCloneCreated()
    {
        base.OnCloneCreated();
        if (m_Clone is not BoostCPTouchableComponent clone)
            return;
        clone.Transform.Position = Transform.Position with { Z = CLONED_BOOST_Z_OFFSET };
        m_ZerazarazBoost.DecrementBoostCount();
        m_ZerazarazBoost.RefreshCount(true);
        // The copy wraps its own bottle; the shelf's shadow stays behind, so a clone has none to hide.
        clone.m_BoostWrapper = ZerazarazBoost.WrapBottle(clone.Transform);
        if (clone.m_BoostWrapper.BottleShadow.IsAlive())
            clone.m_BoostWrapper.BottleShadow.Enabled = false;
        clone.m_BoostInfoText.Initialize(BoostType);
        if (clone.m_BoostEquipAnimation.IsAlive())
            clone.m_BoostEquipAnimation.Transform.LocalPosition = Vector3.Zero;
        clone.SetBoostEquipVisualActive(false);
    }

    protected override void OnCloneCreateFailed()
    {
        base.OnCloneCreateFailed();
        if (!m_ZerazarazBoost.IsShowingPurchaseButton)
            GameEvents.Fire(GameEvent.OnEmptyBoostTapped, this);
    }

    public void SetBoostEquipVisualActive(bool active)
    {
        if (!m_BoostEquipAnimation.IsAlive())
            return;
        m_BoostEquipAnimation.SceneObject.SetActive(active);
        TovanAnimator? bottle = m_BoostWrapper.BottleAnimation.OrNull();
        bottle.OrNull()?.ToggleRoot(!active);
        if (active)
        {
            m_BoostEquipAnimation.PrewarmEvents(0f);
            m_BoostEquipAnimation.Play();
        }
        else
        {
            // The bottle's default is its idle clip: its animator does not play by itself and lists no default.
            bottle.OrNull()?.Play(m_ZerazarazBoost.IdleAnimationName, m_ZerazarazBoost.AnimationParams);
            m_BoostEquipAnimation.ForceStop();
        }
    }

    public void OnPurchaseRefresh() => m_ZerazarazBoost.OnPurchaseRefresh();

    IEnumerator Fading(TovanSprite? sprite, Action onComplete)
    {
        for (float time = 0f; time < FADE_OUT_TIME; time += Time.DeltaTime)
        {
            sprite.OrNull()?.SetAlpha(1f - time / FADE_OUT_TIME);
            yield return null;
        }
        sprite.OrNull()?.SetAlpha(0f);
        // Forgotten before the callback, which may start the next fade: forgetting after it would lose that one.
        m_Fade = null;
        onComplete();
    }

    public void RefreshCount(bool onlyVisual) => m_ZerazarazBoost.RefreshCount(onlyVisual);

    public void FadeOut(Action onComplete)
    {
        m_BoostInfoText.SceneObject.SetActive(false);
        m_Fade?.Stop();
        TovanSprite? glow = m_BoostEquipAnimation.OrNull()?.GetComponentInChildren<TovanSprite>();
        m_Fade = StartRoutine(Fading(glow, onComplete));
    }
}
