/*
 * Runs one coroutine that reveals the won fenniks one after another. The caller hands over a
 * completion callback through Initialize, then calls StartContext; RevealAll gathers the reward
 * ids, waits for RevealOne on each, destroys the reward pictures and invokes the callback.
 * RevealOne brings up the right page, has FlyTo carry the picture to its card, and plays the
 * completion if the diorama is now whole. TargetFennik and SelectedPage keep the last values set
 * after the run, and CompletedDioramaIds grows until Cleanup.
 */
using System.Collections;
using Fennikins.MysteryBoxes;

namespace Fennikins;

/// <summary>
/// Places the fenniks that came out of the boxes: each picture flies from the middle of the screen to its card, which
/// appears with its crystal; a diorama that this completes then opens its chest and takes the golden title.
/// </summary>
public sealed class DioramaFennikRevealContext : Component
{
    public const float MOVE_TIME = 0.6f;
    public const float PAGE_SETTLE_TIME = 0.35f;
    public const float COMPLETED_TIME = 1.6f;

    /// <summary>The pages, scrolled to the one each fennik goes to.</summary>
    [Authored]
    ZerazarazFennikItemManager m_ItemManager = null!;

    /// <summary>The title, turned gold when a diorama is completed.</summary>
    [Authored]
    ZerazarazVFXController m_VFXController = null!;

    /// <summary>The sound of a fennik landing on its card.</summary>
    [Authored]
    AudioClip? m_LandSFX;

    /// <summary>The sound of a diorama completed.</summary>
    [Authored]
    AudioClip? m_CompletedSFX;

    Action? m_OnSequenceDone;
    eFennikinId? m_ForcedReward;
    bool m_IsRunning;

    public string LastViewKey { get; set; } = "";
    public List<eZerazarazDiorama> CompletedDioramaIds { get; } = [];
    public eFennikinId TargetFennik { get; private set; } = eFennikinId.NONE;
    public FennikScrollDataItem? SelectedPage { get; private set; }
    public bool IsRunning => m_IsRunning;

    /// <summary>
    /// Gives the diorama's place in DioramaOrderList, or -1 for a null id, NONE, or a diorama
    /// missing from that list; RevealOne skips the fennik on -1.
    /// </summary>
    public static int FindDioramaIndex(eFennikinId? id)
    {
        if (id is null || id == eFennikinId.NONE)
            return -1;
        var diorama = FennikinDataManager.Instance.GetDioramaForFennik(id).DioramaId;
        return eZerazarazDiorama.DioramaOrderList.IndexOf(diorama.Value);
    }

    public void Initialize(Action onSequenceDone) => m_OnSequenceDone = onSequenceDone;

    public void SetFennikReward(eFennikinId id) => m_ForcedReward = id;

    public void StartContext()
    {
        if (m_IsRunning)
            return;
        m_IsRunning = true;
        StartRoutine(RevealAll());
    }

    public void Cleanup()
    {
        m_ForcedReward = null;
        CompletedDioramaIds.Clear();
    }

    public void OnContextGainFocus(FlowParameters parameters) { }

    IEnumerator RevealAll()
    {
        var rewards = MysteryBoxRewardManager.Instance;
        List<eFennikinId> order = [];
        // Raising RewardIndex is what moves CurrentRewardId on, so the loop ends when it reads
        // NONE. The whole order is known before the first picture flies.
        for (var id = rewards.CurrentRewardId; id != eFennikinId.NONE; id = rewards.CurrentRewardId)
        {
            order.Add(id);
            rewards.RewardIndex++;
        }
        foreach (var id in order)
            yield return RevealOne(id, rewards.FennikRewards.GetValueOrDefault(id));

        // Pictures go only after every reveal, so those of skipped fenniks are destroyed here too.
        foreach (var image in rewards.ClearRewards())
            if (image.IsAlive())
                Destroy(image.SceneObject);
        // Cleared before the callback, which could otherwise not start another run: StartContext
        // returns at once while this is set.
        m_IsRunning = false;
        QuestManager.Instance.UpdateNotifications();
        m_OnSequenceDone?.Invoke();
    }

