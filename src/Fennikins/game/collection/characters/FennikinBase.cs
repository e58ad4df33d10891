namespace Fennikins;

/// <summary>The base of whatever shows or plays a fennik: turns its data and its progress into stats.</summary>
public class FennikinBase : Component
{
    protected FennikinData? m_FennikData;
    protected FennikinProgression? m_Progression;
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

    public int Level { get; private set; } = 1;
    public bool IsMaxLevel { get; private set; }

    /// <summary>The total experience at which the next level begins.</summary>
    public int RequiredXP { get; private set; }

    /// <summary>The total experience at which this level began.</summary>
    public int PreviousRequiredXP { get; private set; }

    /// <summary>The experience gained since this level began.</summary>
    public int RelativeCurrentXP { get; private set; }
    public int MaxHealth { get; private set; } = 1;
    public int MaxPower { get; private set; } = 1;
    public int MaxProjectiles { get; private set; } = 1;
    public bool EarnsDoubleXP { get; set; }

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
            return;
        }
        m_Progression = FennikinProgressionManager.Instance.GetFennikProgression(id);
        if (m_Progression is not null)
            ApplyProgression(m_Progression);
    }

    public virtual void ApplyProgression(FennikinProgression progression) => SetFennikStats(progression);

    /// <summary>Works out the stats that this fennik has with the given progress, which may be a temporary record.</summary>
    public void SetFennikStats(FennikinProgression progression)
    {
        var data = m_FennikData ?? throw new InvalidOperationException($"{GetType().Name} has no fennik yet.");
        var band = FennikinLevellingManager.Instance.GetFennikOrderedLevelling(data.Rarity);
        Level = progression.Level;
        IsMaxLevel = Level == band[^1].Level;
        EarnsDoubleXP = progression.EarnsDoubleXP;

        var reached = band.Where(row => row.Level <= Level).ToList();
        (m_Health, m_Power, m_NbOfProjectiles) = StatsWith(data, reached);
        (MaxHealth, MaxPower, MaxProjectiles) = StatsWith(data, band);

        var current = reached.LastOrDefault();
        var next = band.FirstOrDefault(row => row.Level == Level + 1) ?? band.ElementAtOrDefault(1);
        RelativeCurrentXP = progression.TotalExp - (current?.RequiredTotalXP ?? 0);
        PreviousRequiredXP = (current ?? band[0]).RequiredTotalXP;
        RequiredXP = next?.RequiredTotalXP ?? RequiredXP;
    }

    static (int, int, int) StatsWith(FennikinData data, IReadOnlyList<FennikinLevelProgression> rows) =>
        (
            data.HP + rows.Sum(row => row.AddedHealth),
            data.Power + rows.Sum(row => row.AddedPower),
            data.NumberOfProjectiles + rows.Sum(row => row.AddedProjectiles)
        );
}
