/*
 * Covers small value helpers: name and title conversion, argument checks, vector and version
 * parsing, time spans, path joining, list conversion, property lists, URL escaping and module
 * metadata read from XML. Fixed inputs go to a helper and the result is compared with a
 * written-out value, so a row doubles as the description of an edge case. Tests that read the log
 * or the shipped metadata start a TestEngine first, and the one that needs module files writes
 * them to a temporary folder and deletes it afterwards.
 */
using System.Xml;
using Tovan;
using Tovan.Core.Extensions;
using TovanStudios.Core.Compatibility.LegacyWrappers;

namespace Fennikins.Tests;

public class ValueTests
{
    /// <summary>
    /// On the way back an underscore goes before a capital or the start of a run of digits, not
    /// between digits: Level22 becomes LEVEL_22.
    /// </summary>
    [Theory]
    [InlineData("FOO_BAR", "FooBar")]
    [InlineData("LEVEL_22", "Level22")]
    [InlineData("MYSTERY_BOX", "MysteryBox")]
    [InlineData("HP", "Hp")]
    public void IdsAndAssetNamesConvertBothWays(string id, string asset) =>
        Assert.Equal((asset, id), (id.EnumToAssetName(), asset.AssetNameToEnum()));

    /// <summary>
    /// Letters that don't start a word are lowered, and the digit of 1st counts as the start, so
    /// its s stays small. With '-' as the delimiter a space starts nothing, which leaves the c
    /// alone. Empty text gives null.
    /// </summary>
    [Theory]
    [InlineData("hELLO 1st wORLD", ' ', "Hello 1st World")]
    [InlineData("a-b c", '-', "A-B c")]
    [InlineData("", ' ', null)]
    public void TitleCaseStartsWordsAtTheDelimiter(string text, char delimiter, string? expected) =>
        Assert.Equal(expected, text.ToTitleCaseInvariant(delimiter));

    /// <summary>
    /// Rows hold the call, the expected ParamName and the start of the message; an empty message
    /// leaves only the name checked. Where two arguments are null, the row also fixes which is
    /// refused first: document before name or element, key before value. The casts on null choose
    /// between the PlistNode constructors, and Contains is called as a static method because
    /// string's own Contains would win over an extension call.
    /// </summary>
    public static TheoryData<Action, string?, string> ArgumentErrors =>
        new()
        {
            { () => ((string)null!).TryParse(false, out DayOfWeek _), "self", "" },
            { () => "1".TryParse(false, out int _), null, "@TEnum is not an enumeration type." },
            { () => ((string)null!).ToTitleCaseInvariant(), "self", "" },
            { () => Tovan.StringExtensions.Contains("a", null!), "substring", "substring cannot be null." },
            {
                () => Tovan.StringExtensions.Contains("a", "a", (StringComparison)99),
                "comparison",
                "comparison is not a member of StringComparison"
            },
            { () => SceneObjectExtensions.GetOrAddComponent<Camera>(null), "self", "" },
            { () => new PlistNode(null!, (string)null!), "document", "" },
            { () => new PlistNode(new XmlDocument(), (string)null!), "name", "" },
            { () => new PlistNode(null!, (XmlElement)null!), "document", "" },
            { () => new PlistNode(new XmlDocument(), (XmlElement)null!), "element", "" },
            { () => new PlistArray(new XmlDocument()).Add(null!), "element", "" },
            { () => new PlistDictionary(new XmlDocument()).Add(null!, null!), "key", "" },
            { () => new PlistDictionary(new XmlDocument()).Add("a", null!), "value", "" },
            { () => new PlistDictionary(new XmlDocument()).Contains(null!), "key", "" },
        };

