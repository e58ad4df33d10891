using System.Globalization;
using Parameters = System.Collections.Generic.Dictionary<Tovan.TovanAnimator.eAnimationParameters, object>;

namespace Fennikins;

/// <summary>
/// The bottle of one boost type, with how many are left: its animator plays the full bottle's clip while there are
/// some and the empty bottle's when none is left.
/// </summary>
public class ZerazarazBoost : Subject
{
    public const string COUNTER_FORMAT = "x{0}";
    public const string ANIM_NAME_BOTTLE_IDLE = "_Idle";
    public const string ANIM_NAME_BOTTLE_EMPTY = "_Empty";
    public const string ANIM_SHADOW_TRANSFORM = "_Shadow_child";

    /// <summary>The boost's type (an <c>eBoostType</c> value).</summary>
    [Authored]
    protected string m_Key = eBoostType.NONE.Value;

    /// <summary>What holds the bottle's animator and its shadow; the bottle's own object when none is set.</summary>
    [Authored]
    protected Transform? m_BottleAnchor;

    protected TovanAnimator? m_BottleAnimation;
    protected string m_IdleAnimationName = "";
    protected string m_EmptyAnimationName = "";
    protected readonly Parameters m_AnimationParams = new()
    {
        [TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.Loop,
    };
    protected Renderer? m_BottleShadow;

    /// <summary>How many are left.</summary>
    [Authored]
    protected TextMesh m_Counter = null!;
    protected int m_BoostAmount;
    bool m_IsSetUp;

    public eBoostType Key => m_Key;
    public int CurrentBoostAmount => m_BoostAmount;

    // A bottle without an animator still gives a purchase's flight somewhere to land: the bottle itself.
    public SceneObject MainAsset => m_BottleAnimation.OrNull()?.SceneObject.OrNull() ?? SceneObject;
    public TovanAnimator? BottleAnimation => m_BottleAnimation;
    public string IdleAnimationName => m_IdleAnimationName;
    public Parameters AnimationParams => m_AnimationParams;

    /// <summary>The bottle's animator and shadow; a carried copy of the bottle wraps its own.</summary>
    public readonly record struct sBoostWrapper(TovanAnimator? BottleAnimation, Renderer? BottleShadow);

    protected override void BeforeFirstFrame()
    {
        SetUpBottle();
        m_BoostAmount = GetAmount();
    }

    void SetUpBottle()
    {
        if (m_IsSetUp)
            return;
        m_IsSetUp = true;
        m_BottleAnchor = m_BottleAnchor.OrNull() ?? Transform;
        (m_BottleAnimation, m_BottleShadow) = WrapBottle(m_BottleAnchor);
        if (!m_BottleAnimation.IsAlive())
            return;
        m_BottleAnimation.PlayAutomatically = false;
        foreach (AnimationClip clip in m_BottleAnimation.AllAnimations)
        {
            if (clip.Name.Contains(ANIM_NAME_BOTTLE_IDLE, StringComparison.Ordinal))
                m_IdleAnimationName = clip.Name;
            else if (clip.Name.Contains(ANIM_NAME_BOTTLE_EMPTY, StringComparison.Ordinal))
                m_EmptyAnimationName = clip.Name;
        }
    }

    /// <summary>The first animator under the anchor and the renderer of the shadow named for it, when there is one.</summary>
    public static sBoostWrapper WrapBottle(Transform anchor)
    {
        TovanAnimator? animation = anchor.GetComponentInChildren<TovanAnimator>(includeInactive: true);
        Transform? shadow = null;
        TransformUtilities.FindTransformContainingName(
            ANIM_SHADOW_TRANSFORM,
            anchor,
            ref shadow,
            exactMatch: false,
            ignoreCase: false
        );
        return new(animation, shadow.OrNull()?.SceneObject.GetComponent<Renderer>());
    }

    public sBoostWrapper CreateBoostWrapper()
    {
        SetUpBottle();
        return new(m_BottleAnimation, m_BottleShadow);
    }

    public void RefreshCount(bool onlyVisual)
    {
        if (!onlyVisual)
            m_BoostAmount = GetAmount();
        UpdateVisuals();
    }

    public void IncrementBoostCount()
    {
        m_BoostAmount++;
        UpdateCounter();
    }

    public void DecrementBoostCount()
    {
        m_BoostAmount--;
        UpdateCounter();
    }

    // A type that is no boost owns -1, which the counter would show as "x-1".
    public virtual int GetAmount() => Math.Max(0, BoostCurrencyManager.GetFundsAmount(Key));

    public void EnableBottle(bool enabled) => m_BottleAnimation.OrNull()?.ToggleRoot(enabled);

    public void EnableShadow(bool enabled)
    {
        if (m_BottleShadow.IsAlive())
            m_BottleShadow.Enabled = enabled;
    }

    public void EnableCounterText(bool enabled)
    {
        if (m_Counter.SceneObject.ActiveSelf != enabled)
            m_Counter.SceneObject.SetActive(enabled);
    }

    public virtual void UpdateVisuals()
    {
        SetUpBottle();
        string clip = m_BoostAmount > 0 ? m_IdleAnimationName : m_EmptyAnimationName;
        if (m_BottleAnimation.IsAlive() && clip != "")
            m_BottleAnimation.Play(clip, m_AnimationParams);
        UpdateCounter();
    }

    void UpdateCounter() => m_Counter.Text = string.Format(CultureInfo.InvariantCulture, COUNTER_FORMAT, m_BoostAmount);
}
