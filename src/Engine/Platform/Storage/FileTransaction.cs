using System.Text;

namespace Engine;

/// <summary>Replaces several files of one folder tree so that a crash leaves all of them old or all of them new.</summary>
/// <remarks>
/// The new contents are flushed beside their files. Writing the journal that lists them is the moment of commitment:
/// from then on the renames are finished, if need be by the next run.
/// </remarks>
public static class FileTransaction
{
    public const string JournalName = "save.journal";

    public static void Commit(string folder, IReadOnlyList<FileImage> files)
    {
        Finish(folder);
        foreach (var file in files)
        {
            new FileInfo(file.Path).Directory?.Create();
            AtomicFile.Stage(file.Path, file.Bytes);
        }
        var names = string.Join('\n', files.Select(file => Path.GetRelativePath(folder, file.Path)));
        AtomicFile.Write(Path.Combine(folder, JournalName), Encoding.UTF8.GetBytes(names));
        Finish(folder);
    }

    /// <summary>Completes a commitment that was cut short, if there is one.</summary>
    public static void Finish(string folder)
    {
        var journal = Path.Combine(folder, JournalName);
        if (!File.Exists(journal))
            return;
        foreach (var path in File.ReadAllLines(journal).Select(name => Path.Combine(folder, name)))
        {
            if (File.Exists(AtomicFile.StagedPath(path)))
                AtomicFile.Publish(path);
        }
        File.Delete(journal);
    }
}
