using System.Diagnostics;

namespace ContentBaker.Tests.Baking;

/// <summary>
/// The build's bake targets in a small tree laid out as the repository is, with the real baker: the baker is left out
/// of a build when nothing changed, and runs for every change it would bake.
/// </summary>
public sealed class BakeTargetsTests : IDisposable
{
    // What the baker prints each time it runs.
    const string BakerRan = "content: ";

    // What the stand-in for the baker's project prints when it is restored and built.
    const string BakerRestored = "baker restored";
    const string BakerBuilt = "baker built";

    readonly string m_Root = Directory.CreateTempSubdirectory("bake-targets-").FullName;

    public BakeTargetsTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "tools", "ContentBaker"));
        File.Copy(
            Path.Combine(RepositoryRoot(), "tools", "ContentBaker", "Bake.targets"),
            Path.Combine(m_Root, "tools", "ContentBaker", "Bake.targets")
        );
        // The typeface counts as fetched, so that no bake asks npm for it.
        Write("artifacts/typeface/Baloo2-Licence.txt", "");
        Write("content/scenes/Title.yaml", "name: Title");
        Write("tests/content/scenes/Test.yaml", "name: Test");
        // The baker's own files: its project stands in for the real one, whose program is the one these tests run.
        Write("tools/ContentBaker/Program.cs", "// the baker");
        Write("Directory.Packages.props", "<Project />");
        Write(
            "tools/ContentBaker/Baker.proj",
            $"""
            <Project>
              <Target Name="Restore"><Message Importance="high" Text="{BakerRestored}" /></Target>
              <Target Name="Build"><Message Importance="high" Text="{BakerBuilt}" /></Target>
            </Project>
            """
        );
        string baker = Path.Combine(AppContext.BaseDirectory, "ContentBaker.dll");
        Write(
            "Game.proj",
            $"""
            <Project>
              <PropertyGroup>
                <IntermediateOutputPath>obj/</IntermediateOutputPath>
                <ContentBakerProject>tools/ContentBaker/Baker.proj</ContentBakerProject>
              </PropertyGroup>
              <ItemGroup>
                <ContentBakerProgram Include="{baker}" />
              </ItemGroup>
              <Target Name="Build" />
              <Import Project="tools/ContentBaker/Bake.targets" />
            </Project>
            """
        );
        string first = Build();
        Assert.Contains(BakerBuilt, first);
        Assert.Contains(BakerRan, first);
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    [Fact]
    public void TheBakerRunsForEachChangeAndOnlyThen()
    {
        Assert.DoesNotContain(BakerRan, Build());

        Write("content/scenes/Title.yaml", "name: Changed");
        Assert.Contains(BakerRan, Build());
        Assert.Equal("name: Changed", Read("artifacts/content/scenes/Title.yaml"));
        Assert.DoesNotContain(BakerRan, Build());

        // A file that comes in older than the last bake, as a copy that keeps its time does.
        Write("content/scenes/Map.yaml", "name: Map");
        File.SetLastWriteTimeUtc(Path.Combine(m_Root, "content/scenes/Map.yaml"), DateTime.UtcNow.AddDays(-1));
        Assert.Contains(BakerRan, Build());
        Assert.Equal("name: Map", Read("artifacts/content/scenes/Map.yaml"));

        File.Delete(Path.Combine(m_Root, "content/scenes/Map.yaml"));
        Assert.Contains(BakerRan, Build());
        Assert.False(File.Exists(Path.Combine(m_Root, "artifacts/content/scenes/Map.yaml")));
        Assert.DoesNotContain(BakerRan, Build());

        File.Delete(Path.Combine(m_Root, "artifacts/test-content/scenes/Test.yaml"));
        Assert.Contains(BakerRan, Build());
        Assert.Equal("name: Test", Read("artifacts/test-content/scenes/Test.yaml"));

        File.Delete(Path.Combine(m_Root, "artifacts/content.ledger"));
        Assert.Contains(BakerRan, Build());
        Assert.DoesNotContain(BakerRan, Build());
    }

    [Fact]
    public void AFailedBakeRunsAgainAtTheNextBuild()
    {
        Write("content/levels/Broken.level", "not a level");
        Assert.Contains(BakerRan, Build(succeeds: false));
        Assert.Contains(BakerRan, Build(succeeds: false));

        File.Delete(Path.Combine(m_Root, "content/levels/Broken.level"));
        Assert.Contains(BakerRan, Build());
        Assert.DoesNotContain(BakerRan, Build());
    }

    [Fact]
    public void TheBakerIsBuiltWhenItsOwnFilesOrItsSettingsChangeAndOnlyThen()
    {
        Assert.DoesNotContain(BakerBuilt, Build());

        Touch("tools/ContentBaker/Program.cs");
        string changed = Build();
        Assert.Contains(BakerRestored, changed);
        Assert.Contains(BakerBuilt, changed);
        // A baker built again bakes again: its own checks tell which jobs its new code changes.
        Assert.Contains(BakerRan, changed);
        string after = Build();
        Assert.DoesNotContain(BakerBuilt, after);
        Assert.DoesNotContain(BakerRan, after);

        // In a solution's build its restore has restored the baker with the rest.
        Touch("Directory.Packages.props");
        string inSolution = Build(property: "-p:BuildingSolutionFile=true");
        Assert.Contains(BakerBuilt, inSolution);
        Assert.DoesNotContain(BakerRestored, inSolution);
        Assert.DoesNotContain(BakerBuilt, Build());
    }

    string Build(bool succeeds = true, string? property = null)
    {
        var start = new ProcessStartInfo(
            "dotnet",
            [
                "msbuild",
                "Game.proj",
                "-nologo",
                "-v:n",
                "-nodeReuse:false",
                "-noAutoResponse",
                .. property is null ? [] : new[] { property },
            ]
        )
        {
            WorkingDirectory = m_Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd() + errors.Result;
        process.WaitForExit();
        Assert.True(succeeds == (process.ExitCode == 0), output);
        return output;
    }

    void Write(string path, string text)
    {
        string file = Path.Combine(m_Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    void Touch(string path) => File.SetLastWriteTimeUtc(Path.Combine(m_Root, path), DateTime.UtcNow);

    string Read(string path) => File.ReadAllText(Path.Combine(m_Root, path));

    static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Fennikins.slnx")))
            folder = folder.Parent ?? throw new DirectoryNotFoundException("The tests run outside the repository.");
        return folder.FullName;
    }
}
