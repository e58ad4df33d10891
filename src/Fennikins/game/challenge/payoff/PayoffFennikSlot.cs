namespace Fennikins.Challenge;

/// <summary>A slot of the line-up as the payoff shows it.</summary>
public sealed class PayoffFennikSlot : FennikSlot
{
    /// <summary>The experience earned by each fennik that played in the slot, in order.</summary>
    [Authored]
    List<int> m_EarnedXp = [];

    public PayoffFennikSlot() { }

    /// <summary>Shares the source's list of ids.</summary>
    public PayoffFennikSlot(FennikSlot? source)
        : base(source) { }

    /// <summary>Shares the source's lists of ids and of earnings.</summary>
    public PayoffFennikSlot(PayoffFennikSlot source)
        : base(source) => m_EarnedXp = source.m_EarnedXp;

    /// <summary>One entry for each id; filled only in a payoff that was written in a scene.</summary>
    public List<int> EarnedXp => m_EarnedXp;
}
