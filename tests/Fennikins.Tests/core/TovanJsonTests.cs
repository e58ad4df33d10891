/*
 * Checks TovanJson's decoder and encoder against System.Text.Json with random documents, then with
 * fixed cases. A document passes through one library and is read by the other, and AssertSame
 * walks the two results side by side. A decode leaves its outcome in static state, which
 * lastDecodeSuccessful, getLastErrorIndex and getLastErrorSnippet read, so they must be called
 * right after the decode they ask about. That shared state is also why the samples run on one
 * thread.
 */
using System.Globalization;
using System.Text.Json;
using CsCheck;
using Tovan;

namespace Fennikins.Tests;

public class TovanJsonTests
{
    static readonly Gen<string> Texts = Gen.OneOf(Gen.Char[' ', '~'], Gen.Char['\0', '\ud7ff'])
        .Array[0, 8]
        .Select(letters => new string(letters));

    static readonly Gen<object?> Documents = Gen.Recursive<object?>(
        (depth, inner) =>
        {
            // NaN and the infinities are filtered out because JSON has no number for them. The
            // emoji brings in the surrogate pair that Texts leaves out.
            var leaf = Gen.OneOf(
                Texts.Select(object? (text) => text),
                Gen.Double.Where(double.IsFinite).Select(object? (number) => number),
                Gen.Int[0, 3].Select(index => new object?[] { true, false, null, "😀" }[index])
            );
            var list = inner.Array[0, 4].Select(object? (items) => new JsonList(items));
            var table = Gen.Dictionary(Texts, inner)[0, 4].Select(object? (members) => new JsonTable(members));
            // Past depth 3 a value can only be a leaf, which ends the recursion.
            return depth > 3 ? leaf : Gen.OneOf(leaf, list, table);
        }
    );

    [IsolatedFact]
    public void AgreesWithTheStandardLibraryInBothDirections() =>
        Documents
            .Select(Gen.Bool)
            .Sample(
                (document, indented) =>
                {
                    string theirs = JsonSerializer.Serialize(
                        document,
                        new JsonSerializerOptions { WriteIndented = indented }
                    );
                    AssertSame(JsonElement.Parse(theirs), TovanJson.jsonDecode(theirs));
                    // A null document decodes to null, which is also what a failure returns, so
                    // only this flag tells them apart.
                    Assert.True(TovanJson.lastDecodeSuccessful());
                    AssertSame(JsonElement.Parse(TovanJson.jsonEncode(document, indented)!), document);
                },
                iter: 2000,
                threads: 1
            );

    [IsolatedFact]
    public void EveryTruncationFailsWithinTheText() =>
        Documents.Sample(
            document =>
            {
                // The table gives the text a closing brace as its last character, so any shorter
                // piece is incomplete. A bare number would not do: 12 cut to 1 is still valid.
                string json = new JsonTable { ["root"] = document }.toJson()!;
                for (int length = 0; length < json.Length; length++)
                {
                    Assert.Null(TovanJson.jsonDecode(json[..length]));
                    Assert.InRange(TovanJson.getLastErrorIndex(), 0, length);
                }
            },
            iter: 200,
            threads: 1
        );

    [IsolatedFact]
    public void AMutatedDocumentFailsCleanlyOrGivesSomethingWritable() =>
        Documents
            .Select(Gen.Select(Gen.Int[0, 9999], Gen.Char["{}[]\",:\\u-+e.09tn \0"]).Array[1, 4])
            .Sample(
                (document, edits) =>
                {
                    char[] json = [.. TovanJson.jsonEncode(document)!];
                    foreach (var (place, letter) in edits)
                        json[place % json.Length] = letter;

                    var value = TovanJson.jsonDecode(new string(json));
                    // A failed decode must not hand out a half-read value, while null after a
                    // success is simply the text null.
                    Assert.True(TovanJson.lastDecodeSuccessful() || value == null);
                    Assert.InRange(TovanJson.getLastErrorSnippet().Length, 0, 21);
                    Assert.NotNull(TovanJson.jsonEncode(value));
                },
                iter: 10_000,
                threads: 1
            );

    /// <summary>
    /// MAX_DEPTH levels must survive both the decoder and the encoder. The text of 100,000 levels
    /// has to come back as an ordinary failure, because a stack overflow would end the test
    /// process.
    /// </summary>
    [IsolatedTheory]
    [InlineData("[", "]")]
    [InlineData("{\"a\":", "}")]
    public void NestingIsCapped(string open, string close)
    {
        string Nested(int depth) =>
            $"{string.Concat(Enumerable.Repeat(open, depth))}1{string.Concat(Enumerable.Repeat(close, depth))}";

        Assert.Equal(
            Nested(TovanJson.MAX_DEPTH),
            TovanJson.jsonEncode(TovanJson.jsonDecode(Nested(TovanJson.MAX_DEPTH)))
        );
        Assert.Null(TovanJson.jsonDecode(Nested(100_000)));
        Assert.False(TovanJson.lastDecodeSuccessful());
    }

