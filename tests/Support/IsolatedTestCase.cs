/*
 * Runs one row of a test method inside a FreshContext while xunit believes that it runs an
 * ordinary static method. RunAsync starts Runner, whose CreateTestRunner hands xunit the method
 * RunStandIn; that calls RunCopy, which makes the context, and RunIn then finds the copied method,
 * builds its class and invokes it. The case carries the row's index and text but not its values,
 * so RowsOf is called at discovery and again in the copy.
 */
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Playtest;

/// <summary>Runs the copy of a test method that lives in a <see cref="FreshContext"/>.</summary>
public sealed class IsolatedTestCase : XunitTestCase
{
    /// <summary>
    /// Index into the list that RowsOf makes. The data attributes must therefore give the same rows
    /// in the same order each time they are asked, or the case would run another row than its name
    /// shows.
    /// </summary>
    int m_Row;
    string m_RowText = "";

    [Obsolete("For the test runner's deserializer.")]
    public IsolatedTestCase() { }

    public IsolatedTestCase(
        IMessageSink diagnostics,
        ITestFrameworkDiscoveryOptions options,
        ITestMethod test,
        int row,
        string rowText
    )
        : base(diagnostics, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), test)
    {
        m_Row = row;
        m_RowText = rowText;
    }

    /// <summary>The arguments of each case; a method without data has one case without arguments.</summary>
    public static List<object?[]> RowsOf(MethodInfo method)
    {
        // Rows of several data attributes form one list: two attributes with 2 and 3 rows give the
        // indices 0 to 4.
        List<object?[]> rows =
        [
            .. method.GetCustomAttributes<DataAttribute>().SelectMany(data => data.GetData(method)),
        ];
        return rows.Count > 0
            ? rows
            :
            [
                [],
            ];
    }

    public override Task<RunSummary> RunAsync(
        IMessageSink diagnostics,
        IMessageBus bus,
        object[] constructorArguments,
        ExceptionAggregator errors,
        CancellationTokenSource cancellation
    ) => new Runner(this, constructorArguments, bus, errors, cancellation).RunAsync();

    public override void Serialize(IXunitSerializationInfo data)
    {
        base.Serialize(data);
        // A deserialized case starts from the parameterless constructor, so without these two
        // values it would run row 0 under a name without arguments.
        data.AddValue(nameof(m_Row), m_Row);
        data.AddValue(nameof(m_RowText), m_RowText);
    }

    public override void Deserialize(IXunitSerializationInfo data)
    {
        m_Row = data.GetValue<int>(nameof(m_Row));
        m_RowText = data.GetValue<string>(nameof(m_RowText));
        base.Deserialize(data);
    }

    protected override string GetDisplayName(IAttributeInfo fact, string displayName) => displayName + m_RowText;

    /// <summary>
    /// Rows of one method share the base id, and two rows can have the same text, so the index is
    /// what keeps their ids apart.
    /// </summary>
    protected override string GetUniqueID() => $"{base.GetUniqueID()}-{m_Row}";

    Task RunCopy(object[] constructorArguments)
    {
        // The copy is unloaded only once the thread that ran its code has ended.
        using var context = new FreshContext();
        FreshContext.OnOwnThread(() => RunIn(context, constructorArguments));
        return Task.CompletedTask;
    }

    void RunIn(FreshContext context, object[] constructorArguments)
    {
        // Method belongs to the context that xunit loaded, so it serves only to look up its
        // counterpart in the copy.
        var method = context.CopyOf(Method.ToRuntimeMethod());
        var tests = method.IsStatic
            ? null
            : Activator.CreateInstance(
                context.CopyOf(TestMethod.TestClass.Class.ToRuntimeType()),
                constructorArguments
            );
        // A null resource is allowed here, which covers static tests and classes that are not
        // disposable.
        using (tests as IDisposable)
        {
            // The rows are made again, because they may hold values of the copied types.
            var arguments = Fit(RowsOf(method)[m_Row], method.GetParameters());
            // The flag lets a failed assertion arrive as itself, not inside a
            // TargetInvocationException. Waiting here keeps an asynchronous test from outliving
            // its instance, and GetResult rethrows its exception unwrapped.
            if (method.Invoke(tests, BindingFlags.DoNotWrapExceptions, null, arguments, null) is Task running)
                running.GetAwaiter().GetResult();
        }
    }

    static object?[] Fit(object?[] row, ParameterInfo[] parameters) =>
        [.. parameters.Select((parameter, index) => Fit(row, index, parameter))];

    static object? Fit(object?[] row, int index, ParameterInfo parameter)
    {
        // Convert.ChangeType cannot convert to a nullable type, so int? is treated as int.
        var type = Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType;
        // Gathers loose values for a params parameter, unless the row already holds an array of
        // exactly that type. With (int a, params int[] b), the row 1, 2, 3 has length 3 - 1 = 2
        // left and gives the array 2, 3; the row 1 gives an empty array.
        if (parameter.IsDefined(typeof(ParamArrayAttribute)) && row.ElementAtOrDefault(index)?.GetType() != type)
        {
            var rest = Array.CreateInstanceFromArrayType(type, Math.Max(0, row.Length - index));
            Array.Copy(row, Math.Min(index, row.Length), rest, 0, rest.Length);
            return rest;
        }
        // Type.Missing makes Invoke use the parameter's default value; a parameter without one
        // makes Invoke throw.
        if (index >= row.Length)
            return Type.Missing;
        // Attribute values may differ from the parameter's type: a double 1.5 becomes 1.5f for a
        // float, which Invoke would not narrow itself. Null is not IConvertible and passes
        // unchanged.
        return row[index] is IConvertible number && type.IsPrimitive ? Convert.ChangeType(number, type) : row[index];
    }

    // The runner is shown a stand-in for the test method, so that its reflection caches never hold a copied type.
    sealed class Runner(
        IsolatedTestCase test,
        object[] constructorArguments,
        IMessageBus bus,
        ExceptionAggregator errors,
        CancellationTokenSource cancellation
    )
        : XunitTestCaseRunner(
            test,
            test.DisplayName,
            test.SkipReason,
            constructorArguments,
            [],
            bus,
            errors,
            cancellation
        )
    {
        protected override XunitTestRunner CreateTestRunner(
            ITest run,
            IMessageBus messages,
            Type testClass,
            object[] fixtures,
            MethodInfo method,
            object[] arguments,
            string skipReason,
            IReadOnlyList<BeforeAfterTestAttribute> hooks,
            ExceptionAggregator aggregator,
            CancellationTokenSource cancelled
        )
        {
            var standIn = RunStandIn;
            return new(
                run,
                messages,
                typeof(Runner),
                fixtures,
                standIn.Method,
                [test, fixtures],
                skipReason,
                hooks,
                aggregator,
                cancelled
            );
        }

        static Task RunStandIn(IsolatedTestCase test, object[] fixtures) => test.RunCopy(fixtures);
    }
}
