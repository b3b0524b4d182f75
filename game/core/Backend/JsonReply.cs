using Vantorel.Engine;

namespace Vantorel.Game.Backend;

/// <summary>Reads a reply body as a record; a body that is empty, not JSON or not an object reads as null.</summary>
public static class JsonReply
{
    public static T Read<T>(string body) where T : class
    {
        if (body == null) return null;
        try
        {
            return JsonUtility.FromJson<T>(body);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
