using System.Xml;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// Small XML reading helpers. Documents are read with DTD processing prohibited and no resolver, so a file can neither
/// expand entities nor reach other files; a malformed document is logged and gives none.
/// </summary>
public static class CXml
{
    /// <summary>The log text of a number field that is not an integer; the offending text follows it.</summary>
    public const string NotAnIntegerMessage = "정수가 아닙니다. : ";

    private static XmlReaderSettings Settings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    public static XmlDocument? LoadText(string? text)
    {
        if (text is null) return null;
        using var reader = XmlReader.Create(new StringReader(text), Settings());
        return Load(reader);
    }

    public static XmlDocument? LoadBytes(byte[]? bytes)
    {
        if (bytes is null) return null;
        using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), Settings());
        return Load(reader);
    }

    /// <summary>A text resource given as its bytes.</summary>
    public static XmlDocument? LoadTextAsset(byte[]? textAsset) => textAsset is null ? null : LoadBytes(textAsset);

    /// <summary>The inner text of the first child matching <paramref name="name"/>, or none.</summary>
    public static string? ChildText(XmlNode? node, string? name)
    {
        var child = Select(node, name);
        return child?.InnerText;
    }

    public static string? AttributeValue(XmlNode? node, string? name)
    {
        if (node?.Attributes is null || name is null) return null;
        return node.Attributes[name]?.Value;
    }

    /// <summary>The child's text as a 32-bit integer; 0 when missing, and 0 with a log line when it is not a number.</summary>
    public static int ReadInt(XmlNode? node, string? name)
    {
        if (node is null || !CUtility.HasText(name)) return 0;
        var child = Select(node, name);
        if (child is null) return 0;
        var text = child.InnerText;
        if (CUtility.IsInteger(text)) return int.Parse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.CurrentCulture);
        if (text.Length > 0) Log.Warning(NotAnIntegerMessage + text);
        return 0;
    }

    private static XmlNode? Select(XmlNode? node, string? name)
    {
        if (node is null || !CUtility.HasText(name)) return null;
        try
        {
            return node.SelectSingleNode(name);
        }
        catch (System.Xml.XPath.XPathException)
        {
            return null;
        }
    }

    private static XmlDocument? Load(XmlReader reader)
    {
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            document.Load(reader);
            return document;
        }
        catch (XmlException e)
        {
            Log.Error($"Malformed XML: {e.Message}");
            return null;
        }
    }
}
