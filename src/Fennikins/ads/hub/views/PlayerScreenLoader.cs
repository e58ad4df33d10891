namespace Tovan;

/// <summary>Holds the screen that a promoted app's film plays on, and seats it under itself.</summary>
public sealed class PlayerScreenLoader : Component
{
    /// <summary>The screen the film plays on.</summary>
    [Authored]
    UIScreen? m_CurrentScreen;

    public UIScreen? PlayableScreen => m_CurrentScreen.OrNull();

    public void Setup()
    {
        if (PlayableScreen.OrNull() is not { } screen)
        {
            Detovan.LogException(new InvalidOperationException("Player screen is null"));
            return;
        }
        screen.Transform.SetParent(Transform);
        screen.Transform.LocalScale = Vector3.One;
        screen.Transform.LocalPosition = Vector3.One;
    }
}
