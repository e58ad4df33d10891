namespace Fennikins;

/// <summary>The base of whatever shows or plays a fennik: turns its data and its progress into stats.</summary>
public class FennikinBase : Component
{
    protected FennikinData? m_FennikData;
    protected FennikinProgression? m_Progression;
    int m_Level = 1;
    bool m_IsMaxLevel;

    /// <summary>The total experience at which the next level begins.</summary>
    int m_RequiredXP;

    /// <summary>The total experience at which this level began.</summary>
    int m_PreviousRequiredXP;

    /// <summary>The experience gained since this level began.</summary>
    int m_RelativeCurrentXP;

    /// <summary>The stats at the top of the fennik's band.</summary>
    int m_MaxHealth = 1;
    int m_MaxPower = 1;
    int m_MaxProjectiles = 1;

    protected int m_Health = 1;
    protected int m_Power = 1;
    protected int m_NbOfProjectiles = 1;

    public eFennikinId FennikId => m_FennikData?.FennikId ?? eFennikinId.NONE;

    /// <summary>The name of its art and texts.</summary>
    public string FennikName => FennikId.StrippedFennikId;
    public eFennikinRarity Rarity => m_FennikData?.Rarity ?? eFennikinRarity.NONE;
    public eElementId Element => m_FennikData?.Element ?? eElementId.NONE;
    public eMysteryBoxType AssociatedMysteryBox => m_FennikData?.MysteryBoxRarity ?? eMysteryBoxType.NONE;
    public bool Exists => FennikId != eFennikinId.NONE;

    public int Level => m_Level;
    public bool IsMaxLevel => m_IsMaxLevel;
    public int RequiredXP => m_RequiredXP;
    public int PreviousRequiredXP => m_PreviousRequiredXP;
    public int RelativeCurrentXP => m_RelativeCurrentXP;
    public int MaxHealth => m_MaxHealth;
    public int MaxPower => m_MaxPower;
    public int MaxProjectiles => m_MaxProjectiles;
    public bool EarnsDoubleXP;

    public virtual bool CanLevelUp => !IsMaxLevel && m_Progression?.TotalExp >= RequiredXP;
    public virtual int Health => m_Health;
    public virtual int Power => m_Power;
    public virtual int NbOfProjectiles => m_NbOfProjectiles;

    public virtual void Initialize(eFennikinId id)
    {
        m_FennikData = FennikinDataManager.Instance.GetFennikData(id);
        if (m_FennikData is null)
        {
            Log.Error($"Could not load fennik data for {id}");
            // A card set up again for an unknown id must not go on reading the previous fennik's progress.
            m_Progression = null;
            return;
        }
        m_Progression = FennikinProgressionManager.Instance.GetFennikProgression(id);
        // Only NONE has no progress record, and NONE has no data either: the check never skips a fennik that has one.
        if (m_Progression is not null)
            ApplyProgression(m_Progression);
    }

    public virtual void ApplyProgression(FennikinProgression progression) => SetFennikStats(progression);

    /// <summary>Works out the stats that this fennik has with the given progress, which may be a temporary record.</summary>
    public void SetFennikStats(FennikinProgression progression)
    {
        var data = m_FennikData ?? throw new InvalidOperationException($"{GetType().Name} has no fennik yet.");
        m_Level = progression.Level;
        m_Health = m_MaxHealth = data.HP;
        m_Power = m_MaxPower = data.Power;
        m_NbOfProjectiles = m_MaxProjectiles = data.NumberOfProjectiles;
        m_RelativeCurrentXP = progression.TotalExp;

        var band = FennikinLevellingManager.Instance.GetFennikOrderedLevelling(data.Rarity);
        if (band.Count > 1)
            m_RequiredXP = band[1].RequiredTotalXP;
        int topLevel = band[^1].Level;
        for (int i = 0; i < band.Count; i++)
        {
            var row = band[i];
            if (row.Level > m_Level)
            {
                if (row.Level == m_Level + 1)
                {
                    m_RequiredXP = row.RequiredTotalXP;
                    m_PreviousRequiredXP = band[Math.Max(i - 1, 0)].RequiredTotalXP;
                }
            }
            else
            {
                m_RelativeCurrentXP = progression.TotalExp - row.RequiredTotalXP;
                m_Health += row.AddedHealth;
                m_Power += row.AddedPower;
                m_NbOfProjectiles += row.AddedProjectiles;
                if (row.Level == topLevel)
                    m_PreviousRequiredXP = row.RequiredTotalXP;
            }
            m_MaxHealth += row.AddedHealth;
            m_MaxPower += row.AddedPower;
            m_MaxProjectiles += row.AddedProjectiles;
        }
        m_IsMaxLevel = m_Level == topLevel;
        EarnsDoubleXP = progression.EarnsDoubleXP;
    }
}
