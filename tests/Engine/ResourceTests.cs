/*
 * Loads templates and sprites through `Resources` and checks what comes out. The template tests go
 * from the loaded prototype to `Instantiate` and then follow the `Gun` fields, to see which
 * references move into the copy and which stay shared. The sprite tests read sizes, borders and
 * folder listings. The last tests cover failures: a missing name, a path that climbs out of the
 * folder and a template with an unknown field, for which `AssetRoot.Path` is turned to a folder
 * written by the test.
 */
namespace Vantorel.Engine.Tests;

public class ResourceTests : EngineTest
{
    [Fact]
    public void A_template_instantiates_with_its_children_fields_and_references()
    {
        GameObject proto = Resources.Load<GameObject>("Templates/Turret");
        Assert.NotNull(proto);
        Assert.Null(GameObject.Find("Turret")); // prototypes live outside every scene

        var parent = new GameObject("Holder").transform;
        parent.position = new Vector3(10, 0, 0);
        // The position given is in world space: under a parent at x = 10 the copy must still stand
        // at (1, 1, 0), so its local x is -9.
        GameObject copy = EngineObject.Instantiate(proto, new Vector3(1, 1, 0), Quaternion.identity, parent);

        Assert.Equal("Turret(Clone)", copy.name);
        Assert.Equal("enemy", copy.tag);
        Gun gun = copy.GetComponent<Gun>();
        Assert.Equal(7, gun.damage);
        Assert.Equal(GunKind.Heavy, gun.kind);
        Assert.Equal(1.5f, gun.Heat);
        Assert.Same(copy.transform.Find("Barrel/Muzzle"), gun.muzzle); // points into the copy, not the prototype
        Assert.False(gun.muzzle.gameObject.activeSelf);
        Assert.Equal(new[] { "P0", "P1" }, gun.path.Select(t => t.name));
        Assert.Same(copy.transform, gun.path[1].parent);
        Assert.Equal(90f, gun.path[1].localEulerAngles.z, 3);
        Assert.Equal(new[] { (0.5f, 3), (1f, 1) }, gun.schedule.Select(s => (s.delay, s.count)));
        // A reference to another template is not copied; it stays the very prototype that `Load`
        // returns, so repeated loads must give one object.
        Assert.Same(Resources.Load<GameObject>("Templates/Bullet"), gun.bullet);
        Assert.Equal(new Vector3(1, 1, 0), copy.transform.position);

        var sr = copy.GetComponent<SpriteRenderer>();
        Assert.Equal("dot", sr.sprite.name);
        Assert.Equal(3, sr.sortingOrder);
        Assert.Equal(0.5f, sr.color.a, 2);
    }

    [Fact]
    public void Copies_do_not_share_lists_or_records_with_their_original()
    {
        GameObject a = EngineObject.Instantiate(Resources.Load<GameObject>("Templates/Turret"));
        GameObject b = EngineObject.Instantiate(a);
        // The entry is changed in place, so a new list holding the same records would let 99 show
        // through in `a`.
        b.GetComponent<Gun>().schedule[0].count = 99;
        b.GetComponent<Gun>().path.Clear();
        Assert.Equal(3, a.GetComponent<Gun>().schedule[0].count);
        Assert.Equal(2, a.GetComponent<Gun>().path.Count);
    }

    [Theory]
    [InlineData("Sprites/dot", 64f, 32f)]
    [InlineData("Sprites/boxed", 20f, 40f)] // size from the viewBox
    public void Sprite_sizes_are_read_from_the_svg_without_rasterising(string path, float w, float h)
    {
        Sprite s = Resources.Load<Sprite>(path);
        Assert.Equal(w, s.rect.width);
        Assert.Equal(h, s.rect.height);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_border_and_a_folder_loads_by_name()
    {
        Sprite dot = Resources.Load<Sprite>("Sprites/dot");
        // Four different numbers, so two swapped sides would be noticed.
        Assert.Equal(new[] { 4f, 10f, 8f, 6f }, new[] { dot.border.x, dot.border.y, dot.border.z, dot.border.w });
        Assert.Equal(new[] { "boxed", "dot" }, Resources.LoadAll<Sprite>("Sprites").Select(s => s.name));
    }

    [Fact]
    public void Missing_resources_give_null_and_paths_cannot_leave_the_assets_folder()
    {
        Assert.Null(Resources.Load<Sprite>("Sprites/none"));
        Assert.Throws<ArgumentException>(() => Resources.Load<TextAsset>("../secrets"));
    }

    [Fact]
    public void A_broken_template_is_reported_with_its_file()
    {
        ExpectLog(LogType.Error, "has no field or settable property 'damagee'");
        string dir = Path.Combine(host.DataFolder, "assets", "Templates");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Bad.tpl.json"), """{ "components": [ { "type": "Gun", "damagee": 1 } ] }""");
        // From here resources are looked up in the folder just written, so the path below finds
        // Bad.tpl.json.
        AssetRoot.Path = Path.Combine(host.DataFolder, "assets");

        // One unknown field makes the whole template unusable: the load gives null, not a partly
        // filled object.
        Assert.Null(Resources.Load<GameObject>("Templates/Bad"));
        Assert.Contains(host.Log, l => l.type == LogType.Error && l.text.Contains("Bad.tpl.json") && l.text.Contains("damagee"));
    }
}
