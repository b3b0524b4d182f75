/*
 * Checks that the loading templates can be instantiated and that the sprites and fonts named in
 * their JSON exist, which Collect gathers by walking the whole tree.
 */
using System.Text.Json;
using Vantorel.Engine;
using Vantorel.Game.Tests.Core;

namespace Vantorel.Game.Tests.Loading;

public class LoadingTemplateTests : GameTest
{
    public static TheoryData<string> Templates => new() { "Loading/MySceneManager", "Loading/Panel_Loading_Game", "Loading/Panel_Loading_Screen" };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_loading_template_instantiates_and_every_sprite_and_font_it_names_exists(string template)
    {
        Assert.NotNull(EngineObject.Instantiate(Resources.Load<GameObject>(template)));

        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetRoot.Path, template + ".tpl.json")));
        var named = new List<(string member, string path)>();
        Collect(json.RootElement, named);
        // Assert.All passes on an empty list, so a walk that found nothing has to fail here.
        Assert.NotEmpty(named);
        Assert.All(named, n => Assert.True(n.member == "sprite" ? Resources.Exists<Sprite>(n.path) : Resources.Exists<Font>(n.path), n.path));
    }

    /// <summary>
    /// Descends through arrays and objects and adds to the shared list. Plain values end the walk,
    /// and a "sprite" or "font" member is recorded with its string at whatever depth it sits.
    /// </summary>
    private static void Collect(JsonElement element, List<(string, string)> named)
    {
        if (element.ValueKind == JsonValueKind.Array)
            foreach (var item in element.EnumerateArray()) Collect(item, named);
        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (var member in element.EnumerateObject())
        {
            if (member.Name is "sprite" or "font") named.Add((member.Name, member.Value.GetString()));
            else Collect(member.Value, named);
        }
    }
}
