namespace Fennikins;

/// <summary>Hands the first fainted fennik of the page to the faint tutorial, until that tutorial has been completed.</summary>
public sealed class DioramaFennikFtuxFaintState : DioramaFennikFTUXState
{
    /// <summary>The list of the pages, whose page on screen the step looks at.</summary>
    [Authored]
    FennikScrollItemController m_FennikScrollController = null!;

    public override void OnBegin()
    {
        base.OnBegin();
        var page = m_FennikScrollController.SelectedPage;
        if (SaveManager.Instance.HasCompletedFaintFtux || !page.IsAlive())
        {
            IsDone = true;
            return;
        }
        var fainted = FennikinProgressionManager.Instance.GetFaintedFenniks();
        foreach (var card in page.Fenniks)
        {
            if (!fainted.Exists(record => record.FennikId == card.ForcedFennikId))
                continue;
            GameEvents.Fire(this, new CueEvents.OnFaintedFennikOnScreen(card, OnFtuxCompleted));
            return;
        }
        IsDone = true;
    }

    void OnFtuxCompleted() => IsDone = true;
}
