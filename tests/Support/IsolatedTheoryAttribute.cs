using Xunit.Sdk;

namespace Playtest;

/// <summary>A table of cases, each of which runs like an <see cref="IsolatedFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer("Playtest." + nameof(IsolatedTestDiscoverer), IsolatedTestDiscoverer.AssemblyName)]
public sealed class IsolatedTheoryAttribute : TheoryAttribute;
