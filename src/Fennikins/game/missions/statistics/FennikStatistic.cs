namespace Fennikins.QuestSystem;

/// <summary>What one fennik did in one challenge.</summary>
public sealed class FennikStatistic(eBoostType boost, FennikinData? fennikData)
{
    public eBoostType Boost => boost;
    public FennikinData? FennikData => fennikData;
    public int FennikFaints { get; private set; }
    public int SpecialCount { get; private set; }
    public int DamageTaken { get; private set; }

    /// <summary>Specials that no requirement has counted yet.</summary>
    public int TempSpecialCount { get; set; }

    public void OnFaintEvent() => FennikFaints++;

    public void OnSpecialEvent() => (SpecialCount, TempSpecialCount) = (SpecialCount + 1, TempSpecialCount + 1);

    public void OnDamageTakenEvent(int damage) => DamageTaken += damage;
}
