namespace Fennikins.QuestSystem;

/// <summary>What one fennik did in one challenge.</summary>
/// <remarks>
/// Left out: the empty base record SingularStatistic, and m_TempSpecialCount (TempSpecialCount), a count of specials
/// for the first requirement to consume. Each requirement remembers what it has counted of a record instead, so every quest sees each special.
/// </remarks>
public sealed class FennikStatistic(eBoostType boost, FennikinData? fennikData)
{
    readonly eBoostType m_Boost = boost;
    readonly FennikinData? m_FennikData = fennikData;
    int m_FaintCount;
    int m_SpecialCount;
    int m_DamageTaken;

    public eBoostType Boost => m_Boost;
    public FennikinData? FennikData => m_FennikData;
    public int FennikFaints => m_FaintCount;
    public int SpecialCount => m_SpecialCount;
    public int DamageTaken => m_DamageTaken;

    public void OnFaintEvent() => m_FaintCount++;

    public void OnSpecialEvent() => m_SpecialCount++;

    public void OnDamageTakenEvent(int damage) => m_DamageTaken += damage;
}
