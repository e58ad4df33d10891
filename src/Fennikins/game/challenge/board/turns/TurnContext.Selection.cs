namespace Fennikins.Challenge;

public partial class TurnContext
{
    /// <summary>A fennik that may be chosen: there, standing and not frozen.</summary>
    /// <remarks>
    /// Not frozen, as the selection button asks too: the player cannot choose a frozen fennik, so neither does the board
    /// for them; its thaw brings the choice back.
    /// </remarks>
    static bool CanBeSelected(FennikController? fennik) =>
        fennik.IsAlive() && fennik.Exists && fennik.CurrentHealth > 0 && !fennik.IsFrozen;

    /// <summary>The one nearest the middle that can play; nothing changes when none can.</summary>
    public void SelectDefaultFennik()
    {
        if (!m_GameBoard.IsAlive())
            return;
        var fennik = m_GameBoard.GetClosestFennikControllerOrder(new Vector2Int(2, 0)).FirstOrDefault(CanBeSelected);
        if (!fennik.IsAlive())
            return;
        CurrentSelectedFennik = fennik;
        fennik.Select(false);
    }

    /// <summary>Forgets the selection, as a board that is torn down must.</summary>
    public static void ClearSelection()
    {
        m_CurrentSelectedFennik = null;
        m_LastSelectedFennik = null;
    }

    protected void OnFennikSelectionButtonFired(FennikController fennik)
    {
        if (fennik == CurrentSelectedFennik || fennik.Health < 1 || fennik.IsFrozen)
            return;
        CurrentSelectedFennik.OrNull()?.Deselect();
        CurrentSelectedFennik = fennik;
        fennik.Select(m_SpecialController.OrNull()?.IsRunning != true);
        m_OnNewFennikSelected?.Invoke();
    }

    protected void OnFennikControllerDied(FennikController fennik)
    {
        if (fennik != CurrentSelectedFennik)
            return;
        fennik.Deselect();
        CurrentSelectedFennik = null;
        SelectDefaultFennik();
    }

    protected void OnFennikFrozen(FennikController fennik)
    {
        if (fennik != CurrentSelectedFennik)
            return;
        fennik.Deselect();
        // Through the setter, so that the frozen fennik is the one picked again when it thaws.
        CurrentSelectedFennik = null;
    }

    /// <summary>Brings back the last choice, or the default one when that fennik cannot play.</summary>
    protected void SelectPreviousFennik()
    {
        // A thaw or a revival may come while the last choice has fainted or is frozen: selecting it would leave the
        // player no fennik that shoots.
        if (CurrentSelectedFennik.IsAlive())
            return;
        if (CanBeSelected(LastSelectedFennik))
        {
            CurrentSelectedFennik = LastSelectedFennik;
            LastSelectedFennik!.Select(false);
        }
        else
            SelectDefaultFennik();
    }

    protected void OnSpecialAbilityFired(FennikController fennik)
    {
        CurrentSelectedFennik.OrNull()?.Deselect();
        CurrentSelectedFennik = fennik;
        m_GameBoard.OrNull()?.KillAllProjectiles();
        m_GameBoard.OrNull()?.RefreshAllTiles();
        m_SpecialController.OrNull()?.DoSpecial(fennik);
    }

    protected void OnSpecialCompleted() => CurrentSelectedFennik.OrNull()?.Select(false);

    protected void OnFennikControllerFired(FennikController fennik)
    {
        m_GameBoard.OrNull()?.KillFennikProjectiles();
        m_ProjectileController.OrNull()?.Shoot(fennik);
    }
}
