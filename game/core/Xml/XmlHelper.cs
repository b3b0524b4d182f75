using System.Xml.Serialization;

namespace Vantorel.Game.Xml;

public static class XmlHelper
{
    /// <summary>Maps an XML document onto T; a malformed document throws to the caller.</summary>
    public static T LoadFromXml<T>(string xml) where T : class
    {
        var serializer = new XmlSerializer(typeof(T));
        using var reader = new StringReader(xml);
        return serializer.Deserialize(reader) as T;
    }
}
