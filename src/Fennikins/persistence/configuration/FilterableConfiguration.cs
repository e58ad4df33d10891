using System.Reflection;
using Tovan.Core.Extensions;
using Tovan.Filters;

namespace Tovan;

/// <summary>A configuration whose "Filters" replace top-level values while their conditions hold.</summary>
public abstract class FilterableConfiguration : DynamicConfiguration
{
    const string DEBUG_TAG = "FilterConfiguration";

    readonly JsonTable m_Overrides = [];

    /// <summary>Makes one of the game's own classes by name. Null, with a line in the log, when there is none.</summary>
    public static T? CreateInstance<T>(string? typeName, string? typeNamespace)
        where T : class
    {
        if (string.IsNullOrEmpty(typeName))
            return null;
        string fullName = string.IsNullOrEmpty(typeNamespace) ? typeName : $"{typeNamespace}.{typeName}";
        var type = TypeRegistry.Concrete<T>().FirstOrDefault(candidate => candidate.FullName == fullName);
        if (type?.GetConstructor([]) is { } constructor)
        {
            try
            {
                return (T)constructor.Invoke(null);
            }
            catch (TargetInvocationException) { }
        }
        Detovan.LogExceptionFormat(DEBUG_TAG, "Invalid filter type: \"{0}\".", fullName);
        return null;
    }

    public static T? GetRootObject<T>(JSONFile? document, string? key) =>
        !document.IsAlive() ? default : document.Values.GetValue<T>(key);

    public void SetOverrides(JsonTable? overrides) => m_Overrides.AddRange(overrides ?? [], true);

    /// <summary>Runs the current document's filters again and reads the fields, without raising <c>Updated</c>.</summary>
    /// <remarks>
    /// A purchase runs this for every configuration in turn. An override that only now applies and cannot be read
    /// leaves the document and values in force, so that it neither reaches the store nor stops the others.
    /// </remarks>
    public virtual void ReloadOverrides()
    {
        if (m_Configuration.OrNull() is not { } document)
            return;
        var filtered = document.Clone();
        if (TryRead(() => Filter(filtered)))
            m_Configuration = filtered;
        else
            TryRead(() => LoadFromJsonFile(document));
    }

    /// <summary>Writes the overrides into the document itself, where they stay.</summary>
    public virtual void ApplyOverrides(JSONFile? document, JsonTable? overrides)
    {
        if (!document.IsAlive() || overrides is null)
            return;
        document.Values.AddRange(overrides, true);
        LoadFromJsonFile(document);
    }

    /// <summary>The filterable configurations enabled now, which share one subscription to purchases.</summary>
    static int m_EnabledCount;

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        FilterStatusHandler.RegisterCallback(ReloadOverrides);
        m_EnabledCount++;
        Store.PurchaseSucceeded -= OnPurchaseSucceeded;
        Store.PurchaseSucceeded += OnPurchaseSucceeded;
    }

    // The shared handler stays while any filterable configuration is enabled: removed with the first one destroyed,
    // a purchase would re-run the filters of none of those still loaded.
    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        FilterStatusHandler.DeregisterCallback(ReloadOverrides);
        if (--m_EnabledCount <= 0)
        {
            m_EnabledCount = 0;
            Store.PurchaseSucceeded -= OnPurchaseSucceeded;
        }
    }

    /// <summary>A purchase may change which entries match, so every configuration runs its filters again.</summary>
    static void OnPurchaseSucceeded(StoreProduct product) => FilterStatusHandler.UpdateFilterStatuses();

    protected override void Preprocess(JSONFile document) => Filter(document);

    /// <summary>Lowest priority first. Of two that ask for the same, the earlier keeps it.</summary>
    static IEnumerable<(string Name, object? Content)> FiltersOf(JSONFile document)
    {
        SortedDictionary<long, (string, object?)> byPriority = [];
        foreach (var (name, member) in document.Values["Filters"] as JsonTable ?? [])
        {
            if (name.Length == 0 || member is null)
                continue;
            var filter = member as JsonTable ?? FromOldFormat(member, document);
            long priority = IDictionaryExtensions.GetValue(filter, "Priority", 0);
            while (!byPriority.TryAdd(priority, (name, filter["Content"])))
                priority--;
        }
        return byPriority.Values;
    }

    static JsonTable FromOldFormat(object content, JSONFile document)
    {
        Detovan.LogWarningFormat(
            DEBUG_TAG,
            "Old format of filter detected for JSON: {0}. This may still work but filter priorities or content could be wrong when dealing with multiple filters.",
            document.FileKey
        );
        return new() { ["Content"] = content };
    }

    void Filter(JSONFile document)
    {
        m_Overrides.Clear();
        foreach (var (name, content) in FiltersOf(document))
            Process(name, content, document);
        ApplyOverrides(document, m_Overrides);
    }

    void Process(string name, object? content, JSONFile document)
    {
        var filter = CreateInstance<IFilter>(name, typeof(IFilter).Namespace);
        if (content is null)
            return;
        if (filter is not null)
            filter.Process(this, content);
        else
            Detovan.LogErrorFormat(
                DEBUG_TAG,
                "The Filter Type '{0}' could not be found. This filter was requested by the json file '{1}'. You might have a spelling mistake in the filter name or an out of date module.",
                name,
                document.FileKey
            );
    }
}
