using System.Collections;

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

    /// <summary>The hop of a fennik as it lands in a slot.</summary>
    [Authored]
    Transform m_Body = null!;

    FennikShelfVisualsController? m_DisplayFennik;
    Routine? m_Landing;
    bool m_IsShakePaused;

    public FennikShelfVisualsController? FennikVisualController
    {
        get => m_DisplayFennik;
        set => m_DisplayFennik = value;
    }

    public override string ItemId => (m_DisplayFennik?.FennikId ?? eFennikinId.NONE).Value;

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (!IsEquipped)
            m_XPAnchor.SetActive(false);
    }

    protected override void EachFrame()
    {
        // A placed fennik sways gently on its stand until a finger takes it.
        if (!IsEquipped || m_IsShakePaused || m_Landing is not null)
            return;
        float sway = MathF.Sin(Time.Elapsed * 2.4f + Transform.Position.X * 0.01f);
        m_Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sway * 0.035f);
    }

    protected override bool CanCreateClone =>
        base.CanCreateClone
        && m_DisplayFennik is { IsUnlocked: true, IsAvailable: true, IsAnimating: false, RequiresRevive: false };

    protected override void CreateClonedObject()
    {
        m_DisplayFennik?.FadeIn(true);
        base.CreateClonedObject();
    }

    protected override void OnCloneCreated()
    {
        if (m_Clone is not FennikinCPTouchableComponent clone)
            return;
        m_DisplayFennik?.DisableGodRays();
        clone.m_DisplayFennik = m_DisplayFennik;
        clone.Transform.Position = Transform.Position with { Z = CLONED_FENNIK_Z_OFFSET };
        clone.Transform.LocalScale = Vector3.One;
        SetupFennikinClone(clone);
        SceneObject.SetActive(false);
        m_DisplayFennik?.OnCloned(true);
    }

    static void SetupFennikinClone(FennikinCPTouchableComponent clone)
    {
        if (clone.m_Shadow.IsAlive())
            clone.m_Shadow.Enabled = false;
        clone.m_Sprite.LocalScale = DRAGGED_SCALE;
        if (
            clone.m_XPAnchor.GetComponentInChildren<XPBar>(includeInactive: true) is { } bar
            && clone.m_DisplayFennik is { } visual
        )
            bar.RefreshInstance(visual.Level, visual.EarnsDoubleXP, visual.Visual?.ExperienceBar);
    }

    public override bool OnTouchBegan(TouchEvent touch)
    {
        if (!base.OnTouchBegan(touch))
            return false;
        PlaySnapSFX();
        if (IsEquipped)
        {
            m_XPAnchor.SetActive(false);
            m_IsShakePaused = true;
            m_Body.LocalRotation = Quaternion.Identity;
        }
        return true;
    }

    public override void OnTouchEnded(TouchEvent touch)
    {
        base.OnTouchEnded(touch);
        m_IsShakePaused = false;
    }

    public override void OnSelection(bool isSelected)
    {
        if (!isSelected)
            base.OnSelection(isSelected);
        m_DisplayFennik?.OnSelection(isSelected);
        if (IsClone)
            return;
        SceneObject.SetActive(!isSelected);
        m_DisplayFennik?.OnCloned(isSelected);
    }

    protected override void OnEquipped()
    {
        if (!IsEquipped)
            return;
        m_XPAnchor.SetActive(true);
        m_Sprite.LocalScale = Vector3.One;
        m_Landing?.Stop();
        m_Landing = StartRoutine(Land());
    }

    IEnumerator Land()
    {
        const float duration = 0.35f;
        for (float time = 0f; time < duration; time += Time.DeltaTime)
        {
            float ratio = time / duration;
            float squash = 1f + 0.18f * MathF.Sin(MathF.PI * ratio) * (1f - ratio);
            m_Body.LocalScale = new Vector3(squash, 2f - squash, 1f);
            yield return null;
        }
        m_Body.LocalScale = Vector3.One;
        m_Landing = null;
    }
}
