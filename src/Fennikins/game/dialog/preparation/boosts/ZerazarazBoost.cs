using System.Globalization;

namespace Fennikins;

/// <summary>The bottle of one boost type, with how many are left: full while there are some, empty when none.</summary>
public class ZerazarazBoost : Subject
{
    public const string COUNTER_FORMAT = "x{0}";
    public const string ANIM_NAME_BOTTLE_IDLE = "_Idle";
    public const string ANIM_NAME_BOTTLE_EMPTY = "_Empty";

    /// <summary>The boost's type (an <c>eBoostType</c> value).</summary>
    [Authored]
    protected string m_Key = eBoostType.NONE.Value;

    /// <summary>The bottle, whose sprite has an idle and an empty form.</summary>
    [Authored]
    protected TovanSprite m_Bottle = null!;

    /// <summary>The bottle's shadow.</summary>
    [Authored]
    protected Renderer? m_BottleShadow;

    /// <summary>How many are left.</summary>
    [Authored]
    protected TextMesh m_Counter = null!;

    protected int m_BoostAmount;
    string m_IdleName = "";
    string m_EmptyName = "";
    bool m_IsSetUp;

    public eBoostType Key => m_Key;
    public int CurrentBoostAmount => m_BoostAmount;
    public SceneObject MainAsset => m_Bottle.SceneObject;
    public TovanSprite Bottle => m_Bottle;

    /// <summary>The bottle's two looks; a clone of the bottle takes its own copies of them.</summary>
    public readonly record struct sBoostWrapper(TovanSprite BottleAnimation, Renderer? BottleShadow);

    protected override void WhenCreated()
    {
        SetUpBottle();
        m_BoostAmount = GetAmount();
    }

    void SetUpBottle()
    {
        if (m_IsSetUp)
            return;
        m_IsSetUp = true;
        string name = m_Bottle.CurrentSprite;
        string stem =
            name.Contains(ANIM_NAME_BOTTLE_IDLE) ? name[..name.IndexOf(ANIM_NAME_BOTTLE_IDLE)]
            : name.Contains(ANIM_NAME_BOTTLE_EMPTY) ? name[..name.IndexOf(ANIM_NAME_BOTTLE_EMPTY)]
            : name;
        m_IdleName = stem + ANIM_NAME_BOTTLE_IDLE;
        m_EmptyName = stem + ANIM_NAME_BOTTLE_EMPTY;
    }

    public sBoostWrapper CreateBoostWrapper()
    {
        SetUpBottle();
        return new(m_Bottle, m_BottleShadow);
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

    public virtual int GetAmount() => Math.Max(0, BoostCurrencyManager.GetFundsAmount(Key));

    public void EnableBottle(bool enabled) => m_Bottle.MeshRenderer.Enabled = enabled;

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
        m_Bottle.SwitchSprite(m_BoostAmount > 0 ? m_IdleName : m_EmptyName);
        UpdateCounter();
    }

    void UpdateCounter() => m_Counter.Text = string.Format(CultureInfo.InvariantCulture, COUNTER_FORMAT, m_BoostAmount);
}
