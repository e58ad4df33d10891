using Fennikins.MysteryBoxes;
using Fennikins.QuestSystem;

namespace Fennikins;

/// <summary>
/// Plays the completion of each diorama that the reveal completed, one page after the other: a page that is not shown
/// slides in from the left while the one before leaves to the right, and at the end the page of the last fennik
/// comes back from the right. Then the pages made for the reveal go and the pictures go back to their pool.
/// </summary>
public sealed class DioramaFennikRevealCompleteDioramaState : DioramaFennikRevealState
{
    /// <summary>The completion of one page.</summary>
    [Authored]
    DioramaCompleteContext m_DioramaCompleteContext = null!;

    readonly Timer m_MoveTimer = new(1f);
    int m_CurrentDioramaIndex;
    FennikScrollDataItem? m_PrevDiorama;
    FennikScrollDataItem? m_DioramaToReveal;

    public override void OnBegin()
    {
        base.OnBegin();
        var completed = Reveal.CompletedDioramas;
        if (completed.Count == 0)
        {
            m_IsDone = true;
            return;
        }
        m_CurrentDioramaIndex = 0;
        m_PrevDiorama = Reveal.SelectedDiorama;
        m_DioramaToReveal = completed[0];
        m_MoveTimer.m_OnDone = StartReveal;
        m_MoveTimer.m_OnUpdate = MoveToNextReveal;
        if (m_PrevDiorama == m_DioramaToReveal)
            StartReveal();
        else
            m_MoveTimer.Start();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_MoveTimer.Reset();
        (m_MoveTimer.m_OnDone, m_MoveTimer.m_OnUpdate) = (null, null);
        m_CurrentDioramaIndex = 0;
        var reveal = Reveal;
        var selected = reveal.SelectedDiorama;
        foreach (var page in reveal.CompletedDioramas)
            if (page.IsAlive() && page.ItemId != selected.OrNull()?.ItemId)
                Destroy(page.SceneObject);
        if (selected.IsAlive())
            foreach (var card in selected.Fenniks)
                card.SceneObject.SetActive(true);
        foreach (var image in MysteryBoxRewardManager.Instance.ClearRewards())
            if (image.IsAlive())
                reveal.DioramaFennikRevealPool.Return(image);
        QuestWrapper.UpdateQuests<CompletedDioramaRequirement>();
        // The pages may have gone with the reveal; the next one names its own.
        (m_PrevDiorama, m_DioramaToReveal) = (null, null);
    }

    public override void UpdateState() => m_MoveTimer.Update();

    void MoveToNextReveal()
    {
        float ratio = m_MoveTimer.Ratio;
        var centre = Transform.Position;
        if (m_PrevDiorama.IsAlive())
            DioramaFennikRevealSlideInState.Place(
                m_PrevDiorama,
                Maths.Lerp(centre, Reveal.DioramaOffscreenRightPosition, ratio)
            );
        if (m_DioramaToReveal.IsAlive())
            DioramaFennikRevealSlideInState.Place(
                m_DioramaToReveal,
                Maths.Lerp(Reveal.DioramaOffscreenLeftPosition, centre, ratio)
            );
    }

    void StartReveal()
    {
        m_MoveTimer.Reset();
        // A page destroyed meanwhile has no completion to play: the next one is gone on to.
        if (!m_DioramaToReveal.IsAlive())
        {
            OnSequenceComplete();
            return;
        }
        // The timer's finishing tick moves nothing, so the page is put where its slide ends.
        DioramaFennikRevealSlideInState.Place(m_DioramaToReveal, Transform.Position);
        m_DioramaCompleteContext.StartContext(OnSequenceComplete, m_DioramaToReveal);
    }

    void OnSequenceComplete()
    {
        m_PrevDiorama = m_DioramaToReveal;
        m_CurrentDioramaIndex++;
        var completed = Reveal.CompletedDioramas;
        if (m_CurrentDioramaIndex < completed.Count)
        {
            m_DioramaToReveal = completed[m_CurrentDioramaIndex];
            m_MoveTimer.m_OnDone = StartReveal;
            m_MoveTimer.m_OnUpdate = MoveToNextReveal;
            m_MoveTimer.Start();
        }
        else if (m_PrevDiorama != Reveal.SelectedDiorama)
        {
            m_MoveTimer.m_OnUpdate = MoveToSelected;
            m_MoveTimer.m_OnDone = () =>
            {
                // The finishing tick moves nothing: the slide is taken to its end here.
                MoveToSelected();
                m_IsDone = true;
            };
            m_MoveTimer.Start();
        }
        else
            m_IsDone = true;
    }

    void MoveToSelected()
    {
        float ratio = m_MoveTimer.IsDone ? 1f : m_MoveTimer.Ratio;
        var centre = Transform.Position;
        if (m_PrevDiorama.IsAlive())
            DioramaFennikRevealSlideInState.Place(
                m_PrevDiorama,
                Maths.Lerp(centre, Reveal.DioramaOffscreenLeftPosition, ratio)
            );
        if (Reveal.SelectedDiorama.OrNull() is { } selected && selected.IsAlive())
            DioramaFennikRevealSlideInState.Place(
                selected,
                Maths.Lerp(Reveal.DioramaOffscreenRightPosition, centre, ratio)
            );
    }
}
