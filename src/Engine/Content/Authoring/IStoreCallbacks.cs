namespace Engine;

/// <summary>A class whose working state is not the same as its authored members.</summary>
public interface IStoreCallbacks
{
    /// <summary>Before the authored members are copied.</summary>
    void BeforeStore() { }

    /// <summary>After the authored members have been loaded or copied.</summary>
    void AfterLoad() { }
}
