namespace Vantorel.Backend.Players;

/// <summary>What a uid may be: 1 to 64 of A-Z a-z 0-9 . _ -, and never the placeholder of a profile that never signed in.</summary>
public static class PlayerIds
{
    public const string Placeholder = "Drovik_id";
    public const int MaxLength = 64;

    public static bool IsValid(string uid)
    {
        if (string.IsNullOrEmpty(uid) || uid.Length > MaxLength || uid == Placeholder) return false;
        foreach (char c in uid)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        }
        return true;
    }
}
