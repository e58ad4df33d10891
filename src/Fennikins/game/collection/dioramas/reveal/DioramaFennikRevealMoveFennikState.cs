namespace Fennikins;

/// <summary>Waits for the picture's flight above its card to end; without a picture there is nothing to wait for.</summary>
public sealed class DioramaFennikRevealMoveFennikState : DioramaFennikRevealState
{
    public override void OnBegin()
    {
        base.OnBegin();
        if (!Reveal.FennikReward.IsAlive())
        {
            m_IsDone = true;
            return;
        }
        if (!Reveal.FennikTimer.IsStarted)
            Reveal.FennikTimer.Start();
    }

    public override void UpdateState()
    {
        var timer = Reveal.FennikTimer;
        timer.Update();
        if (timer.IsDone)
            m_IsDone = true;
    }
}
