using System.Runtime.Loader;
using System.Text.Json;
using System.Threading;

namespace Engine.Tests;

public class IsolationTests
{
    public static TheoryData<Touch> Touches => [new Touch(3, Vector2.One, TouchPhase.Moved)];

    [IsolatedTheory]
    [InlineData(TouchPhase.Began, 1)]
    [InlineData(TouchPhase.Ended, 2.5)]
    public void EveryCaseFindsStaticStateNew(TouchPhase phase, float number, string optional = "default")
    {
        Assert.True(Input.MultiTouchEnabled);
        Input.MultiTouchEnabled = false;
        Assert.Equal((phase == TouchPhase.Began ? 1f : 2.5f, "default"), (number, optional));
    }

    [IsolatedTheory]
    [MemberData(nameof(Touches))]
    public void RowsMayHoldEngineTypes(Touch touch) => Assert.Equal(3, touch.FingerId);

    [IsolatedFact]
    public void ANestedContextSharesOnlyCapturedLocals()
    {
        Input.MultiTouchEnabled = false;
        var text = "in";
        FreshContext.Run(() => text += $" {Input.MultiTouchEnabled}");
        Assert.Equal("in True", text);
        Assert.Throws<IOException>(() => FreshContext.Run(() => throw new IOException()));
    }

    // The runtime runs code compiled ahead of time only in the first copy that loads a file: a bench's game, three
    // copies deep, compiled most of its first screens as they ran, which the real game never does.
    [IsolatedFact]
    public void CopiesKeptForGoodLoadOurAssembliesFromFilesOfTheirOwn()
    {
        List<string> files = [typeof(Input).Assembly.Location];
        FreshContext.Run(
            () =>
            {
                files.Add(typeof(Input).Assembly.Location);
                FreshContext.Run(() => files.Add(typeof(Input).Assembly.Location), unloadable: false);
            },
            unloadable: false
        );

        Assert.Equal(3, files.Distinct().Count());
        Assert.All(files, file => Assert.Equal("Engine.dll", Path.GetFileName(file)));
        Assert.All(files, file => Assert.Equal(new FileInfo(files[0]).Length, new FileInfo(file).Length));
    }

    // Thread statics of a copy's types stay with a thread that ran its code, and corrupt the heap once it is unloaded.
    [IsolatedFact]
    public void NoThreadThatRanACopyOutlivesIt()
    {
        var outer = Thread.CurrentThread;
        Thread? inner = null;
        FreshContext.Run(() => inner = Thread.CurrentThread);

        Assert.False(outer.IsThreadPoolThread);
        Assert.NotNull(inner);
        Assert.NotSame(outer, inner);
        Assert.False(inner.IsAlive);
    }

    [Fact]
    public void AFinishedContextIsReleased()
    {
        WeakReference? context = null;
        FreshContext.Run(() =>
        {
            context = new(AssemblyLoadContext.GetLoadContext(typeof(Input).Assembly), trackResurrection: true);
            Assert.Equal([TouchPhase.Began], new List<TouchPhase> { TouchPhase.Began });
        });
        AssertReleased(context);
    }

    // The runtime's serializer caches the types that it reads, for every context at once.
    [Fact]
    public void AContextWhoseTypesWentThroughTheJsonSerializerIsReleased()
    {
        WeakReference? context = null;
        FreshContext.Run(() =>
        {
            context = new(AssemblyLoadContext.GetLoadContext(typeof(Input).Assembly), trackResurrection: true);
            var note = JsonSerializer.Deserialize<Note>("""{ "Text": "hello" }""", s_Json);
            Assert.Equal("hello", note?.Text);
            Assert.Contains("hello", JsonSerializer.Serialize(note, s_Json));
        });
        AssertReleased(context);
    }

    static readonly JsonSerializerOptions s_Json = new() { WriteIndented = true };

    sealed record Note(string Text);

    static void AssertReleased(WeakReference? context)
    {
        Assert.NotNull(context);
        // A context unloads in steps that the finalizer thread takes, which a busy machine runs late: allow it time,
        // not a number of collections. One that something still holds never goes, however long.
        var since = System.Diagnostics.Stopwatch.StartNew();
        while (context.IsAlive && since.Elapsed < TimeSpan.FromSeconds(10))
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            if (context.IsAlive)
                Thread.Sleep(10);
        }
        Assert.False(context.IsAlive);
    }
}
