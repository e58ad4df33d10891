using System.Globalization;
using Fennikins.MysteryBoxes;

namespace Fennikins;

/// <summary>
/// Brings in the page of the next fennik to place. The first page of a reveal rises in with the shelves; a page of
/// another diorama slides in from the right, past its place and back, while the page before it leaves to the left. A
/// fennik of the page already shown only changes the card that the picture flies to.
/// </summary>
public sealed class DioramaFennikRevealSlideInState : DioramaFennikRevealState
{
    public const float TIME_BEFORE_DIORAMA_SLIDE_IN = 0.6f;
    public const string DIORAMA_PATH = ZerazarazFennikItemManager.DIORAMA_PATH;
    public const float POSITION_OFFSET = 100f;

    /// <summary>The collection's page list.</summary>
    [Authored]
    ScrollItemController m_ScrollItemController = null!;

    /// <summary>Where the shelves wait, below the screen, before they rise in.</summary>
    [Authored]
    Transform m_ShelvesOffscreenTransform = null!;

    /// <summary>Gives its scale to the pages made for the reveal alone.</summary>
    [Authored]
    Transform m_ScaleObjectTransform = null!;

    /// <summary>Played as the first page of a reveal slides in.</summary>
    [Authored]
    AudioClip? m_DioramaSlideInSFX;

    Vector3 m_ShelvesEndPosition;
    Vector3 m_ShelvesInitialTargetPosition;

    // Where a page rests, in the world: the middle of the page list. The pages are moved by what shows them, which
    // the list lends to its containers.
    Vector3 m_DioramaEndPosition;
    Vector3 m_DioramaInitialTargetPosition;
    readonly Timer m_DioramaWaitTime = new(TIME_BEFORE_DIORAMA_SLIDE_IN);
    readonly Timer m_ShelfInitialMoveTime = new(0.5f);
    readonly Timer m_DioramaInitialMoveTime = new(0.5f);
    readonly Timer m_ShelfFinalMoveTime = new(0.25f);
    readonly Timer m_DioramaFinalMoveTime = new(0.25f);
    bool m_DioramaMoveStarted;
    readonly Dictionary<Material, Material> m_SharedMaterials = [];
    FennikScrollDataItem? m_LastDiorama;
    FennikScrollDataItem? m_FinalDiorama;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        foreach (var copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
    }

    public override void OnBegin()
    {
        base.OnBegin();
        if (!m_LastDiorama.IsAlive())
            Reveal.FennikTimer.Start();
        else if (!InitializeDiorama())
            return;
        // A list that shows no page leaves nothing to slide in: the reveal goes on without one rather than wait.
        if (!Reveal.SelectedDiorama.IsAlive())
        {
            m_IsDone = true;
            return;
        }
        m_ShelfInitialMoveTime.Start();
        m_DioramaWaitTime.Start();
    }

    public override void OnEnd()
    {
        // The base end answers whoever waits for this step to end, as every other step of the reveal does.
        base.OnEnd();
        foreach (var timer in Timers)
            timer.Reset();
        m_DioramaMoveStarted = false;
        var reveal = Reveal;
        var selected = reveal.SelectedDiorama;
        if (
            selected.IsAlive()
            && reveal.CompletedDioramaIds.Contains(selected.ItemId)
            && !reveal.CompletedDioramas.Contains(selected)
        )
            reveal.AddCompletedDiorama(selected);
        if (
            m_LastDiorama.IsAlive()
            && m_LastDiorama.ItemId != m_FinalDiorama.OrNull()?.ItemId
            && m_LastDiorama.ItemId != selected.OrNull()?.ItemId
            && !reveal.CompletedDioramas.Contains(m_LastDiorama)
        )
        {
            Destroy(m_LastDiorama.SceneObject);
            m_LastDiorama = null;
        }
        if (MysteryBoxRewardManager.Instance.RemainingRewardReveals < 2)
        {
            m_FinalDiorama = null;
            // The next reveal starts again at its first page: a page kept from this one would make it skip the shelves
            // and the start of the flight.
            m_LastDiorama = null;
        }
        else
            m_LastDiorama = selected;
    }

    public override void UpdateState()
    {
        m_DioramaWaitTime.Update();
        m_ShelfInitialMoveTime.Update();
        m_ShelfFinalMoveTime.Update();
        m_DioramaInitialMoveTime.Update();
        m_DioramaFinalMoveTime.Update();
        Reveal.FennikTimer.Update();
        // A step that ended at once, on the page already shown, or that has no page moves nothing.
        if (m_IsDone || !Reveal.SelectedDiorama.IsAlive())
            return;

        if (!m_DioramaMoveStarted && m_DioramaWaitTime.IsDone)
        {
            m_DioramaMoveStarted = true;
            if (Reveal.IsFirstReveal)
                AudioManager.Instance.OrNull()?.PlaySFX(m_DioramaSlideInSFX);
            m_DioramaInitialMoveTime.Start();
        }
        MoveShelves();
        MovePages();
        if (m_DioramaFinalMoveTime.IsDone)
            m_IsDone = true;
    }