    IEnumerator RevealOne(eFennikinId id, DioramaFennikRevealReward? image)
    {
        TargetFennik = id;
        int pageIndex = FindDioramaIndex(id);
        if (pageIndex < 0)
            yield break;
        // A missing page also differs from the wanted id, so it is set up as well. Passing
        // isReveal keeps a complete diorama's chest shut for the test below.
        if (m_ItemManager.CurrentPage?.ItemId != eZerazarazDiorama.DioramaOrderList[pageIndex])
        {
            m_ItemManager.Initialize(pageIndex, initializeTitle: true, isReveal: true);
            yield return Wait.Seconds(PAGE_SETTLE_TIME);
        }
        var page = m_ItemManager.CurrentPage;
        SelectedPage = page;
        if (page is null)
            yield break;
        int slot = page.Fenniks.ToList().FindIndex(card => card.ForcedFennikId == id);
        if (slot < 0)
            yield break;
        var card = page.Fenniks[slot];
        // Read before OpenChest changes the answer: once the chest stands open, another fennik
        // landing on this page does not repeat the completion.
        bool completes = FennikinDataManager.Instance.IsDioramaCompleted(page.Diorama) && !page.IsChestOpen;
        card.PrepForUnlock(completes);
        page.ShowCrystal(slot, false);

        if (image.IsAlive())
            yield return FlyTo(image, card);
        card.SceneObject.SetActive(true);
        card.UpdateVisuals(new());
        card.RefreshProgression();
        card.EnableXPBar(true, delayBounce: false);
        page.ShowCrystal(slot, true);
        Pop(card.Transform);
        AudioManager.Instance?.PlaySFX(m_LandSFX);
        yield return Wait.Seconds(0.5f);

        if (!completes)
            yield break;
        CompletedDioramaIds.Add(page.Diorama);
        page.OpenChest();
        page.DisableChestButton();
        m_VFXController.ShowCompleted();
        if (page.Bounce.IsAlive())
            page.Bounce.StartBounce();
        AudioManager.Instance?.PlaySFX(m_CompletedSFX);
        yield return Wait.Seconds(COMPLETED_TIME);
    }

    IEnumerator FlyTo(DioramaFennikRevealReward image, DisplayFennikDiorama card)
    {
        image.SceneObject.SetActive(true);
        image.Transform.SetParent(Transform, keepWorldPose: true);
        var start = image.Transform.Position;
        var target = card.FennikSprite.IsAlive() ? card.FennikSprite.Transform.Position : card.Transform.Position;
        // The picture keeps its own depth, so the flight moves it only across the screen.
        target = target with { Z = start.Z };
        var startScale = image.Transform.LocalScale;
        var endScale = startScale * 0.45f;
        for (float time = 0f; time < MOVE_TIME; time += Time.DeltaTime)
        {
            // Eases in and out: at 0.3 of the 0.6 seconds the cosine is 0, so ratio is 0.5, the
            // arc peaks at 120 and the scale is 0.725 of its start.
            float ratio = 0.5f - 0.5f * MathF.Cos(MathF.PI * time / MOVE_TIME);
            var arc = new Vector3(0f, MathF.Sin(ratio * MathF.PI) * 120f, 0f);
            image.Transform.Position = Maths.Lerp(start, target, ratio) + arc;
            image.Transform.LocalScale = Maths.Lerp(startScale, endScale, ratio);
            yield return null;
        }
        image.CircleOut?.Play();
        image.SceneObject.SetActive(false);
    }

    void Pop(Transform target)
    {
        // The resting scale is read before the tween shrinks the card to 0.6 of it; OutBack
        // overshoots, so the card briefly exceeds that scale before settling.
        var rest = target.LocalScale;
        Tweens.Start(this, 0f, 1f, 0.35f, Ease.OutBack, ratio => target.LocalScale = rest * (0.6f + 0.4f * ratio));
    }
}
