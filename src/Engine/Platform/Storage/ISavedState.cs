namespace Engine;

/// <summary>State whose files must never be older or newer than the preferences. Called on the main thread.</summary>
public interface ISavedState
{
    bool HasUnsavedChanges { get; }

    /// <summary>The files, all inside the data folder, as they should be now. The changes then count as saved.</summary>
    IReadOnlyList<FileImage> Capture();

    /// <summary>After a failure the captured changes must count as unsaved again.</summary>
    void OnWriteEnded(Exception? failure);
}
