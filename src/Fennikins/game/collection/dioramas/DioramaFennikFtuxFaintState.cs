namespace Fennikins;

/// <summary>Hands the first fainted fennik of the page to the faint tutorial, until that tutorial has been completed.</summary>
public sealed class DioramaFennikFtuxFaintState : DioramaFennikFTUXState
{
    public override void OnBegin()
    {
        base.OnBegin();
        var page = Tutorial.SelectedDiorama ?? Tutorial.CurrentPage?.Invoke();
        if (SaveManager.Instance.HasCompletedFaintFtux || page is null)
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
