using System.Globalization;
using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>
/// One plug-in description (a ".plugin" XML file): what the plug-in needs in the exported Android project, read into
/// typed lists for the build step that merges them into the manifest, the Gradle scripts and the project's files.
/// </summary>
public sealed class Plugin
{
    public const string PLUGIN_FILE_EXTENSION = "plugin";
    public const string IOS_PLATFORM_NAME = "iOS";
    public const string ANDROID_PLATFORM_NAME = "Android";
    public const string GOOGLEPLAY_PLATFORM_NAME = "GooglePlay";
    public const string AMAZON_PLATFORM_NAME = "Amazon";
    public const string SAMSUNG_PLATFORM_NAME = "Samsung";
    public const string UNKNOWN_PLATFORM_NAME = "Unknown";

    /// <summary>The two platform names whose entries this reader takes.</summary>
    public const string PLATFORM_NAME = ANDROID_PLATFORM_NAME;
    public const string PLATFORM_ALTERNATE = GOOGLEPLAY_PLATFORM_NAME;

    public static readonly string[] PLATFORMS = [IOS_PLATFORM_NAME, ANDROID_PLATFORM_NAME];

    /// <summary>The namespace of Android's own attributes, bound to the prefix "android" in every description.</summary>
    public const string ANDROID_NAMESPACE = "http://schemas.android.com/apk/res/android";

    readonly Dictionary<string, string> m_InsertsIntoPlayerActivity = [];
    readonly Dictionary<string, string> m_Properties = [];
    readonly List<Activity> m_Activities = [];
    readonly List<Service> m_Services = [];
    readonly List<CompileFileDependency> m_CompileFileDependencies = [];
    readonly List<Feature> m_Features = [];
    readonly List<FileCopy> m_FileCopies = [];
    readonly List<FileInserts> m_FileInserts = [];
    readonly List<FileMove> m_FileMoves = [];
    readonly List<FileRemove> m_FileRemoves = [];
    readonly List<XmlElement> m_IntentFilters = [];
    readonly List<Library> m_Libraries = [];
    readonly List<ManifestDependency> m_ManifestDependencies = [];
    readonly List<ManifestPermission> m_CustomManifestPermissions = [];
    readonly List<ManifestPermission> m_ManifestPermissions = [];
    readonly List<ManifestRepository> m_ManifestRepositories = [];
    readonly List<MetaData> m_MetaDatas = [];
    readonly List<Provider> m_Providers = [];
    readonly List<Receiver> m_Receivers = [];
    readonly List<string> m_AppendsToManifest = [];
    readonly List<ReplaceText> m_ReplaceTexts = [];
    readonly List<TargetSdkVersion> m_TargetSdkVersions = [];
    readonly Func<XmlNode, bool>? m_NodePredicate;

    /// <summary>Reads nothing yet: <see cref="Load"/> does.</summary>
    public Plugin(FileInfo file, Func<XmlNode, bool>? nodePredicate = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        PluginFile = file;
        m_NodePredicate = nodePredicate;
    }

    public Plugin(string filePath, Func<XmlNode, bool>? nodePredicate = null)
        : this(new FileInfo(filePath ?? throw new ArgumentNullException(nameof(filePath))), nodePredicate) { }

    /// <summary>The description file.</summary>
    public FileInfo PluginFile { get; set; }

    /// <summary>Where the errors that do not end a load go, such as a manifest addition whose file is missing.</summary>
    public TextWriter ErrorLog { get; set; } = Console.Error;

