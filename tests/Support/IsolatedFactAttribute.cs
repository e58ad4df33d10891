using Xunit.Sdk;

namespace Playtest;

/// <summary>A test that runs in its own copy of the engine and the game, with all static state new.</summary>
[XunitTestCaseDiscoverer("Playtest." + nameof(IsolatedTestDiscoverer), IsolatedTestDiscoverer.AssemblyName)]
public class IsolatedFactAttribute : FactAttribute;
