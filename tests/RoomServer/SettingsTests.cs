using Vantorel.Platform.Realtime;

namespace Vantorel.RoomServer.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"roomserver-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_file);

    private static Func<string, string> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void TheServerReadsItsFileThenTheEnvironment()
    {
        File.WriteAllText(_file, """{ "Address": "0.0.0.0", "Port": 6000, "Applications": [ { "Id": "Master", "MasterOnlyEvents": [105] } ] }""");

        var fromFile = RoomServerSettings.Load(_file, Environment());
        var overridden = RoomServerSettings.Load(_file, Environment(
            (RoomServerSettings.AddressVariable, "127.0.0.1"), (RoomServerSettings.PortVariable, "7000")));

        Assert.Equal(("0.0.0.0", 6000), (fromFile.Address, fromFile.Port));
        Assert.Equal([(byte)105], Assert.Single(fromFile.Applications).MasterOnlyEvents);
        Assert.Equal(("127.0.0.1", 7000), (overridden.Address, overridden.Port));
    }

    [Fact]
    public void WithoutAFileTheServerUsesItsDefaults()
    {
        var settings = RoomServerSettings.Load(_file, Environment());

        Assert.Equal(("127.0.0.1", 5055), (settings.Address, settings.Port));
        Assert.Equal([(byte)105, 106, 108], Assert.Single(settings.Applications, a => a.Id == "Master").MasterOnlyEvents);
    }

    [Theory]
    [InlineData(RoomServerSettings.PortVariable, "70000")]
    [InlineData(RoomServerSettings.PortVariable, "-1")]
    [InlineData(RoomServerSettings.PortVariable, "port")]
    [InlineData(RoomServerSettings.AddressVariable, "not an address")]
    public void AMalformedOverrideIsAnError(string variable, string value)
    {
        var error = Assert.Throws<FormatException>(() => RoomServerSettings.Load(_file, Environment((variable, value))));
        Assert.Contains(value, error.Message);
    }

    [Fact]
    public void TheClientTakesHostPortAndPasswordFromTheEnvironment()
    {
        var defaults = new RoomClientSettings();
        var overridden = defaults.WithEnvironment(Environment(
            (RoomClientSettings.HostVariable, "10.0.0.5"), (RoomClientSettings.PortVariable, "6001"), (RoomClientSettings.PasswordVariable, "q")));

        Assert.Equal(("127.0.0.1", 5055, "Master", "2.5"), (defaults.Host, defaults.Port, defaults.AppId, defaults.AppVersion));
        Assert.Equal(1, defaults.RoomPassword.Length);
        Assert.Equal(defaults, defaults.WithEnvironment(Environment()));
        Assert.Equal(("10.0.0.5", 6001, "q"), (overridden.Host, overridden.Port, overridden.RoomPassword));
    }
}
