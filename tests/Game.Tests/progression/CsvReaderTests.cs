/*
 * Pins how fgCSVReader.LoadFromString cuts text into rows and cells, by flattening each row
 * callback into "index:cell|cell" and comparing the strings.
 */
using Scopeline.progression;

namespace Scopeline.Tests.progression;

public class CsvReaderTests
{
    static List<string> Split(string text)
    {
        var lines = new List<string>();
        fgCSVReader.LoadFromString(text, (i, cells, _) => lines.Add(i + ":" + string.Join("|", cells)), true);
        return lines;
    }

    /// <summary>
    /// An unquoted last cell counts only once a comma or newline follows it: "a,b" reports no row,
    /// while "a,b," reports a|b. A quoted last cell needs neither.
    /// </summary>
    [Theory]
    [InlineData("a,b,\n", new[] { "0:a|b|" })]
    [InlineData("a,b,", new[] { "0:a|b" })]
    [InlineData("a,b", new string[0])]
    [InlineData("", new string[0])]
    [InlineData("\n", new[] { "0:" })]
    [InlineData("\"x,\"\"y\"\"\",z\r\n", new[] { "0:x,\"y\"|z" })]
    [InlineData("h1,h2\nv1,v2\n", new[] { "0:h1|h2", "1:v1|v2" })]
    [InlineData("\"a\nb\"\n", new[] { "0:a\nb" })]
    [InlineData("\"q\"tail,x\n", new[] { "0:qtail|x" })]
    [InlineData("a,\"b\"", new[] { "0:a|b" })]
    public void SplitsCellsAndLinesAsTheTableExpects(string text, string[] expected) => Assert.Equal(expected, Split(text));

    [Fact]
    public void TheCellListIsReusedSoReceiversMustCopy()
    {
        List<string>? first = null;
        // The list kept from row 0 is empty after loading, which is why Split joins the cells
        // inside the callback.
        fgCSVReader.LoadFromString("a\nb\n", (i, cells, _) => { if (i == 0) first = cells; }, true);
        Assert.Empty(first!);
    }
}
