/*
 * Delays the base view's opened and closed steps until the bounce effect reports them, so the flow
 * waits for the animation. The base sequences start the effect and then call OnViewOpened or
 * OnViewClosed at once; the overrides ignore that call while an effect is alive, and the effect's
 * events run the base step instead. Without an effect, both steps run straight away.
 */
namespace Tovan;

/// <summary>A view shown over others. It counts as opened, and closed, when its <see cref="PopupBounceEffect"/> says so.</summary>
public class PopupView : View
{
    protected PopupBounceEffect? m_BounceEffect;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        SetupBounceEffect();
    }

    protected void SetupBounceEffect()
    {
        m_BounceEffect = GetComponentInChildren<PopupBounceEffect>();
        if (!m_BounceEffect.IsAlive())
            return;
        // Must be subscribed before a bounce begins: with several parts, the effect hands over its
        // subscribers as they stand at that moment.
        m_BounceEffect.OnFirstBounceInDone += OnPopupViewOpened;
        m_BounceEffect.OnLastBounceInDone += OnLastBounceInDone;
        m_BounceEffect.OnFirstBounceOutDone += OnFirstBounceOutDone;
        m_BounceEffect.OnLastBounceOutDone += OnPopupViewClosed;
    }

    protected override void OnViewOpened()
    {
        if (!m_BounceEffect.IsAlive())
            OnPopupViewOpened();
    }

    protected override void OnViewClosed()
    {
        if (!m_BounceEffect.IsAlive())
            OnPopupViewClosed();
    }

    protected virtual void OnPopupViewOpened()
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_BounceEffect?.OnFirstBounceInDone -= OnPopupViewOpened;
#pragma warning restore FEN0001
        // Goes to the base directly, since this class's own OnViewOpened does nothing while the
        // effect is alive.
        base.OnViewOpened();
    }

#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
    protected virtual void OnLastBounceInDone() => m_BounceEffect?.OnLastBounceInDone -= OnLastBounceInDone;
#pragma warning restore FEN0001

#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
    protected virtual void OnFirstBounceOutDone() => m_BounceEffect?.OnFirstBounceOutDone -= OnFirstBounceOutDone;
#pragma warning restore FEN0001

    protected virtual void OnPopupViewClosed()
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_BounceEffect?.OnLastBounceOutDone -= OnPopupViewClosed;
#pragma warning restore FEN0001
        base.OnViewClosed();
    }
}
