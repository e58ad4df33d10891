namespace Fennikins.DebugMenu;

/// <summary>The news of new places and dioramas, shown again.</summary>
public sealed class MessagingMenu : DebugSubMenu
{
    public MessagingMenu() => Operations.Add(nameof(ResetMessages), ResetMessages);

    public static void ResetMessages()
    {
        eLocationId.ResetUnrevealedLocations();
        eZerazarazDiorama.ResetUnrevealedDioramas();
    }
}
