/*
 * Checks the desktop host's data folder, its frame pacing and its return of freed memory. The data
 * folder tests work in temporary folders on the real disk, the pacer is fed made-up clock times,
 * and the heap test measures the running process itself.
 */
using Desktop;

namespace Fennikins.Tests;

public class DesktopTests
{
    [Fact]
    public void ADataFolderServesOneGameAtATimeAndKeepsItsDeviceId()
    {
        using var temporary = new TemporaryFolder();
        var first = new DataFolder(temporary.Path);
        Assert.Contains(
            "already running",
            Assert.Throws<StartupException>(() => new DataFolder(temporary.Path)).Message
        );
        first.Dispose();

        using var second = new DataFolder(temporary.Path);
        // The id outlives the first folder, and the note is null because the stored id could be
        // read.
        Assert.Equal((first.DeviceId, null), (second.DeviceId, second.DeviceIdNote));
    }

    [Theory]
    [InlineData("", "missing")]
    [InlineData("short", "unreadable")]
    public void ADeviceIdMadeAgainBesideSavesIsExplained(string stored, string note)
    {
        using var temporary = new TemporaryFolder();
        // This folder stands for existing saves. With an empty argument no id file is written,
        // which gives the "missing" case.
        Directory.CreateDirectory(Path.Combine(temporary.Path, "files"));
        if (stored.Length > 0)
            File.WriteAllText(Path.Combine(temporary.Path, "device-id"), stored);

        using var folder = new DataFolder(temporary.Path);
        Assert.Contains($"was {note}", folder.DeviceIdNote);
    }

    [Theory]
    [InlineData(30, 2)]
    [InlineData(60, 1)]
    [InlineData(144, 1)]
    public void TheGameTakesSixtyStepsASecondOnAnyDisplay(int hertz, int mostAtOnce)
    {
        var pacer = new FramePacer();
        // Ten seconds of frames, each up to 2 ms early or late, should give about 600 steps.
        // ToList matters: the pacer keeps state, and a lazy query would run it again for Sum and
        // for Max.
        var steps = Enumerable
            .Range(0, 10 * hertz)
            .Select(frame => pacer.TakeSteps((double)frame / hertz + (frame % 3 - 1) * 0.002))
            .ToList();
        Assert.InRange(steps.Sum(), 598, 602);
        Assert.Equal(mostAtOnce, steps.Max());
        // A jump of almost an hour must not be caught up with some 215,000 steps.
        Assert.Equal(1, pacer.TakeSteps(3600));
    }

    [Fact]
    public void TheManagedHeapHandsBackTheRoomThatAnOrdinaryCollectionKeeps()
    {
        // What a left screen leaves: many small objects that reached the oldest generation, half of them now dropped.
        var objects = Enumerable.Range(0, 1 << 16).Select(_ => new byte[1000]).ToArray();
        GC.Collect();
        for (int i = 0; i < objects.Length; i += 2)
            objects[i] = [];
        // An ordinary full collection keeps the gaps and a new generation's room committed: about 44 MB here.
        GC.Collect();

        ManagedHeap.GiveBackFreed();

        // These figures describe the latest collection, not the present moment.
        var heap = GC.GetGCMemoryInfo();
        // Without this the array could be collected early, and the gaps between the surviving
        // objects would vanish with it.
        GC.KeepAlive(objects);
        double unused = (heap.TotalCommittedBytes - heap.HeapSizeBytes) / 1048576.0;
        Assert.True(unused < 4, $"{unused:0} MB committed and unused after the give-back");
    }
}
