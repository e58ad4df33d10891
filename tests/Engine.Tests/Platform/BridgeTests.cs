/*
 * Checks the ways in which game code and the host reach each other: platform calls answered by
 * objects or delegates registered on the host's bridge, messages sent to scene objects by name,
 * and links handed over for opening. Each test starts its own engine and reads the outcome from
 * return values, the log or what the host recorded. The nested classes are the receivers that
 * calls find by method name.
 */
namespace Engine.Tests;

public class BridgeTests
{
    [IsolatedFact]
    public void CallsReachTheHostByName()
    {
        using var engine = TestEngine.Start();
        var platform = new PlatformClass("com.Example");
        // The answers are added after the platform class was made, so the lookup must happen at
        // the call. It matches "repeat" to Repeat, and the method's own exception comes through
        // unwrapped.
        engine.Host.Bridge.Add("com.Example", new Answers());
        Assert.Equal("aaa", platform.Call<string>("repeat", 'a', 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => platform.Call("repeat", 'a', -1));
        Assert.Throws<MissingMethodException>(() => platform.Call("repeat"));

        // A delegate registered for one method takes precedence over the object's method of that
        // name.
        engine.Host.Bridge.Add("com.Example", "repeat", _ => "instead");
        Assert.Equal("instead", platform.Call<string>("repeat", 'a', 3));
    }

    [IsolatedFact]
    public void MessagesReachPrivateMethodsOfBaseClasses()
    {
        using var engine = TestEngine.Start();
        var listener = new SceneObject("Receiver").AddComponent<DerivedReceiver>();
        // Post waits for the next step while Send delivers at once, so "now" is heard before
        // "later". The one warning belongs to the message whose receiver does not exist.
        Messages.Post("Receiver", "Hear", "later");
        Messages.Send("Receiver", "Hear", "now");
        Messages.Send("Nobody", "Hear", "lost");
        engine.Step();
        Assert.Equal(["now", "later"], listener.Heard);
        Assert.Single(engine.Logged(LogLevel.Warning));
    }

    [IsolatedFact]
    public void OnlyWebAndMailLinksAreOpened()
    {
        using var engine = TestEngine.Start();
        string?[] links =
        [
            "https://example.org/a",
            "/bin/sh",
            "file:///bin/sh",
            "mailto:a@example.org",
            "ssh://host",
            "",
            null,
        ];
        Array.ForEach(links, Application.OpenUrl);
        Assert.Equal(
            ["https://example.org/a", "mailto:a@example.org"],
            engine.Host.OpenedUrls.Select(url => url.AbsoluteUri)
        );
    }

    sealed class Answers
    {
        public string Repeat(char letter, int count) => new(letter, count);
    }

    class Receiver : Component
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Reflection on the derived type does not list a base class's private methods, so the
        /// search has to walk up the base types to find this one.
        /// </summary>
        void Hear(string text) => Heard.Add(text);
    }

    sealed class DerivedReceiver : Receiver;
}
