/*
 * StartReveal stores the item, the panel and the callback, then enters the first state; the states
 * read them back through the properties and ask for the fades. When a state change leaves no live
 * state, End slides the bag away and calls back. The item leaves the bag only when that slide
 * reports completion, which can be after the callback has run.
 */
using System.Collections;

namespace Fennikins.Dialog;

/// <summary>Flies a quest item from the bag onto the panel that wants it, and unlocks the panel.</summary>
public sealed class QuestItemPayoff : Context
{
    /// <summary>The bag.</summary>
    [Authored]
    QuestItemUI m_QuestItemUI = null!;

    /// <summary>The dark over the screen meanwhile.</summary>
    [Authored]
    Renderer? m_Overlay;

    /// <summary>Rays behind the item.</summary>
    [Authored]
    Renderer? m_GodRays;

    Action? m_OnRevealDone;
    StoppableRoutine? m_OverlayFade;
    StoppableRoutine? m_GodRaysFade;
    MissionPanelBase? m_MissionPanel;
    QuestAsset? m_QuestAsset;
    bool m_ListensToBag;

    public QuestAsset? QuestAsset => m_QuestAsset.OrNull();
    public MissionPanelBase? MissionPanel => m_MissionPanel.OrNull();
    public QuestItemUI QuestItemUI => m_QuestItemUI;

    protected override void WhenDestroyed()
    {
        StopListening();
        base.WhenDestroyed();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        foreach (Renderer? renderer in new[] { m_Overlay, m_GodRays })
        {
            if (!renderer.IsAlive())
                continue;
            // Both renderers start transparent and inactive; Fade switches them on when needed.
            FadeUtilities.SetRendererAlpha(renderer, 0f, useSharedMaterial: false);
            renderer.SceneObject.SetActive(false);
        }
    }

    public void StartReveal(QuestAsset? questAsset, MissionPanelBase missionPanel, Action? onRevealDone)
    {
        m_OnRevealDone = onRevealDone;
        if (!questAsset.IsAlive())
        {
            // The last hand-over's icon is forgotten: the end step must not take its item out of the bag a second time.
            m_QuestAsset = null;
            End();
            return;
        }
        m_MissionPanel = missionPanel;
        m_QuestAsset = questAsset;
        SetCurrentState(eQuestItemPayoffStateId.GO_TO_CENTER_STATE);
    }

    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        // Having no live state is what marks the end of the sequence.
        if (!m_CurrentState.IsAlive())
            End();
    }

    void End()
    {
        // Removing the handler before adding it keeps a single subscription if End runs again
        // before the bag has slid. Subscribing comes before Hide, so the completion cannot be
        // missed.
        m_QuestItemUI.QuestItemUIPanel.PanelAnimationComplete -= OnBagSlid;
        m_QuestItemUI.QuestItemUIPanel.PanelAnimationComplete += OnBagSlid;
        m_ListensToBag = true;
        m_QuestItemUI.Hide();
        Action? done = m_OnRevealDone;
        // Cleared before the call, so a callback that starts another reveal keeps the new one it
        // sets, and no callback runs twice.
        m_OnRevealDone = null;
        done?.Invoke();
    }

    void OnBagSlid(bool hidden)
    {
        // Listens for one slide only, so later movements of the bag remove nothing.
        StopListening();
        if (m_QuestAsset.IsAlive())
            m_QuestItemUI.RemoveItem(m_QuestAsset.QuestItem);
    }

    void StopListening()
    {
        if (m_ListensToBag && m_QuestItemUI.IsAlive())
            m_QuestItemUI.QuestItemUIPanel.PanelAnimationComplete -= OnBagSlid;
        m_ListensToBag = false;
    }

    public void FadeOverlay(float alpha, float time) => Fade(m_Overlay, ref m_OverlayFade, alpha, time);

    public void FadeGodRays(float alpha, float time) => Fade(m_GodRays, ref m_GodRaysFade, alpha, time);

    void Fade(Renderer? renderer, ref StoppableRoutine? running, float alpha, float time)
    {
        // Stops the earlier fade first, or two routines would write the same alpha.
        running?.Stop();
        if (!renderer.IsAlive())
            return;
        renderer.SceneObject.SetActive(true);
        running = this.StartStoppableRoutine(
            FadeUtilities.FadeRenderer(
                renderer,
                alpha,
                time,
                () =>
                {
                    // A fade to 0 ends by deactivating the renderer; one to 0.5 leaves it active.
                    if (alpha <= 0f)
                        renderer.SceneObject.SetActive(false);
                },
                0f
            )
        );
    }
}
