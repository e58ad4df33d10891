namespace Fennikins.Challenge;

/// <summary>The texts of the kinds of backup that can be configured.</summary>
public static class CallForBackupUtilities
{
    static string[]? m_UpsellPossibilities;

    public static string[] UpsellPossibilities =>
        m_UpsellPossibilities ??= [.. CallForBackup.eUpsellType.ALL.Select(kind => kind.Value)];
}
