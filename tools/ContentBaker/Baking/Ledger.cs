/*
 * Keeps a record between runs in a text file, which Write replaces whole and Read turns back into
 * entries keyed by job.
 */
namespace ContentBaker;

/// <summary>What each job last wrote, and from which inputs: one line of tab-separated fields a job.</summary>
static class Ledger
{
    public sealed record Entry(string Job, string Fingerprint, IReadOnlyList<string> Outputs);

    /// <summary>
    /// A missing file gives no entries and a line with fewer than two fields is skipped, but a job
    /// listed twice makes ToDictionary throw.
    /// </summary>
    public static Dictionary<string, Entry> Read(string file) =>
        (File.Exists(file) ? File.ReadAllLines(file) : [])
            .Select(line => line.Split('\t'))
            .Where(fields => fields.Length >= 2)
            .ToDictionary(fields => fields[0], fields => new Entry(fields[0], fields[1], fields[2..]));

    public static void Write(string file, IEnumerable<Entry> entries)
    {
        var lines = entries.Select(entry => string.Join('\t', [entry.Job, entry.Fingerprint, .. entry.Outputs]));
        // Written beside the target first, so that a write that fails midway leaves the previous
        // ledger as it was.
        File.WriteAllLines(file + ".new", lines.Order(StringComparer.Ordinal));
        File.Move(file + ".new", file, overwrite: true);
    }
}
