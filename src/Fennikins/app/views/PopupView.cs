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
        if (m_BounceEffect is null)
            return;
        m_BounceEffect.OnFirstBounceInDone += OnPopupViewOpened;
        m_BounceEffect.OnLastBounceInDone += OnLastBounceInDone;
        m_BounceEffect.OnFirstBounceOutDone += OnFirstBounceOutDone;
        m_BounceEffect.OnLastBounceOutDone += OnPopupViewClosed;
    }

    protected override void OnViewOpened()
    {
        if (m_BounceEffect is null)
            OnPopupViewOpened();
    }

    protected override void OnViewClosed()
    {
        if (m_BounceEffect is null)
            OnPopupViewClosed();
    }

    protected virtual void OnPopupViewOpened()
    {
        m_BounceEffect?.OnFirstBounceInDone -= OnPopupViewOpened;
        base.OnViewOpened();
    }

    protected virtual void OnLastBounceInDone() => m_BounceEffect?.OnLastBounceInDone -= OnLastBounceInDone;

    protected virtual void OnFirstBounceOutDone() => m_BounceEffect?.OnFirstBounceOutDone -= OnFirstBounceOutDone;

    protected virtual void OnPopupViewClosed()
    {
        m_BounceEffect?.OnLastBounceOutDone -= OnPopupViewClosed;
        base.OnViewClosed();
    }
}
