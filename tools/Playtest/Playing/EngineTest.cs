namespace Playtest;

/// <summary>A class of tests each of which runs on a started engine of its own, stopped once the test ends.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly TestEngine m_Engine = TestEngine.Start();

    public void Dispose() => m_Engine.Dispose();
}
