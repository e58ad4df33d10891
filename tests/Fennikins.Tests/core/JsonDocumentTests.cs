/*
 * Checks how JSON documents are found, read, copied, compared, written and edited, and how values
 * are converted when they are read from a table. Tests that need built-in content or live engine
 * objects start an engine first, while the others work on parsed strings and temporary folders.
 * WithDecimalCommas runs an action under a culture with decimal commas, to show that number
 * parsing doesn't follow the user's settings.
 */
using System.Globalization;
using Tovan;
using Tovan.Core.Extensions;

namespace Fennikins.Tests;

public class JsonDocumentTests
{
    /// <summary>
    /// The values leave gaps so that a member's number and its position in the enum differ, which
    /// shows which of the two a reader uses.
    /// </summary>
    enum Gapped
    {
        FIRST = 1,
        SECOND = 10,
    }

    [IsolatedFact]
    public void ThePlatformsBuiltInDocumentComesFirst()
    {
        using var content = new LooseContent(
            ("resources/Configs/Foo_Bar.json", "{}"),
            ("resources/Configs/Foo_Bar_GooglePlay.json", """{"n": -2.9, "s": "&#65;&#x42;&#67&#;&#x;", "z": null}""")
        );
        using var engine = content.StartEngine();
        var file = new JSONFile();
        file.Initialize(JSONFile.DefaultPathWithKey("Foo_Bar"));

        // Both documents exist, and the values come from the one with the platform in its name. A
        // fraction is cut toward zero, so -2.9 gives -2.
        Assert.Equal(("Foo", -2, 7), (file.FileKey, file.GetIntValue("n"), file.GetIntValue("absent", 7)));
        // Complete character codes are decoded, decimal and hexadecimal alike. Unfinished or empty
        // ones stay in the text as they are.
        Assert.Equal("AB&#67&#;&#x;", file.GetStringValue("s"));
        // A key that is present with null gives null. The default is only for a key that is
        // absent.
        Assert.Null(file.GetStringValue("z", "default"));
        Assert.Throws<InvalidCastException>(() => file.GetIntValue("s"));
        Assert.Throws<InvalidCastException>(() => file.GetBoolValue("z"));
        Assert.Equal("Configs/Foo_Bar", JSONFile.DefaultPathWithKey("Foo_Bar", appendPlatform: false));
        Assert.Null(JSONFile.DefaultPathWithKey("Nowhere"));
    }

    [Fact]
    public void ACopyIsDeepAndEqualButForHashes()
    {
        using var folder = new TemporaryFolder();
        var (original, read) = (new JSONFile(), new JSONFile());
        original.ParseFromString("""{":hash": "x", "a": [{"b": 1, ":hash": "y"}]}""");
        var copy = original.Clone();
        var inner = (JsonTable)copy.Values.GetValue<JsonList>("a")![0]!;

        // The copy now lacks a hash that the original has, and the comparison must ignore it at
        // depth too. Writing also has to create the folder "new", which doesn't exist yet.
        inner.Remove(JSONFile.HASH_KEY);
        copy.WriteFile($"{folder.Path}/new/copy.json");
        read.Initialize($"{folder.Path}/new/copy.json");
        Assert.True(original.IsEqualByValue(read));

        // The text "1" and the number 1 count as different. The result also proves that the copy
        // is deep: with a shared inner table, both documents would have changed together.
        inner["b"] = "1";
        Assert.False(original.IsEqualByValue(copy));
    }

    [IsolatedFact]
    public void ADestroyedDocumentIsNeitherCopiedNorWrittenOverItsFile()
    {
        using var engine = TestEngine.Start();
        using var folder = new TemporaryFolder();
        string path = $"{folder.Path}/kept.json";
        File.WriteAllText(path, """{"kept": 1}""");
        var document = new JSONFile();
        document.ParseFromString("""{"a": 1, ":hash": null}""");
        Assert.Null(document.GetHash());

        EngineObject.DestroyImmediate(document);
        Assert.Throws<ArgumentNullException>(() => document.Clone());
        // The exception has to come before the file is opened for writing, or the old content
        // would be lost. The last line checks that it is still there.
        Assert.Throws<ArgumentNullException>(() => document.WriteFile(path));
        Assert.Equal("""{"kept": 1}""", File.ReadAllText(path));
    }

