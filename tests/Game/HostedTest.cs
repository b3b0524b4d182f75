using System.Reflection;
using Vantorel.Engine.Hosting;

namespace Vantorel.Game.Tests;

/// <summary>A clean engine (empty preferences, own data folder, the repository's assets) per test.</summary>
public abstract class HostedTest : IDisposable
{
    protected readonly HeadlessHost host = new();

    public virtual void Dispose() => host.Dispose();

    protected bool Logged(string fragment) => host.Log.Exists(line => line.text.Contains(fragment));

    /// <summary>Drops a lazily built singleton, so the next read builds it again.</summary>
    protected static void ForgetSingleton(Type type) =>
        type.GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
}
