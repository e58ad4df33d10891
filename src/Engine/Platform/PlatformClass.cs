namespace Engine;

/// <summary>A class of the platform, called by name. The host's <see cref="BridgeAnswers"/> answer for it.</summary>
public sealed class PlatformClass(string name)
{
    public void Call(string method, params object?[] arguments) =>
        EngineLoop.Host.Bridge.Answer(name, method, arguments);

    /// <summary>The answer must be a <typeparamref name="T"/>; ask for a nullable type where there may be none.</summary>
    public T Call<T>(string method, params object?[] arguments) =>
        (T)EngineLoop.Host.Bridge.Answer(name, method, arguments)!;
}
