/*
 * Moves and turns 2000 sprites of one atlas for 300 frames and reports draw calls, the median
 * frame time and the average allocation. Measure starts the engine, places the camera and sprites,
 * and warms up PlayFrame before it records anything. PlayFrame then does one frame's work and
 * returns its time less the driver's.
 */
using System.Diagnostics;

namespace Playtest;

/// <summary>Many sprites of one atlas, all moving and turning.</summary>
sealed class SpriteBench : IBenchCase
{
    const int Count = 2000;
    const int Frames = 300;

    public IEnumerable<Figure> Measure()
    {
        using var engine = TestEngine.Start(new PlayOptions { Pixels = true });
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new(0, 0, -500);
        var sprites = Resources.Require<SpriteAtlas>("UI/Particles").Sprites;
        // The remainder cycles through the atlas: with 3 sprites, indexes 0 to 4 take sprites 0,
        // 1, 2, 0, 1.
        Transform[] movers = [.. Enumerable.Range(0, Count).Select(index => Place(sprites[index % sprites.Count]))];
        Samples.WarmUp(() => PlayFrame(movers));

        var milliseconds = new Samples();
        long allocated = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var ours = PlayFrame(movers);
            // Read before the sample is stored, so the list's own growth is not counted.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            milliseconds.Add(ours.TotalMilliseconds);
        }

        var name = $"{Graphics.Statistics.Renderers} moving sprites";
        return
        [
            new($"{name}: draw calls", Graphics.Statistics.DrawCalls, "", Target: 3),
            new($"{name}: a frame outside the driver", milliseconds.Median, "ms", Target: 1),
            new($"{name}: allocated a frame", (double)allocated / Frames, "bytes", Target: 0),
        ];
    }

    static Transform Place(Sprite sprite)
    {
        var renderer = new SceneObject(sprite.Name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Transform.LocalScale = new(0.2f, 0.2f, 1);
        renderer.Transform.LocalPosition = new(Rng.Range(-340f, 340f), Rng.Range(-470f, 470f), Rng.Range(0f, 100f));
        return renderer.Transform;
    }

    /// <summary>Returns the time that moving, stepping and drawing took, less the driver's.</summary>
    static TimeSpan PlayFrame(Transform[] movers)
    {
        var start = Stopwatch.GetTimestamp();
        var driverBefore = Graphics.Device.DriverTime;
        // Each step is one unit long and its direction turns 4 radians a second, so the sprites
        // circle in about 1.6 s instead of drifting out of view.
        var (sin, cos) = MathF.SinCos(Time.Elapsed * 4);
        var turn = Euler.ToRotation(new(0, 0, Time.Elapsed * 90));
        foreach (var mover in movers)
        {
            mover.LocalPosition += new Vector3(cos, sin, 0);
            mover.LocalRotation = turn;
        }
        EngineLoop.Step();
        Graphics.RenderFrame(Screen.Width, Screen.Height);
        Graphics.Device.Finish();
        // If 5 ms passed while DriverTime grew from 100 to 103 ms, this returns 2 ms.
        return Stopwatch.GetElapsedTime(start) - (Graphics.Device.DriverTime - driverBefore);
    }
}
