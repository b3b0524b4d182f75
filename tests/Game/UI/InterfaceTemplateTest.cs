using Vantorel.Engine;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Tests.UI;

/// <summary>
/// An assets folder of the test's own: interface templates and string tables written by the test,
/// so each shows its fixture. Its texts are Vietnamese, with English behind them.
/// </summary>
public abstract class InterfaceTemplateTest : GameTest
{
    readonly string assets = Path.Combine(Path.GetTempPath(), "vantorel-ui-" + Guid.NewGuid().ToString("N"));

    protected InterfaceTemplateTest()
    {
        Directory.CreateDirectory(assets);
        AssetRoot.Path = assets;
        PlayerPrefs.SetString(StringHelper.LAST_LANGUAGE_SELECTED, StringHelper.LANG_VI);
    }

    public override void Dispose()
    {
        AssetRoot.Path = null; // back to the repository's assets
        base.Dispose();
        Directory.Delete(assets, true);
    }

    protected void Write(string file, string content)
    {
        string path = Path.Combine(assets, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllText(path, content);
    }

    protected void Strings(string file, string strings) =>
        Write(file + ".xml", $"<?xml version=\"1.0\" encoding=\"utf-8\"?><resources>{strings}</resources>");

    protected static GameObject Spawn(string template) => EngineObject.Instantiate(Resources.Load<GameObject>(template));
}
