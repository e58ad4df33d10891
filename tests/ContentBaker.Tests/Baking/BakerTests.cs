/*
 * Checks which jobs the baker runs again after a change, through the counts of jobs baked and
 * outputs removed that each bake returns. The constructor bakes a small tree once, so every test
 * starts from an up-to-date state and its counts cover only what it changed since. The order of
 * bakes within a test matters, as each is compared with what the one before left behind.
 */
namespace ContentBaker.Tests.Baking;

public sealed class BakerTests : IDisposable
{
    const string Square = "<rect width='4' height='4'/>";

    readonly ScratchContent m_Content = new();

    public BakerTests()
    {
        m_Content.Write("scenes/Title.yaml", "name: Title");
        m_Content.Draw("art/Town/Houses/Hut.svg", Square);
        m_Content.Draw("art/Town/_parts/roofs.svg", "");
        m_Content.Draw("art/Forest/Tree.svg", Square);
        // Three jobs: the scene, the Town/Houses atlas and the Forest atlas. The _parts drawing
        // makes no atlas of its own.
        Assert.Equal(3, m_Content.Bake().Baked);
    }

    public void Dispose() => m_Content.Dispose();

    [Fact]
    public void OnlyWhatReadsAChangedFileIsBakedAgain()
    {
        // The same text written again bakes nothing, so a newer write time alone does not count as
        // a change.
        m_Content.Write("scenes/Title.yaml", "name: Title");
        Assert.Equal(0, m_Content.Bake().Baked);

        m_Content.Draw("art/Town/_parts/roofs.svg", Square);
        Assert.Equal(1, m_Content.Bake().Baked);

        // A palette at the root reaches both atlases, even though it did not exist when they were
        // baked; the scene does not read it.
        m_Content.Draw("_palette.svg", "");
        Assert.Equal(2, m_Content.Bake().Baked);
    }

    [Fact]
    public void ALostOutputIsBakedAgain()
    {
        File.Delete(m_Content.Baked("resources/Forest.0.page"));

        Assert.Equal(1, m_Content.Bake().Baked);
        Assert.True(File.Exists(m_Content.Baked("resources/Forest.0.page")));
    }

    [Fact]
    public void OutputsGoWithTheirSourcesAndComeBackWithThem()
    {
        File.Delete(m_Content.Source("art/Town/Houses/Hut.svg"));
        Assert.Equal(2, m_Content.Bake().Removed);
        Assert.False(Directory.Exists(m_Content.Baked("resources/Town")));

        m_Content.Draw("art/Town/Houses/Hut.svg", Square);
        m_Content.Bake();
        Assert.Equal("Hut", Assert.Single(m_Content.Atlas("Town/Houses").Sprites).Name);
    }

    [Fact]
    public void ABadSourceFailsEveryBakeUntilItIsMended()
    {
        m_Content.Draw("art/Forest/Tree.svg", "<rect>");
        Assert.Single(m_Content.Bake().Errors);
        // Nothing changed since the failure, yet it must be reported again rather than pass as up
        // to date.
        Assert.Single(m_Content.Bake().Errors);

        m_Content.Draw("art/Forest/Tree.svg", Square);
        Assert.Empty(m_Content.Bake().Errors);
        Assert.Single(m_Content.Atlas("Forest").Sprites);
    }

    [Fact]
    public void TwoSourcesCannotClaimOneOutput()
    {
        m_Content.Draw("textures/Sky.svg", Square);
        m_Content.Bake();
        // The texture drawing already bakes to this path, so the copied file collides with it.
        m_Content.Write("resources/Sky.png", "");

        Assert.Contains("resources/Sky.png", Assert.Single(m_Content.Bake().Errors));
    }

    [Fact]
    public void AStepIsBakedAgainOnlyWhenItsOwnCodeChanges()
    {
        int BakeWith(string code) => Baker.Bake(m_Content.Source(""), m_Content.Baked(""), [new IdleStep(code)]).Baked;

        Assert.Equal([1, 0, 1], new[] { "Art", "Art", "Copying" }.Select(BakeWith));
    }

    sealed class IdleStep(string codeFolder) : IBakeStep
    {
        public IReadOnlyList<string> CodeFolders => [codeFolder];

        /// <summary>
        /// The job does nothing and is the same in each bake, so only the code folder can bring it
        /// back.
        /// </summary>
        public IEnumerable<BakeJob> Plan(SourceTree sources) => [new BakeJob(sources.Root, [], _ => { })];
    }
}
