using Tovan.Core.Extensions;
using static TovanStudios.SaveManagerModule.Telemetry.SaveManagerTelemetry;

namespace Tovan;

// The signed file: loading it, falling back on its backup, taking over the older file, and writing.
public sealed partial class SaveManager : ISavedState
{
    const string FOLDER = "SaveManager";
    const string FILE_NAME = "appSaveFile";
    const string SIGNED_EXTENSION = ".ssf";
    const string BACKUP_EXTENSION = ".ssfbackup";
    const string LEGACY_EXTENSION = EncryptedSaveFile.FILE_EXTENSION;
    const string UNREADABLE_EXTENSION = ".unreadable";

    /// <summary>The file, while its content is part of the write under way.</summary>
    SignedSaveFile? m_FileBeingWritten;

    public static string SignedFilePath => Path.Combine(FilesFolder, FOLDER, FILE_NAME + SIGNED_EXTENSION);
    public static string BackupFilePath => Path.ChangeExtension(SignedFilePath, BACKUP_EXTENSION);

    // A platform without an internal files folder, such as the desktop, keeps the files in the program's data folder.
    internal static string FilesFolder =>
        AndroidFileStorage.InternalFilesPath ?? Path.Combine(Application.PersistentDataPath, "files");

    bool ISavedState.HasUnsavedChanges => m_SecureSaveFile is { HasUnsavedChanges: true };

    /// <summary>Writes the signed file, its backup and the preferences together, and waits for the disk.</summary>
    public void Save() => WriteFiles(() => SavedState.Write());

    /// <summary>The same without waiting.</summary>
    public void SaveInBackground() => WriteFiles(SavedState.WriteInBackground);

    /// <summary>
    /// Makes a change and writes it without waiting when no other change waits for a write. Otherwise it goes with the
    /// write that the others wait for: a change half made elsewhere, such as a payoff being credited, is never written.
    /// A write under way that holds every other change is waited for first: one asked for now would be taken only once
    /// it ends, with whatever has been changed by then, and one left to the next write asked for may wait for a long
    /// time, or be lost to a kill.
    /// </summary>
    public void SaveAlone(Action change)
    {
        bool alone = !SavedState.HasUnsavedChanges && m_SaveQueue.IsEmpty;
        if (alone && SavedState.IsWriting)
            // A write that the disk refused leaves its changes waiting, and the change goes with them.
            alone = SavedState.FinishWrite() && !SavedState.HasUnsavedChanges;
        change();
        if (alone)
            SaveInBackground();
    }

    IReadOnlyList<FileImage> ISavedState.Capture()
    {
        if (m_SecureSaveFile is not { } file)
            return [];
        try
        {
            byte[] content = file.Capture();
            m_FileBeingWritten = file;
            // The backup is the same bytes in the same transaction rather than a copy made after the write: it is
            // refreshed exactly when the file is, and a kill between the two cannot leave them apart.
            return [new(file.FilePath, content), new(BackupFilePath, content)];
        }
        catch (InvalidDataException error)
        {
            EndWrite(file, error);
            return [];
        }
    }

    void ISavedState.OnWriteEnded(Exception? failure)
    {
        if (m_FileBeingWritten is not { } file)
            return;
        m_FileBeingWritten = null;
        EndWrite(file, failure);
    }

    static void EndWrite(SignedSaveFile file, Exception? failure)
    {
        file.OnWriteEnded(succeeded: failure is null);
        if (failure is not null)
            SendException(SIGNED_SAVE_FILE_DEBUG_TAG, eEventType.SAVE_FILE_WRITE_EXCEPTION, file.WriteError(failure));
    }

    void WriteFiles(Action write)
    {
        if (m_IsLoading || m_IsSaving)
            return;
        m_IsSaving = true;
        try
        {
            // Values other threads handed over before a pause or quit would otherwise miss this write, and a kill after it.
            for (int waiting = m_SaveQueue.Count; waiting > 0; waiting--)
                SaveNextQueued();
            m_SecureSaveFile ??= LoadSecureSaveFile();
            if (m_SecureSaveFile is null)
                SendEvent(SIGNED_SAVE_FILE_DEBUG_TAG, eEventType.SAVE_FILE_WRITE_EXCEPTION);
            write();
        }
        finally
        {
            m_IsSaving = false;
        }
    }

