namespace Playtest;

/// <summary>Every listed shader has all its steps and includes. The tests also compile them.</summary>
sealed class ShaderCheck : IDocumentCheck
{
    public IEnumerable<string> FindFaults()
    {
        try
        {
            foreach (var name in Shader.AllNames)
                Shader.Get(name);
            return [];
        }
        catch (ContentException error)
        {
            return [error.Message];
        }
    }
}
