namespace Fennikins.Overworld;

/// <summary>
/// Turns a door's picture from closed to open: a shine crosses it, it fades to white, swaps to its open picture and
/// fades back to colour. A door owns one and starts it when its reveal asks.
/// </summary>
public sealed class DoorSwapContext : Context
{
    public const string WHITE_OUT_SHADER_PROPERTY = "_LerpRatio";

    Action? m_OnContextDone;
    bool m_HasSprite;

    /// <summary>Without a picture there is nothing to swap, and the swap never starts.</summary>
    public void InitializeContext(TovanSprite? doorSprite)
    {
        if (!doorSprite.IsAlive())
            return;

        m_HasSprite = true;
        foreach (var state in m_States.OfType<DoorSwapState>())
            state.InitializeState(doorSprite);
    }

    public void StartSequence(Action? onDone)
    {
        if (!m_HasSprite)
            return;

        m_OnContextDone = onDone;
        SetCurrentState(eDoorSwapStateId.SHINE_STATE.Value);
    }

    public void OnContextDone() => m_OnContextDone?.Invoke();
}
