using Tovan;

namespace Fennikins.Tests;

public sealed class CloudStorageTests
{
    /// <summary>This platform has no cloud store: what is saved there is never found again, and none is offered.</summary>
    [Fact]
    public void TheCloudStoreKeepsNothingAndIsNeverAvailable()
    {
        var store = new CloudStorage();
        store.Init();
        store.Save("FLAG", true);
        store.Save("COUNT", 7);
        store.Save("RATE", 0.5f);
        store.Save("NAME", "Peppin");

        Assert.False(store.IsCloudAvailable);
        Assert.False(store.Sync());
        Assert.All(new[] { "FLAG", "COUNT", "RATE", "NAME" }, key => Assert.False(store.ContainsKey(key)));
        Assert.Equal(
            (false, 3, 2.5f, "none"),
            (store.Load("FLAG", false), store.Load("COUNT", 3), store.Load("RATE", 2.5f), store.Load("NAME", "none"))
        );
    }
}
