/*
 * Bakes the two source trees into their own folders under artifacts, and draws contact sheets from
 * both. A bake restores the typeface before any step runs, because the lettering and the typeface
 * step are handed the same package. A failed restore only warns; the errors in the two reports
 * decide the result.
 */
using System.Diagnostics;
using ContentBaker.Art;
using ContentBaker.Copying;
using ContentBaker.Fenniks;
using ContentBaker.Levels;
using ContentBaker.Preview;
using ContentBaker.Sound;
using ContentBaker.Typeface;
using ContentBaker.Video;

namespace ContentBaker;

/// <summary>The repository's content folders and the steps that bake them.</summary>
sealed class Project(string root)
{
    readonly TypefacePackage m_Typeface = new(Path.Combine(root, "artifacts", "typeface"));

    string Content => Path.Combine(root, "content");
    string TestContent => Path.Combine(root, "tests", "content");

    public bool Bake()
    {
        if (!m_Typeface.TryRestore())
            Console.WriteLine("ContentBaker : warning BAKE: npm could not restore Baloo 2; a system font stands in.");

        // The single & runs the second bake even when the first has errors, so one run reports the
        // faults of both trees.
        return Bake(Content, "content", [.. Steps(), new TypefaceStep(m_Typeface)])
            & Bake(TestContent, "test-content", Steps());
    }

    public void DrawSheet(string[] arguments, int defaultCell) =>
        SheetCommand.Run(arguments, [new(Content), new(TestContent)], new Lettering(m_Typeface), defaultCell);

    /// <summary>
    /// Each call builds new steps, so the two bakes share only the typeface package behind their
    /// lettering.
    /// </summary>
    IBakeStep[] Steps()
    {
        var lettering = new Lettering(m_Typeface);
        return
        [
            new AtlasStep(lettering),
            new TextureStep(lettering),
            new FennikStep(lettering),
            new CopyStep(),
            new LevelStep(),
            new SoundStep(),
            new VoiceStep(),
            new VideoStep(lettering),
        ];
    }

    bool Bake(string sources, string name, IBakeStep[] steps)
    {
        var watch = Stopwatch.StartNew();
        var report = Baker.Bake(sources, Path.Combine(root, "artifacts", name), steps);
        foreach (var error in report.Errors)
            Console.Error.WriteLine(error);
        Console.WriteLine($"{name}: {report.Baked} baked, {report.Removed} removed in {watch.ElapsedMilliseconds} ms");
        return report.Errors.Count == 0;
    }
}
