namespace Tovan.Builds.Android.Tests;

/// <summary>The fixture files beside the tests, and scratch folders for descriptions written by a test.</summary>
static class Fixture
{
    public static string Path(params string[] parts) =>
        System.IO.Path.Combine([AppContext.BaseDirectory, "Fixtures", .. parts]);

    /// <summary>A new empty folder under the system's temporary folder.</summary>
    public static string ScratchFolder()
    {
        var folder = System.IO.Path.Combine(
            System.IO.Path.GetTempPath(),
            "android-build-" + Guid.NewGuid().ToString("N")
        );
        Directory.CreateDirectory(folder);
        return folder;
    }
}