    /// <summary>
    /// Marks a signed file begun by a release that keeps every protected key in it from the start, so that a plain
    /// preference under such a key can only be an edit. A file of an earlier release takes each one over once.
    /// </summary>
    const string SIGNED_FROM_THE_START_KEY = "SignedFromTheStart";

    static SignedSaveFile? LoadSecureSaveFile()
    {
        bool isNew = !File.Exists(SignedFilePath) && !File.Exists(BackupFilePath);
        var file = OpenSignedFile();
        // Only a backup that is itself good replaces the file: a bad one copied over it would destroy the one copy that
        // may still be read by hand, and load no better.
        if (file is not { IsTrusted: true } && IsBackupTrusted())
        {
            // A copy that failed counts as no backup, and none is held: the good backup stays where it is, nothing
            // writes over it, and the next write tries again.
            if (!RestoreBackup())
                return null;
            file = OpenSignedFile();
        }
        if (file is not { IsTrusted: true } && SetAsideUnreadable())
            file = OpenSignedFile();
        if (LoadLegacyFile() is { } legacy)
            AttemptFileFormatUpgrade(legacy, file);
        else if (file is not null && (isNew || !file.IsTrusted))
            file.Save(SIGNED_FROM_THE_START_KEY, 1);
        return file;
    }

