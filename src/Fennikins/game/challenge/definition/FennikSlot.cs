namespace Fennikins.Challenge;

/// <summary>One place in the line-up, and everyone who has played in it.</summary>
public class FennikSlot
{
    public static readonly IReadOnlyList<string> DEFAULT_FENNIKIN_LIST = [nameof(eFennikinId.NONE)];

    /// <summary>The fenniks who have played in the slot (<c>eFennikinId</c> values), the first to start.</summary>
    [Authored]
    List<string> m_FennikIds = [.. DEFAULT_FENNIKIN_LIST];

    public FennikSlot() { }

    public FennikSlot(int slotIndex) => SlotIndex = slotIndex;

    /// <summary>Shares the source's list of ids, so that each slot sees the other's changes.</summary>
    public FennikSlot(FennikSlot? source)
    {
        if (source is not null)
            (m_FennikIds, OriginalFennik, SlotIndex) = (source.m_FennikIds, source.OriginalFennik, source.SlotIndex);
    }

    /// <summary>The current fennik first, the first-placed one last.</summary>
    public List<string> FennikIds => m_FennikIds;

    /// <summary><see cref="FennikIds"/> without the mark of an empty slot.</summary>
    public IEnumerable<eFennikinId> Fenniks =>
        m_FennikIds.Select(id => (eFennikinId)id).Where(id => id != eFennikinId.NONE);

    public string? OriginalFennik { get; private set; }

    /// <summary>0 is the left slot.</summary>
    [Authored]
    public int SlotIndex { get; set; }

    public void SetFennik(string fennikId)
    {
        m_FennikIds.Clear();
        m_FennikIds.Add(fennikId);
        OriginalFennik = fennikId;
    }

    /// <summary>Takes the current fennik as the first-placed one.</summary>
    public void SetFennik()
    {
        if (m_FennikIds.Count == 0)
            m_FennikIds.AddRange(DEFAULT_FENNIKIN_LIST);
        OriginalFennik = m_FennikIds[0];
    }

    public void SwapFennik(string fennikId)
    {
        m_FennikIds.Remove(fennikId);
        m_FennikIds.Insert(0, fennikId);
    }
}
