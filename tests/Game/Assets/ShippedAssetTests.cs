/*
 * Runs the asset walk twice: over the shipped folder, where it must find no problem, and over a
 * small folder written by the test with two known faults, which shows that the walk does report
 * them. Both tests join or compare the "path: reason" lines that the walk returns.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Tests.Assets;

public class ShippedAssetTests : GameTest
{
    [Fact]
    public void Every_shipped_resource_loads_and_every_path_its_templates_name_resolves()
    {
        List<string> problems = AssetWalk.Problems(host, AssetRoot.Path, out int loaded);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // An empty or wrong folder would give no problems either, so the count has to show that
        // files were really found.
        Assert.True(loaded > 500, $"only {loaded} resources were found under {AssetRoot.Path}");
    }

    [Fact]
    public void A_template_naming_a_missing_sprite_and_a_table_that_does_not_parse_are_reported()
    {
        string root = Path.Combine(host.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(root, "Sprites"));
        Directory.CreateDirectory(Path.Combine(root, "Enemies"));
        File.WriteAllText(Path.Combine(root, "Sprites", "here.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"/>");
        File.WriteAllText(Path.Combine(root, "Enemies", "Good.tpl.json"), "{\"components\":[{\"type\":\"SpriteRenderer\",\"sprite\":\"Sprites/here\"}]}");
        File.WriteAllText(Path.Combine(root, "Enemies", "Bad.tpl.json"), "{\"components\":[{\"type\":\"SpriteRenderer\",\"sprite\":\"Sprites/nowhere\"}]}");
        File.WriteAllText(Path.Combine(root, "waves.json"), "{\"waves\": [1, 2");
        AssetRoot.Path = root;
        ExpectLog(LogType.Error, "Sprite 'Sprites/nowhere' not found");

        List<string> problems = AssetWalk.Problems(host, root, out int loaded);
        // Cleared before the assertions, so that a failing one does not leave the temporary folder
        // set.
        AssetRoot.Path = null;

        // Failed files count as loaded too, hence 4. Problems follow the ordinal order of the
        // paths, which puts Enemies before waves.json.
        Assert.Equal(4, loaded);
        Assert.Collection(problems,
            p => Assert.StartsWith("Enemies/Bad.tpl.json: Resource 'Enemies/Bad' (GameObject) could not be read: ", p),
            p => Assert.StartsWith("waves.json: ", p));
        Assert.Contains("Sprite 'Sprites/nowhere' not found", problems[0]);
    }
}
