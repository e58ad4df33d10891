namespace Fennikins.DebugMenu;

/// <summary>
/// Every line of narration, a page at a time, each with a button that plays it and a mark once the game has played
/// it in this run; then the latest plays, newest first.
/// </summary>
public sealed class VoiceoverMenu : DebugSubMenu
{
    const string LINES_FOLDER = "Voiceovers";

    /// <summary>The rows of one page.</summary>
    [Authored]
    List<VOElement> m_Rows = [];

    /// <summary>The rows of the latest plays, newest first.</summary>
    [Authored]
    List<HistoryElement> m_History = [];

    /// <summary>Says which page shows.</summary>
    [Authored]
    TNUIText m_PageText = null!;

    /// <summary>Says how many lines the game has played.</summary>
    [Authored]
    TNUIText m_HeardText = null!;

    readonly List<VoiceoverResource?> m_Shown = [];
    string[] m_Lines = [];
    int m_Page;
    int m_ShownVersion = -1;
    bool m_AreRowsWired;
    bool m_AreLinesFound;

    public VoiceoverMenu() =>
        Operations
            .Add(nameof(PreviousPage), PreviousPage)
            .Add(nameof(NextPage), NextPage)
            .Add(nameof(StopLine), StopLine);

    public IReadOnlyList<string> Lines => m_Lines;

    public int Page => m_Page;

    public int PageCount => Math.Max(1, (m_Lines.Length + m_Rows.Count - 1) / Math.Max(1, m_Rows.Count));

    /// <summary>The lines are found and shown when the section first opens, so that the menu opens as fast as before.</summary>
    public override void Initialize()
    {
        // A developer's run records from its start; a menu opened in any other run records from now on.
        VoiceoverHistory.StartRecording();
        m_AreLinesFound = false;
    }

    public void PreviousPage()
    {
        FindLines();
        ShowPage((m_Page + PageCount - 1) % PageCount);
    }

    public void NextPage()
    {
        FindLines();
        ShowPage((m_Page + 1) % PageCount);
    }

    public void StopLine() => VoiceoverManager.Instance.StopCurrent();

    protected override void EachFrame()
    {
        if (!m_PageText.SceneObject.ActiveInHierarchy)
            return;
        if (!m_AreLinesFound)
        {
            FindLines();
            ShowPage(Math.Min(m_Page, PageCount - 1));
        }
        if (m_ShownVersion == VoiceoverHistory.Version)
            return;
        m_ShownVersion = VoiceoverHistory.Version;
        var plays = VoiceoverHistory.Plays;
        // The rows keep their room, since a section's fold keeps the height that it had when it opened.
        for (int i = 0; i < m_History.Count; i++)
        {
            if (i < plays.Count)
                m_History[i].Setup(plays[^(i + 1)].Name, plays[^(i + 1)].Time);
            else
                m_History[i].Clear();
        }
        m_HeardText.SetValue($"Played by the game: {VoiceoverHistory.HeardCount} of {m_Lines.Length} lines");
    }

    void FindLines()
    {
        if (m_AreLinesFound)
            return;
        m_AreLinesFound = true;
        m_Lines = [.. Resources.PathsUnder(LINES_FOLDER).Order(StringComparer.Ordinal)];
        WireRows();
    }

    void WireRows()
    {
        if (m_AreRowsWired)
            return;
        m_AreRowsWired = true;
        for (int i = 0; i < m_Rows.Count; i++)
        {
            int row = i;
            m_Shown.Add(null);
            m_Rows[i].GetComponentInChildren<TNUIButton>(includeInactive: true).OrNull()?.Released += _ => Play(row);
        }
    }

    void Play(int row)
    {
        if (m_Shown[row].OrNull() is not { } line)
            return;
        VoiceoverHistory.ExpectFromList(line.Name);
        m_Rows[row].OnButtonPress();
    }

    void ShowPage(int page)
    {
        m_Page = page;
        for (int i = 0; i < m_Rows.Count; i++)
        {
            int index = page * m_Rows.Count + i;
            var line = index < m_Lines.Length ? Resources.Load<VoiceoverResource>(m_Lines[index]) : null;
            // Named as the manager names the copies that it plays, so that the rows know their plays.
            line.OrNull()?.Reset();
            m_Shown[i] = line;
            if (!line.IsAlive())
                m_Rows[i].SceneObject.SetActive(false);
            else
                // The menu offers no choice of language, so its rows never get a locale of their own
                // (VOElement.LanguageChanged) and play in the game's current one.
                m_Rows[i].Setup(line, VoiceoverHistory.WasHeard(line.Name));
        }
        m_PageText.SetValue($"Page {page + 1} of {PageCount}");
        m_ShownVersion = -1;
    }
}
