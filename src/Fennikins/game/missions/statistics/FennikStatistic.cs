namespace Fennikins.QuestSystem;

/// <summary>What one fennik did in one challenge.</summary>
public sealed class FennikStatistic(eBoostType boost, FennikinData? fennikData)
{
    public eBoostType Boost => boost;
    public FennikinData? FennikData => fennikData;
    public int FennikFaints { get; private set; }
    public int SpecialCount { get; private set; }
    public int DamageTaken { get; private set; }

    public void OnFaintEvent() => FennikFaints++;

    public void OnSpecialEvent() => SpecialCount++;

    public void OnDamageTakenEvent(int damage) => DamageTaken += damage;
}
