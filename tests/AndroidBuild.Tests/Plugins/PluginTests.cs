using System.Xml;
using Tovan.Builds.Android.Plugins;

namespace Tovan.Builds.Android.Tests.Plugins;

public sealed class PluginTests
{
    static readonly string StoreReview = Fixture.Path("Plugins", "StoreReview", "StoreReview.plugin");

    static Plugin Loaded(string path, Func<XmlNode, bool>? filter = null)
    {
        var plugin = new Plugin(path, filter) { ErrorLog = new StringWriter() };
        plugin.Load();
        return plugin;
    }

    /// <summary>A description of one Android platform holding the given elements, in a folder of its own.</summary>
    static string Written(string elements)
    {
        var path = System.IO.Path.Combine(Fixture.ScratchFolder(), "Written.plugin");
        File.WriteAllText(path, $"<plugin><platform name=\"Android\">{elements}</platform></plugin>");
        return path;
    }

    [Fact]
    public void The_manifest_entries_of_every_kind_are_read_from_the_android_platforms()
    {
        var plugin = Loaded(StoreReview);

        var review = plugin.Activities[0];
        Assert.Equal("com.tovan.review.ReviewActivity", review.Name);
        Assert.Equal(["android:exported", "android:theme"], review.Attributes!.Keys);
        Assert.Equal("@style/Theme.Translucent.NoTitleBar", review.Attributes["android:theme"]);
        Assert.Null(plugin.Activities[1].Attributes);
        Assert.Equal(2, plugin.Activities.Count);
        Assert.Equal("false", Assert.Single(plugin.Services).Attributes!["android:exported"]);
        var provider = Assert.Single(plugin.Providers);
        Assert.Equal(
            ("com.tovan.voice.VoicePackProvider", "com.tovan.fennikins.voicepack"),
            (provider.Name, provider.Authorities)
        );
        Assert.Equal(
            [
                ("com.tovan.review.min_sessions", "3"),
                ("com.tovan.voice.pack_name", "narrator-en"),
                ("com.google.android.play.review.enabled", "true"),
            ],
            plugin.MetaDatas.Select(m => (m.Name, m.DataValue))
        );
        Assert.Equal(
            ["android.permission.INTERNET", "android.permission.WRITE_EXTERNAL_STORAGE"],
            plugin.ManifestPermissions.Select(p => p.Name)
        );
        Assert.Equal(
            ("28", "uses-permission", null),
            (
                plugin.ManifestPermissions[1].MaxSdkVersion,
                plugin.ManifestPermissions[1].Node,
                plugin.ManifestPermissions[1].Label
            )
        );
        var custom = Assert.Single(plugin.CustomManifestPermissions);
        Assert.Equal(("Voice pack", "signature"), (custom.Label, custom.ProtectionLevel));
        Assert.Equal(
            [("android.hardware.touchscreen", "true"), ("android.hardware.microphone", "false")],
            plugin.Features.Select(f => (f.Name, f.IsRequired))
        );
        Assert.Equal("activity", Assert.Single(plugin.IntentFilters).ParentNode!.Name);
        Assert.Equal(
            "<queries>\n  <package android:name=\"com.android.vending\" />\n</queries>\n",
            Assert.Single(plugin.AppendsToManifest)
        );
        Assert.Equal("ReviewPrompt.onCreate(this);", plugin.InsertsIntoPlayerActivity["//ON_CREATE"]);
        Assert.Equal(["review.store", "review.flow"], plugin.Properties.Keys);
        Assert.Equal("play", plugin.Properties["review.store"]);
    }

    [Fact]
    public void The_gradle_entries_print_as_the_lines_of_a_gradle_script()
    {
        var plugin = Loaded(StoreReview);

        Assert.Equal(
            ["url 'https://maven.tovan.example/releases'", "url 'https://maven.google.com'"],
            plugin.ManifestRepositories.Select(r => r.ToString())
        );
        Assert.Equal(
            ["api 'com.google.android.play:review:2.0.1'", "implementation 'androidx.work:work-runtime:2.9.0'"],
            plugin.ManifestDependencies.Select(d => d.ToString())
        );
        Assert.Equal(
            "compile(name: 'narrator-voice', ext:'aar')",
            Assert.Single(plugin.CompileFileDependencies).ToString()
        );
        Assert.Equal([34, 0], plugin.TargetSdkVersions.Select(t => t.Value));
    }

