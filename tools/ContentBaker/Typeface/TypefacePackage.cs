/*
 * Downloads a font package with "npm pack" and unpacks the wanted files under the names the build
 * uses. TryRestore works in a neighbouring ".download" folder and renames it at the end, so the
 * existence of the final folder is the sign of a finished restore. FontFile relies on that sign,
 * while Files gives the paths whether or not anything is there.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace ContentBaker.Typeface;

/// <summary>Baloo 2, fetched once through npm and kept in a folder among the build's artifacts.</summary>
public sealed class TypefacePackage(string folder)
{
    const string Package = "@expo-google-fonts/baloo-2@0.4.2";
    const string Licence = "Baloo2-Licence.txt";

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>
    /// From the file name inside the archive to the name on disk. Extract skips entries that are
    /// not listed here.
    /// </summary>
    static readonly Dictionary<string, string> NamesByEntry = new()
    {
        ["Baloo2_400Regular.ttf"] = "Baloo2-Regular.ttf",
        ["Baloo2_600SemiBold.ttf"] = "Baloo2-SemiBold.ttf",
        ["Baloo2_700Bold.ttf"] = "Baloo2-Bold.ttf",
        ["Baloo2_800ExtraBold.ttf"] = "Baloo2-ExtraBold.ttf",
        ["LICENSE_FONT"] = Licence,
    };

    /// <summary>Where the fonts and their licence lie once the package is restored.</summary>
    public IReadOnlyList<string> Files => [.. NamesByEntry.Values.Select(PathOf)];

    /// <summary>The font nearest to a CSS weight, if the package is restored.</summary>
    public string? FontFile(int weight)
    {
        // Each bound is exclusive: 400 gives Regular, 500 already SemiBold, 700 Bold and 800
        // ExtraBold.
        var style = weight switch
        {
            < 500 => "Regular",
            < 700 => "SemiBold",
            < 800 => "Bold",
            _ => "ExtraBold",
        };
        return Directory.Exists(folder) ? PathOf($"Baloo2-{style}.ttf") : null;
    }

    /// <summary>Fetches the package unless it is there. False when npm is missing or cannot get it.</summary>
    public bool TryRestore()
    {
        if (Directory.Exists(folder))
            return true;

        var download = Directory.CreateDirectory(folder + ".download").FullName;
        // Exactly one archive must lie there; none or several count as failure.
        if (!TryPack(download) || Directory.GetFiles(download, "*.tgz") is not [var archive])
            return false;

        Extract(archive, download);
        File.Delete(archive);
        // This comes last: a run that stops earlier leaves no final folder, so the next call tries
        // again.
        Directory.Move(download, folder);
        return true;
    }

    string PathOf(string name) => Path.GetFullPath(Path.Combine(folder, name));

    static bool TryPack(string destination)
    {
        const string arguments = $"pack {Package} --silent --ignore-scripts --prefer-offline --fetch-retries=0";
        // On Windows npm is a command script, which has to be started through cmd.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("cmd", "/c npm " + arguments)
            : new ProcessStartInfo("npm", arguments);
        start.WorkingDirectory = destination;
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        try
        {
            using var npm = Process.Start(start);
            if (npm?.WaitForExit(Patience) == true)
                return npm.ExitCode == 0;
            // Out of time: the whole tree is ended, because npm may run as a child of cmd.
            npm?.Kill(entireProcessTree: true);
            return false;
        }
        catch (Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, as when npm is not
            // installed.
            return false;
        }
    }

    static void Extract(string archive, string destination)
    {
        // Disposing the reader also closes the file beneath it, which lets TryRestore delete the
        // archive.
        using var reader = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
        while (reader.GetNextEntry() is { } entry)
        {
            if (NamesByEntry.TryGetValue(Path.GetFileName(entry.Name), out var name))
                entry.ExtractToFile(Path.Combine(destination, name), overwrite: true);
        }
    }
}
