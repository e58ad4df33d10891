/*
 * Compares each planned job with a ledger of earlier runs and bakes those that are new, changed or
 * missing an output. Bake first finds the due jobs, runs them in parallel, saves the ledger, and
 * then deletes each file that no current entry claims. The entries in m_Current link these phases:
 * FindDueJobs puts in the ones still valid, Run adds one for each success, and ClaimedFiles reads
 * them all. Faults are queued on the way, so one bad source does not stop the others.
 */
using System.Collections.Concurrent;
using System.Threading.Tasks;

namespace ContentBaker;

/// <summary>Brings a baked folder up to date with its sources, doing only the jobs whose inputs changed.</summary>
public sealed class Baker
{
    readonly SourceTree m_Sources;
    readonly string m_Folder;
    readonly Fingerprints m_Fingerprints = new();
    readonly ConcurrentQueue<string> m_Errors = new();
    readonly ConcurrentDictionary<string, Ledger.Entry> m_Current = new();

    Baker(string sourceFolder, string bakedFolder)
    {
        m_Sources = new SourceTree(sourceFolder);
        // Without its trailing separator the path can take a suffix: "/out/baked" has its ledger
        // at "/out/baked.ledger", beside the folder, where the clean-up does not reach it.
        m_Folder = Path.TrimEndingDirectorySeparator(Directory.CreateDirectory(bakedFolder).FullName);
    }

    string LedgerFile => m_Folder + ".ledger";

    public static BakeReport Bake(string sourceFolder, string bakedFolder, IEnumerable<IBakeStep> steps) =>
        new Baker(sourceFolder, bakedFolder).Bake(steps);

    BakeReport Bake(IEnumerable<IBakeStep> steps)
    {
        var due = FindDueJobs(steps);
        if (due.Count > 0)
        {
            // Forgotten first, so that an interrupted job's half-written files are never taken for good ones.
            Ledger.Write(LedgerFile, m_Current.Values);
            // Without buffering each worker takes one job at a time, so none wait in a batch
            // behind a slow one.
            Parallel.ForEach(
                Partitioner.Create(due, EnumerablePartitionerOptions.NoBuffering),
                new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
                Run
            );
            Ledger.Write(LedgerFile, m_Current.Values);
        }
        // This must come before the report is built, because ClaimedFiles can add errors of its
        // own.
        var removed = RemoveAllBut(ClaimedFiles());
        // Jobs can report the same fault in a shared file and finish in any order, so errors are
        // made unique and sorted.
        return new BakeReport(due.Count, removed, [.. m_Errors.Distinct().Order(StringComparer.Ordinal)]);
    }

    List<DueJob> FindDueJobs(IEnumerable<IBakeStep> steps)
    {
        var ledger = Ledger.Read(LedgerFile);
        var due = new List<DueJob>();
        foreach (var step in steps)
        {
            foreach (var job in Plan(step))
            {
                var name = $"{step.GetType().Name} {m_Sources.Relative(job.Source)}";
                var fingerprint = m_Fingerprints.Of(step, job);
                if (ledger.TryGetValue(name, out var entry) && entry.Fingerprint == fingerprint && IsIntact(entry))
                    m_Current[name] = entry;
                else
                    due.Add(new DueJob(name, fingerprint, job));
            }
        }
        return due;
    }

    List<BakeJob> Plan(IBakeStep step)
    {
        try
        {
            // Spreading into a list runs a lazy plan here, inside the try; otherwise its faults
            // would surface in the caller's loop.
            return [.. step.Plan(m_Sources)];
        }
        catch (BakeException fault)
        {
            m_Errors.Enqueue(fault.Message);
            return [];
        }
    }

    /// <summary>
    /// A matching fingerprint says nothing about the outputs, which may have been deleted since.
    /// </summary>
    bool IsIntact(Ledger.Entry entry) => entry.Outputs.All(path => File.Exists(Path.Combine(m_Folder, path)));

    void Run(DueJob due)
    {
        try
        {
            var output = new BakeOutput(m_Folder);
            due.Job.Run(output);
            // Reached only on success. A failed job has no entry, so its files are cleared away
            // and it is due again next time.
            m_Current[due.Name] = new Ledger.Entry(due.Name, due.Fingerprint, output.Files);
        }
        catch (Exception fault)
        {
            var placed = fault as BakeException ?? new BakeException(due.Job.Source, 1, fault.ToString());
            m_Errors.Enqueue(placed.Message);
        }
    }

    HashSet<string> ClaimedFiles()
    {
        var claimed = new HashSet<string>();
        foreach (var entry in m_Current.Values)
        {
            foreach (var path in entry.Outputs)
            {
                // Full paths match the form that the folder listing gives, which RemoveAllBut
                // relies on when it compares the two.
                if (!claimed.Add(Path.GetFullPath(path, m_Folder)))
                    m_Errors.Enqueue(new BakeException(m_Sources.Root, 1, $"Two sources bake to '{path}'.").Message);
            }
        }
        return claimed;
    }

    int RemoveAllBut(HashSet<string> claimed)
    {
        var stale = Directory.GetFiles(m_Folder, "*", SearchOption.AllDirectories).Except(claimed).ToList();
        stale.ForEach(File.Delete);

        // An empty folder would still pass for an asset bundle.
        var folders = Directory.GetDirectories(m_Folder, "*", SearchOption.AllDirectories);
        // A subfolder's path is longer than its parent's, so it goes first and the parent can then
        // be found empty.
        foreach (var folder in folders.OrderByDescending(path => path.Length))
        {
            if (!Directory.EnumerateFileSystemEntries(folder).Any())
                Directory.Delete(folder);
        }
        return stale.Count;
    }

    sealed record DueJob(string Name, string Fingerprint, BakeJob Job);
}
