/*
 * Instantiates one template 1000 times and reports the median time of a copy, with each copy
 * destroyed before the next is made.
 */
namespace Playtest;

/// <summary>Copying a template, which the game does in the middle of play.</summary>
sealed class TemplateCopyBench : IBenchCase
{
    public IEnumerable<Figure> Measure()
    {
        using var engine = TestEngine.Start();
        var template = Resources.Require<SceneObject>("Bench/FiftyObjects");
        var objects = template.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        Samples.WarmUp(() => EngineObject.DestroyImmediate(EngineObject.Instantiate(template)));

        var copies = new Samples();
        for (var round = 0; round < 1000; round++)
        {
            SceneObject? copy = null;
            // Only Instantiate is timed; the captured variable carries the copy out, so destroying
            // it and stepping the engine stay outside the sample.
            copies.AddMillisecondsOf(() => copy = EngineObject.Instantiate(template));
            EngineObject.DestroyImmediate(copy);
            engine.Step();
        }
        return [new($"Copying a template of {objects} objects", copies.Median, "ms", Target: 0.3)];
    }
}
