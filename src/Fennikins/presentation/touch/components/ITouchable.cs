/// <summary>A widget that follows a finger.</summary>
public interface ITouchable
{
    /// <summary>True claims the finger.</summary>
    bool OnTouchBegan(TouchEvent touch);

    void OnTouchMoved(TouchEvent touch);

    /// <summary>Also gets cancelled fingers.</summary>
    void OnTouchEnded(TouchEvent touch);
}
