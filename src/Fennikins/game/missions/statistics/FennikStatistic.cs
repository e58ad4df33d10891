namespace Fennikins.QuestSystem;

/// <summary>What one fennik did in one challenge.</summary>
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
