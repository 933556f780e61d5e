/*
 * Checks that the bundled fonts cover the texts the game shows, and tests the tools that check
 * relies on. ShownText collects the texts from the repository, and FontCoverage compares them with
 * a font file. The remaining tests feed both helpers small inputs with known answers, so a clean
 * result for the real fonts can be believed.
 */
namespace Xelun.Tests.Assets;

public class FontCoverageTests
{
    /// <summary>
    /// One test row per font file; a name added here is checked against all the game's texts.
    /// </summary>
    public static readonly TheoryData<string> BundledFonts = new() { "NotoSansSC-Regular.otf", "NotoSansSC-Bold.otf" };

    /// <summary>
    /// Walking the repository is done once and the result shared by the rows for each font.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<TextSource>> GameTexts = new(() => [.. ShownText.FromRepository(ShownText.RepositoryRoot())]);

    private static byte[] Font(string file) => File.ReadAllBytes(Path.Combine(ShownText.RepositoryRoot(), "assets", "Fonts", file));

    [Theory]
    [MemberData(nameof(BundledFonts))]
    public void EveryTextTheGameShowsHasGlyphsInTheFont(string file)
    {
        // Guards against passing on nothing, should the walk ever miss the sources.
        Assert.Contains(GameTexts.Value, t => t.Where.Contains(".cs:", StringComparison.Ordinal) && t.Text.Any(c => c is >= '\u4E00' and <= '\u9FFF'));

        using var coverage = new FontCoverage(Font(file));
        var missing = coverage.Missing(GameTexts.Value);

        Assert.True(missing.Count == 0,
            $"assets/Fonts/{file} cannot show {missing.Count} character(s) the game uses; rebuild it with tools/fonts/build_font.py:\n  " +
            string.Join("\n  ", missing));
    }

    /// <summary>
    /// The private-use character U+E000 appears in two texts and must give one entry with both
    /// places. The newline in the first text is a control character and is skipped. U+E000 sorts
    /// before U+FFA0, which is why the entries are expected in this order.
    /// </summary>
    [Fact]
    public void CoverageCheckPassesKnownGlyphsAndNamesMissingOnesWithTheirPlaces()
    {
        using var coverage = new FontCoverage(Font("NotoSansSC-Regular.otf"));
        TextSource[] texts =
        [
            new("总裁 Boss，身家￥100。\n", "a.cs:1"),
            new("私\uE000用", "a.cs:2"),
            new("\uE000", "b.json $.name"),
            // A halfwidth filler: the font maps it but draws it empty, which a letter must not be.
            new("\uFFA0", "c.cs:3"),
        ];

        var missing = coverage.Missing(texts);

        Assert.Collection(missing,
            m =>
            {
                Assert.Equal(0xE000, m.Character.Value);
                Assert.False(m.Blank);
                Assert.Equal(["a.cs:2", "b.json $.name"], m.UsedAt);
                Assert.Contains("U+E000", m.ToString(), StringComparison.Ordinal);
            },
            m =>
            {
                Assert.Equal(0xFFA0, m.Character.Value);
                Assert.True(m.Blank);
            });
    }

    [Theory]
    [InlineData("var s = \"总裁\";", "总裁@1")]
    [InlineData("// \"注释\"\n/* \"块\" 'x' */ var n = 1;", "")]
    [InlineData("#region 商店's\nvar s = \"店\";", "店@2")]
    [InlineData("var s = \"引\\\"号\\u4E00\\x41\\t\\\\\";", "引\"号一A\\@1")]
    [InlineData("var s = @\"路\\径\"\"双\"\"\";", "路\\径\"双\"@1")]
    [InlineData("var c = '元'; var d = '\"'; var e = '\\''; var s = \"串\";", "串@1")]
    [InlineData("var s = $\"共{n}个{{括}}\";", "共@1|个{括}@1")]
    [InlineData("var s = $\"{(ok ? \"是\" : $\"否{x}\")}\";", "是@1|否@1")]
    [InlineData("var s = $\"{date:yyyy年MM月}日{global::A.B}\";", "yyyy年MM月@1|日@1")]
    [InlineData("var s = \"\"\"\n  原始\"文本\n  \"\"\";", "原始\"文本@1")]
    [InlineData("var s = $$\"\"\"{价}{{n}}元\"\"\";", "{价}@1|元@1")]
    [InlineData("F(() => { return \"甲\"; }, \"乙\");\nvar t = \"\";", "甲@1|乙@1")]
    public void CSharpLiteralsAreFoundAndCommentsAndCodeSkipped(string code, string expected)
    {
        // Whitespace never needs a glyph, so where a raw string's indentation ends is no concern here.
        var found = ShownText.FromCSharp(code, "f.cs").Select(t => $"{string.Concat(t.Text.Where(c => !char.IsWhiteSpace(c)))}@{t.Where["f.cs:".Length..]}");

        Assert.Equal(expected, string.Join("|", found));
    }

    /// <summary>
    /// A key is reported under the path of the object that holds it, a value under its own path, in
    /// document order. The number 3 and the null yield nothing.
    /// </summary>
    [Fact]
    public void JsonStringsAndKeysAreFoundWithTheirPaths()
    {
        const string json = """{ "袜子": { "price": 3, "tips": ["便宜", null] }, "name": "雨伞" }""";

        var found = ShownText.FromJson(json, "d.json").Select(t => $"{t.Text}@{t.Where}");

        Assert.Equal(["袜子@d.json $ (key)", "price@d.json $.袜子 (key)", "tips@d.json $.袜子 (key)", "便宜@d.json $.袜子.tips[0]", "name@d.json $ (key)", "雨伞@d.json $.name"], found);
    }
}