    public IReadOnlyList<Activity> Activities => m_Activities;
    public IReadOnlyList<Service> Services => m_Services;
    public IReadOnlyList<Provider> Providers => m_Providers;
    public IReadOnlyList<FileCopy> FileCopies => m_FileCopies;
    public IReadOnlyList<FileMove> FileMoves => m_FileMoves;
    public IReadOnlyList<FileRemove> FileRemoves => m_FileRemoves;
    public IReadOnlyList<FileInserts> FileInserts => m_FileInserts;
    public IReadOnlyList<XmlElement> IntentFilters => m_IntentFilters;
    public IReadOnlyList<ManifestPermission> ManifestPermissions => m_ManifestPermissions;
    public IReadOnlyList<ManifestDependency> ManifestDependencies => m_ManifestDependencies;
    public IReadOnlyList<CompileFileDependency> CompileFileDependencies => m_CompileFileDependencies;
    public IReadOnlyList<ManifestRepository> ManifestRepositories => m_ManifestRepositories;
    public IReadOnlyList<ManifestPermission> CustomManifestPermissions => m_CustomManifestPermissions;
    public IReadOnlyList<Receiver> Receivers => m_Receivers;
    public IReadOnlyList<MetaData> MetaDatas => m_MetaDatas;
    public IReadOnlyList<ReplaceText> ReplaceTexts => m_ReplaceTexts;
    public IReadOnlyList<string> AppendsToManifest => m_AppendsToManifest;
    public IReadOnlyDictionary<string, string> InsertsIntoPlayerActivity => m_InsertsIntoPlayerActivity;
    public IReadOnlyList<Library> Libraries => m_Libraries;
    public IReadOnlyList<Feature> Features => m_Features;
    public IReadOnlyList<TargetSdkVersion> TargetSdkVersions => m_TargetSdkVersions;
    public IReadOnlyDictionary<string, string> Properties => m_Properties;

    /// <summary>
    /// Reads the description and adds its entries to the lists. Results of an earlier load stay, so a second load
    /// adds every entry again; and a map key that comes again is an error.
    /// </summary>
    public void Load()
    {
        var document = ReadDocument(PluginFile.FullName);
        var root = document.GetElementsByTagName("plugin").OfType<XmlElement>().FirstOrDefault();
        if (root is null || !IsSatisfied(m_NodePredicate, root))
            return;
        foreach (var platform in document.GetElementsByTagName("platform").OfType<XmlElement>().ToList())
            if (platform.GetAttribute("name") is PLATFORM_NAME or PLATFORM_ALTERNATE)
                ReadPlatform(platform);
    }

    static XmlDocument ReadDocument(string path)
    {
        var names = new XmlNamespaceManager(new NameTable());
        names.AddNamespace("android", ANDROID_NAMESPACE);
        var context = new XmlParserContext(null, names, null, XmlSpace.None);
        // A description comes with a plug-in from outside the project: one that declares a document type could make
        // the build read other files of the machine, or fetch from the network, through its entities; it is refused.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var stream = File.OpenRead(path);
        using var reader = XmlReader.Create(stream, settings, context);
        var document = new XmlDocument { XmlResolver = null };
        document.Load(reader);
        return document;
    }

    /// <summary>Each kind of entry in its fixed order, and each kind's elements in the order of the file.</summary>
    void ReadPlatform(XmlElement platform)
    {
        Each(platform, "activity", e => m_Activities.Add(new Activity(Name(e), OtherAttributes(e))));
        Each(platform, "service", e => m_Services.Add(new Service(Name(e), OtherAttributes(e))));
        Each(platform, "append_to_manifest", AppendToManifest);
        Each(platform, "insert_into_player_activity", InsertIntoPlayerActivity);
        Each(platform, "meta_data", e => m_MetaDatas.Add(new MetaData(e)));
        Each(platform, "provider", e => m_Providers.Add(new Provider(e)));
        Each(platform, "copy_file", e => m_FileCopies.Add(new FileCopy(e)));
        Each(platform, "move_file", e => m_FileMoves.Add(new FileMove(e)));
        Each(platform, "remove_file", e => m_FileRemoves.Add(new FileRemove(e)));
        Each(platform, "file_inserts", e => m_FileInserts.Add(new FileInserts(e)));
        Each(platform, "permission", e => m_ManifestPermissions.Add(new ManifestPermission(e)));
        Each(platform, "mavenurl", e => m_ManifestRepositories.Add(new ManifestRepository(e)));
        Each(platform, "dependence", e => m_ManifestDependencies.Add(new ManifestDependency(e)));
        Each(platform, "compile_file", e => m_CompileFileDependencies.Add(new CompileFileDependency(e)));
        Each(platform, "custom-permission", e => m_CustomManifestPermissions.Add(new ManifestPermission(e)));
        Each(platform, "replace_text", e => m_ReplaceTexts.Add(new ReplaceText(e)));
        Each(platform, "target_sdk_version", e => m_TargetSdkVersions.Add(new TargetSdkVersion(e)));
        Each(platform, "receiver", e => m_Receivers.Add(ReadReceiver(e)));
        Each(platform, "library", e => m_Libraries.Add(ReadLibrary(e)));
        Each(platform, "property", AddProperty);
        Each(platform, "feature", e => m_Features.Add(new Feature(e)));
        Each(platform, "intent-filter", AddIntentFilter);
    }

