using System.Xml;

namespace Brindlewick.Platform;

/// <summary>
/// XML documents read safely: document type declarations are refused and nothing outside the text is ever
/// fetched (no resolver), so a downloaded document cannot pull in files or addresses or expand entities.
/// Path queries are System.Xml's own (SelectSingleNode, SelectNodes, Attributes).
/// </summary>
public static class Xml
{
    /// <summary>Largest document accepted, in characters.</summary>
    public const long MaxCharacters = 64L * 1024 * 1024;

    /// <summary>
    /// Deepest element nesting accepted. Reading a document walks it recursively, so a hostile one nested a
    /// million deep would overflow the stack; no document of the game comes near this.
    /// </summary>
    public const int MaxDepth = 256;

    /// <summary>Reader settings used for every document: DTDs prohibited, no resolver, bounded size.</summary>
    public static XmlReaderSettings SafeSettings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
        MaxCharactersFromEntities = 1024,
        CloseInput = true,
    };

    /// <summary>Parses a document; null (and a log line) when the text is missing, malformed or declares a DTD.</summary>
    public static XmlDocument? Parse(string? text, string what = "XML text")
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning($"xml: {what} is empty");
            return null;
        }
        try
        {
            using (var check = XmlReader.Create(new StringReader(text), SafeSettings())) CheckDepth(check);
            using var reader = XmlReader.Create(new StringReader(text), SafeSettings());
            return Read(reader);
        }
        catch (Exception ex) when (ex is XmlException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"xml: {what} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Reads a document from a local file; null (and a log line) when it is missing, unreadable or malformed.</summary>
    public static XmlDocument? Load(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("xml: no file given");
            return null;
        }
        try
        {
            // The file is opened here, not by the reader, so the name is only ever a local path.
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var checkSettings = SafeSettings();
            checkSettings.CloseInput = false;
            try
            {
                using (var check = XmlReader.Create(stream, checkSettings)) CheckDepth(check);
                stream.Position = 0;
            }
            catch
            {
                stream.Dispose();
                throw;
            }
            using var reader = XmlReader.Create(stream, SafeSettings());
            return Read(reader);
        }
        catch (Exception ex) when (ex is XmlException or InvalidOperationException or ArgumentException or IOException
                                   or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            Log.Warning($"xml: {Path.GetFileName(path)} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Reads the document through once without keeping it, refusing one nested deeper than <see cref="MaxDepth"/>.</summary>
    private static void CheckDepth(XmlReader reader)
    {
        while (reader.Read())
            if (reader.Depth > MaxDepth) throw new XmlException($"the document is nested deeper than {MaxDepth} levels");
    }

    private static XmlDocument Read(XmlReader reader)
    {
        var doc = new XmlDocument { XmlResolver = null };
        doc.Load(reader);
        if (doc.DocumentElement == null) throw new XmlException("the document has no root element");
        return doc;
    }
}
