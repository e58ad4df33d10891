using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace ContentBaker;

/// <summary>Sums up all that a job's output depends on: its inputs and the code of its step.</summary>
sealed class Fingerprints
{
    readonly ConcurrentDictionary<string, string> m_Files = new();
    readonly ConcurrentDictionary<string, string> m_Code = new();

    public string Of(IBakeStep step, BakeJob job)
    {
        var code = step.CodeFolders.Select(folder => m_Code.GetOrAdd(folder, HashCodeFolder));
        var inputs = job.Inputs.Select(file => file + m_Files.GetOrAdd(file, HashFile));
        return Hash(string.Concat(code.Concat(inputs)));
    }

    // A missing input is the step's to report when its job runs, with the file's name.
    static string HashFile(string file) =>
        File.Exists(file) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))) : "missing";

    static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    // The project embeds its own sources, since the assembly's version would change for all steps at once.
    static string HashCodeFolder(string folder)
    {
        var assembly = typeof(Fingerprints).Assembly;
        var sources = assembly
            .GetManifestResourceNames()
            .Where(name => name.Replace('\\', '/').StartsWith(folder + "/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(name => new StreamReader(assembly.GetManifestResourceStream(name) ?? Stream.Null).ReadToEnd());
        return Hash(string.Concat(sources));
    }
}
