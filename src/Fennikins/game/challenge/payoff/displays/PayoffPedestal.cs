using System.Globalization;
using Fennikins.Challenge.Payoff;

namespace Fennikins.Challenge;

/// <summary>One slot of a payoff screen. The main timeline plays it, and at its end the card's bar fills.</summary>
public class PayoffPedestal : TimelineBaseEvent
{
    public const string EARNED_XP_FORMAT = "+{0}";

    /// <summary>The card on the pedestal.</summary>
    [Authored]
    BasePayoffFennikin? m_Fennik;

    /// <summary>The card's level-up button, hidden before the first level-up.</summary>
    [Authored]
    BitLevelUpButton? m_LevelUpButton;

    /// <summary>Hidden with the pedestal when its slot is empty.</summary>
    [Authored]
    List<SceneObject> m_HideWhenInActive = [];

    /// <summary>The experience earned in the slot.</summary>
    [Authored]
    BoundedText? m_EarnedXP;

    /// <summary>Shown only when the slot earned experience.</summary>
    [Authored]
    List<SceneObject> m_ToDisable = [];

    /// <summary>Destroyed when the slot earned no experience.</summary>
    [Authored]
    SceneObject? m_ToDestory;

    /// <summary>The share of the earned experience that the bugs gave, beside the mission's own.</summary>
    [Authored]
    SceneObject? m_BugsShare;

    /// <summary>Its amount.</summary>
    [Authored]
    BoundedText? m_BugsXP;

    Action? m_OnDone;

    public BasePayoffFennikin? Fennik => m_Fennik.OrNull();

    public BitLevelUpButton? LevelUpButton => m_LevelUpButton.OrNull();

    public void Initialize(
        eFennikinId id,
        Dictionary<Material, Material> sharedMaterials,
        int totalEarnedXp,
        int previousXp,
        Action? onDone
    )
    {
        if (id == eFennikinId.NONE)
        {
            onDone?.Invoke();
            SceneObject.SetActive(false);
            foreach (var hidden in m_HideWhenInActive.Where(o => o.IsAlive()))
                hidden.SetActive(false);
            return;
        }

        if (m_Fennik.IsAlive())
        {
            // The slot's next fennik takes the pedestal over: the callback given for the one before would count twice.
            if (m_OnDone is not null)
                m_Fennik.OnDone -= m_OnDone;
            m_Fennik.Initialize(id, sharedMaterials, previousXp);
            m_OnDone = onDone;
            if (onDone is not null)
                m_Fennik.OnDone += onDone;
        }

        if (totalEarnedXp <= 0)
        {
            foreach (var disabled in m_ToDisable.Where(o => o.IsAlive()))
                disabled.SetActive(false);
            if (m_ToDestory.IsAlive())
                Destroy(m_ToDestory);
        }
        else
        {
            // The pedestal may have shown a fennik of the same slot that earned nothing.
            foreach (var shown in m_ToDisable.Where(o => o.IsAlive()))
                shown.SetActive(true);
            m_EarnedXP
                .OrNull()
                ?.UpdateText(string.Format(CultureInfo.InvariantCulture, EARNED_XP_FORMAT, totalEarnedXp));
        }

        if (m_LevelUpButton.IsAlive() && SaveManager.Instance.FirstTimeFennikinLevelUp)
            m_LevelUpButton.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Says how much of the earned experience the run's bugs and orbs added to the mission's own, which the mission's
    /// card promised; nothing shows when they added none.
    /// </summary>
    public void ShowBugsShare(int amount)
    {
        if (!m_BugsShare.IsAlive())
            return;
        m_BugsShare.SetActive(amount > 0);
        if (amount > 0)
            m_BugsXP.OrNull()?.UpdateText(string.Format(CultureInfo.InvariantCulture, EARNED_XP_FORMAT, amount));
    }

    public void AddXp(int amount)
    {
        if (!m_Fennik.IsAlive() || FennikinDataManager.Instance.GetFennikData(m_Fennik.FennikId) is null)
            return;
        // The bonus stands alone in the tag now, and the bugs' share of the run no longer adds up beside it.
        m_BugsShare.OrNull()?.SetActive(false);
        m_Fennik.AddXp(amount);
        m_EarnedXP.OrNull()?.UpdateText(string.Format(CultureInfo.InvariantCulture, EARNED_XP_FORMAT, amount));
    }

    public override void Pause()
    {
        base.Pause();
        m_Fennik.OrNull()?.Pause();
    }

    public override void Resume()
    {
        base.Resume();
        m_Fennik.OrNull()?.Resume();
    }

    protected override void OnUpdate(float ratio) { }

    protected override void OnDone()
    {
        base.OnDone();
        m_Fennik.OrNull()?.UpdateProgressBar();
    }
}
