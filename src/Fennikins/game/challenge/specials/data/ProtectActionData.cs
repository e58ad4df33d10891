namespace Fennikins.Challenge.SpecialAbility;

/// <summary>Gives the owner or the whole team shields, each or together absorbing some hits.</summary>
public sealed class ProtectActionData : SpecialAbilityActionDataBase
{
    public const string IS_PROTECTING_ALL_KEY = "IsProtectingAll";
    public const string IS_SHARED_KEY = "IsShared";
    public const string NB_ACTIVE_TURNS_KEY = "NbActiveTurns";

    bool m_IsProtectingAll;
    bool m_IsShared;
    int m_NbActiveTurns = 1;

    public ProtectActionData() { }

    public ProtectActionData(ProtectActionData other) =>
        (m_IsProtectingAll, m_IsShared, m_NbActiveTurns) = (
            other.m_IsProtectingAll,
            other.m_IsShared,
            other.m_NbActiveTurns
        );

    public bool IsProtectingAll => m_IsProtectingAll;
    public bool IsShared => m_IsShared;
    public int NbActiveTurns => m_NbActiveTurns;

    public override JsonTable Serialize()
    {
        var values = base.Serialize();
        values[IS_PROTECTING_ALL_KEY] = m_IsProtectingAll;
        values[IS_SHARED_KEY] = m_IsShared;
        values[NB_ACTIVE_TURNS_KEY] = m_NbActiveTurns;
        return values;
    }

    // Unlike the other kinds, this one converts what it can and keeps its defaults for the rest: numbers become whole
    // by rounding halves to even, and any nonzero number is true.
    public override void Deserialize(JsonTable values, int version)
    {
        values.TryGetValue(IS_PROTECTING_ALL_KEY, ref m_IsProtectingAll);
        values.TryGetValue(IS_SHARED_KEY, ref m_IsShared);
        values.TryGetValue(NB_ACTIVE_TURNS_KEY, ref m_NbActiveTurns);
    }

    public override SpecialAbilityActionDataBase Copy() => new ProtectActionData(this);
}
