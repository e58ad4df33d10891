using Tovan.Builds.Android.Gradle;

namespace Tovan.Builds.Android.Tests.Gradle;

public sealed class GradleFileTests
{
    const string Nested = "android {\ndefaultConfig {\nminSdkVersion 16\n}\n}";

    public static TheoryData<string> Scripts =>
        ["build.gradle", "settings.gradle", "launcher/build.gradle", "gameLibrary/build.gradle"];

    static GradleFile Parsed(string content)
    {
        var script = new GradleFile();
        script.Parse(content);
        return script;
    }

    static string ReadAndWriteBack(string fixture, Action<GradleFile> edit)
    {
        var script = new GradleFile();
        script.Read(Fixture.Path("Gradle", fixture));
        edit(script);
        var written = System.IO.Path.Combine(Fixture.ScratchFolder(), "build.gradle");
        script.Write(written);
        return File.ReadAllText(written);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_read_and_written_with_no_edit_is_the_same_bytes(string fixture)
    {
        var script = new GradleFile();
        script.Read(Fixture.Path("Gradle", fixture));
        var written = System.IO.Path.Combine(Fixture.ScratchFolder(), "out.gradle");
        script.Write(written);

        Assert.Equal(File.ReadAllBytes(Fixture.Path("Gradle", fixture)), File.ReadAllBytes(written));
    }

    [Fact]
    public void Setting_a_key_that_is_there_changes_that_line_and_nothing_else()
    {
        var original = File.ReadAllText(Fixture.Path("Gradle", "launcher/build.gradle"));

        var written = ReadAndWriteBack(
            "launcher/build.gradle",
            script => script.SetValueForKey("android.defaultConfig", "minSdkVersion", "24")
        );

        Assert.Equal(original.Replace("\t\tminSdkVersion 23\n", "\t\tminSdkVersion 24\n"), written);
        Assert.NotEqual(original, written);
    }

    [Fact]
    public void Setting_a_new_key_adds_one_line_at_the_end_of_its_block()
    {
        var original = File.ReadAllText(Fixture.Path("Gradle", "gameLibrary/build.gradle"));

        var written = ReadAndWriteBack(
            "gameLibrary/build.gradle",
            script => script.SetValueForKey("android.packagingOptions", "pickFirst", "'**/libc++_shared.so'")
        );

        var expected = original.Replace(
            "\t\tdoNotStrip '*/arm64-v8a/*.so'\n",
            "\t\tdoNotStrip '*/arm64-v8a/*.so'\n\t\tpickFirst '**/libc++_shared.so'\n"
        );
        Assert.Equal(expected, written);
    }

    [Fact]
    public void Setting_a_key_in_a_deep_block_leaves_the_same_key_of_other_blocks_alone()
    {
        var original = File.ReadAllText(Fixture.Path("Gradle", "launcher/build.gradle"));

        var written = ReadAndWriteBack(
            "launcher/build.gradle",
            script => script.SetValueForKey("android.bundle.abi", "enableSplit", "= false")
        );

        var lines = original.Split('\n');
        var changed = written.Split('\n');
        Assert.Equal(lines.Length, changed.Length);
        var differing = Enumerable.Range(0, lines.Length).Where(i => lines[i] != changed[i]).ToList();
        Assert.Equal("\t\t\tenableSplit = false", changed[Assert.Single(differing)]);
        Assert.Equal("\t\t\tenableSplit = true", lines[differing[0]]);
    }

    [Fact]
    public void A_nested_script_prints_one_tab_a_level_with_no_final_line_feed()
    {
        var script = Parsed(Nested);

        Assert.Equal("android {\n\tdefaultConfig {\n\t\tminSdkVersion 16\n\t}\n}", script.ToString());
    }

    [Theory]
    [InlineData("minSdkVersion", "android {\n\tdefaultConfig {\n\t\tminSdkVersion 21\n\t}\n}")]
    [InlineData("minSdk", "android {\n\tdefaultConfig {\n\t\tminSdk 21\n\t}\n}")]
    [InlineData(
        "targetSdkVersion",
        "android {\n\tdefaultConfig {\n\t\tminSdkVersion 16\n\t\ttargetSdkVersion 21\n\t}\n}"
    )]
    public void A_key_matches_the_lines_that_begin_with_it(string key, string expected)
    {
        var script = Parsed(Nested);

        script.SetValueForKey("android.defaultConfig", key, "21");

        Assert.Equal(expected, script.ToString());
    }

    [Fact]
    public void A_key_of_a_missing_inner_block_changes_nothing_and_of_a_missing_top_block_fails()
    {
        var script = Parsed(Nested);

        script.SetValueForKey("android.buildTypes", "minifyEnabled", "true");
        script.SetValueForKey("android.defaultConfig.minSdkVersion", "x", "1");
        Assert.Equal(Parsed(Nested).ToString(), script.ToString());

        Assert.Throws<KeyNotFoundException>(() => script.SetValueForKey("buildscript", "minifyEnabled", "true"));
        Assert.Throws<ArgumentException>(() => script.SetValueForKey("android", "", "1"));
        Assert.Throws<ArgumentException>(() => script.SetValueForKey("android", "key", ""));
        Assert.Throws<ArgumentException>(() => script.GetNodeByPath(""));
    }

    [Theory]
    [InlineData("android {\n\tdefaultConfig {\n\t\tminSdkVersion 16\n\t}", "android")]
    [InlineData("android {\n\tdefaultConfig {\n\t\tminSdkVersion 16", "defaultConfig")]
    [InlineData("apply plugin: 'x'\nandroid {", "android")]
    [InlineData("}\nandroid {\n}", null)]
    [InlineData("android {\n}\n}", null)]
    [InlineData("android\n{\n\tminSdkVersion 16\n}", null)]
    public void A_script_whose_braces_do_not_pair_fails_and_leaves_the_tree_as_it_was(string content, string? open)
    {
        var script = Parsed(Nested);

        var fault = Assert.Throws<FormatException>(() => script.Parse(content));

        if (open is not null)
            Assert.Contains($"\"{open}\" is still open", fault.Message);
        Assert.Equal(Parsed(Nested).ToString(), script.ToString());
        Assert.NotNull(script.GetNodeByPath("android.defaultConfig"));
    }

    [Fact]
    public void An_exported_script_comes_out_in_the_editors_own_layout()
    {
        var exported = string.Join(
            "\n",
            GradleFile.AUTOGEN_FLAG,
            "apply plugin: 'com.android.library'",
            "",
            "",
            "dependencies {",
            "    implementation 'androidx.core:core:1.12.0'",
            "",
            "    implementation \"com.tovan:voice:${voiceVersion}\"",
            "}",
            "repositories { maven { url 'https://maven.tovan.example' } }",
            ""
        );

        Assert.Equal(
            string.Join(
                "\n",
                "apply plugin: 'com.android.library'",
                "",
                "",
                "dependencies {",
                "\timplementation 'androidx.core:core:1.12.0'",
                "\timplementation \"com.tovan:voice:$ {",
                "\t\tvoiceVersion",
                "\t}",
                "\t\"",
                "}",
                "repositories {",
                "\tmaven {",
                "\t\t url 'https://maven.tovan.example' ",
                "\t}",
                "}"
            ),
            Parsed(exported).ToString()
        );
    }

    [Fact]
    public void Lines_are_cut_at_every_brace()
    {
        Assert.Equal(["a  {", " b ", "}", "c", "", "}", "d  {"], GradleFile.SplitLines("  a { b }\n\tc\n\n{ }\nd {"));
        Assert.Equal(["}", "  x"], GradleFile.SplitLines("{ } x"));
        Assert.Throws<ArgumentNullException>(() => GradleFile.SplitLines(null!));
    }

    [Fact]
    public void A_top_block_set_under_a_name_already_used_is_printed_beside_the_first()
    {
        var script = Parsed("android {\nminSdkVersion 16\n}");
        var second = new ScopeNode("android");
        second.AppendText("minSdkVersion 24");

        script["android"] = second;

        Assert.Same(second, script["android"]);
        Assert.Equal("android {\n\tminSdkVersion 16\n}\nandroid {\n\tminSdkVersion 24\n}", script.ToString());
        Assert.Null(script["buildscript"]);
    }

    [Fact]
    public void A_missing_file_fails_to_read()
    {
        var script = Parsed(Nested);

        Assert.Throws<FileNotFoundException>(() => script.Read(Fixture.Path("Gradle", "no-such.gradle")));
        Assert.Throws<ArgumentNullException>(() => script.Parse(null!));
        Assert.NotNull(script["android"]);
    }
}