    [Fact]
    public void The_file_steps_and_libraries_are_read_with_their_folders()
    {
        var plugin = Loaded(StoreReview);
        var android = System.IO.Path.Combine(
            System.IO.Path.GetDirectoryName(StoreReview)!,
            "Android",
            "Libraries",
            ".library"
        );

        var copy = Assert.Single(plugin.FileCopies);
        Assert.Equal(
            ("voice_pack.json", "Assets", "src/main/assets"),
            (copy.FileName, copy.SourceFolder, copy.TargetFolder)
        );
        Assert.Equal("src/main/jniLibs/armeabi-v7a", Assert.Single(plugin.FileMoves).TargetFolder);
        Assert.Equal(("old_review.jar", "libs"), (plugin.FileRemoves[0].FileName, plugin.FileRemoves[0].TargetFolder));
        Assert.Equal(
            [("strings.xml", "src/main/res/values", "</resources>"), ("proguard-rules.pro", "", "# plugins")],
            plugin.FileInserts.Select(i => (i.FileName, i.SourceFolder, i.Key))
        );
        Assert.Equal("android:allowBackup=\"false\"", Assert.Single(plugin.ReplaceTexts).NewValue);
        Assert.Equal(
            [
                (System.IO.Path.Combine(android, "review-bridge.zip"), "classes.jar"),
                (System.IO.Path.Combine(android, "voice-pack.ZIP"), null),
            ],
            plugin.Libraries.Select(l => (l.PathName, l.JarPath))
        );
    }

    [Fact]
    public void Receivers_keep_their_intent_filter_actions_and_sort_by_priority_with_none_last()
    {
        var plugin = Loaded(StoreReview);

        Assert.Equal([10, 2, -1], plugin.Receivers.Select(r => r.Priority));
        Assert.Equal(
            ["com.tovan.voice.BootReceiver", "com.tovan.voice.PackInstalledReceiver", "com.tovan.voice.LocaleReceiver"],
            plugin.Receivers.Order().Select(r => r.Name)
        );
        var installed = plugin.Receivers[0].IntentFilterActions;
        Assert.Equal("android.permission.INSTALL_PACKAGES", installed["android.intent.action.PACKAGE_ADDED"]);
        Assert.Null(installed["android.intent.action.PACKAGE_REPLACED"]);
        Assert.Equal(0, new Receiver("a", [], -5).CompareTo(new Receiver("b", [], -1)));
    }

    [Theory]
    [InlineData("<receiver name=\"r\" priority=\"1e3\" />", 1000)]
    [InlineData("<receiver name=\"r\" priority=\"1.5\" />", 0)]
    [InlineData("<receiver name=\"r\" priority=\" 7 \" />", 7)]
    [InlineData("<receiver name=\"r\" priority=\"1,000\" />", 1000)]
    [InlineData("<receiver name=\"r\" priority=\"soon\" />", 0)]
    public void A_receivers_priority_takes_any_number_style_and_zero_otherwise(string element, int priority)
    {
        Assert.Equal(priority, Assert.Single(Loaded(Written(element)).Receivers).Priority);
    }

    [Fact]
    public void A_missing_manifest_addition_is_logged_and_reading_goes_on()
    {
        var log = new StringWriter();
        var plugin = new Plugin(new FileInfo(StoreReview)) { ErrorLog = log };

        plugin.Load();

        var missing = System.IO.Path.Combine(
            System.IO.Path.GetDirectoryName(StoreReview)!,
            "Android",
            "Manifest",
            "missing.xml"
        );
        Assert.Equal(
            "Couldn't append the following file to the Android manifest: " + missing + Environment.NewLine,
            log.ToString()
        );
        Assert.NotEmpty(plugin.Properties);
    }

    [Fact]
    public void Only_the_android_and_googleplay_platforms_are_read()
    {
        Assert.Empty(Loaded(Fixture.Path("Plugins", "IosOnly.plugin")).Activities);
        Assert.Empty(Loaded(Fixture.Path("Plugins", "IosOnly.plugin")).Properties);
        Assert.DoesNotContain(Loaded(StoreReview).Activities, a => a.Name.Contains("IosOnly"));
        Assert.Empty(Loaded(Written("")).Activities);
        var noRoot = Written("").Replace("Written.plugin", "NoRoot.plugin");
        File.WriteAllText(noRoot, "<plugins><platform name=\"Android\"><activity name=\"a\" /></platform></plugins>");
        Assert.Empty(Loaded(noRoot).Activities);
    }

    [Fact]
    public void The_node_filter_skips_the_elements_it_rejects_and_a_rejected_root_skips_everything()
    {
        var noActivities = Loaded(StoreReview, node => node.Name != "activity");
        Assert.Empty(noActivities.Activities);
        // Each element is judged by itself: the intent filter of a skipped activity is still read.
        Assert.Single(noActivities.IntentFilters);
        Assert.NotEmpty(noActivities.Services);

        var noFilters = Loaded(StoreReview, node => node.Name != "intent-filter");
        Assert.Empty(noFilters.IntentFilters);
        Assert.Equal(2, noFilters.Receivers[0].IntentFilterActions.Count);

        var nothing = Loaded(StoreReview, node => node.Name != "plugin");
        Assert.Empty(nothing.Activities);
        Assert.Empty(nothing.Properties);
        Assert.True(Plugin.IsSatisfied<int>(null, 3));
        Assert.False(Plugin.IsSatisfied<int>(n => n > 3, 3));
    }

