namespace Vantorel.Platform.SignIn;

public interface IAnonymousSignIn
{
    /// <summary>A fresh random identifier (version 4 UUID, 36 lower-case characters); needs no network.</summary>
    string NewIdentifier();
}

public sealed class AnonymousSignIn : IAnonymousSignIn
{
    public string NewIdentifier() => Guid.NewGuid().ToString("D");
}
