namespace Fennikins.Challenge;

/// <summary>Offers up to three fenniks of a fainted one's element to take over its slot.</summary>
public partial class CallForBackupView : View
{
    public const string VIEW_KEY = "CALL_FOR_BACKUP";
}
