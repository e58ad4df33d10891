/*
 * Turns each row that RowsOf finds into a test case that knows its index and its text.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Playtest;

/// <summary>Makes one <see cref="IsolatedTestCase"/> for a fact, and one for each row of a theory.</summary>
public sealed class IsolatedTestDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    /// <summary>
    /// Both attributes name this assembly to xunit, so it must match the one that holds the
    /// discoverer.
    /// </summary>
    public const string AssemblyName = "TestSupport";

    public IEnumerable<IXunitTestCase> Discover(
        ITestFrameworkDiscoveryOptions options,
        ITestMethod test,
        IAttributeInfo fact
    )
    {
        var rows = IsolatedTestCase.RowsOf(test.Method.ToRuntimeMethod());
        return rows.Select((row, index) => new IsolatedTestCase(diagnostics, options, test, index, Describe(row)));
    }

    /// <summary>
    /// The row 1, null reads "(1, null)".
    /// </summary>
    static string Describe(object?[] row) =>
        row.Length == 0 ? "" : $"({string.Join(", ", row.Select(value => $"{value ?? "null"}"))})";
}
