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

    // Where the copies kept for good find their files: see FileOf.
    static readonly string CopiesFolder = Path.Combine(Path.GetTempPath(), "fennikins-playtest-copies");

    string? m_OwnFiles;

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
            ? LoadFromAssemblyPath(FileOf(name))
            : null;

    /// <summary>
    /// The file that this copy loads an assembly from. The runtime runs an assembly's code compiled ahead of time only
    /// in the first copy that loads its file; every later copy of the same file is compiled method by method as it
    /// runs. A bench's game runs three copies deep (the program's, the verb's, the case's), and its first screens spent
    /// most of their longest frames compiling code that the real game never compiles. So a copy kept for good loads
    /// files of its own, copied beside the others, which live as long as the process. An unloadable copy runs no code
    /// compiled ahead of time in any case.
    /// </summary>
    string FileOf(string name)
    {
        string original = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        if (IsCollectible || !File.Exists(original))
            return original;
        if (m_OwnFiles is null)
        {
            LetGoOfCopiesOfEndedProcesses();
            m_OwnFiles = Directory
                .CreateDirectory(Path.Combine(CopiesFolder, $"{Environment.ProcessId}-{Guid.NewGuid():N}"))
                .FullName;
            string folder = m_OwnFiles;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => LetGo(folder);
        }
        string copy = Path.Combine(m_OwnFiles, name + ".dll");
        if (!File.Exists(copy))
        {
            // The symbols go along, so that a fault's stack still names files and lines.
            string symbols = Path.ChangeExtension(original, ".pdb");
            if (File.Exists(symbols))
                File.Copy(symbols, Path.ChangeExtension(copy, ".pdb"));
            File.Copy(original, copy);
        }
        return copy;
    }

    /// <summary>The files of processes that were killed, and so never removed their own.</summary>
    static void LetGoOfCopiesOfEndedProcesses()
    {
        if (!Directory.Exists(CopiesFolder))
            return;
        foreach (string folder in Directory.GetDirectories(CopiesFolder))
        {
            string owner = Path.GetFileName(folder).Split('-')[0];
            if (int.TryParse(owner, out int process) && !IsRunning(process))
                LetGo(folder);
        }
    }

    static bool IsRunning(int process)
    {
        try
        {
            using var running = System.Diagnostics.Process.GetProcessById(process);
            return !running.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static void LetGo(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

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