    /// <summary>
    /// The type already in place decides how the new text is read: a number, a true or false, or a
    /// plain text. A path through a list reaches each table in it. A list is replaced by the parts
    /// between commas, with spaces kept. An index too large for an integer, a missing key or a text
    /// that isn't a number changes nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"a":{"b":1}}""", "a.b", "1.5", """{"a":{"b":1.5}}""")]
    [InlineData("""{"a":[{"b":true}, {"b":"x"}]}""", "a.b", "false", """{"a":[{"b":false}, {"b":"false"}]}""")]
    [InlineData("""{"a":[1, 2]}""", "a[1]", "7", """{"a":[1, 7]}""")]
    [InlineData("""{"a":[1, 2]}""", "a", "x, y", """{"a":["x", " y"]}""")]
    [InlineData("""{"a":[1]}""", "a[99999999999]", "7", """{"a":[1]}""")]
    [InlineData("""{"a":{"c":1}}""", "a.b", "3", """{"a":{"c":1}}""")]
    [InlineData("""{"a":1}""", "a", "many", """{"a":1}""")]
    public void NestedValuesAreReplacedButNeverAdded(string before, string path, string value, string after)
    {
        var table = before.hashtableFromJson();
        WithDecimalCommas(() => JSONFile.SetNestedValue(path, table, value));
        Assert.Equal(after, table.toJson());
    }

    [Fact]
    public void TheThreeReadersConvertAlikeAndFailDifferently()
    {
        var table =
            """{"half": 2.5, "text": "1.5", "empty": "", "word": "SECOND", "one": 1, "nine": 9, "null": null}""".hashtableFromJson();

        Assert.Equal((2, 7, 7), (table.GetValue("half", 7), table.GetValue("empty", 7), table.GetValue(null, 7)));
        // Numbers choose a member by position, so 1 gives SECOND although FIRST has the value 1.
        // The text "1.5" names no member and gives the default. A position past the end, such as
        // 9, throws further down.
        Assert.Equal(
            [Gapped.SECOND, Gapped.SECOND, Gapped.FIRST],
            ((string[])["word", "one", "text"]).Select(key => table.GetValue(key, Gapped.FIRST))
        );
        Assert.Equal(("default", "default"), (table.GetValue("null", "default"), table.GetValue("empty", "default")));
        Assert.Throws<FormatException>(() => table.GetValue("word", 7));
        Assert.Throws<InvalidCastException>(() => table.GetValue("one", ""));
        Assert.Throws<IndexOutOfRangeException>(() => table.GetValue("nine", Gapped.FIRST));

        WithDecimalCommas(() => Assert.Equal(1.5f, IDictionaryExtensions.GetValue(table, "text", 0f)));
        // This reader turns a number into text where the first one throws, and hands back a stored
        // null instead of the default.
        Assert.Equal("2.5", IDictionaryExtensions.GetValue(table, "half", ""));
        Assert.Null(IDictionaryExtensions.GetValue(table, "null", "default"));

        int kept = 7;
        foreach (string key in (string[])["absent", "empty", "word", "null"])
        {
            Assert.Equal(7, IDictionaryExtensions.GetValue(table, key, 7));
            // A failed read returns false and must leave the passed variable alone, which the
            // check after the loop confirms.
            Assert.False(table.TryGetValue(key, ref kept));
        }
        Assert.Equal(7, kept);
    }

    static void WithDecimalCommas(Action action)
    {
        var before = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed instead.
        var commas = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (commas.NumberFormat.NumberDecimalSeparator, commas.NumberFormat.NumberGroupSeparator) = (",", ".");
        CultureInfo.CurrentCulture = commas;
        try
        {
            action();
        }
        finally
        {
            // The culture is put back even if the action throws, so a failed assertion doesn't
            // affect later tests on the same thread.
            CultureInfo.CurrentCulture = before;
        }
    }
}
