namespace Vantorel.Game.Auth;

/// <summary>A sign-in provider: signs in, posts the profile and reports its result code to the callback.</summary>
public interface AuthInterface
{
    void DoLogin(Action<int> callback);
}
