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

    /// <summary>What the carried boost does, shown while it is carried.</summary>
    [Authored]
    BoostInfo m_BoostInfoText = null!;

    /// <summary>The look of a boost placed on a fennik: a glowing vial that bobs.</summary>
    [Authored]
    TovanSprite m_BoostEquipAnimation = null!;

    /// <summary>The bottle, hidden while its placing animation plays.</summary>
    [Authored]
    TovanSprite m_Bottle = null!;

    Routine? m_Fade;
    Routine? m_Bob;

    public override string ItemId => m_ZerazarazBoost.Key.Value;
    public eBoostType BoostType => m_ZerazarazBoost.Key;
    public CPZerazarazBoost ShelfBottle => m_ZerazarazBoost;
    public UIButton? SpecialButton => m_ZerazarazBoost.SpecialButton;
    public Vector3 HintPosition => m_Bottle.Transform.Position;
    public bool HasBoostsLeft => m_ZerazarazBoost.CurrentBoostAmount > 0;

    protected override bool CanCreateClone => base.CanCreateClone && HasBoostsLeft;

    public override bool OnTouchBegan(TouchEvent touch)
    {
        if (!base.OnTouchBegan(touch))
            return false;
        if (IsEquipped)
        {
            Transform.LocalScale = Vector3.One;
            SetBoostEquipVisualActive(false);
        }
        PlaySnapSFX();
        return true;
    }

    protected override void OnCloneCreated()
    {
        if (m_Clone is not BoostCPTouchableComponent clone)
            return;
        clone.Transform.Position = Transform.Position with { Z = CLONED_BOOST_Z_OFFSET };
        m_ZerazarazBoost.DecrementBoostCount();
        m_ZerazarazBoost.RefreshCount(true);
        clone.m_BoostInfoText.Initialize(BoostType);
        clone.m_BoostEquipAnimation.Transform.LocalPosition = Vector3.Zero;
        clone.SetBoostEquipVisualActive(false);
    }

    protected override void OnCloneCreateFailed()
    {
        if (!m_ZerazarazBoost.IsShowingPurchaseButton)
            GameEvents.Fire(GameEvent.OnEmptyBoostTapped, this);
    }

    public override void OnSelection(bool isSelected)
    {
        base.OnSelection(isSelected);
        if (isSelected)
            return;
        m_ZerazarazBoost.IncrementBoostCount();
        m_ZerazarazBoost.RefreshCount(true);
    }

    public void SetBoostEquipVisualActive(bool active)
    {
        m_BoostEquipAnimation.SceneObject.SetActive(active);
        m_Bottle.MeshRenderer.Enabled = !active;
        m_Bob?.Stop();
        m_Bob = active ? StartRoutine(Bob()) : null;
        if (!active)
            m_BoostEquipAnimation.Transform.LocalPosition = Vector3.Zero;
    }

    IEnumerator Bob()
    {
        for (float time = 0f; ; time += Time.DeltaTime)
        {
            m_BoostEquipAnimation.Transform.LocalPosition = new Vector3(0f, 6f * MathF.Sin(time * 3f), 0f);
            yield return null;
        }
    }

    public void FadeOut(Action onComplete)
    {
        m_BoostInfoText.SceneObject.SetActive(false);
        m_Fade?.Stop();
        m_Fade = StartRoutine(Fading(onComplete));
    }

    IEnumerator Fading(Action onComplete)
    {
        for (float time = 0f; time < FADE_OUT_TIME; time += Time.DeltaTime)
        {
            m_BoostEquipAnimation.SetAlpha(1f - time / FADE_OUT_TIME);
            yield return null;
        }
        m_BoostEquipAnimation.SetAlpha(0f);
        m_Fade = null;
        onComplete();
    }

    public void OnPurchaseRefresh() => m_ZerazarazBoost.OnPurchaseRefresh();

    public void RefreshCount(bool onlyVisual) => m_ZerazarazBoost.RefreshCount(onlyVisual);
}
