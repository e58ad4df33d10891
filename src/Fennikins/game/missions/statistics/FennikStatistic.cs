namespace Fennikins.QuestSystem;

/// <summary>What one fennik did in one challenge.</summary>
/// <remarks>
/// It is a plain record with no empty base of its own. It keeps no temporary count of specials for the first requirement
/// to consume: each requirement remembers what it has counted of a record, so every quest sees each special.
/// </remarks>
public sealed class FennikStatistic(eBoostType boost, FennikinData? fennikData)
{
    public eBoostType Boost => boost;
    public FennikinData? FennikData => fennikData;
    int m_FaintCount;
    int m_SpecialCount;
    int m_DamageTaken;

    public int FennikFaints => m_FaintCount;
    public int SpecialCount => m_SpecialCount;
    public int DamageTaken => m_DamageTaken;

    public void OnFaintEvent() => m_FaintCount++;

    public void OnSpecialEvent() => m_SpecialCount++;

    public void OnDamageTakenEvent(int damage) => m_DamageTaken += damage;
}