    public override void Initialize()
    {
        m_FinalDiorama = m_ScrollItemController.GetSelectedComponent() as FennikScrollDataItem;
        InitializeDiorama();
    }

    bool InitializeDiorama()
    {
        var rewards = MysteryBoxRewardManager.Instance;
        var reveal = Reveal;
        var selected = m_FinalDiorama;
        if (rewards.RemainingRewardReveals > 1)
        {
            string diorama = FennikinDataManager.Instance.GetDioramaForFennik(rewards.CurrentRewardId).DioramaId.Value;
            if (m_LastDiorama.IsAlive() && m_LastDiorama.ItemId == diorama)
            {
                TargetCardOf(m_LastDiorama, rewards.CurrentRewardId);
                m_IsDone = true;
                return false;
            }
            if (diorama != m_FinalDiorama.OrNull()?.ItemId)
                selected = MakeDiorama(diorama).OrNull() ?? m_FinalDiorama;
        }
        else if (m_LastDiorama.IsAlive() && m_LastDiorama.ItemId == m_FinalDiorama.OrNull()?.ItemId)
        {
            TargetCardOf(m_FinalDiorama!, rewards.CurrentRewardId);
            m_IsDone = true;
            return false;
        }

        reveal.SelectedDiorama = selected;
        if (!selected.IsAlive())
            return false;
        m_DioramaEndPosition = m_ScrollItemController.Transform.Position;
        Place(selected, m_DioramaEndPosition);

        bool completing = reveal.CompletedDioramaIds.Contains(selected.ItemId);
        var drawn = rewards.MysteryBoxFennikData?.FennikId;
        for (int index = 0; index < selected.Fenniks.Count; index++)
        {
            var card = selected.Fenniks[index];
            var id = card.ForcedFennikId;
            if (rewards.HasReward(id))
            {
                if (id == rewards.CurrentRewardId || (drawn is not null && id == drawn))
                    reveal.UpdateTargetFennikAndPosition(card);
                if (reveal.FennikReward.IsAlive())
                {
                    card.PrepForUnlock(completing);
                    selected.ShowCrystal(index, false);
                }
            }
            else if (completing)
                card.PrepForDioramaComplete();
        }

        // A spot read back through the shelves' parents differs by a rounding from the one written, so a squared
        // distance under 0.01 counts as there: the shelves waiting below are not taken for their resting place. They
        // keep their own depth.
        var shelves = reveal.Shelves;
        if (
            !m_LastDiorama.IsAlive()
            && shelves.IsAlive()
            && Vector3.DistanceSquared(shelves.Position, m_ShelvesOffscreenTransform.Position) > 0.01f
        )
        {
            m_ShelvesEndPosition = shelves.Position;
            m_ShelvesInitialTargetPosition = m_ShelvesEndPosition + new Vector3(0f, POSITION_OFFSET, 0f);
            SetXY(shelves, m_ShelvesOffscreenTransform.Position);
        }
        m_DioramaInitialTargetPosition = m_DioramaEndPosition - new Vector3(POSITION_OFFSET, 0f, 0f);
        Place(selected, reveal.DioramaOffscreenRightPosition);
        if (m_FinalDiorama.IsAlive() && m_FinalDiorama != selected)
            Place(m_FinalDiorama, reveal.DioramaOffscreenRightPosition);
        return true;
    }

    /// <summary>A page of a diorama that the list does not show, made for the reveal alone.</summary>
    FennikScrollDataItem? MakeDiorama(string diorama)
    {
        var template = Resources.Load<SceneObject>(string.Format(CultureInfo.InvariantCulture, DIORAMA_PATH, diorama));
        if (!template.IsAlive())
            return null;
        var page = Instantiate(template, Transform).RequireComponent<FennikScrollDataItem>();
        // A page learns its diorama from whoever loads it, as the list's own pages do.
        page.ItemId = diorama;
        page.Transform.LocalScale = m_ScaleObjectTransform.LocalScale;
        page.Initialize(m_SharedMaterials, isReveal: true);
        return page;
    }

