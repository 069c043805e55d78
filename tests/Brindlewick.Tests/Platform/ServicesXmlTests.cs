/*
 * Pins down how XML is read from text and from local files: a good document comes back ready for
 * path queries, and anything else gives null plus a log line, not an exception. Refused input
 * includes DTDs, malformed or empty text, nesting beyond Xml.MaxDepth, and web addresses passed to
 * Load. The log line names its source, either the name given to Parse or the file name given to
 * Load, and the tests use that prefix to find it.
 */
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class ServicesXmlTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string dir = ServicesTestSupport.TempDir("bw-xml-");

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Parse_GivesADocument_ForPathQueries()
    {
        var doc = Xml.Parse("<?xml version=\"1.0\" encoding=\"utf-8\"?><gameconfigs><g1 adtoaddelay=\"45\"/><skip On=\"1\" levelxmlversion=\"3\"/></gameconfigs>");
        Assert.NotNull(doc);
        // The query starts at the document, so the path includes the root element; the indexer
        // below starts at the root and names only the child.
        Assert.Equal("1", doc.SelectSingleNode("gameconfigs/skip")?.Attributes?["On"]?.Value);
        Assert.Equal("45", doc.DocumentElement?["g1"]?.GetAttribute("adtoaddelay"));
    }

    [Theory]
    [InlineData("entity", "<!DOCTYPE a [<!ENTITY x \"boom\">]><a>&x;</a>", "DTD")]
    [InlineData("expansion", "<!DOCTYPE a [<!ENTITY x \"xx\"><!ENTITY y \"&x;&x;&x;&x;\">]><a>&y;&y;&y;</a>", "DTD")]
    [InlineData("external-entity", "<!DOCTYPE a [<!ENTITY s SYSTEM \"SECRET_URI\">]><a>&s;</a>", "DTD")]
    [InlineData("external-dtd", "<!DOCTYPE a SYSTEM \"SECRET_URI\"><a/>", "DTD")]
    [InlineData("malformed", "<a><b></a>", "")]
    [InlineData("no-root", "just some text", "")]
    [InlineData("truncated", "<gameconfigs><skip On=\"1\"", "")]
    [InlineData("empty", "", "empty")]
    [InlineData("blank", "  \n ", "empty")]
    public void Parse_RefusesDtdsAndBadText_WithALogLine(string kind, string text, string reason)
    {
        // The two external rows point at this file through its file URI. Its text must not turn up
        // in the log, which would show that the parser had followed the reference.
        string secret = Path.Combine(dir, "secret.txt");
        File.WriteAllText(secret, "TOP-SECRET");
        var doc = Xml.Parse(text.Replace("SECRET_URI", new Uri(secret).AbsoluteUri), kind);
        Assert.Null(doc);
        // Passing kind as the source name makes the prefix unique to this case, and Single also
        // rules out duplicate lines.
        var line = Assert.Single(host.Log.Captured, l => l.text.StartsWith("xml: " + kind)).text;
        Assert.Contains(reason, line);
        Assert.DoesNotContain(host.Log.Captured, l => l.text.Contains("TOP-SECRET"));
    }

    /// <summary>
    /// Recursion over a million levels could overflow the stack, which .NET cannot catch, so the
    /// depth has to be checked before a tree is built. The last row shows that the limit itself is
    /// still accepted.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, false)]
    [InlineData(Xml.MaxDepth + 2, false)]
    [InlineData(Xml.MaxDepth, true)]
    public void A_deeply_nested_document_is_refused_with_one_line_before_it_is_read(int depth, bool accepted)
    {
        // A depth of 2 gives <a><a></a></a>: well formed, so only the nesting can cause a refusal.
        string text = string.Concat(Enumerable.Repeat("<a>", depth)) + string.Concat(Enumerable.Repeat("</a>", depth));
        string path = Path.Combine(dir, "deep.xml");
        File.WriteAllText(path, text);
        foreach (var doc in new[] { Xml.Parse(text, "deep"), Xml.Load(path) })
        {
            Assert.Equal(accepted, doc != null);
            if (doc != null) Assert.Equal("", doc.DocumentElement!.InnerText); // a walk of the whole tree
        }
        if (!accepted)
        {
            // The space after "deep" keeps this prefix from matching the deep.xml line, so Parse
            // and Load are each held to one line.
            Assert.Single(host.Log.Captured, l => l.text.StartsWith("xml: deep could not be read") && l.text.Contains("nested deeper"));
            Assert.Single(host.Log.Captured, l => l.text.StartsWith("xml: deep.xml could not be read") && l.text.Contains("nested deeper"));
        }
    }

    [Fact]
    public void Parse_NullText_IsNullWithALogLine()
    {
        Assert.Null(Xml.Parse(null));
        Assert.True(host.Log.Contains("xml:"));
    }

    [Theory]
    [InlineData("good", true)]
    [InlineData("malformed", false)]
    [InlineData("dtd", false)]
    [InlineData("missing", false)]
    [InlineData("directory", false)]
    public void Load_ReadsLocalFiles_AndFallsBackToNull(string kind, bool loads)
    {
        string path = Path.Combine(dir, "chocodata.xml");
        // The "missing" row has no case on purpose of the test: nothing is created, so the path
        // does not exist.
        switch (kind)
        {
            case "good": File.WriteAllText(path, "\uFEFF<choco><totallevels>2</totallevels></choco>"); break;
            case "malformed": File.WriteAllText(path, "<choco><lv1>"); break;
            case "dtd": File.WriteAllText(path, "<!DOCTYPE choco [<!ENTITY e \"x\">]><choco>&e;</choco>"); break;
            case "directory": Directory.CreateDirectory(path); break;
        }
        var doc = Xml.Load(path);
        Assert.Equal(loads, doc != null);
        if (loads) Assert.Equal("2", doc!.SelectSingleNode("choco/totallevels")?.InnerText);
        else Assert.True(host.Log.Contains("xml: chocodata.xml could not be read"));
    }

    [Fact]
    public void Load_NeverFetchesAnAddress()
    {
        // The server offers a well-formed document, so null cannot be blamed on bad content.
        using var server = new HttpTestServer().Text("/doc.xml", "<a/>");
        Assert.Null(Xml.Load(server.Url("/doc.xml")));
        // Gives a fetch started in the background time to reach the server before the hits are
        // counted.
        Thread.Sleep(100);
        Assert.Equal(0, server.Hits("/doc.xml"));
    }
}