    [Theory]
    [MemberData(nameof(ArgumentErrors))]
    public void BadArgumentsAreRefusedByName(Action call, string? argument, string message)
    {
        var error = Assert.ThrowsAny<ArgumentException>(call);
        Assert.Equal(argument, error.ParamName);
        // The framework appends the parameter name to the message, so only its start is compared.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void VectorsParseOrFallBackToZero()
    {
        Assert.Equal("(1, 2.5, -3)", Vector3.Zero.Parse("(1, 2.5, -3, ignored)").ToInvariantString());
        // Failure gives zero, not the vector that Parse was called on. Vector3 ignores a fourth
        // part, whereas Vector2Int refuses a third.
        Assert.Equal(Vector3.Zero, Vector3.One.Parse("1,2"));
        Assert.Equal(new Vector2Int(4, 5), Vector2Int.Zero.Parse("(4, 5)"));
        Assert.Equal(Vector2Int.Zero, Vector2Int.Zero.Parse("(4, 5, 6)"));
    }

    [Fact]
    public void CopyingADuplicateKeyStopsAfterTheEntriesBeforeIt()
    {
        var target = new Dictionary<string, int> { ["c"] = 0 };
        KeyValuePair<string, int>[] source = [new("a", 1), new("b", 2), new("c", 3), new("d", 4)];

        // The copy is not undone on failure: a and b are in, c collides, and d is not reached.
        var error = Assert.Throws<ArgumentException>(() => target.AddRange(source));
        Assert.Equal("An element with the same key already exists in the Dictionary<TKey, TValue>: c", error.Message);
        Assert.Equal(["c", "a", "b"], target.Keys);

        target.AddRange(source, overwriteExisting: true);
        Assert.Equal((3, 4), (target["c"], target.Count));
    }

    /// <summary>
    /// Fractions are cut towards zero. An average month is about 30.44 days, so 60 days are 1.97
    /// months and give 1, 61 give 2, and -61 give -2, where rounding down would give -3.
    /// </summary>
    [Theory]
    [InlineData(60, 1, 0)]
    [InlineData(61, 2, 0)]
    [InlineData(366, 12, 1)]
    [InlineData(-61, -2, 0)]
    public void MonthsAndYearsAreWholeAverageLengths(int days, int months, int years) =>
        Assert.Equal(
            (months, years),
            (TimeSpan.FromDays(days).GetTotalMonths(), TimeSpan.FromDays(days).GetTotalYears())
        );

    /// <summary>
    /// Empty parts are skipped, and a part that starts with a slash discards what stands before it.
    /// </summary>
    [Fact]
    public void PathsJoinWithOneSlash() =>
        Assert.Equal(("a/b/c", "/b"), (PathHelper.Combine("a", "", "b/", "c"), PathHelper.Combine("a", "/b")));

    [Fact]
    public void ADecodedArrayBecomesATypedListOfItsOwnSizeOrCommaSeparatedText()
    {
        var typed = new JsonList { "a", null, "b" }.ToList<string?>();
        Assert.Equal(["a", null, "b"], typed);
        // The capacity shows that the list was sized up front; growing by Add would end at 4.
        Assert.Equal(3, typed.Capacity);
        Assert.Throws<InvalidCastException>(() => new JsonList { "a", 1.5 }.ToList<string>());
        Assert.Equal(
            ("a,b", "", "7"),
            (new JsonList { "a", "b" }.ToCSV(), new JsonList().ToCSV(), new JsonList { 7.0 }.ToCSV())
        );
    }

    /// <summary>
    /// The value 4 sits at index 4. An end of 3 misses it, an end of 5 lies past the last index and
    /// gives false instead of throwing, and a start equal to the end is no range, even though the
    /// item is there.
    /// </summary>
    [Theory]
    [InlineData(1, 4, true)]
    [InlineData(1, 3, false)]
    [InlineData(1, 5, false)]
    [InlineData(4, 4, false)]
    public void ContainsWithinIncludesBothEndsOfAProperRange(int start, int end, bool expected) =>
        Assert.Equal(expected, new List<int> { 0, 1, 2, 3, 4 }.ContainsWithin(4, start, end));

    /// <summary>
    /// The part after the underscore wins, and a lone number is padded, so 1.0_5 reads 5.0. Text
    /// without a number becomes 0.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", false, "1.2.3")]
    [InlineData("2.1_4.5.6-dev", true, "4.5.6-dev")]
    [InlineData("1.0_5", false, "5.0")]
    [InlineData("abc", false, "0.0")]
    public void VersionsKeepTheirLastNumericPiece(string text, bool ignoreSdk, string expected) =>
        Assert.Equal(expected, SerializableVersion.Parse(text, ignoreSdk).ToString());

    /// <summary>
    /// Missing pieces count as zero and an underscore separates like a dot. In the last row 1
    /// equals 1, x against 2 is skipped, and 3 against 4 decides with -1.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.x.3", "1.2_4", -1)]
    public void VersionsCompareByNumber(string a, string b, int expected) =>
        Assert.Equal(expected, ModuleUtility.CompareVersion(a, b));

    [IsolatedFact]
    public void AVersionPieceThatIsNotANumberIsWarnedOfAndSkipped()
    {
        using var engine = TestEngine.Start();
        Assert.Equal(0, ModuleUtility.CompareVersion("1.x", "1.2"));
        Assert.Contains(
            "Failure to parse subset of versionA: x with subset of versionB: 2",
            Assert.Single(engine.Logged(LogLevel.Warning))
        );
    }

    /// <summary>
    /// Unlike ToString, ReleaseVersion drops the -dev suffix. With an underscore in the text,
    /// ignoreSdk takes the part after it, or the part before when nothing follows; without
    /// ignoreSdk the part before is taken.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", false, "1.2.3")]
    [InlineData("2.1_4.5.6-dev", true, "4.5.6")]
    [InlineData("2.1_4.5.6", false, "2.1")]
    [InlineData("2.1_", true, "2.1")]
    public void TheReleaseVersionIsTheLastParsedModuleVersion(string text, bool ignoreSdk, string expected) =>
        Assert.Equal(expected, SerializableVersion.Parse(text, ignoreSdk).ReleaseVersion);

    [IsolatedFact]
    public void AModuleFileGivesItsNameVersionAndKitVersion()
    {
        using var engine = TestEngine.Start();
        string folder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName());
        Directory.CreateDirectory(Path.Combine(folder, "Audio"));
        try
        {
            string withKit = Path.Combine(folder, "Audio", "version.xml");
            string plain = Path.Combine(folder, "version.xml");
            File.WriteAllText(withKit, "<module name=\"Audio\" version=\"3.2_1.4-dev\" sdk_version=\"3.2\"/>");
            File.WriteAllText(plain, "<module name=\"Core\" version=\"2.0\" sdk_version=\"\"/>");
            Directory.CreateDirectory(Path.Combine(folder, "Unnamed"));
            string unnamed = Path.Combine(folder, "Unnamed", "version.xml");
            File.WriteAllText(unnamed, "<module version=\"1.0\"/>");

            Assert.Equal(3, ProjectMetadata.FindFilePaths(folder, "version.xml")?.Length);
            var file = new VersionXmlFile();
            file.Load(withKit);
            var audio = ProjectMetadata.GetMetadata(file);
            Assert.Equal(
                ("Audio", "1.4-dev", "3.2"),
                (audio.Name, audio.Version.ToString(), audio.SdkVersion?.ToString())
            );

            file = new VersionXmlFile();
            file.Load(plain);
            file.Name = "Renamed";
            // An empty sdk_version counts as no version, not as 0.0.
            Assert.Null(ProjectMetadata.GetMetadata(file).SdkVersion);
            Assert.Equal("Renamed", file.Name);

            // A missing attribute stays missing, also when written to, and the module then has no name.
            file = new VersionXmlFile();
            file.Load(unnamed);
            file.Name = "Named";
            Assert.Equal(((string?)null, "1.0"), (ProjectMetadata.GetMetadata(file).Name, file.Version));

            Assert.Null(ProjectMetadata.FindFilePaths(Path.Combine(folder, "none"), "version.xml"));
            Assert.Single(engine.Logged(LogLevel.Error));
            Assert.Throws<FileNotFoundException>(() => new VersionXmlFile().Load(Path.Combine(folder, "none.xml")));
            Assert.Throws<ArgumentNullException>(() => new VersionXmlFile().Name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [IsolatedFact]
    public void TheShippedMetadataIsFoundInAnyCase()
    {
        using var engine = TestEngine.Start();
        Assert.Equal("Core", ProjectMetadata.Instance?.GetModuleMetadata("CORE")?.Name);
        Assert.Equal("", UniqueProjectIdentifier.GlobalIdentifier);
        // The lookup of CORE has already shown that Instance is not null; otherwise ?. would let
        // this pass without a lookup.
        Assert.Null(ProjectMetadata.Instance?.GetModuleMetadata("NoSuchModule"));
        Assert.Equal(
            "Parameter \"name\" is null or empty.",
            Assert.Throws<ArgumentException>(() => ProjectMetadata.Instance?.GetModuleMetadata("")).Message
        );
    }

    [Fact]
    public void PropertyListsNest()
    {
        var document = new XmlDocument();
        var (outer, inner) = (new PlistDictionary(document), new PlistDictionary(document));
        inner.Add("b", new PlistString(document, "<"));
        outer.Add("a", inner);

        Assert.Equal("<dict><key>a</key><dict><key>b</key><string>&lt;</string></dict></dict>", outer.ToString());
        // Contains also finds the keys of nested dictionaries: b belongs to inner.
        Assert.True(outer.Contains("b"));
    }

    [Fact]
    public void UrlsAndQuotedPrintableEscapeDifferently()
    {
        Assert.Equal("a+b%26%c3%bc", WWW.EscapeURL("a b&ü"));
        // A pair that is not hexadecimal becomes a question mark, while a % with fewer than two
        // characters left is kept as it is.
        Assert.Equal("a b&ü?%4", WWW.UnEscapeURL("a+b%26%C3%bc%zz%4"));
        Assert.Equal("a_b=3Dc", WWWTranscoder.QPEncode("a b=c"));
    }

    [Theory]
    [InlineData("3d", 0, 0x3d)]
    [InlineData("C3", 0, 0xc3)]
    [InlineData("z", 0, '?')] // a first byte that is no digit ends the reading: there need be no second
    [InlineData("az", 0, '?')]
    [InlineData("\u0001\u0002", 0, 0x12)] // any other byte counts as its own code, while that stays below 16
    public void TwoHexDigitsMakeAByte(string text, int offset, int expected) =>
        Assert.Equal((byte)expected, WWWTranscoder.Hex2Byte(System.Text.Encoding.ASCII.GetBytes(text), offset));
}
