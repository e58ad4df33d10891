namespace Tovan;

/// <summary>Carries a callback to someone who will run it later.</summary>
public class CallbackWrapper
{
    public event Action? Callback;

    public void Trigger(bool autoClear = true)
    {
        Callback?.Invoke();
        if (autoClear)
            Callback = null;
    }
}