    static SignedSaveFile? OpenSignedFile()
    {
        var file = new SignedSaveFile(SignedFilePath, [Application.Device.UniqueIdentifier]);
        if (!TryLoad(file, SIGNED_SAVE_FILE_DEBUG_TAG))
            return null;
        if (!file.IsTrusted && File.Exists(file.FilePath))
            Detovan.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, $"{file.FilePath} is damaged.");
        return file;
    }

    static bool TryLoad(ISaveFile file, string tag)
    {
        try
        {
            file.Load();
            return true;
        }
        catch (InvalidSignatureException error)
        {
            SendException(tag, error);
        }
        catch (Exception error)
        {
            SendException(tag, eEventType.SAVE_FILE_READ_EXCEPTION, error);
        }
        return false;
    }

    static bool IsBackupTrusted()
    {
        var backup = new SignedSaveFile(BackupFilePath, [Application.Device.UniqueIdentifier]);
        return File.Exists(BackupFilePath) && TryLoad(backup, SIGNED_SAVE_FILE_DEBUG_TAG) && backup.IsTrusted;
    }

    /// <summary>
    /// Moves a save that neither copy of which can be read out of the way, so that a new game cannot write over it,
    /// and has the player told. False when there was nothing to move, or it could not be moved.
    /// </summary>
    static bool SetAsideUnreadable()
    {
        List<string> kept = [];
        foreach (var path in new[] { SignedFilePath, BackupFilePath }.Where(File.Exists))
        {
            if (!MoveAside(path, kept))
                return false;
        }
        if (kept.Count == 0)
            return false;
        Log.Warning(
            $"The saved game could not be read, and a new one begins. The old files are kept as {string.Join(", ", kept)}."
        );
        SaveNotices.Report(SaveNotices.eNotice.UNREADABLE);
        return true;
    }

    static string UnusedName(string path)
    {
        string name = path;
        for (int number = 2; File.Exists(name); number++)
            name = $"{path}.{number}";
        return name;
    }

    /// <returns>False, after a warning, when the backup could not be copied over the file.</returns>
    static bool RestoreBackup()
    {
        if (!File.Exists(BackupFilePath))
            return false;
        try
        {
            AtomicFile.Write(SignedFilePath, File.ReadAllBytes(BackupFilePath));
            return true;
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            Detovan.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, $"The backup could not be restored: {error.Message}");
            return false;
        }
    }

    static EncryptedSaveFile? LoadLegacyFile()
    {
        string?[] folders = [FilesFolder, AndroidFileStorage.ExternalFilesPath];
        string name = Path.Combine(FOLDER, FILE_NAME + LEGACY_EXTENSION);
        if (!folders.OfType<string>().Any(folder => AndroidFileStorage.FileExists(Path.Combine(folder, name))))
            return null;
        var legacy = new EncryptedSaveFile(FOLDER, FILE_NAME);
        bool parsed = TryLoad(legacy, EncryptedSaveFile.LOG_TYPE);
        // A load that raised nothing and holds no table is a read that the disk refused, reported already: the file
        // stays where it is, the upgrade reports its failure, and the next start tries the file again.
        if (legacy.IsVerified || legacy.CopyData() is { Count: 0 } || (parsed && legacy.CopyData() is null))
            return legacy;
        // A file that holds no table has had its read failure reported; its hash was never compared.
        if (legacy.CopyData() is not null)
            SendException(EncryptedSaveFile.LOG_TYPE, legacy.Mismatch);
        SetLegacyAside(legacy);
        return null;
    }

    /// <summary>Moves a file to an unused name beside it with the unreadable ending, and adds that name to the list.</summary>
    /// <returns>False, after a warning, when the disk refused.</returns>
    static bool MoveAside(string path, List<string> kept)
    {
        try
        {
            string aside = UnusedName(path + UNREADABLE_EXTENSION);
            File.Move(path, aside);
            kept.Add(aside);
            return true;
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            Detovan.LogWarning(SIGNED_SAVE_FILE_DEBUG_TAG, $"{path} could not be set aside: {error.Message}");
            return false;
        }
    }

    /// <summary>
    /// Moves an older file that its own hash does not vouch for out of the way, with its hash file: written by hand
    /// or on another device, it must not be moved into the signed file, and is kept for whoever looks into it.
    /// </summary>
    static void SetLegacyAside(EncryptedSaveFile legacy)
    {
        List<string> kept = [];
        foreach (var path in new[] { legacy.FilePath, legacy.HashPath }.Where(File.Exists))
            MoveAside(path, kept);
        Log.Warning(
            $"The save of an earlier release at {legacy.FilePath} does not match its hash, and nothing of it is taken. "
                + (kept.Count > 0 ? $"It is kept as {string.Join(", ", kept)}." : "It stays where it is.")
        );
    }

    static void AttemptFileFormatUpgrade(EncryptedSaveFile legacy, SignedSaveFile? file)
    {
        try
        {
            if (file is not null && legacy.CopyData() is { } entries && Merge(entries, file))
            {
                SendEvent(SIGNED_SAVE_FILE_DEBUG_TAG, eEventType.MODULE_UPDATE_SUCCESS);
                DeleteTakenOver(legacy);
                return;
            }
        }
        catch (Exception error)
        {
            // This one carries the error; the plain one after it is sent by every failure, so that those count them.
            SendException(SIGNED_SAVE_FILE_DEBUG_TAG, eEventType.MODULE_UPDATE_FAILURE, error);
        }
        SendEvent(SIGNED_SAVE_FILE_DEBUG_TAG, eEventType.MODULE_UPDATE_FAILURE);
    }

    /// <summary>
    /// A file that the disk will not let go of stays, with a warning, rather than failing the load: its content is in
    /// the signed file already, and the next start takes it over again without losing what was saved since.
    /// </summary>
    static void DeleteTakenOver(EncryptedSaveFile legacy)
    {
        try
        {
            legacy.Delete();
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            Detovan.LogWarning(EncryptedSaveFile.LOG_TYPE, $"{legacy.FilePath} could not be deleted: {error.Message}");
        }
    }

    // What the signed file holds is newer than anything in the older file.
    static bool Merge(JsonTable entries, SignedSaveFile file)
    {
        entries.AddRange(file.SignedData, true);
        file.SetSignedData(entries);
        file.Save();
        file.Load();
        return entries.Keys.All(file.ContainsKey);
    }
}