    [Fact]
    public void Loading_again_appends_the_lists_once_more_until_a_map_key_comes_twice()
    {
        var plugin = Loaded(StoreReview);

        Assert.Throws<InvalidDataException>(plugin.Load);

        Assert.Equal(4, plugin.Activities.Count);
        Assert.Equal(2, plugin.Services.Count);
        Assert.Single(plugin.Providers);
        Assert.Equal(2, plugin.InsertsIntoPlayerActivity.Count);
    }

    [Theory]
    [InlineData("<activity />", "name")]
    [InlineData("<provider name=\"p\" />", "authorities")]
    [InlineData("<copy_file file=\"f\" sourceFolder=\"s\" />", "targetFolder")]
    [InlineData("<file_inserts file=\"f\" key=\"k\" />", "value")]
    [InlineData("<dependence name=\"n\" />", "version")]
    [InlineData("<feature name=\"f\" />", "required")]
    [InlineData("<receiver name=\"r\"><intent-filter action-permission=\"p\" /></receiver>", "action-name")]
    [InlineData("<library sourceFolder=\"Libraries\" />", "name")]
    [InlineData("<target_sdk_version />", "value")]
    public void An_element_without_a_required_attribute_ends_the_load(string element, string attribute)
    {
        var plugin = new Plugin(Written("<activity name=\"before\" />" + element)) { ErrorLog = new StringWriter() };

        var fault = Assert.Throws<InvalidDataException>(plugin.Load);

        Assert.Contains($"\"{attribute}\"", fault.Message);
        Assert.Contains("before", plugin.Activities.Select(a => a.Name));
    }

    [Theory]
    [InlineData("<property key=\"k\" value=\"1\" /><property key=\"k\" value=\"2\" />", "property \"k\"")]
    [InlineData(
        "<insert_into_player_activity insertTag=\"//T\" source=\"a\" /><insert_into_player_activity insertTag=\"//T\" source=\"b\" />",
        "insert tag"
    )]
    [InlineData(
        "<receiver name=\"r\"><intent-filter action-name=\"A\" /><intent-filter action-name=\"A\" /></receiver>",
        "receiver action"
    )]
    [InlineData("<library sourceFolder=\"\" name=\"lib\" />", "empty")]
    [InlineData("<library sourceFolder=\"Libraries\" name=\"lib\" jarPath=\"\" />", "empty")]
    public void A_repeated_key_or_an_empty_library_attribute_ends_the_load(string elements, string message)
    {
        var plugin = new Plugin(Written(elements));

        Assert.Contains(message, Assert.Throws<InvalidDataException>(plugin.Load).Message);
    }

    [Theory]
    [InlineData("lib.ZIP", "lib.ZIP")]
    [InlineData("lib", "lib.zip")]
    [InlineData("lib.zip.v2", "lib.zip.v2")]
    public void A_library_archive_gets_the_zip_extension_unless_its_name_has_one(string name, string file)
    {
        var path = Written($"<library sourceFolder=\"Libraries\" name=\"{name}\" />");

        var library = Assert.Single(Loaded(path).Libraries);

        Assert.Equal(
            System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, "Android", "Libraries", ".library", file),
            library.PathName
        );
    }

    [Fact]
    public void A_file_that_is_missing_or_not_xml_fails_to_load_and_a_null_path_fails_at_once()
    {
        var broken = Written("<activity name=\"a\">");

        Assert.Throws<XmlException>(new Plugin(broken).Load);
        Assert.Throws<FileNotFoundException>(new Plugin(Fixture.Path("Plugins", "Missing.plugin")).Load);
        Assert.Equal("file", Assert.Throws<ArgumentNullException>(() => new Plugin((FileInfo)null!)).ParamName);
        Assert.Equal("filePath", Assert.Throws<ArgumentNullException>(() => new Plugin((string)null!)).ParamName);
    }

    [Fact]
    public void A_description_that_declares_a_document_type_is_refused()
    {
        var path = Written("");
        File.WriteAllText(
            path,
            "<!DOCTYPE plugin [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><plugin><platform name=\"Android\"><meta_data name=\"m\">&x;</meta_data></platform></plugin>"
        );

        Assert.Throws<XmlException>(new Plugin(path).Load);
    }

    [Fact]
    public void Records_made_from_values_print_their_gradle_lines()
    {
        Assert.Equal("api 'com.tovan:voice:1.0'", new ManifestDependency("com.tovan:voice:", "1.0", "api").ToString());
        Assert.Equal("compile(name: 'sdk', ext:'aar')", new CompileFileDependency("sdk.aar").ToString());
        Assert.Equal(
            "url 'https://maven.tovan.example'",
            new ManifestRepository("https://maven.tovan.example").ToString()
        );
        Assert.Null(new ManifestPermission("android.permission.VIBRATE").ProtectionLevel);
    }
}
