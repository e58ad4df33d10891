using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Runtime.Loader;
using System.Threading;

namespace Playtest;

/// <summary>A new copy of our own assemblies, in which every static field has its first value again.</summary>
public sealed class FreshContext : AssemblyLoadContext, IDisposable
{
    const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    const int UnloadsPerCollection = 8;

    // The assertion library caches every type that it compares, which would keep each context alive if it were shared.
    static readonly string[] Copied = ["Engine", "Fennikins", "LocalServices", "Desktop", "Playtest", "xunit.assert"];

    // The runtime's JSON serializer keeps the types that it has read in caches shared by every context, and one copy's
    // types there keep every copy alive. Copying the serializer would leave its thread statics on pooled threads, where
    // web requests run, so its caches are emptied instead, by the hook that it offers for code that changes at run time.
    static readonly MethodInfo? s_ClearJsonCaches = typeof(System.Text.Json.JsonSerializerOptions)
        .Assembly.GetType("System.Text.Json.JsonSerializerOptionsUpdateHandler")
        ?.GetMethod("ClearCache", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
    static int s_Unloads;

    /// <param name="unloadable">False keeps the copy for good, and lets its code run as fast as the real game's.</param>
    public FreshContext(bool unloadable = true)
        : base(nameof(FreshContext), unloadable) { }

    /// <summary>Whether the calling code is such a copy.</summary>
    public static bool IsInside => GetLoadContext(typeof(FreshContext).Assembly) != Default;

    /// <summary>
    /// Runs the body as a newly started program would. It may read and write captured locals of .NET's own types.
    /// </summary>
    public static void Run(Action body, bool unloadable = true)
    {
        using var context = new FreshContext(unloadable);
        var method = context.CopyOf(body.Method);
        var captured = body.Target;
        var copy = captured is null ? null : RuntimeHelpers.GetUninitializedObject(context.CopyOf(captured.GetType()));
        CopySharedFields(captured, copy);
        try
        {
            OnOwnThread(() => method.Invoke(copy, BindingFlags.DoNotWrapExceptions, null, null, null));
        }
        finally
        {
            CopySharedFields(copy, captured);
        }
    }

    /// <summary>
    /// Runs code of a copy on a thread that ends before the caller goes on, and throws what the code threw.
    /// </summary>
    /// <remarks>
    /// A thread must not outlive a copy whose code it ran. Thread statics of the copy's types, our own or the runtime
    /// library's (the shared array pool that <c>ToArray</c> rents from is one), stay with the thread, and after the
    /// copy is unloaded that thread corrupts the heap: the test host then dies of an access violation far from the
    /// cause. A pooled thread would carry them from one test to the next.
    /// </remarks>
    public static void OnOwnThread(Action code)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                code();
            }
            catch (Exception fault)
            {
                failure = ExceptionDispatchInfo.Capture(fault);
            }
        })
        {
            Name = nameof(FreshContext),
            IsBackground = true,
        };
        thread.Start();
        thread.Join();
        failure?.Throw();
    }

    public Type CopyOf(Type type) =>
        LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName ?? type.Name, throwOnError: true)!;

    public MethodInfo CopyOf(MethodInfo method) =>
        (MethodInfo)
            LoadFromAssemblyName(method.Module.Assembly.GetName()).ManifestModule.ResolveMethod(method.MetadataToken)!;

    public void Dispose()
    {
        if (!IsCollectible)
            return;
        s_ClearJsonCaches?.Invoke(null, [null]);
        Unload();

        // Compiled code is invisible to the collector's budget, so nothing else would hurry its release.
        if (Interlocked.Increment(ref s_Unloads) % UnloadsPerCollection == 0)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    internal static bool IsTests(Assembly assembly) => IsTests(assembly.GetName().Name);

    protected override Assembly? Load(AssemblyName assembly) =>
        assembly.Name is { } name && (Copied.Contains(name) || IsTests(name))
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name + ".dll"))
            : null;

    static bool IsTests(string? name) => name?.EndsWith(".Tests", StringComparison.Ordinal) ?? false;

    static void CopySharedFields(object? from, object? to)
    {
        if (from is null || to is null)
            return;
        foreach (var source in from.GetType().GetFields(AnyInstance))
        {
            if (to.GetType().GetField(source.Name, AnyInstance) is { } target && target.FieldType == source.FieldType)
                target.SetValue(to, source.GetValue(from));
        }
    }
}