    void TargetCardOf(FennikScrollDataItem page, eFennikinId id)
    {
        var card = page.Fenniks.FirstOrDefault(each => each.ForcedFennikId == id);
        if (card.IsAlive())
            Reveal.UpdateTargetFennikAndPosition(card);
        // The page is already the one shown; it is named again so that the states after this one read the page that
        // holds the card, whichever way the page came to be shown.
        Reveal.SelectedDiorama = page;
    }

    // The list lends its pages out again as it settles in its first frames: they are held where they must be after
    // that too.
    public override void LateUpdateState()
    {
        if (!m_IsDone && !m_DioramaMoveStarted && Reveal.SelectedDiorama.OrNull() is { } selected && selected.IsAlive())
        {
            Place(selected, Reveal.DioramaOffscreenRightPosition);
            if (m_FinalDiorama.IsAlive())
                Place(m_FinalDiorama, Reveal.DioramaOffscreenRightPosition);
        }
    }

    void MoveShelves()
    {
        var shelves = Reveal.Shelves;
        if (m_LastDiorama.IsAlive() || !shelves.IsAlive())
            return;
        if (m_ShelfInitialMoveTime.IsStarted)
            SetXY(
                shelves,
                Maths.Lerp(
                    m_ShelvesOffscreenTransform.Position,
                    m_ShelvesInitialTargetPosition,
                    DioramaFennikRevealContext.Quad(m_ShelfInitialMoveTime.Ratio)
                )
            );
        else if (m_ShelfInitialMoveTime.IsDone)
        {
            m_ShelfInitialMoveTime.Reset();
            m_ShelfFinalMoveTime.Start();
        }
        else if (m_ShelfFinalMoveTime.IsStarted || m_ShelfFinalMoveTime.IsDone)
            SetXY(
                shelves,
                Maths.Lerp(
                    m_ShelvesInitialTargetPosition,
                    m_ShelvesEndPosition,
                    DioramaFennikRevealContext.Quad(m_ShelfFinalMoveTime.Ratio)
                )
            );
    }

    void MovePages()
    {
        var reveal = Reveal;
        if (!m_DioramaMoveStarted || reveal.SelectedDiorama.OrNull() is not { } selected)
            return;
        if (m_DioramaInitialMoveTime.IsStarted)
        {
            float ratio = DioramaFennikRevealContext.Quad(m_DioramaInitialMoveTime.Ratio);
            Place(selected, Maths.Lerp(reveal.DioramaOffscreenRightPosition, m_DioramaInitialTargetPosition, ratio));
            if (m_LastDiorama.IsAlive())
                PlaceBeside(
                    m_LastDiorama,
                    selected,
                    Maths.Lerp(m_DioramaEndPosition, reveal.DioramaOffscreenLeftPosition, ratio)
                );
        }
        else if (m_DioramaInitialMoveTime.IsDone)
        {
            m_DioramaInitialMoveTime.Reset();
            m_DioramaFinalMoveTime.Start();
            // The finishing tick moves nothing, so the page that leaves is put where its way ends.
            if (m_LastDiorama.IsAlive())
                PlaceBeside(m_LastDiorama, selected, reveal.DioramaOffscreenLeftPosition);
        }
        else
            Place(
                selected,
                Maths.Lerp(
                    m_DioramaInitialTargetPosition,
                    m_DioramaEndPosition,
                    DioramaFennikRevealContext.Quad(m_DioramaFinalMoveTime.Ratio)
                )
            );
    }

    IEnumerable<Timer> Timers =>
        [
            m_DioramaWaitTime,
            m_ShelfInitialMoveTime,
            m_DioramaInitialMoveTime,
            m_ShelfFinalMoveTime,
            m_DioramaFinalMoveTime,
        ];

    /// <summary>Puts what shows a page at a point of the world, at its own depth.</summary>
    /// <remarks>
    /// The spots that pages travel between only say where across the screen: a page moved to one keeps the depth it
    /// has among the shelves, the cards and the flying picture.
    /// </remarks>
    public static void Place(FennikScrollDataItem page, Vector3 position) => SetXY(Shown(page), position);

    /// <summary>The page that leaves goes at the depth of the page that comes, so that neither passes over the other.</summary>
    static void PlaceBeside(FennikScrollDataItem leaving, FennikScrollDataItem coming, Vector3 position) =>
        Shown(leaving).Position = position with { Z = Shown(coming).Position.Z };

    static Transform Shown(FennikScrollDataItem page) =>
        page.m_ToBeDisplayed.IsAlive() ? page.m_ToBeDisplayed.Transform : page.Transform;

    static void SetXY(Transform transform, Vector3 position) =>
        transform.Position = new Vector3(position.X, position.Y, transform.Position.Z);
}