    void Each(XmlElement platform, string kind, Action<XmlElement> read)
    {
        foreach (var element in platform.GetElementsByTagName(kind).OfType<XmlElement>().ToList())
            if (IsSatisfied(m_NodePredicate, element))
                read(element);
    }

    static string Name(XmlElement element) => PluginElement.Required(element, "name");

    static Dictionary<string, string>? OtherAttributes(XmlElement element)
    {
        var others = element.Attributes.Cast<XmlAttribute>().Where(attribute => attribute.Name != "name").ToList();
        return others.Count == 0
            ? null
            : others.ToDictionary(attribute => attribute.Name, attribute => attribute.Value);
    }

    /// <summary>Paths in a description are inside the plug-in's folder for Android, unless they are absolute.</summary>
    string InPluginFolder(params string[] parts) =>
        Path.Combine([PluginFile.DirectoryName ?? "", ANDROID_PLATFORM_NAME, .. parts]);

    void AppendToManifest(XmlElement element)
    {
        var path = InPluginFolder(PluginElement.Required(element, "source"));
        if (!File.Exists(path))
        {
            ErrorLog.WriteLine("Couldn't append the following file to the Android manifest: " + path);
            return;
        }
        var text = File.ReadAllText(path);
        if (text.Length > 0)
            m_AppendsToManifest.Add(text);
    }

    void InsertIntoPlayerActivity(XmlElement element) =>
        PluginElement.AddOnce(
            m_InsertsIntoPlayerActivity,
            PluginElement.Required(element, "insertTag"),
            PluginElement.Required(element, "source"),
            "insert tag"
        );

    void AddProperty(XmlElement element) =>
        PluginElement.AddOnce(
            m_Properties,
            PluginElement.Required(element, "key"),
            PluginElement.Required(element, "value"),
            "property"
        );

    void AddIntentFilter(XmlElement element)
    {
        if (element.ParentNode?.Name != "receiver")
            m_IntentFilters.Add(element);
    }

    /// <summary>A receiver's intent filters are part of it, so they are read whatever the node filter says.</summary>
    static Receiver ReadReceiver(XmlElement element)
    {
        var actions = new Dictionary<string, string?>();
        foreach (var filter in element.ChildNodes.OfType<XmlElement>().Where(child => child.Name == "intent-filter"))
            PluginElement.AddOnce(
                actions,
                PluginElement.Required(filter, "action-name"),
                PluginElement.Optional(filter, "action-permission"),
                "receiver action"
            );
        return new Receiver(Name(element), actions, ReadPriority(PluginElement.Optional(element, "priority")));
    }

    static int ReadPriority(string? text) =>
        text is null ? -1
        : int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var priority) ? priority
        : 0;

    Library ReadLibrary(XmlElement element)
    {
        var sourceFolder = PluginElement.NonEmpty(element, "sourceFolder");
        var name = PluginElement.NonEmpty(element, "name");
        var jarPath = element.HasAttribute("jarPath") ? PluginElement.NonEmpty(element, "jarPath") : null;
        if (!name.Contains(".zip", StringComparison.OrdinalIgnoreCase))
            name += ".zip";
        return new Library(InPluginFolder(sourceFolder, ".library", name), jarPath);
    }

    /// <summary>True when there is no predicate or it accepts the value.</summary>
    public static bool IsSatisfied<T>(Func<T, bool>? predicate, T value) => predicate is null || predicate(value);
}
