/*
 * Builds a small program and library with the repository's own Directory.Build.targets and checks
 * that the assemblies beside the program are compiled ahead of time and current. The constructor
 * lays out the tree and makes the first build, so each test starts from a finished one. Tests then
 * change something, build again, and search the detailed log for the two target names to see how
 * far the step went. AssertImagesBesideTheProgram checks the result itself, by reading the
 * assemblies' headers and running the program.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;

namespace ContentBaker.Tests.Building;

/// <summary>
/// The repository's step that puts code compiled ahead of time beside a Release program, in a small tree of a program
/// and a library that it references: the program always runs images of its current code, and a build that changed
/// nothing does not work out again what to compile.
/// </summary>
public sealed class ReadyToRunTargetsTests : IDisposable
{
    // Where the step works out what to compile; a build that changed nothing does not get there.
    const string Preparation = "Target \"_PrepareForReadyToRunCompilation\" in ";
    /// <summary>
    /// The closing "in" belongs to the log line of a target that is entered; a target skipped by
    /// its condition is logged in other words.
    /// </summary>
    const string Compilation = "Target \"_CreateR2RImages\" in ";

    readonly string m_Root = Directory.CreateTempSubdirectory("ready-to-run-targets-").FullName;

    public ReadyToRunTargetsTests()
    {
        // MSBuild finds this file and the props below by searching upwards from each project, so
        // both apply to App and Words without an import.
        File.Copy(
            Path.Combine(RepositoryRoot(), "Directory.Build.targets"),
            Path.Combine(m_Root, "Directory.Build.targets")
        );
        // The runtime identifier set here puts a folder of that name in the output path, which
        // OutputFolder and ImagesFolder rely on.
        Write(
            "Directory.Build.props",
            """
            <Project>
              <PropertyGroup>
                <TargetFramework>net10.0</TargetFramework>
                <UseCurrentRuntimeIdentifier>true</UseCurrentRuntimeIdentifier>
                <SelfContained>false</SelfContained>
              </PropertyGroup>
            </Project>
            """
        );
        Write("Words/Words.csproj", """<Project Sdk="Microsoft.NET.Sdk" />""");
        WriteGreeting("first");
        Write(
            "App/App.csproj",
            """
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>Exe</OutputType>
                <PublishReadyToRun>true</PublishReadyToRun>
              </PropertyGroup>
              <ItemGroup>
                <ProjectReference Include="../Words/Words.csproj" />
              </ItemGroup>
            </Project>
            """
        );
        // The program prints the library's text, so its output tells which version of Words.dll
        // was really loaded.
        Write("App/Program.cs", "System.Console.WriteLine(Words.Greeting.Text());");
        string first = Build();
        // This also proves that the searched text does occur in a log; otherwise the tests'
        // DoesNotContain checks could pass for nothing.
        Assert.Contains(Compilation, first);
        AssertImagesBesideTheProgram("first");
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    [Fact]
    public void ABuildThatChangedNothingCopiesTheImagesBackWithoutWorkingThemOut()
    {
        string again = Build();
        Assert.DoesNotContain(Preparation, again);
        Assert.DoesNotContain(Compilation, again);
        // The build's own copy put the library's plain assembly beside the program before the step ran.
        AssertImagesBesideTheProgram("first");

        // A build without the step leaves the plain assemblies; the next one brings back the images it has.
        Build("-p:PublishReadyToRun=false");
        // Both must be plain here, or the check after the next build would not show that the
        // images were copied back.
        Assert.False(IsImage("App.dll"));
        Assert.False(IsImage("Words.dll"));
        string back = Build();
        // Only compiling is ruled out: this build may work out again what to compile, as the
        // property changed in between.
        Assert.DoesNotContain(Compilation, back);
        AssertImagesBesideTheProgram("first");

        // An image that went missing is made again.
        File.Delete(Path.Combine(ImagesFolder(), "Words.dll"));
        Assert.Contains(Compilation, Build());
        AssertImagesBesideTheProgram("first");
    }

    [Fact]
    public void ChangedCodeInAReferenceGivesImagesOfTheNewCode()
    {
        WriteGreeting("second");
        string changed = Build();
        // The counterpart to the checks for its absence: the preparation does show in the log when
        // a reference changed.
        Assert.Contains(Preparation, changed);
        AssertImagesBesideTheProgram("second");
        Assert.DoesNotContain(Preparation, Build());
        AssertImagesBesideTheProgram("second");
    }

    void AssertImagesBesideTheProgram(string greeting)
    {
        Assert.True(IsImage("App.dll"), "App.dll beside the program is not compiled ahead.");
        Assert.True(IsImage("Words.dll"), "Words.dll beside the program is not compiled ahead.");
        // A stale image would pass the two checks above but print the old greeting.
        Assert.Equal(greeting, Run().Trim());
    }

    /// <summary>
    /// With two dollar signs single braces are plain C# and only {{text}} is filled in. The text
    /// lands unescaped in a string literal, so it must hold no quotes or backslashes.
    /// </summary>
    void WriteGreeting(string text) =>
        Write(
            "Words/Greeting.cs",
            $$"""
            namespace Words;

            public static class Greeting
            {
                public static string Text() => "{{text}}";
            }
            """
        );

    /// <summary>
    /// Code compiled ahead of time is announced by a native header in the CLI header. With no CLI
    /// header the comparison is with null and gives false; a missing file throws.
    /// </summary>
    bool IsImage(string assembly)
    {
        using var stream = File.OpenRead(Path.Combine(OutputFolder(), assembly));
        using var reader = new PEReader(stream);
        return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    string OutputFolder() => Path.Combine(m_Root, "App", "bin", "Release", "net10.0", RuntimeIdentifier());

    string ImagesFolder() => Path.Combine(m_Root, "App", "obj", "Release", "net10.0", RuntimeIdentifier(), "R2R");

    static string RuntimeIdentifier() => System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;

    /// <summary>
    /// Detailed verbosity is what puts the target names in the log. Without node reuse no build
    /// process lingers with a hold on the folder that Dispose deletes, and noAutoResponse keeps
    /// response files from altering the options.
    /// </summary>
    string Build(string? property = null) =>
        Dotnet(
            succeeds: true,
            [
                "build",
                "App",
                "-c",
                "Release",
                "-nologo",
                "-v:d",
                "-nodeReuse:false",
                "-noAutoResponse",
                .. property is null ? [] : new[] { property },
            ]
        );

    string Run() => Dotnet(succeeds: true, [Path.Combine(OutputFolder(), "App.dll")]);

    string Dotnet(bool succeeds, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", arguments)
        {
            WorkingDirectory = m_Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        // Both pipes are drained at once: a process that fills the error pipe while only its
        // output is read would block, and ReadToEnd would never return.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(succeeds == (process.ExitCode == 0), output + errors.Result);
        // Standard error appears only in the failure message, so warnings there cannot spoil the
        // greeting that Run returns.
        return output;
    }

    void Write(string path, string text)
    {
        string file = Path.Combine(m_Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder with the solution file; above the drive's
        // root Parent is null, which ends the search with an exception.
        while (!File.Exists(Path.Combine(folder.FullName, "Fennikins.slnx")))
            folder = folder.Parent ?? throw new DirectoryNotFoundException("The tests run outside the repository.");
        return folder.FullName;
    }
}
