using Fennikins.Challenge;
using static Fennikins.Tests.BoardContent;

namespace Fennikins.Tests;

/// <summary>The real board, its pieces and fenniks, played on levels.</summary>
public sealed class BoardPlayTests : IDisposable
{
    readonly TemporaryFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [IsolatedFact]
    public void Scratch()
    {
        using var engine = TestEngine.Start(new PlayOptions { Pixels = true });
        var board = PlaceBoard(engine, "PERRIN_MISSION1", eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF);
        board.StartPlaying(true);
        engine.StepSeconds(4);
        engine.SaveScreenshot("/tmp/board1.png");
    }
}