    [IsolatedFact]
    public void ReadsLooseTextAndRefusesBrokenText()
    {
        (string Text, string Read)[] loose =
        [
            ("""  {,"a":1,, "b":2 "a":3,} rest""", """{"a":3, "b":2}"""),
            ("nullx", "null"),
            ("5-", "-5"),
            ("\"a\\qb\\/\"", "\"ab/\""),
        ];
        // The rows show what is forgiven: stray or missing commas, text after the value, a minus
        // sign behind the digit, and an unknown escape, which is dropped with its letter. A
        // repeated key keeps its first place but takes its last value, so a reads 3 and stays
        // before b.
        Assert.All(loose, row => Assert.True(row.Text.isValidJson()));
        Assert.All(loose, row => Assert.Equal(row.Read, TovanJson.jsonEncode(TovanJson.jsonDecode(row.Text))));

        string[] broken =
        [
            "",
            "True",
            "-",
            "1e999",
            "{\"a\":[1,}",
            "{\"a\":tru}",
            "{\"a\" 1}",
            "\"\\u12\"",
            "\"\\u12g4\"",
        ];
        Assert.All(broken, text => Assert.False(text.isValidJson()));
        Assert.All(broken, text => Assert.Empty(text.hashtableFromJson()));

        TovanJson.jsonDecode("[1, 2, 3, 4,?5, 6]");
        // The question mark stands at index 12, and the snippet starts five characters earlier, at
        // index 7.
        Assert.Equal((12, "3, 4,?5, 6]"), (TovanJson.getLastErrorIndex(), TovanJson.getLastErrorSnippet()));
    }

    [Fact]
    public void ANumberTheInvariantFormRefusesIsReadByTheDevicesCulture()
    {
        var before = CultureInfo.CurrentCulture;
        var dots = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (dots.NumberFormat.NumberDecimalSeparator, dots.NumberFormat.NumberGroupSeparator) = (",", ".");
        try
        {
            Assert.Null(TovanJson.jsonDecode("[1.2.3]"));
            CultureInfo.CurrentCulture = dots;
            // The invariant form goes first. It refuses 1.2.3, where the culture then takes the
            // dots as group separators and gives 123, but it accepts 2.5, which the culture would
            // turn into 25.
            Assert.Equal([123.0, 2.5], TovanJson.jsonDecode("[1.2.3, 2.5]") as JsonList);
            Assert.Null(TovanJson.jsonDecode("[1e999]"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void WritesTheStoredForm()
    {
        var table = new JsonTable
        {
            ["b"] = new object[] { 5, 0.1, 0.1f, 1e21, 1e-5, 1.0 / 3, 1.5m, DayOfWeek.Friday },
            ["a"] = "é/\n\x7f",
        };

        // Friday is written as its number and the decimal as a string. The float is widened to a
        // double first, hence the long digits of 0.1f.
        Assert.Equal(
            """{"a":"\u00e9/\n\u007f", "b":[5, 0.1, 0.10000000149011612, 1E+21, 1E-05, 0.33333333333333331, "1.5", 5]}""",
            table.toJson(sortKeysAlphabetically: true)
        );
        Assert.StartsWith("{\"b\"", table.toJson());
        Assert.Equal(
            "{\n    \"a, \\\\\": [\n        1,\n        {\n            \n        }\n    ]\n}",
            TovanJson.jsonFormat("""{"a, \\":[1, {}]}""")
        );
        string indented = TovanJson.jsonEncode(table, humanReadable: true)!;
        Assert.Equal(indented, TovanJson.jsonFormat(indented.Replace("    ", "\t").Replace("\n", "\r\n")));
    }

    [Fact]
    public void OneUnwritableValueFailsTheWholeEncode()
    {
        var cycle = new JsonList();
        cycle.Add(cycle);
        object[] unwritable =
        [
            double.NaN,
            float.PositiveInfinity,
            double.NegativeInfinity,
            new Dictionary<string, int>(),
            cycle,
        ];

        // The writable member comes first, yet no partial text is returned.
        Assert.All(unwritable, value => Assert.Null(new JsonTable { ["fine"] = 1, ["bad"] = value }.toJson()));
    }

    [Fact]
    public void TypedRecordsPutFieldsFirstAndFlattenToPaths()
    {
        // The field is written first although Request declares the property before it, and the
        // bytes 1 and 2 become the Base64 text AQI=.
        Assert.Equal("{\n    \"bytes\": \"AQI=\",\n    \"Name\": null\n}", JsonConvert.Serialize(new Request()));
        Assert.Equal(["a.b[0]", "a.b[1]", "c"], JsonConvert.FlattenJson("""{"a": {"b": [1, null]}, "c": []}""").Keys);
    }

    static void AssertSame(JsonElement expected, object? actual)
    {
        switch (expected.ValueKind)
        {
            case JsonValueKind.Object:
                var table = Assert.IsType<JsonTable>(actual);
                Assert.Equal(expected.EnumerateObject().Select(member => member.Name), table.Keys);
                Assert.All(expected.EnumerateObject(), member => AssertSame(member.Value, table[member.Name]));
                break;
            case JsonValueKind.Array:
                var list = Assert.IsType<JsonList>(actual);
                Assert.Equal(expected.GetArrayLength(), list.Count);
                Assert.All(list, (item, index) => AssertSame(expected[index], item));
                break;
            case JsonValueKind.Number:
                Assert.Equal(expected.GetDouble(), actual);
                break;
            case JsonValueKind.True or JsonValueKind.False:
                Assert.Equal(expected.GetBoolean(), actual);
                break;
            default:
                // Strings and null both end here, because GetString returns null for a JSON null.
                Assert.Equal(expected.GetString(), actual);
                break;
        }
    }

    sealed class Request
    {
        public string? Name { get; set; }
        public byte[] bytes = [1, 2];
    }
}
