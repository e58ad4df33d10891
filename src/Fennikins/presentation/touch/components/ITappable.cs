/// <summary>The owner of a <see cref="TappableComponent"/>.</summary>
public interface ITappable
{
    /// <summary>True claims the finger.</summary>
    bool OnTapped(TouchEvent touch);
}
